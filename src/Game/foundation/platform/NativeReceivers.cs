using Foundation.Data;

namespace Foundation.Platform;

/// <summary>
/// The method tables of the three objects the native layer calls back, by the method names the
/// native layer uses (exact spelling, including the lower-case "onBannerImpression").
/// </summary>
public static class NativeReceivers
{
    /// <summary>The clock: the server time as seconds, or a server reply to decode.</summary>
    public static NativeMethodTable Clock(SyncData clock) => new NativeMethodTable()
        .On("OnTimestampSynced", clock.OnTimestampSynced)
        .On("OnSuccess", data => clock.OnSuccess(data ?? string.Empty));

    /// <summary>The ad bridge: advertisement callbacks plus the configuration and launch-keyword callbacks.</summary>
    public static NativeMethodTable AdBridge(INativeAdCallbacks ads) => new NativeMethodTable()
        .On("OnAdLoaded", ads.OnAdLoaded)
        .On("OnAdRewarded", ads.OnAdRewarded)
        .On("OnAdClicked", ads.OnAdClicked)
        .On("OnAdClosed", ads.OnAdClosed)
        .On("OnAdFailure", ads.OnAdFailure)
        .On("OnBannerLoaded", ads.OnBannerLoaded)
        .On("onBannerImpression", ads.OnBannerImpression)
        .On("OnVideoShown", ads.OnVideoShown)
        .On("OnVideoClosed", ads.OnVideoClosed)
        .On("OnReUpdate", AdBridgeCallbacks.OnReUpdate)
        .On("OnKeywordCallback", AdBridgeCallbacks.OnKeywordCallback);

    /// <summary>The payment controller: purchase results and ad-revenue hooks.</summary>
    public static NativeMethodTable PaymentController(INativePaymentCallbacks payments) => new NativeMethodTable()
        .On("PaymentSuccess", payments.PaymentSuccess)
        .On("PaymentFailure", payments.PaymentFailure)
        .On("PaymentRestore", payments.PaymentRestore)
        .On("HideBanner", payments.HideBanner)
        .On("OnAdImpressionWithBid", payments.OnAdImpressionWithBid)
        .On("OnAdClk", payments.OnAdClk)
        .On("OnInterstitialAdClose", payments.OnInterstitialAdClose);
}
