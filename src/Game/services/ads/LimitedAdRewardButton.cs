/*
 * Drives a rewarded-video button from two sources: the quota held by AdManager and the load state
 * of its placement. Start subscribes to the placement and to two dispatcher events, and
 * UpdateVideoUI then chooses between the waiting group and the ready group. A click shows the
 * video and spends quota; the reward callback only sets a flag, which the close callback turns
 * into onRewarded before redrawing. OnDestroy undoes the subscriptions, because the placements are
 * held statically and would keep calling a destroyed button.
 */
using Core;
using Core.Events;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;

namespace Services.Ads;

/// <summary>
/// A video button counted against the quota of 3: "Limit: n/3" while videos are left, "Next in:mm:ss" in the
/// refill wait. A click shows the placement's video when one is loaded and uses one video at once (a video
/// closed early costs one too); a video watched to the end raises <see cref="onRewarded"/> when it closes.
/// </summary>
public sealed class LimitedAdRewardButton : Component
{
    public static readonly Color colorHexCode1 = Color.FromHex("#22850C");
    public static readonly Color colorHexCode2 = Color.FromHex("#666666");

    public Image? loading;
    public Image? videoIcon;
    public Button? videoButton;
    public Label? limitText;
    public Label? timeText;
    public Label? freeText;
    public TextEffect? limitTextOutline;
    public TextEffect? limitTextShadow;
    public TextEffect? freeTextOutline;
    public TextEffect? freeTextShadow;
    /// <summary>
    /// Read once, in Start, to find the placement; a change after that does not switch the video.
    /// </summary>
    public AdViewIDType adViewId = AdViewIDType.ShopAdCoins;
    public SceneObject? adEnabelGroup;
    public SceneObject? adDisableGroup;

    public readonly UIEvent onClicked = new();
    public readonly UIEvent onRewarded = new();

    /// <summary>Never raised.</summary>
    public readonly UIEvent onClosed = new();

    public AppRewardAd? rewardAd;
    /// <summary>
    /// Carries the reward from the rewarded callback to the closed one, which clears it.
    /// </summary>
    public bool isRewarded;

    private EventListener? countdownListener;
    private EventListener? statusListener;
    private System.Action? clickListener;

    protected override void Start()
    {
        // Before AppRewardAd.setup the table is empty and rewardAd stays null; with videos left,
        // the button then stays in its loading look and cannot be clicked.
        if (AppRewardAd.adConfig.TryGetValue((int)adViewId, out AppRewardAd? ad))
        {
            rewardAd = ad;
            ad.OnVideoLoaded += OnLoaded;
            ad.OnVideoRewarded += OnRewardedVideo;
            ad.OnVideoClosed += OnClosedVideo;
        }
        UpdateVideoUI();
        clickListener = OnClick;
        videoButton?.OnClick.AddListener(clickListener);
        countdownListener = OnCountdown;
        statusListener = OnStatus;
        Reg.EventDispatcher.AddEventListener(AppEventType.AD_VIDEO_COUNTDOWN, countdownListener, 0);
        Reg.EventDispatcher.AddEventListener(AppEventType.AD_VIDEO_UPDATE_STATUS, statusListener, 0);
    }

    protected override void OnDestroy()
    {
        if (rewardAd is not null)
        {
            rewardAd.OnVideoLoaded -= OnLoaded;
            rewardAd.OnVideoRewarded -= OnRewardedVideo;
            rewardAd.OnVideoClosed -= OnClosedVideo;
        }
        // The button may already have been destroyed before this component, so its listener is
        // removed only while it lives.
        if (videoButton is { IsDestroyed: false }) videoButton.OnClick.RemoveListener(clickListener);
        Reg.EventDispatcher.RemoveEventListener(AppEventType.AD_VIDEO_COUNTDOWN, countdownListener);
        Reg.EventDispatcher.RemoveEventListener(AppEventType.AD_VIDEO_UPDATE_STATUS, statusListener);
    }

    public void InitButtonState() => UpdateVideoUI();

    public void LoadAd() => rewardAd?.LoadAd();

    public void HideLoading() => ShowLoading(false);

    /// <summary>The quota state: the waiting group with the countdown, or the ready group with the ad state.</summary>
    public void UpdateVideoUI()
    {
        int left = AdManager.GetLeftAdVideoCount();
        if (left <= 0)
        {
            adDisableGroup?.SetActive(true);
            adEnabelGroup?.SetActive(false);
            if (videoButton is not null) videoButton.Interactable = false;
            // Set directly because ShowLoading(false) would also make the button clickable, which
            // the wait forbids.
            loading?.SceneObject.SetActive(false);
            videoIcon?.SceneObject.SetActive(true);
            AdManager.AddVideoTimer();
            return;
        }
        adDisableGroup?.SetActive(false);
        adEnabelGroup?.SetActive(true);
        RefreshAdState();
        if (limitText is not null) limitText.Text = AdButtonTexts.Limit(left);
    }

    private void RefreshAdState()
    {
        // A missing video is requested here, and OnLoaded ends the loading look when it arrives.
        if (rewardAd is not null && rewardAd.IsLoaded()) ShowLoading(false);
        else
        {
            ShowLoading(true);
            rewardAd?.LoadAd();
        }
    }

    /// <summary>
    /// True gives the waiting look: spinner instead of icon, no clicks, grey effects on the free
    /// text and none on the limit text. False reverses each of these.
    /// </summary>
    public void ShowLoading(bool b)
    {
        loading?.SceneObject.SetActive(b);
        videoIcon?.SceneObject.SetActive(!b);
        if (videoButton is not null) videoButton.Interactable = !b;
        Color colour = b ? colorHexCode2 : colorHexCode1;
        if (freeTextOutline is not null) freeTextOutline.EffectColor = colour;
        if (freeTextShadow is not null) freeTextShadow.EffectColor = colour;
        if (limitTextOutline is not null) limitTextOutline.EffectEnabled = !b;
        if (limitTextShadow is not null) limitTextShadow.EffectEnabled = !b;
    }

    private void OnClick()
    {
        // Checked again at the click, since the video may no longer be loaded; onClicked is raised
        // either way.
        if (rewardAd is not null && rewardAd.IsLoaded())
        {
            rewardAd.ShowAd();
            AdManager.AddAdVideoCount(-1);
            AdManager.SetLastWatchGemVideoTime();
        }
        onClicked.Invoke();
    }

    private void OnLoaded()
    {
        // With no quota left, a finished load must not make the button clickable; UpdateVideoUI
        // picks the video up once the quota returns.
        if (AdManager.GetLeftAdVideoCount() <= 0) return;
        if (rewardAd is not null && rewardAd.IsLoaded()) ShowLoading(false);
    }

    private void OnRewardedVideo() => isRewarded = true;

    private void OnClosedVideo()
    {
        // Relies on the rewarded callback coming before the closed one. The flag is cleared before
        // the event, so one video pays once and a later one closed early pays nothing.
        if (isRewarded)
        {
            isRewarded = false;
            onRewarded.Invoke();
        }
        UpdateVideoUI();
    }

    private void OnCountdown(AppEvent evt)
    {
        // A value that is not an int counts as 0. For example, 75 only rewrites the wait text,
        // while 0 rereads the quota and can bring back the ready group.
        int s = evt.value is int seconds ? seconds : 0;
        if (s <= 0) UpdateVideoUI();
        else if (timeText is not null) timeText.Text = AdButtonTexts.NextIn(s);
    }

    private void OnStatus(AppEvent evt) => UpdateVideoUI();
}
