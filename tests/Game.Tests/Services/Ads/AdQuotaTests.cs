/*
 * Tests the limit on counted reward videos: at most three are left, showing one uses one up, and
 * an empty quota fills again after 1800 seconds. The state lies in KVStorage, the running wait is
 * a countdown in the CountDownCenter, and changes are told through the global event dispatcher, so
 * the tests look at all three. The button tests place real buttons, answer for the native side
 * through a scripted ad class and send the callbacks of a video by hand. Long waits run in the
 * host's time by stepping it.
 */
using System;
using System.Collections.Generic;
using Core;
using Core.Events;
using Engine.Core;
using Engine.Host;
using Foundation.Data;
using Foundation.Framework;
using Foundation.Platform;
using Game.Tests.Foundation;
using global::Services.Ads;

namespace Game.Tests.Services.Ads;

/// <summary>The quota of counted videos, its refill wait, the button texts and the quota button's reward rule.</summary>
public sealed class AdQuotaTests : FoundationState
{
    private readonly HeadlessHost host = new(new HeadlessHostOptions { RethrowErrors = true });
    private readonly ScriptedAdClass native = new();
    private readonly NativeCallbackRouter previousRouter = Core.Reg.NativeCallbacks;
    private readonly CountDownCenter center;
    private readonly AndroidAdBridge bridge;
    /// <summary>
    /// Holds the value of each status event, so a missing or doubled event shows as well as a wrong
    /// count.
    /// </summary>
    private readonly List<int> statuses = new();
    private readonly EventListener onStatus;

    public AdQuotaTests()
    {
        Core.Reg.NativeCallbacks = new NativeCallbackRouter(() => Runtime.CurrentOrNull?.Time.FrameCount);
        NativeCallbackPump.Install(host.Runtime);
        // The refill wait is registered here, and the tests read it back through countdownDic.
        center = new SceneObject("countdowns").AddComponent<CountDownCenter>();
        bridge = AndroidAdBridge.Create(native);
        onStatus = e => statuses.Add((int)e.value!);
        Reg.EventDispatcher.AddEventListener(AppEventType.AD_VIDEO_UPDATE_STATUS, onStatus, 0);
    }

    /// <summary>
    /// The dispatcher is reached through a static member and outlives the test, so the listener has
    /// to go. The screen is destroyed and one frame stepped while the host still exists.
    /// </summary>
    public override void Dispose()
    {
        Reg.EventDispatcher.RemoveEventListener(AppEventType.AD_VIDEO_UPDATE_STATUS, onStatus);
        SceneObject.Destroy(parent);
        host.Step();
        host.Dispose();
        Core.Reg.NativeCallbacks = previousRouter;
        base.Dispose();
    }

    private DateTime Now => SyncData.ServerTime;

    /// <summary>
    /// Initializers run in the order of the text, so the host declared above exists before this
    /// object is made.
    /// </summary>
    private readonly SceneObject parent = new("Screen");

    /// <summary>
    /// 2 + 5 = 7 is cut to 3, and 0 - 1 stays 0. The stored count is clamped before the addition:
    /// -4 reads as 0, and 0 + 1 gives 1, where the raw sum of -3 would end at 0.
    /// </summary>
    [Theory]
    [InlineData(2, 5, 3)]
    [InlineData(0, -1, 0)]
    [InlineData(3, -1, 2)]
    [InlineData(1, int.MinValue, 0)]
    [InlineData(9, 0, 3)]     // a stored count outside 0-3 reads clamped
    [InlineData(-4, 1, 1)]
    public void AddAdVideoCountStaysWithinTheQuotaAndTellsTheNewCount(int stored, int add, int expected)
    {
        KVStorage.SetInt(AdManager.LEFT_AD_VIDEO_COUNT, stored);
        AdManager.AddAdVideoCount(add);
        Assert.Equal(expected, KVStorage.GetInt(AdManager.LEFT_AD_VIDEO_COUNT));
        // Exactly one event, carrying the count after clamping and not the amount added.
        Assert.Equal(new[] { expected }, statuses);
    }

    /// <summary>
    /// The wait lasts 1800 s. A start 1000 s ago leaves 800; one 2000 s ago is over and refills to
    /// 3 without a countdown. A last video on the day before refills too, while a missing or
    /// unreadable start begins a full wait.
    /// </summary>
    public static TheoryData<string, int, int?> RefillCases => new()
    {
        // start of the wait, left after the check, countdown started (seconds) or none
        { "min", 0, 1800 },
        { "1000", 0, 800 },
        { "2000", 3, null },
        { "yesterday", 3, null },
        { "bad", 0, 1800 },
    };

