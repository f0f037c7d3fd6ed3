using Core;

namespace Services.Ads;

/// <summary>Interstitial calls by view id (2 in this game), all suppressed for a player who has no ads.</summary>
public static class AppInterstialAd
{
    /// <summary>True for an ad-free player, an active subscription, or the test subscription flag.</summary>
    public static bool CheckNoInterstitialAd() =>
        Reg.PlatformAPI.IsAdFreeUser() || Reg.PlatformAPI.IsSubscriptionAvailable() || Reg.IsTestSubscription;

    public static void LoadAd(int viewId)
    {
        if (!CheckNoInterstitialAd()) AndroidAdBridge.Instance?.LoadAd(viewId);
    }

    public static void ShowAd(int viewId)
    {
        if (!CheckNoInterstitialAd()) AndroidAdBridge.Instance?.ShowAd(viewId);
    }

    public static bool isAdLoaded(int viewId) => Ask(viewId, static (b, v) => b.IsAdLoaded(v));

    public static bool IsAdLoadedWhenShow(int viewId) => Ask(viewId, static (b, v) => b.IsAdLoadedWhenShow(v));

    public static bool IsShowLoading(int viewId) => Ask(viewId, static (b, v) => b.IsShowLoading(v));

    private static bool Ask(int viewId, System.Func<AndroidAdBridge, int, bool> query) =>
        !CheckNoInterstitialAd() && AndroidAdBridge.Instance is { IsDestroyed: false } bridge && query(bridge, viewId);
}
