/*
 * Tests how game actions raise stored counters and how remote rules turn those counters into
 * analytics events. A trigger updates its counters, looks up the events mapped to the changed
 * variables, then checks each event's switch, rule and once-only mark before reporting to the
 * platform. Here a dictionary plays the remote config and a recording platform keeps the reports,
 * which Sent lists in order. EvalUtil holds its event map in static state, so it is reset before
 * and after each test.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.Json;
using Core;
using Desktop;
using Engine.Core;
using Foundation.Data;
using Foundation.Platform;
using Game.Tests.Foundation;
using Services.Analytics;
using Services.Rules;

namespace Game.Tests.Services;

public sealed class ConversionRuleTests : FoundationState
{
    /// <summary>
    /// Looked up at the time of each call, so a test can change a switch or a rule between two
    /// triggers. The ordinal comparer keeps case significant, which lets a test notice a key asked
    /// for in capitals.
    /// </summary>
    private readonly Dictionary<string, string> keys = new(StringComparer.Ordinal);
    private readonly RecordingPlatformAPI platform = new(new FallbackPlatformAPI());

    public ConversionRuleTests()
    {
        EvalUtil.ResetForTests();
        ActionType.IntActionList();
        // An absent key counts as switched off, and so does any text other than exactly "true".
        platform.AnswerWith(nameof(IPlatformAPI.IsFucEnableByRemoteKey), c => keys.TryGetValue(c.Text(0)!, out var v) && v == "true");
        // An absent key answers with empty text, not null.
        platform.AnswerWith<string?>(nameof(IPlatformAPI.GetStringByRemoteKey), c => keys.TryGetValue(c.Text(0)!, out var v) ? v : "");
        Reg.PlatformAPI = platform;
    }

    public override void Dispose()
    {
        EvalUtil.ResetForTests();
        base.Dispose();
    }

    /// <summary>
    /// Event names are lowered for the keys, so "HsI" writes evt_hsi_on and evt_hsi_rule. The rules
    /// argument goes into the JSON unquoted and must be a complete JSON value itself. A repeated
    /// value of 0 lets the event fire once, 1 lets it fire again.
    /// </summary>
    private void Rule(string evt, string rules, string fb = "", string aw = "", int repeated = 0, bool on = true)
    {
        keys["evt_" + evt.ToLowerInvariant() + "_on"] = on ? "true" : "false";
        keys["evt_" + evt.ToLowerInvariant() + "_rule"] =
            $"{{\"fb_name\":\"{fb}\",\"aw_name\":\"{aw}\",\"repeated\":{repeated},\"rules\":{rules}}}";
    }

    /// <summary>
    /// Keeps just the three reporting operations, in call order, so config reads do not disturb the
    /// comparisons.
    /// </summary>
    private List<string> Sent() => platform.Calls
        .Where(c => c.Operation is nameof(IPlatformAPI.RecordFbAppEvent) or nameof(IPlatformAPI.RecordPurchaseSuccess) or nameof(IPlatformAPI.ReportEventByFireBase))
        .Select(c => c.ToString()).ToList();

    private void UseSample()
    {
        // The global prefix is needed because inside this namespace the name Services means
        // Game.Tests.Services.
        foreach (var rule in global::Services.Rules.Test.Rules)
        {
            keys[EvalConstants.EnableKey(rule.Event)] = "true";
            keys[EvalConstants.RuleKey(rule.Event)] = global::Services.Rules.Test.GetTestStringValueByKey(EvalConstants.RuleKey(rule.Event));
        }
        keys["evt_maps"] = global::Services.Rules.Test.GetTestStringValueByKey("evt_maps");
    }

    [Fact]
    public void TheSampleRulesFireTheirEventsAsTheCountersGrow()
    {
        UseSample();
        EvalUtil.TriggerActionWithBundle(ActionType.ACTION_IAP, 1.99f, "coin_5");
        // The long fraction is the float 1.99 widened to a double; the price is passed on without
        // rounding.
        Assert.Equal(new[] { "RecordPurchaseSuccess(1.9900000095367432, coin_5)" }, Sent());
        platform.ClearCalls();
        EvalUtil.TriggerActionWithBundle(ActionType.ACTION_IAP, 4.99f, "coin_10");
        Assert.Equal(new[]
        {
            "RecordFbAppEvent(fb_mobile_initiated_checkout)", "ReportEventByFireBase(purchase_rev_cnt, coin_10)",
            "RecordPurchaseSuccess(4.989999771118164, coin_10)",
        }, Sent());
        // Both purchases are counted and their prices summed, and these two values are what the
        // purchase rules compare against.
        Assert.Equal(2, KVStorage.GetInt(IAPAction.KEY_IAP_CNT));
        Assert.Equal(1.99f + 4.99f, KVStorage.GetFloat(IAPAction.KEY_IAP_LTV), 4);
        Assert.True(KVStorage.GetBool("is_log_prc"));
        platform.ClearCalls();
        // Four wins are enough for these events, whatever the 20 in their names suggests; the
        // threshold comes from the sample rules. Each event appears once over the whole loop.
        for (int level = 1; level <= 4; level++) RemoteAnalytics.OnLevelFinish(level);
        Assert.Equal(new[]
        {
            "RecordFbAppEvent(fb_mobile_achievement_unlocked)", "ReportEventByFireBase(level_finish_20_iap, )",
            "RecordFbAppEvent(fb_mobile_level_achieved)", "ReportEventByFireBase(level_finish_20, )",
        }, Sent());
    }

    /// <summary>
    /// Event A hangs on both variables a purchase changes, but its rule must be read once, followed
    /// by B's. B holds because 2.5 is above 1, and its empty fb_name leaves out the Facebook
    /// report. Its switch is the number 1, which counts as on just like true.
    /// </summary>
    [Fact]
    public void AnEventUnderTwoVariablesIsEvaluatedOnceThenTheNextAndBothLandInTheLogFile()
    {
        using var folder = new TempFolder();
        var desktop = new DesktopPlatformAPI(dataFolder: () => folder.Path);
        desktop.Config.RemoteKeys.Inject("""
            {"evt_maps": {"iap_cnt": ["A"], "ltv_iap": ["A", "B"]},
             "evt_a_on": true, "evt_b_on": 1,
             "evt_a_rule": {"fb_name": "fb_a", "aw_name": "aw_a", "repeated": 1, "rules": [[]]},
             "evt_b_rule": {"fb_name": "", "aw_name": "aw_b", "repeated": 1, "rules": [[{"name": "ltv_iap", "comparison": ">", "value": 1}]]}}
            """);
        var recording = new RecordingPlatformAPI(desktop);
        Reg.PlatformAPI = recording;
        EvalUtil.TriggerActionWithBundle(ActionType.ACTION_IAP, 2.5f, "big");
        Assert.Equal(new[] { "evt_a_rule", "evt_b_rule" },
            recording.CallsOf(nameof(IPlatformAPI.GetStringByRemoteKey)).Select(c => c.Text(0)).Where(k => k != "evt_maps").ToArray());
        // Disposed by hand before the file is read, so the result does not depend on when the log
        // is written out.
        desktop.Dispose();
        var lines = File.ReadAllLines(Path.Combine(folder.Path, DesktopAnalytics.LogFile))
            .Select(l => JsonDocument.Parse(l).RootElement).Select(e => e.GetProperty("api").GetString() + " " + e.GetProperty("name").GetString()).ToArray();
        Assert.Equal(new[] { "RecordFbAppEvent fb_a", "ReportEventByFireBase aw_a", "ReportEventByFireBase aw_b" }, lines);
    }

    /// <summary>
    /// The outer list holds alternatives and the inner lists conditions that must all hold, so [[]]
    /// is true and [] is false. Equality compares whole numbers here, so 3 equals 3.9, while &gt;=
    /// keeps the fraction and 3 fails against 3.5. A number given as text is accepted. An unknown
    /// operator or variable, a wrong shape or broken JSON makes the rule fail without throwing.
    /// </summary>
    [Theory]
    [InlineData("[[{\"name\":\"iap_cnt\",\"comparison\":\">=\",\"value\":3}]]", true)]
    [InlineData("[[{\"name\":\"iap_cnt\",\"comparison\":\">=\",\"value\":3.5}]]", false)]
    [InlineData("[[{\"name\":\"iap_cnt\",\"comparison\":\">\",\"value\":3}]]", false)]
    [InlineData("[[{\"name\":\"iap_cnt\",\"comparison\":\"<\",\"value\":4}]]", true)]
    [InlineData("[[{\"name\":\"iap_cnt\",\"comparison\":\"<=\",\"value\":3}]]", true)]
    [InlineData("[[{\"name\":\"iap_cnt\",\"comparison\":\"==\",\"value\":3.9}]]", true)]
    [InlineData("[[{\"name\":\"iap_cnt\",\"comparison\":\"=\",\"value\":\"3\"}]]", true)]
    [InlineData("[[{\"name\":\"iap_cnt\",\"comparison\":\"!=\",\"value\":1}]]", false)]
    [InlineData("[[{\"name\":\"unknown_var\",\"comparison\":\"<\",\"value\":5}]]", false)]
    [InlineData("[[]]", true)]
    [InlineData("[]", false)]
    [InlineData("[[{\"name\":\"iap_cnt\",\"comparison\":\">\",\"value\":5}],[]]", true)]
    [InlineData("[[{\"name\":\"iap_cnt\",\"comparison\":\">=\",\"value\":2},{\"name\":\"ltv_iap\",\"comparison\":\">\",\"value\":100}]]", false)]
    [InlineData("{\"name\":\"iap_cnt\"}", false)]
    [InlineData("[{\"name\":\"iap_cnt\",\"comparison\":\">\",\"value\":0}]", false)]
    [InlineData("[[{\"name\":7,\"comparison\":\">\",\"value\":0}]]", false)]
    [InlineData("[[{\"name\":\"iap_cnt\",\"comparison\":\">\",\"value\":[0]}]]", false)]
    [InlineData("[[\"x\"]]", false)]
    [InlineData("[[{", false)]
    [InlineData("", false)]
    public void RulesHoldByTheirOperatorsAndAlternatives(string rules, bool holds)
    {
        // With 3 purchases worth 12.5 in total, the case with two conditions passes the count but
        // fails the total of 100, so its group fails.
        KVStorage.SetInt(IAPAction.KEY_IAP_CNT, 3);
        KVStorage.SetFloat(IAPAction.KEY_IAP_LTV, 12.5f);
        Assert.Equal(holds, EvalUtil.IsHitRule(rules));
    }

    /// <summary>
    /// The first 1.99 gives a count of 1 and a total of 1.99, so neither alternative holds; the
    /// second brings the count to 2. After the counters are wiped, one purchase of 19.99 passes
    /// through the total alone.
    /// </summary>
    [Fact]
    public void TwoAlternativesHoldOnTheSecondPurchaseOrOnAFirstOneAboveTen()
    {
        const string rules = "[[{\"name\":\"iap_cnt\",\"comparison\":\">=\",\"value\":2}],[{\"name\":\"ltv_iap\",\"comparison\":\">\",\"value\":10}]]";
        keys["evt_maps"] = "{\"iap_cnt\":[\"X\"]}";
        Rule("X", rules, fb: "fb_x", repeated: 1);
        EvalUtil.TriggerActionWithValue(ActionType.ACTION_IAP, 1.99f);
        Assert.Empty(Sent());
        EvalUtil.TriggerActionWithValue(ActionType.ACTION_IAP, 1.99f);
        Assert.Single(Sent());
        KVStorage.DeleteAll();
        platform.ClearCalls();
        EvalUtil.TriggerActionWithValue(ActionType.ACTION_IAP, 19.99f);
        Assert.Single(Sent());
    }

    /// <summary>
    /// The once-only mark is written when the event is sent, not when its rule is met. A play while
    /// the switch is off therefore leaves no mark, and the event can still fire after it is
    /// switched on.
    /// </summary>
    [Fact]
    public void AOnceEventInCapitalsUsesLowerCaseKeysFiresOnceAndASwitchedOffOneIsNotMarked()
    {
        keys["evt_maps"] = "{\"plays\":[\"HsI\"]}";
        Rule("HsI", "[[]]", fb: "fb_h", on: false);
        RemoteAnalytics.OnPlayLevel();
        Assert.Empty(Sent());
        Assert.False(KVStorage.HasKey("is_log_hsi"));
        Rule("HsI", "[[]]", fb: "fb_h");
        RemoteAnalytics.OnPlayLevel();
        RemoteAnalytics.OnPlayLevel();
        Assert.Equal(new[] { "RecordFbAppEvent(fb_h)" }, Sent());
        Assert.True(KVStorage.GetBool("is_log_hsi"));
        Assert.Contains(platform.CallsOf(nameof(IPlatformAPI.IsFucEnableByRemoteKey)), c => c.Text(0) == "evt_hsi_on");
        // The counter rises with each play, also while the event is off and after it has fired.
        Assert.Equal(3, KVStorage.GetInt(BaseAction.KEY_PLAY_LEVEL_CNT));
    }

    [Fact]
    public void TheEventMapLoadsOncePerRunAndDamagedRulesOrMapsSendNothing()
    {
        // Loading stops at the member that is not a list. What was read before it stays in use, so
        // challenge_cnt still has its event.
        keys["evt_maps"] = "{\"challenge_cnt\":[\"C\"],\"levels\":7,\"plays\":[\"P\"]}";
        Rule("C", "[[]]", aw: "aw_c", repeated: 1);
        Rule("P", "[[]]", aw: "aw_p", repeated: 1);
        RemoteAnalytics.LogChallenge();
        RemoteAnalytics.OnPlayLevel();      // "plays" comes after the member that stopped the load
        Assert.Equal(new[] { "ReportEventByFireBase(aw_c, )" }, Sent());
        keys["evt_maps"] = "{\"plays\":[\"P\"]}";
        RemoteAnalytics.OnPlayLevel();      // the map stays as first loaded
        Assert.Single(Sent());
        // Unlike the map, the rule text is read again at each trigger, so this cut-off JSON takes
        // effect at once. It stops the report but not the counter, which still reaches 2.
        keys["evt_c_rule"] = "{\"fb_name\":";
        RemoteAnalytics.LogChallenge();
        Assert.Single(Sent());
        Assert.Equal(2, KVStorage.GetInt(BaseAction.KEY_CHALLENGE_COUNT_TIMES));
    }

    [Fact]
    public void CountersKeepTheQuirksTheRulesRelyOn()
    {
        RemoteAnalytics.OnLevelFinish(12);
        RemoteAnalytics.OnLevelFinish(5);
        Assert.Equal(5, KVStorage.GetInt(LevelAction.KEY_MAX_LEVEL));         // the level just won, not a maximum
        RemoteAnalytics.LogConsumeCoin(100);
        RemoteAnalytics.LogConsumeCoin(7);
        Assert.Equal(2, KVStorage.GetInt(BaseAction.KEY_COIN_SPENT_AMOUNT));   // a spend counts 1
        EvalUtil.TriggerActionWithValue(ActionType.ACTION_AD_LTV, 0.25f);
        EvalUtil.TriggerAction(ActionType.ACTION_AD_CLICK);
        RemoteAnalytics.LogVideoAdShow();
        Assert.Equal(0.25f, KVStorage.GetFloat(AdAction.KEY_LTV_AD));
        Assert.Equal(1, KVStorage.GetInt(AdAction.KEY_REWARD_VIDEO_CLICK));
        Assert.Equal(1, KVStorage.GetInt(AdAction.KEY_REWARD_VIDEO_IMPRESSION));
        // An unknown action is ignored without throwing and has no variables.
        EvalUtil.TriggerAction(42);
        Assert.Empty(ActionType.GetVariables(42));
        Assert.Equal(new[] { "ltv_ads" }, ActionType.GetVariables(ActionType.ACTION_AD_LTV));
        // Pins the order as well as the numbers: 5 comes before 4, and 6 is absent.
        Assert.Equal(new[] { 1, 2, 3, 5, 4, 7, 8, 9 }, ActionType.actionsMaps.Keys.ToArray());
    }

    /// <summary>
    /// Days are counted by the calendar date in the clock's zone and logins by call: three logins
    /// over 25 minutes make two days, because local midnight falls between the last two.
    /// </summary>
    [Fact]
    public void LoginDaysGrowAcrossLocalMidnightInThePlayersZone()
    {
        // A custom zone has a fixed offset and does not depend on the zones installed on the
        // machine.
        var zone = TimeZoneInfo.CreateCustomTimeZone("Test/Plus5", TimeSpan.FromHours(5), "Plus5", "Plus5");
        var clock = new ManualClock(new DateTimeOffset(2026, 6, 1, 18, 50, 0, TimeSpan.Zero), zone);  // 23:50 local
        WallClock.Override = clock;
        RemoteAnalytics.LogLoginCount();
        // The default of 1 lets the day counter be absent on the first day; the later check
        // without a default needs a stored 2.
        Assert.Equal(1, KVStorage.GetInt(LoginAction.KEY_LOGIN_DAYS, 1));
        Assert.Equal(1, KVStorage.GetInt(LoginAction.KEY_LOGIN_COUNT));
        clock.Advance(5 * 60);                 // 23:55 local, same day
        RemoteAnalytics.LogLoginCount();
        Assert.Equal(1, KVStorage.GetInt(LoginAction.KEY_LOGIN_DAYS, 1));
        clock.Advance(20 * 60);                // 00:15 local, the next day (still 19:15 UTC)
        RemoteAnalytics.LogLoginCount();
        Assert.Equal(2, KVStorage.GetInt(LoginAction.KEY_LOGIN_DAYS));
        Assert.Equal(3, KVStorage.GetInt(LoginAction.KEY_LOGIN_COUNT));
        Assert.True(ActionType.TryGetValue("login_day", out float days) && days == 2);
    }
}
