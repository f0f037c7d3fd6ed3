/*
 * Checks how the ad bridge passes native callbacks on to the placements, using a scripted native
 * class that records the calls it gets. Callbacks reach the bridge in two ways: by direct method
 * calls, which act at once, and by posts to the callback router, which are delivered when the host
 * steps. The constructor replaces the global router and Dispose puts the earlier one back. Further
 * tests cover the interstitial calls for ad-free players and the game time that stands still while
 * a video is shown.
 */
using System.Collections.Generic;
using Desktop;
using Engine.Core;
using Engine.Host;
using Foundation.Framework;
using Foundation.Platform;
using Game.Tests.Foundation;
using global::Services.Ads;

namespace Game.Tests.Services.Ads;

/// <summary>The bridge's per-view callbacks, the placements after set-up, the interstitial calls and game time.</summary>
public sealed class AdBridgeTests : FoundationState
{
    private readonly HeadlessHost host = new(new HeadlessHostOptions { RethrowErrors = true });
    private readonly ScriptedAdClass native = new();
    /// <summary>
    /// Field initializers run before the constructor's body, so this is the router from before the
    /// test.
    /// </summary>
    private readonly NativeCallbackRouter previousRouter = Core.Reg.NativeCallbacks;
    private readonly AndroidAdBridge bridge;

    public AdBridgeTests()
    {
        // The frame count comes from the runtime current at the time of the call, or is null when
        // there is none.
        Core.Reg.NativeCallbacks = new NativeCallbackRouter(() => Runtime.CurrentOrNull?.Time.FrameCount);
        NativeCallbackPump.Install(host.Runtime);
        bridge = AndroidAdBridge.Create(native);
    }

    public override void Dispose()
    {
        host.Dispose();
        Core.Reg.NativeCallbacks = previousRouter;
        base.Dispose();
    }

    /// <summary>
    /// Writes the events into a list, so their order and repeats can be checked: two closes give
    /// two entries.
    /// </summary>
    private static List<string> Listen(AppRewardAd ad, string name)
    {
        var heard = new List<string>();
        ad.OnVideoLoaded += () => heard.Add(name + " loaded");
        ad.OnVideoRewarded += () => heard.Add(name + " rewarded");
        ad.OnVideoClosed += () => heard.Add(name + " closed");
        ad.OnVideoClicked += () => heard.Add(name + " clicked");
        ad.OnVideoFailure += () => heard.Add(name + " failure");
        return heard;
    }

    [Fact]
    public void ViewThreeReachesItsLatestPlacementOnlyAndViewOneReloadsWhenTheNetworkSaysSo()
    {
        var shop = Listen(AppRewardAd.ShopAdCoins, "shop");
        var config3 = Listen(AppRewardAd.adConfig[3], "config3");
        var revive = Listen(AppRewardAd.Revive, "revive");

        // ShopAdCoins and adConfig[3] both use view 3. The event goes to the later one, and the
        // shop placement hears nothing.
        bridge.OnAdClosed("3");
        Assert.Empty(shop);
        Assert.Equal(new[] { "config3 closed" }, config3);

        // A close alone asks for no new load. The second close does, because the native class now
        // names view 1 for reloading.
        bridge.OnAdClosed("1");
        Assert.DoesNotContain("loadAd 1", native.Calls);
        native.ReloadOnClose.Add(1);
        bridge.OnAdClosed("1");
        Assert.Equal(new[] { "revive closed", "revive closed" }, revive);
        Assert.Single(native.Calls, "loadAd 1");

        // A second set-up (a second bridge while the first lives) changes nothing.
        AppRewardAd before = AppRewardAd.adConfig[3];
        AppRewardAd.setup(bridge);
        Assert.Same(before, AppRewardAd.adConfig[3]);
        // The sorted set makes the comparison independent of the dictionary's order; view 1 has no
        // entry here.
        Assert.Equal(new[] { 2, 3 }, new SortedSet<int>(AppRewardAd.adConfig.Keys));
    }

