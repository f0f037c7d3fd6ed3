using System;
using System.Collections.Generic;
using Desktop;
using Foundation.Data;
using Foundation.Platform;

namespace Game.Tests.Foundation.Platform;

/// <summary>The native layer's callbacks reach the clock, the ad bridge and the payment controller by their names.</summary>
public sealed class NativeReceiverTests : FoundationState
{
    private readonly LogCapture capture;
    private readonly NativeCallbackRouter router = new();
    private readonly RecordingPlatformAPI platform = new();
    private readonly List<float> timeScales = new();
    private readonly RecordingPayments payments = new();

    public NativeReceiverTests()
    {
        capture = new LogCapture();   // after the base has reset the log
        Core.Reg.PlatformAPI = platform;
        router.AddReceiver(NativeReceiverNames.SyncData, NativeReceivers.Clock(new SyncData()));
        router.AddReceiver(NativeReceiverNames.AdBridge, NativeReceivers.AdBridge(new TimeScaleAds(timeScales.Add)));
        router.AddReceiver(NativeReceiverNames.PaymentController, NativeReceivers.PaymentController(payments));
    }

    public override void Dispose()
    {
        capture.Dispose();
        base.Dispose();
    }

    [Fact]
    public void TheLaunchKeywordIsStoredAndCommittedAtOnce()
    {
        Assert.True(router.Send("AndroidAdBridge", "OnKeywordCallback", "spring_promo"));
        Assert.Equal("spring_promo", CPrefs.GetString("LAUNCHER_KEYWORD"));
        Assert.Equal(1, Prefs.SaveCount);

        router.Send("AndroidAdBridge", "OnKeywordCallback", null);
        Assert.True(CPrefs.HasKey("LAUNCHER_KEYWORD"));
        Assert.Equal("", CPrefs.GetString("LAUNCHER_KEYWORD", "absent"));
        Assert.Equal(2, Prefs.SaveCount);
    }

    [Fact]
    public void NewRemoteConfigurationMakesTheNativeSideRefreshIt()
    {
        platform.Answer(nameof(IPlatformAPI.GetConfigString), "{\"energy_enable\":1}");
        router.Send("AndroidAdBridge", "OnReUpdate", null);

        PlatformCall call = Assert.Single(platform.Calls);
        Assert.Equal("GetConfigString", call.Operation);
        Assert.Equal(true, call[0]);
    }

    [Fact]
    public void GameTimeStandsStillWhileAVideoIsShown()
    {
        router.Send("AndroidAdBridge", "OnVideoShown", null);
        router.Send("AndroidAdBridge", "OnAdRewarded", "3");
        router.Send("AndroidAdBridge", "onBannerImpression", "0");
        router.Send("AndroidAdBridge", "OnVideoClosed", null);
        Assert.Equal(new[] { 0f, 1f }, timeScales);
        Assert.Empty(capture.Lines);
    }

    [Fact]
    public void TheClockTakesTheServerTimeFromEitherCallback()
    {
        router.Send("SyncData", "OnTimestampSynced", "1700000000");
        Assert.Equal(1700000000, SyncData.SyncedTimestamp);

        platform.Answer(nameof(IPlatformAPI.eud), "{\"data\":{\"ts\":\"1800000000\"}}");
        router.Send("SyncData", "OnSuccess", "encoded");
        Assert.Equal(1800000000, SyncData.SyncedTimestamp);
        Assert.Equal("encoded", platform.CallsOf(nameof(IPlatformAPI.eud))[0].Text(0));
    }

    [Fact]
    public void PaymentResultsReachThePaymentControllerInALaterFrame()
    {
        var scripted = new RecordingPlatformAPI(callbacks: router)
            .AnswerLater(nameof(IPlatformAPI.MakePurchase), "PaymentController", "PaymentSuccess", c => c.Text(0));

        scripted.MakePurchase("coin_10");
        router.Send("PaymentController", "OnAdClk", null);
        Assert.Equal(new[] { "OnAdClk" }, payments.Seen);
        router.Pump();
        Assert.Equal(new[] { "OnAdClk", "PaymentSuccess coin_10" }, payments.Seen);
    }

    private sealed class RecordingPayments : INativePaymentCallbacks
    {
        public readonly List<string> Seen = new();
        public void PaymentSuccess(string? sku) => Seen.Add("PaymentSuccess " + sku);
        public void PaymentFailure(string? sku) => Seen.Add("PaymentFailure " + sku);
        public void PaymentRestore(string? sku) => Seen.Add("PaymentRestore " + sku);
        public void HideBanner() => Seen.Add("HideBanner");
        public void OnAdImpressionWithBid(string? revenue) => Seen.Add("OnAdImpressionWithBid " + revenue);
        public void OnAdClk() => Seen.Add("OnAdClk");
        public void OnInterstitialAdClose(string? viewId) => Seen.Add("OnInterstitialAdClose " + viewId);
    }

    /// <summary>Ad callbacks that only record the time scale a video sets.</summary>
    private sealed class TimeScaleAds(Action<float> setTimeScale) : INativeAdCallbacks
    {
        public void OnAdLoaded(string? viewId) { }
        public void OnAdRewarded(string? viewId) { }
        public void OnAdClicked(string? viewId) { }
        public void OnAdClosed(string? viewId) { }
        public void OnAdFailure(string? viewId) { }
        public void OnBannerLoaded(string? viewId) { }
        public void OnBannerImpression(string? viewId) { }
        public void OnVideoShown() => setTimeScale(0f);
        public void OnVideoClosed() => setTimeScale(1f);
    }
}