    [Theory]
    [MemberData(nameof(RefillCases))]
    public void TheRefillCheckStartsTheRestOfTheWaitOrRefills(string start, int left, int? wait)
    {
        host.Step();
        DateTime now = Now;
        // The quota must be empty, as a wait belongs to a used-up quota. The last video counts as
        // watched today except in the "yesterday" case.
        KVStorage.SetInt(AdManager.LEFT_AD_VIDEO_COUNT, 0);
        KVStorage.SetDateTime(AdManager.LAST_WATCH_VIDEOTIME, start == "yesterday" ? now.AddDays(-1) : now);
        switch (start)
        {
            case "1000": KVStorage.SetDateTime(AdManager.AD_VIDEO_TIMER_START_TIME, now.AddSeconds(-1000)); break;
            case "2000": KVStorage.SetDateTime(AdManager.AD_VIDEO_TIMER_START_TIME, now.AddSeconds(-2000)); break;
            case "bad": KVStorage.SetString(AdManager.AD_VIDEO_TIMER_START_TIME, "not a time"); break;
        }
        var log = new List<string>();
        GameLog.Sink = (_, m) => log.Add(m);

        AdManager.AddVideoTimer();
        Assert.Equal(left, AdManager.GetLeftAdVideoCount());
        bool running = center.countdownDic.TryGetValue(AdManager.AD_VIDEO_COUNTDOWN_KEY, out var timer);
        Assert.Equal(wait.HasValue, running);
        // The countdown keeps its end as an absolute Unix time in seconds, so the rest of the wait
        // is added to the present time.
        if (wait is int w) Assert.Equal(global::Foundation.TimeUtil.GetCurrentUnixTimeStamp() + w, timer!.TargetTimestamp);
        // The unreadable start is reported in one line; the other cases log nothing.
        Assert.Equal(start == "bad" ? 1 : 0, log.Count);
        // Without a stored start the check has to write one, or each later check would begin the
        // wait anew.
        if (start == "min") Assert.True(Math.Abs((now - AdManager_Start()).TotalSeconds) < 1);
    }

    /// <summary>
    /// MinValue is the default, so getting it back means that no start is stored.
    /// </summary>
    private static DateTime AdManager_Start() => KVStorage.GetDateTime(AdManager.AD_VIDEO_TIMER_START_TIME, DateTime.MinValue);

    [Fact]
    public void AtTheEndOfTheWaitTheQuotaIsFullAndNoWaitRuns()
    {
        host.Step();
        KVStorage.SetInt(AdManager.LEFT_AD_VIDEO_COUNT, 0);
        KVStorage.SetDateTime(AdManager.LAST_WATCH_VIDEOTIME, Now);
        AdManager.AddVideoTimer();
        AdManager.AddVideoTimer();   // a second button in the same second restarts the same wait
        var ticks = new List<int>();
        EventListener onTick = e => ticks.Add((int)e.value!);
        Reg.EventDispatcher.AddEventListener(AppEventType.AD_VIDEO_COUNTDOWN, onTick, 0);
        // One second more than the whole wait, so the last tick and the refill both fall inside.
        host.RunFor(1801);
        Reg.EventDispatcher.RemoveEventListener(AppEventType.AD_VIDEO_COUNTDOWN, onTick);
        Assert.Equal(3, AdManager.GetLeftAdVideoCount());
        // The start is cleared with the refill, so the next empty quota begins a wait of its own.
        Assert.Equal(DateTime.MinValue, AdManager_Start());
        Assert.Equal(0, ticks[^1]);
        Assert.False(center.countdownDic.ContainsKey(AdManager.AD_VIDEO_COUNTDOWN_KEY));
    }

    [Theory]
    [InlineData(65, "Limit: 2/3", "Next in:01:05", "Next in: 01:05")]
    [InlineData(3599, "Limit: 0/3", "Next in:59:59", "Next in: 59:59")]
    [InlineData(0, "Limit: 3/3", "Next in:00:00", "Next in: 00:00")]
    public void TheButtonTextsShowMinutesAndSecondsWithLeadingZeros(int seconds, string limit, string button, string row)
    {
        // The number of videos left does not follow from the seconds; the switch just gives each
        // case its count.
        Assert.Equal(limit, AdButtonTexts.Limit(seconds switch { 65 => 2, 0 => 3, _ => 0 }));
        Assert.Equal(button, AdButtonTexts.NextIn(seconds));
        Assert.Equal(row, AdButtonTexts.NextIn(seconds, spaceAfterPrefix: true));
        // Two calls with the same seconds return the same string object, so the text is not built
        // anew each time.
        Assert.Same(AdButtonTexts.NextIn(seconds), AdButtonTexts.NextIn(seconds));
    }

