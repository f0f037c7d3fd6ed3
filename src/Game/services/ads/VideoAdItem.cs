/*
 * Runs one rewarded-video button from loading to payout. Start subscribes to the shared placement
 * and to two app events, asks for a video and picks the quota or the plain layout; OnDestroy
 * undoes the subscriptions. A click shows the video, the rewarded callback only sets a flag, and
 * the closed callback pays out if that flag is set. In quota mode the remaining count comes from
 * AdManager, and the app events redraw the count or the waiting time.
 */
using System;
using System.Numerics;
using Core;
using Core.Events;
using Engine.Core;
using Engine.UI;
using Foundation.Media;
using Services.Rules;

namespace Services.Ads;

/// <summary>
/// The shop's video row on the <see cref="AppRewardAd.ShopAdCoins"/> placement. In the ad-limit test mode it
/// shows the quota ("Limit: n/3", "Next in: mm:ss") and a click uses one video; otherwise it shows whether a
/// video is ready. Its reward callback is set only through <see cref="SetAdInfo"/>.
/// </summary>
public sealed class VideoAdItem : Component
{
    public Label? timeText;
    public Label? freeText;
    public Label? freeDisableText;
    public Button? videoButton;
    public Image? videoIcon;
    public Image? videoLoading;
    public TextEffect? freeTextOutline;
    public Transform? btnRectTransform;

    public bool isAdLimitTestMode;
    /// <summary>
    /// Carries the reward from OnRewarded to OnClosed, which clears it before paying, so one
    /// rewarded video pays once.
    /// </summary>
    public bool isVideoRewarded;

    private Action? mRewardAction;
    /// <summary>
    /// The delegates are kept in fields so that OnDestroy hands the dispatcher the same instances
    /// that Start registered.
    /// </summary>
    private EventListener? countdownListener;
    private EventListener? statusListener;
    private Action? clickListener;

    public void SetAdInfo(Action? rewardAction) => mRewardAction = rewardAction;

    protected override void Start()
    {
        if (freeText is not null) freeTextOutline ??= freeText.GetComponent<TextEffect>();
        if (videoButton is not null) btnRectTransform ??= videoButton.Transform;
        countdownListener = OnCountdown;
        statusListener = OnStatus;
        clickListener = OnClick;
        Reg.EventDispatcher.AddEventListener(AppEventType.AD_VIDEO_COUNTDOWN, countdownListener, 0);
        Reg.EventDispatcher.AddEventListener(AppEventType.AD_VIDEO_UPDATE_STATUS, statusListener, 0);
        videoButton?.OnClick.AddListener(clickListener);
        AppRewardAd ad = AppRewardAd.ShopAdCoins;
        // The handlers are attached before LoadAd, so a result raised during that call is not
        // missed.
        ad.OnVideoLoaded += OnLoaded;
        ad.OnVideoRewarded += OnRewarded;
        ad.OnVideoClosed += OnClosed;
        ad.LoadAd();
        isAdLimitTestMode = TestHelper.IsAdLimitTestMode();
        if (isAdLimitTestMode)
        {
            // This sets the starting look; UpdateVideoUI then swaps the two free labels again by
            // readiness if uses remain, and leaves them as set here if none do.
            SetButtonY(25);
            timeText?.SceneObject.SetActive(true);
            freeText?.SceneObject.SetActive(false);
            freeDisableText?.SceneObject.SetActive(true);
            UpdateVideoUI();
        }
        else
        {
            UpdateAdInfo();
            SetButtonY(0);
            timeText?.SceneObject.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        if (videoButton is { IsDestroyed: false }) videoButton.OnClick.RemoveAllListeners();
        // The placement is reached through a static member and can outlive this component, so
        // handlers left on it would still be called on a destroyed row.
        AppRewardAd ad = AppRewardAd.ShopAdCoins;
        ad.OnVideoLoaded -= OnLoaded;
        ad.OnVideoRewarded -= OnRewarded;
        ad.OnVideoClosed -= OnClosed;
        Reg.EventDispatcher.RemoveEventListener(AppEventType.AD_VIDEO_COUNTDOWN, countdownListener);
        Reg.EventDispatcher.RemoveEventListener(AppEventType.AD_VIDEO_UPDATE_STATUS, statusListener);
    }

    private void SetButtonY(float y)
    {
        if (btnRectTransform is null) return;
        Vector2 p = btnRectTransform.AnchoredPosition;
        btnRectTransform.AnchoredPosition = new Vector2(p.X, y);
    }

    private void UpdateAdInfo() => ApplyReady(AppRewardAd.ShopAdCoins.IsLoadedWhenShow());

    /// <summary>
    /// Icon and free label show together when ready, spinner and disabled label when not; the two
    /// pairs are never mixed here.
    /// </summary>
    private void ApplyReady(bool ready)
    {
        if (videoButton is not null) videoButton.Interactable = ready;
        videoIcon?.SceneObject.SetActive(ready);
        freeText?.SceneObject.SetActive(ready);
        videoLoading?.SceneObject.SetActive(!ready);
        freeDisableText?.SceneObject.SetActive(!ready);
    }

    public void UpdateVideoUI()
    {
        timeText?.SceneObject.SetActive(true);
        int left = AdManager.GetLeftAdVideoCount();
        // With no uses left the button is locked whatever the load state, and the time label is
        // left for OnCountdown to fill.
        if (left <= 0)
        {
            if (videoButton is not null) videoButton.Interactable = false;
            videoLoading?.SceneObject.SetActive(false);
            videoIcon?.SceneObject.SetActive(true);
            AdManager.AddVideoTimer();
            return;
        }
        UpdateAdInfo();
        if (timeText is not null) timeText.Text = AdButtonTexts.Limit(left);
    }

    private void OnClick()
    {
        AudioController.PlayButtonClick();
        AppRewardAd ad = AppRewardAd.ShopAdCoins;
        if (!ad.IsLoadedWhenShow()) return;
        ad.ShowAd();
        // Readiness is asked again after showing, so the button reflects whether another video is
        // available.
        ApplyReady(ad.IsLoadedWhenShow());
        if (isAdLimitTestMode)
        {
            // The use is taken when the video is shown, not when the reward arrives.
            AdManager.AddAdVideoCount(-1);
            AdManager.SetLastWatchGemVideoTime();
        }
    }

    private void OnLoaded()
    {
        // A video that finishes loading must not unlock the button once the quota is used up.
        if (isAdLimitTestMode && AdManager.GetLeftAdVideoCount() <= 0) return;
        if (videoButton is not null) videoButton.Interactable = true;
        videoIcon?.SceneObject.SetActive(true);
        videoLoading?.SceneObject.SetActive(false);
    }

    private void OnRewarded() => isVideoRewarded = true;

    private void OnClosed()
    {
        // Closing without a reward pays nothing and leaves the row as it is.
        if (!isVideoRewarded) return;
        isVideoRewarded = false;
        mRewardAction?.Invoke();
        if (isAdLimitTestMode) UpdateVideoUI();
        else UpdateAdInfo();
    }

    private void OnCountdown(AppEvent evt)
    {
        // A value that is not an int counts as 0 and so shows the full quota; 65 shows the waiting
        // time instead.
        int s = evt.value is int seconds ? seconds : 0;
        if (timeText is null) return;
        timeText.Text = s <= 0 ? AdButtonTexts.Limit(AdManager.mMaxAdVideoCount) : AdButtonTexts.NextIn(s, spaceAfterPrefix: true);
    }

    private void OnStatus(AppEvent evt) => UpdateVideoUI();
}
