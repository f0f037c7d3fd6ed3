/*
 * Plays the desktop's simulated ad network through the layers a player would use. The set-up
 * installs the platform and its script on a headless host; tests then tap buttons or send loadAd
 * and showAd, step frames so that callbacks arrive, and check the overlay, the rewards and the
 * game's time scale. Tap, WatchAndClose and the Overlay property carry the repeated steps. The
 * router, dialogs and event bus are shared between tests, so Dispose takes the screen down while
 * the host can still step.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Desktop;
using Engine.Core;
using Engine.Host;
using Engine.Input;
using Foundation.Data;
using Foundation.Dialogs;
using Foundation.Framework;
using Foundation.Platform;
using Game.Tests.Foundation;
using global::Services.Ads;

namespace Game.Tests.Services.Ads;

/// <summary>The desktop's simulated network and its overlay, through the real bridge, buttons and development screen.</summary>
public sealed class SimulatedAdNetworkTests : FoundationState
{
    private readonly HeadlessHost host = new(new HeadlessHostOptions { RethrowErrors = true });
    private readonly TempFolder folder = new();
    private readonly NativeCallbackRouter previousRouter = Core.Reg.NativeCallbacks;
    private readonly DesktopPlatformAPI desktop;
    private readonly List<string> log = new();

    public SimulatedAdNetworkTests()
    {
        GameLog.Sink = (_, m) => log.Add(m);
        Core.Reg.NativeCallbacks = new NativeCallbackRouter(() => Runtime.CurrentOrNull?.Time.FrameCount);
        // With StayOpen a shown ad waits for the test to close it, so the countdown can be checked
        // at chosen moments.
        desktop = new DesktopPlatformAPI(dataFolder: () => folder.Path) { AdScript = SimulatedAdScript.Instant(SimulatedShowOutcome.StayOpen) };
        DesktopNativeLayer.Install(host.Runtime, desktop);
        new SceneObject("countdowns").AddComponent<CountDownCenter>();
        AdTemplates.RegisterAll();
        LoadingDialog.RegisterTemplates();
        CPrefs.SetString(UserStrategy.LAST_SHOW_INTERSTIAL_TIME, "0");
        GameDefine.GAME_TYPE = GameModeType.Levels;
    }

    /// <summary>
    /// Kept so that Dispose can destroy the screen; it stays null in tests that never build one.
    /// </summary>
    private DevAdsScreen? screen;

    private DevAdsScreen Screen() => screen = DevAdsScreen.Build();

    public override void Dispose()
    {
        Dialog.CloseAllDialogs();
        // The buttons leave the event bus (it outlives the test).
        if (screen is not null) SceneObject.Destroy(screen.SceneObject);
        // Gives the destroyed screen a frame to be taken down before its host is disposed.
        host.Step();
        host.Dispose();
        Core.Reg.NativeCallbacks = previousRouter;
        desktop.Dispose();
        folder.Dispose();
        base.Dispose();
    }

    private SimulatedAdOverlay Overlay => desktop.Ads.Overlay!;

    /// <summary>
    /// The countdown runs about five seconds: after two, some three are left and skip is offered;
    /// after 5.2, close is offered. The one-second game timer must not fire in that time because
    /// the time scale is 0. Once the overlay is finished the scale returns to 1 and 1.1 seconds are
    /// enough for it.
    /// </summary>
    [Fact]
    public void TheRewardedOverlayCountsDownInRealTimeWhileTheGameStandsStillAndPaysWhenWatched()
    {
        var screen = Screen();
        host.Step(3);
        var button = screen.quotaButton!;
        Assert.True(button.videoButton!.Interactable);   // loaded on the first frames

        // A separate object owns the timer, so its life does not hang on the screen or its
        // buttons.
        var owner = new SceneObject("Owner").AddComponent<CountDownCenter>();
        int fired = 0;
        Timer.Schedule(1f, () => fired++, owner);
        button.videoButton.OnClick.Invoke();
        host.Step(2);
        Assert.True(Overlay.IsOpen);
        Assert.Equal(0f, host.Runtime.Time.TimeScale);
        host.RunFor(2);
        Assert.True(Overlay.SkipShown);
        Assert.False(Overlay.CloseShown);
        Assert.InRange(Overlay.SecondsLeft, 2.5f, 3.5f);
        host.RunFor(3.2);
        Assert.True(Overlay.CloseShown);
        Assert.Equal(0, fired);
        Overlay.Finish(true);
        host.Step(2);
        Assert.False(Overlay.IsOpen);
        Assert.Equal(1, screen.Rewards);
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
        host.RunFor(1.1);
        Assert.Equal(1, fired);
    }

    /// <summary>A tap at the centre of the button, as the mouse gives it.</summary>
    private void Tap(Engine.UI.Button button)
    {
        // Goes through the host's input at the button's position rather than invoking OnClick, so
        // the button must really be reachable there.
        host.Tap(button.Transform.TransformPoint(System.Numerics.Vector2.Zero));
        host.Step();
    }

    /// <summary>Waits out the overlay's countdown and taps its close button.</summary>
    private void WatchAndClose()
    {
        Assert.True(Overlay.IsOpen);
        // Reads the time left at this moment, so the helper works however many frames have passed
        // since the ad opened. The extra 0.2 seconds carry it past the end of the countdown.
        host.RunFor(Overlay.SecondsLeft + 0.2);
        Assert.True(Overlay.CloseShown);
        Tap(Overlay.CloseButton!);
        host.Step(2);
        Assert.False(Overlay.IsOpen);
    }

    [Fact]
    public void ANewUserTapsThroughThreeVideosOneLeftEarlyAndADeclinedOfferBeforeAnInterstitial()
    {
        var screen = Screen();
        host.Step(3);
        var quota = screen.quotaButton!;
        // Three videos use up the whole quota. The button must be ready again before each one,
        // which requires the next ad to have loaded during the steps of the round before.
        for (int i = 0; i < 3; i++)
        {
            Assert.True(quota.videoButton!.Interactable, "video " + i);
            Tap(quota.videoButton);
            host.Step(2);
            WatchAndClose();
        }
        Assert.Equal(3, screen.Rewards);
        host.RunFor(1.2);
        Assert.False(quota.videoButton!.Interactable);
        // Half an hour has just begun, so a text such as 29:58 is expected; the last digit is left
        // open because it depends on the frames already run.
        Assert.StartsWith("Next in:29:5", quota.timeText!.Text);
        Tap(quota.videoButton);                        // waiting: a tap does nothing
        Assert.False(Overlay.IsOpen);

        Tap(screen.rewardButton!.SceneObject.GetComponent<Engine.UI.Button>()!);
        host.Step(2);
        Assert.True(Overlay.IsOpen);
        host.RunFor(1);
        Assert.False(Overlay.SkipShown);               // view 2 offers no skip: the back key leaves it early
        host.PressKey(Key.Escape);
        host.Step(2);
        Assert.False(Overlay.IsOpen);
        Assert.Equal(3, screen.Rewards);               // left early: nothing paid

        host.Step(4);
        // Switched on only now, so that the declined offer goes through the loading overlay before
        // view 2 is shown.
        desktop.AdScript!.View(2).ShowLoading = true;
        Tap(screen.declineButton!);
        host.Step(2);
        var offer = Assert.IsType<DevAdsOfferDialog>(Dialog.dialogs[^1]);
        host.RunFor(0.6);                              // the dialog has opened
        Tap(offer.noThanks!);
        Assert.NotNull(LoadingAdDialog.loadingPanel);
        // The offer stays alive beneath the loading overlay, which needs up to 1.8 seconds before
        // it makes way for the ad.
        Assert.True(offer.IsAlive());
        host.RunFor(1.8);
        Assert.Null(LoadingAdDialog.loadingPanel);
        Assert.Equal(2, Overlay.View);
        Assert.False(Overlay.SkipShown);
        WatchAndClose();
    }

    [Fact]
    public void TheOverlayTakesTheBackKeyAndStaysAcrossASceneSwitch()
    {
        Scenes.Register("Other", () => new SceneObject("Floor"));
        var dialog = DialogUtil.ShowDialog(LoadingDialog.PanelName);
        desktop.Ads.CallStatic("loadAd", 3);
        host.Step(2);
        desktop.Ads.CallStatic("showAd", 3);
        desktop.Ads.CallStatic("showAd", 1);   // a second show while one is up: ignored and logged
        Assert.Single(log, l => l.Contains("ignores \"showAd\" 1"));
        host.Step(2);
        // The overlay and the stopped time must both survive the change of scene; otherwise the
        // game would run on behind an open ad.
        Scenes.Load("Other");
        host.Step(3);
        Assert.True(Overlay.IsOpen);
        Assert.Equal(0f, host.Runtime.Time.TimeScale);
        Assert.False(host.Runtime.Input.BackPressed);

        host.PressKey(Key.Escape);
        host.Step(2);
        Assert.False(Overlay.IsOpen);
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
        Scenes.Unregister("Other");
    }

    /// <summary>
    /// Requests are answered on later frames, not inside the call. After two steps view 4 has
    /// failed while view 3, delayed by three frames, is still silent; three more steps bring its
    /// answer. The order of the list therefore differs from the order of the requests.
    /// </summary>
    [Fact]
    public void LoadsAnswerAfterTheirDelayOrFailAndViewZeroReportsItsBanner()
    {
        var script = SimulatedAdScript.Instant();
        script.View(3).LoadDelayFrames = 3;
        script.View(4).LoadFails = true;
        desktop.AdScript = script;
        var heard = new List<string>();
        AppRewardAd.adConfig[3].OnVideoLoaded += () => heard.Add("3 loaded");
        AppRewardAd.DoubleReward.OnVideoFailure += () => heard.Add("4 failed");
        int banners = 0;
        AndroidAdBridge.RegisterBannerLoaded(0, () => banners++);
        desktop.Ads.CallStatic("loadAd", 3);
        desktop.Ads.CallStatic("loadAd", 4);
        desktop.Ads.CallStatic("loadAd", 0);
        // The load counts as running straight after the call, before a frame has passed.
        Assert.True(desktop.Ads.IsLoading(3));
        host.Step(2);
        Assert.Equal(new[] { "4 failed" }, heard);
        host.Step(3);
        Assert.Equal(new[] { "4 failed", "3 loaded" }, heard);
        Assert.Equal(1, banners);
        Assert.True(desktop.Ads.CallStatic<bool>("isAdLoaded", 3));
        Assert.False(desktop.Ads.CallStatic<bool>("isShowLoading", 3));
        Assert.True(desktop.Ads.CallStatic<bool>("isLoadAdOnVideoClose", 3));
    }

    /// <summary>
    /// The first case also holds an unknown member, bid, which is ignored without a log line. The
    /// others are damaged by a list at the top, a view that is not a number, a negative delay, an
    /// unknown outcome and text in place of a boolean.
    /// </summary>
    [Theory]
    [InlineData("""{"3": {"show": "skip", "loadDelayFrames": 2, "showLoading": true, "bid": "0.5"}}""", false)]
    [InlineData("""[1, 2]""", true)]
    [InlineData("""{"three": {}}""", true)]
    [InlineData("""{"3": {"loadDelayFrames": -1}}""", true)]
    [InlineData("""{"3": {"show": "sometimes"}}""", true)]
    [InlineData("""{"3": {"showLoading": "yes"}}""", true)]
    public void TheAdsSettingSetsTheScriptAndADamagedOneGivesTheDefaults(string json, bool damaged)
    {
        var script = SimulatedAdScript.FromSettings(json);
        Assert.Equal(damaged ? 1 : 0, log.Count);
        var view = script.For(3);
        Assert.Equal(damaged ? SimulatedShowOutcome.StayOpen : SimulatedShowOutcome.Skip, view.Show);
        // A delay that was not given stays null, which keeps it apart from a delay of 0.
        Assert.Equal(damaged ? null : 2, view.LoadDelayFrames);
        Assert.Equal(!damaged, view.ShowLoading);
        Assert.True(view.LoadOnVideoClose);
    }
}