    /// <summary>
    /// Callbacks of one video in order, and how often it must pay: a close without a reward pays
    /// nothing, and a second close does not pay again.
    /// </summary>
    public static TheoryData<string[], int> Sequences => new()
    {
        { new[] { "OnAdRewarded", "OnAdClosed" }, 1 },
        { new[] { "OnAdClosed" }, 0 },
        { new[] { "OnAdRewarded", "OnAdClosed", "OnAdClosed" }, 1 },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void TheQuotaButtonPaysOnlyForAVideoRewardedBeforeItClosed(string[] calls, int rewards)
    {
        AdButtonTemplates.Register();
        // Both buttons use the same view: one counts against the quota, the other does not, and
        // both must pay by the same rule.
        var button = AdButtonTemplates.PlaceLimited(parent, UiFactory_Centre, System.Numerics.Vector2.Zero, AdViewIDType.ShopAdCoins);
        var plain = AdButtonTemplates.PlaceReward(parent, UiFactory_Centre, System.Numerics.Vector2.Zero, AdViewIDType.ShopAdCoins);
        int paid = 0, plainPaid = 0;
        button.onRewarded.AddListener(() => paid++);
        plain.onRewarded.AddListener(() => plainPaid++);
        host.Step();
        Assert.False(button.videoButton!.Interactable);   // nothing loaded yet: loading state, a load asked for
        Assert.Contains("loadAd 3", native.Calls);
        native.Loaded.Add(3);
        bridge.OnAdLoaded("3");
        Assert.True(button.videoButton.Interactable);
        Assert.Equal("Limit: 3/3", button.limitText!.Text);

        button.videoButton.OnClick.Invoke();
        Assert.Contains("showAd 3", native.Calls);
        Assert.Equal(2, AdManager.GetLeftAdVideoCount());   // charged at show
        // Send delivers at once, unlike Post, so the results can be checked without stepping a
        // frame.
        foreach (string call in calls) Core.Reg.NativeCallbacks.Send("AndroidAdBridge", call, "3");
        Assert.Equal(rewards, paid);
        Assert.Equal(rewards, plainPaid);
        // The count stays at 2 even when the video paid nothing, because the charge was made at
        // the show.
        Assert.Equal("Limit: 2/3", button.limitText.Text);
    }

    private static readonly System.Numerics.Vector2 UiFactory_Centre = new(0.5f, 0.5f);

    [Fact]
    public void ThreeWatchedVideosLeaveTheButtonWaitingThenTheWaitEnds()
    {
        AdButtonTemplates.Register();
        var button = AdButtonTemplates.PlaceLimited(parent, UiFactory_Centre, System.Numerics.Vector2.Zero, AdViewIDType.ShopAdCoins);
        int paid = 0;
        button.onRewarded.AddListener(() => paid++);
        native.Loaded.Add(3);
        host.Step();
        // The native class keeps view 3 loaded, so the button can be clicked again right after
        // each close. The three clicks use up the quota.
        for (int i = 0; i < 3; i++)
        {
            button.videoButton!.OnClick.Invoke();
            bridge.OnAdRewarded("3");
            bridge.OnAdClosed("3");
        }
        Assert.Equal(3, paid);
        host.RunFor(1.5);
        Assert.True(button.adDisableGroup!.ActiveSelf);
        Assert.False(button.adEnabelGroup!.ActiveSelf);
        Assert.False(button.videoButton!.Interactable);
        // One whole second of the wait has been counted down: 1800 - 1 = 1799 s, which is 29:59.
        Assert.Equal("Next in:29:59", button.timeText!.Text);
        // Together with the 1.5 s above this passes the end of the wait, so the button shows its
        // enabled group again.
        host.RunFor(1800);
        Assert.Equal(3, AdManager.GetLeftAdVideoCount());
        Assert.True(button.adEnabelGroup.ActiveSelf);
        Assert.Equal("Limit: 3/3", button.limitText!.Text);
    }
}
