using System;
using System.Collections.Generic;

namespace Services.Ads;

/// <summary>
/// One rewarded-ad placement (a view id): loads, shows and queries its view through the bridge and raises the
/// bridge's callbacks for the view as events. The fixed set of placements is made once per process by
/// <see cref="setup"/>; since a later registration for a view replaces an earlier one, view 3's callbacks reach
/// <c>adConfig[3]</c> and never <see cref="ShopAdCoins"/>.
/// </summary>
public sealed class AppRewardAd
{
    /// <summary>Before set-up these placements exist without a bridge: they load, show and answer nothing.</summary>
    public static AppRewardAd ShopAdCoins { get; private set; } = new(3);
    public static AppRewardAd Revive { get; private set; } = new(1);
    public static AppRewardAd DoubleReward { get; private set; } = new(4);

    /// <summary>The placement of each <see cref="AdViewIDType"/>; empty before set-up.</summary>
    public static readonly Dictionary<int, AppRewardAd> adConfig = new();

    public static bool hasSetup { get; private set; }

    private readonly AndroidAdBridge? bridge;

    public int ViewId { get; }

    public event Action? OnVideoLoaded;
    public event Action? OnVideoRewarded;
    public event Action? OnVideoClosed;
    public event Action? OnVideoClicked;
    public event Action? OnVideoFailure;

    private AppRewardAd(int viewId) => ViewId = viewId;

    /// <summary>A placement of the view; registers its loaded, rewarded, clicked, failure and closed callbacks, in that order.</summary>
    public AppRewardAd(int viewId, AndroidAdBridge bridge)
    {
        ViewId = viewId;
        this.bridge = bridge ?? throw new ArgumentNullException(nameof(bridge));
        bridge.RegisterAdLoaded(viewId, () => OnVideoLoaded?.Invoke());
        bridge.RegisterAdRewarded(viewId, () => OnVideoRewarded?.Invoke());
        bridge.RegisterAdClicked(viewId, () => OnVideoClicked?.Invoke());
        bridge.RegisterAdFailure(viewId, () => OnVideoFailure?.Invoke());
        bridge.RegisterAdClosed(viewId, Closed);
    }

    private void Closed()
    {
        OnVideoClosed?.Invoke();
        if (bridge is not null && bridge.IsLoadAdOnVideoClose(ViewId)) LoadAd();
    }

    public void LoadAd() => bridge?.LoadAd(ViewId);

    public void ShowAd() => bridge?.ShowAd(ViewId);

    public bool IsLoaded() => bridge is not null && bridge.IsAdLoaded(ViewId);

    public bool IsLoadedWhenShow() => bridge is not null && bridge.IsAdLoadedWhenShow(ViewId);

    private static AndroidAdBridge? setupBridge;

    /// <summary>Builds the placements once per process; a second call changes nothing while the first bridge lives.</summary>
    public static void setup(AndroidAdBridge bridge)
    {
        if (hasSetup && setupBridge is { IsDestroyed: false }) return;
        hasSetup = true;
        setupBridge = bridge;
        ShopAdCoins = new AppRewardAd(3, bridge);
        Revive = new AppRewardAd(1, bridge);
        DoubleReward = new AppRewardAd(4, bridge);
        adConfig.Clear();
        foreach (AdViewIDType type in Enum.GetValues<AdViewIDType>())
            adConfig[(int)type] = new AppRewardAd((int)type, bridge);
    }

    /// <summary>A fresh process for tests: the placements without a bridge and set-up not run.</summary>
    internal static void ResetForTests()
    {
        hasSetup = false;
        setupBridge = null;
        ShopAdCoins = new(3);
        Revive = new(1);
        DoubleReward = new(4);
        adConfig.Clear();
    }
}