    /// <summary>
    /// 2147483648 is one above the int maximum, and 99 is a valid number that no placement uses.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("abc")]
    [InlineData("-1")]
    [InlineData("99")]
    [InlineData("2147483648")]
    [InlineData(null)]
    public void BadViewTextsDeliverNothing(string? text)
    {
        // Listens on four placements, so an event that falls back to a wrong view is noticed as
        // well.
        var all = new List<List<string>> { Listen(AppRewardAd.Revive, "r"), Listen(AppRewardAd.DoubleReward, "d"), Listen(AppRewardAd.adConfig[2], "2"), Listen(AppRewardAd.adConfig[3], "3") };
        bridge.OnAdLoaded(text);
        bridge.OnAdRewarded(text);
        bridge.OnAdClosed(text);
        bridge.OnAdFailure(text);
        bridge.OnAdClicked(text);
        bridge.OnBannerLoaded(text);
        bridge.OnBannerImpression(text);
        Assert.All(all, Assert.Empty);
    }

    [Fact]
    public void EveryEventReachesItsPlacementAndTheBannerHandlerRuns()
    {
        var config2 = Listen(AppRewardAd.adConfig[2], "win");
        int banners = 0;
        AndroidAdBridge.RegisterBannerLoaded(0, () => banners++);
        Core.Reg.NativeCallbacks.Post("AndroidAdBridge", "OnAdLoaded", "2");
        Core.Reg.NativeCallbacks.Post("AndroidAdBridge", "OnAdRewarded", "2");
        Core.Reg.NativeCallbacks.Post("AndroidAdBridge", "OnAdClicked", "2");
        Core.Reg.NativeCallbacks.Post("AndroidAdBridge", "OnAdFailure", "2");
        Core.Reg.NativeCallbacks.Post("AndroidAdBridge", "OnAdClosed", "2");
        Core.Reg.NativeCallbacks.Post("AndroidAdBridge", "OnBannerLoaded", "0");
        Core.Reg.NativeCallbacks.Post("AndroidAdBridge", "onBannerImpression", "0");
        // Posting just queues the events. They arrive while the host steps, in the order they were
        // posted.
        Assert.Empty(config2);
        host.Step(2);
        Assert.Equal(new[] { "win loaded", "win rewarded", "win clicked", "win failure", "win closed" }, config2);
        Assert.Equal(1, banners);
    }

    [Fact]
    public void AnAdFreePlayerMakesNoNativeCallForTheInterstitial()
    {
        var platform = new RecordingPlatformAPI().Answer(nameof(IPlatformAPI.IsAdFreeUser), true);
        Core.Reg.PlatformAPI = platform;
        // The ad is loaded, so the answers below are false because of the ad-free player and not
        // for want of an ad.
        native.Loaded.Add(2);
        AppInterstialAd.LoadAd(2);
        AppInterstialAd.ShowAd(2);
        Assert.False(AppInterstialAd.isAdLoaded(2));
        Assert.False(AppInterstialAd.IsAdLoadedWhenShow(2));
        Assert.False(AppInterstialAd.IsShowLoading(2));
        Assert.Empty(native.Calls);

        // Nothing but the platform changes; the same loaded ad now counts and is shown.
        Core.Reg.PlatformAPI = new FallbackPlatformAPI();
        Assert.True(AppInterstialAd.IsAdLoadedWhenShow(2));
        AppInterstialAd.ShowAd(2);
        Assert.Contains("showAd 2", native.Calls);
    }

    [Fact]
    public void AScheduleWaitsWhileTheVideoIsShownAndTheGameResumesWithoutTheVideoClosedCall()
    {
        var owner = new SceneObject("Owner").AddComponent<CountDownCenter>();
        int fired = 0;
        Timer.Schedule(1f, () => fired++, owner);
        bridge.ShowAd(3);
        // This callback names no view, so the bridge has to remember view 3 from ShowAd.
        bridge.OnVideoShown();
        // Three seconds pass for the host, but the time scale is 0 and the one-second schedule
        // makes no progress.
        host.RunFor(3);
        Assert.Equal(0, fired);
        Assert.Equal(0f, host.Runtime.Time.TimeScale);

        // "OnVideoClosed" is lost: the shown view's own close still lets game time run.
        bridge.OnAdClosed("2");
        // View 2 is not the one being shown, so its close must not let the game run on.
        Assert.Equal(0f, host.Runtime.Time.TimeScale);
        bridge.OnAdClosed("3");
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
        // The schedule still has its full second to wait, because no game time passed during the
        // video.
        host.RunFor(1.2);
        Assert.Equal(1, fired);

        bridge.ShowAd(2);
        bridge.OnVideoShown();
        // A failure of the shown view ends the pause just as its close does.
        bridge.OnAdFailure("2");
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
    }
}
