using Engine.Core;
using Engine.UI;

namespace Services.Ads;

/// <summary>
/// A video button outside the quota: a click shows the placement's video when one is loaded; a video watched
/// to the end raises <see cref="onRewarded"/> when it closes.
/// </summary>
public sealed class AdRewardButton : Component
{
    public Image? loading;
    public Image? playIcon;
    public AdViewIDType adViewId = AdViewIDType.WinPage;

    public readonly UIEvent onClicked = new();
    public readonly UIEvent onRewarded = new();

    /// <summary>Never raised.</summary>
    public readonly UIEvent onClosed = new();

    public AppRewardAd? rewardAd;
    public bool isRewarded;
    public Button? button;

    private System.Action? clickListener;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        clickListener = OnClick;
        button?.OnClick.AddListener(clickListener);
    }

    protected override void Start()
    {
        if (AppRewardAd.adConfig.TryGetValue((int)adViewId, out AppRewardAd? ad))
        {
            rewardAd = ad;
            ad.OnVideoLoaded += OnLoaded;
            ad.OnVideoRewarded += OnRewardedVideo;
            ad.OnVideoClosed += OnClosedVideo;
        }
        InitButtonState();
    }

    protected override void OnDestroy()
    {
        if (rewardAd is not null)
        {
            rewardAd.OnVideoLoaded -= OnLoaded;
            rewardAd.OnVideoRewarded -= OnRewardedVideo;
            rewardAd.OnVideoClosed -= OnClosedVideo;
        }
        if (button is { IsDestroyed: false }) button.OnClick.RemoveListener(clickListener);
    }

    /// <summary>The ad state: ready when the placement has a video, else loading (and a load is asked for).</summary>
    public void InitButtonState()
    {
        if (rewardAd is not null && rewardAd.IsLoaded()) ShowLoading(false);
        else
        {
            ShowLoading(true);
            rewardAd?.LoadAd();
        }
    }

    public void LoadAd() => rewardAd?.LoadAd();

    public void HideLoading() => ShowLoading(false);

    public void ShowLoading(bool b)
    {
        loading?.SceneObject.SetActive(b);
        playIcon?.SceneObject.SetActive(!b);
        if (button is not null) button.Interactable = !b;
    }

    private void OnClick()
    {
        if (rewardAd is not null && rewardAd.IsLoaded()) rewardAd.ShowAd();
        onClicked.Invoke();
    }

    private void OnLoaded()
    {
        if (rewardAd is not null && rewardAd.IsLoaded()) ShowLoading(false);
    }

    private void OnRewardedVideo() => isRewarded = true;

    private void OnClosedVideo()
    {
        if (isRewarded)
        {
            isRewarded = false;
            onRewarded.Invoke();
        }
        InitButtonState();
    }
}
