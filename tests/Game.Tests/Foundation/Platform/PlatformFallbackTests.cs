/*
 * Checks what the platform operations answer when no native side is present, on the desktop
 * implementation and on the phone bridge built over an absent runtime. The calls sit in two tables
 * of delegates: Queries pairs each call with its expected answer, and Requests holds calls that
 * return nothing. The theories receive plain strings and turn them back into a table row or,
 * through Make, into an initialized platform. Two further tests look at what Initialize does and
 * at a bridge whose classes are bound while the runtime says it is not a phone. Log output and the
 * bridge's static handles are reset around each test.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Desktop;
using Foundation.Platform;

namespace Game.Tests.Foundation.Platform;

/// <summary>Without a native side every operation answers its fall-back and none fails.</summary>
public sealed class PlatformFallbackTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so log lines are already being collected
    /// when the constructor starts. Tests that care about logging compare capture.Lines as a whole,
    /// so one unexpected line makes them fail.
    /// </summary>
    private readonly LogCapture capture = new();

    public PlatformFallbackTests()
    {
        // The handles are static and outlive a single AndroidAPI. Without this call, a class bound
        // by an earlier test could still answer here and hide the fall-back.
        AndroidAPI.ForgetSharedHandles();
    }

    public void Dispose()
    {
        capture.Dispose();
        // Cleared again on the way out, because the last test binds classes of a fake runtime that
        // must not reach tests in other classes.
        AndroidAPI.ForgetSharedHandles();
    }

    // Every query of the bridge with the answer it gives when the native side is absent.
    private static readonly (string Name, Func<IPlatformAPI, object?> Query, object? Expected)[] Queries =
    {
        ("GetHttpHeader", api => api.GetHttpHeader(), null),
        ("GetReferKeyword", api => api.GetReferKeyword(), ""),
        ("GetSkuPrice", api => api.GetSkuPrice("coin_2"), null),
        ("IsAdFreeUser", api => api.IsAdFreeUser(), false),
        ("GetViewConfig", api => api.GetViewConfig(3), null),
        ("TryVerifyGiftCode", api => api.TryVerifyGiftCode("GIFT"), false),
        ("IsAppInstalled", api => api.IsAppInstalled("store.id"), false),
        ("OpenInMarket", api => api.OpenInMarket("store.id"), false),
        ("GetLaunchUrlString", api => api.GetLaunchUrlString(), null),
        ("GetConfigString(false)", api => api.GetConfigString(false), null),
        ("GetConfigString(true)", api => api.GetConfigString(true), null),
        ("eud", api => api.eud("{\"data\":1}"), null),
        ("eudd", api => api.eudd("abc"), null),
        ("IsUserBehaviorLogEnable", api => api.IsUserBehaviorLogEnable(), false),
        ("IsFucEnableByRemoteKey", api => api.IsFucEnableByRemoteKey("energy_enable"), false),
        ("GetValueByRemoteKey", api => api.GetValueByRemoteKey("x", 7), 7),
        ("GetStringByRemoteKey", api => api.GetStringByRemoteKey("evt_maps"), ""),
        ("IsNotificationOn", api => api.IsNotificationOn(), true),
        ("IsLaunchFromNotification", api => api.IsLaunchFromNotification(), false),
        ("IsFromDailyChallengeNotify", api => api.IsFromDailyChallengeNotify(), false),
        ("IsFromMissionNotify", api => api.IsFromMissionNotify(), false),
        ("IsFromInstantWakeNotify", api => api.IsFromInstantWakeNotify(), false),
        ("IsLevelFinish", api => api.IsLevelFinish(), false),
        ("GetAdLimitTestType", api => api.GetAdLimitTestType(), 1),
        ("GetAdLimitCount", api => api.GetAdLimitCount(), 10),
        ("GetAdLimitTime", api => api.GetAdLimitTime(), 14400),
        ("GetIAPGuideTestType", api => api.GetIAPGuideTestType(), 1),
        ("GetPurchasedGuideTestType", api => api.GetPurchasedGuideTestType(), 1),
        ("GetLevelConfig", api => api.GetLevelConfig(), ""),
        ("GetAdChestTestType", api => api.GetAdChestTestType(), 1),
        ("IsLevelDiffInterferenceFucEnable", api => api.IsLevelDiffInterferenceFucEnable(), false),
        ("GetAvgUsedPropRatio", api => api.GetAvgUsedPropRatio(), 0.4),
        ("GetTestConfig", api => api.GetTestConfig(), ""),
        ("GetTestGroup", api => api.GetTestGroup(), ""),
        ("IsSubscriptionAvailable", api => api.IsSubscriptionAvailable(), false),
    };

    // Every operation without a result: each must simply do nothing.
    private static readonly (string Name, Action<IPlatformAPI> Request)[] Requests =
    {
        ("HidePlatformSplash", api => api.HidePlatformSplash()),
        ("ShowToast", api => api.ShowToast("Payment failed")),
        ("PerformHapticFeedback", api => api.PerformHapticFeedback()),
        ("MakePurchase", api => api.MakePurchase("coin_5")),
        ("ShareGame", api => api.ShareGame()),
        ("ContactUs", api => api.ContactUs()),
        ("RateUs", api => api.RateUs()),
        ("PrintLog", api => api.PrintLog("message")),
        ("SyncTime", api => api.SyncTime()),
        ("ShowFAQ", api => api.ShowFAQ()),
        ("ReportEvent", api => api.ReportEvent("sku_click", 2.99f, "success")),
        ("ReportRealTimeEvent", api => api.ReportRealTimeEvent("game_over", 120, null)),
        ("ReportEventByFireBase", api => api.ReportEventByFireBase("level_start", null)),
        ("RecordFbAppEvent(name)", api => api.RecordFbAppEvent("evt")),
        ("RecordFbAppEvent(name, sum, params)", api => api.RecordFbAppEvent("evt", "1.5", "{}")),
        ("RecordPurchaseSuccess", api => api.RecordPurchaseSuccess("2.99", "{}")),
        ("SetIsNotificationOn", api => api.SetIsNotificationOn(false)),
        ("RequestNotification", api => api.RequestNotification()),
        ("RecordCurrentStatus", api => api.RecordCurrentStatus(3, 1, 0)),
        ("RecordMaxPassedLevel", api => api.RecordMaxPassedLevel(12)),
        ("RecordMissionProgress", api => api.RecordMissionProgress(1, 2, 3)),
        ("RecordMissionFuncEnable", api => api.RecordMissionFuncEnable(true)),
        ("RecordLevelFinish", api => api.RecordLevelFinish(true)),
        ("UpdateCoinValue", api => api.UpdateCoinValue(50)),
        ("QureyUserGroup", api => api.QureyUserGroup(1, 2, 3)),
        ("ShowBanner", api => api.ShowBanner()),
        ("HideBanner", api => api.HideBanner()),
        ("BuySubscription", api => api.BuySubscription("vip_membership")),
        ("RestorePurchases", api => api.RestorePurchases()),
    };

    /// <summary>
    /// Hands the theory names instead of delegates, so each row shows up as a readable case of its
    /// own. The names must be unique, because the test finds its row with Single, which throws on a
    /// duplicate; that is why the two GetConfigString rows carry their argument in the name.
    /// </summary>
    public static IEnumerable<object[]> QueryNames() => Queries.Select(q => new object[] { q.Name });

    /// <summary>Queries the desktop answers from its own areas (configuration files, the behaviour-log setting).</summary>
    private static readonly HashSet<string> DesktopServes = new()
    {
        "GetConfigString(true)", "GetConfigString(false)", "GetTestConfig", "GetStringByRemoteKey", "IsUserBehaviorLogEnable",
        "IsFucEnableByRemoteKey", "GetValueByRemoteKey", "GetHttpHeader",
    };

    /// <summary>
    /// These strings are more than labels: Make and the tests compare them with "desktop" to decide
    /// what to build.
    /// </summary>
    public static IEnumerable<object[]> Implementations() =>
        new[] { new object[] { "desktop" }, new object[] { "phone bridge, nothing bound" } };

    /// <summary>
    /// Only the exact text "desktop" selects the desktop class; any other string gives the bridge
    /// over the absent runtime.
    /// </summary>
    private static IPlatformAPI Make(string implementation)
    {
        IPlatformAPI api = implementation == "desktop" ? new DesktopPlatformAPI() : new AndroidAPI(NativeRuntime.Absent);
        // On the unbound bridge this logs a failure and does not throw, so the caller still gets a
        // usable object.
        api.Initialize();
        return api;
    }

    /// <summary>
    /// Fetches the row by name and runs its delegate against freshly built platforms. Null and the
    /// empty string count as different answers: GetHttpHeader must give null, while GetReferKeyword
    /// must give "".
    /// </summary>
    [Theory]
    [MemberData(nameof(QueryNames))]
    public void EveryQueryAnswersItsFallbackOnBothImplementations(string name)
    {
        var (_, query, expected) = Queries.Single(q => q.Name == name);
        // The names in DesktopServes are skipped for the desktop only, since their answers there
        // depend on its own files and settings. A name in that set must match its Queries row
        // letter for letter, or the row is compared after all.
        if (!DesktopServes.Contains(name)) Assert.Equal(expected, query(Make("desktop")));
        // The bridge has no exceptions: every row of the table must give its fall-back here.
        Assert.Equal(expected, query(Make("phone bridge, nothing bound")));
    }

    /// <summary>
    /// There is no result to compare, so the check is that no request throws. The first exception
    /// ends the loop, and the entries after it are then not run.
    /// </summary>
    [Theory]
    [MemberData(nameof(Implementations))]
    public void RequestsDoNothingAndNeverFail(string implementation)
    {
        IPlatformAPI api = Make(implementation);
        foreach (var (_, request) in Requests) request(api);
    }

    [Theory]
    [MemberData(nameof(Implementations))]
    public void VersionNameIsTheApplicationsOwnVersion(string implementation)
    {
        string? version = Make(implementation).GetVersionName();
        Assert.False(string.IsNullOrEmpty(version));
        // A plus sign starts the build metadata in an informational version, such as the commit id
        // in "1.4.2+abc"; that tail must not show up in the name.
        Assert.DoesNotContain("+", version);
        Assert.StartsWith(typeof(AndroidAPI).Assembly.GetName().Version!.ToString(2), version);
    }

    [Theory]
    [MemberData(nameof(Implementations))]
    public void InitializeSetsSixtyFramesAndOnlyTheUnboundBridgeReportsAFailure(string implementation)
    {
        // Starts as null, so reading 60 later proves that the callback was really invoked.
        int? frameRate = null;
        IPlatformAPI api = implementation == "desktop"
            ? new DesktopPlatformAPI(fps => frameRate = fps)
            : new AndroidAPI(NativeRuntime.Absent, fps => frameRate = fps);

        api.Initialize();
        // The second call shows that a failed start is not remembered as done: the bridge tries
        // and reports again, which is why two identical lines are expected below.
        api.Initialize();

        Assert.Equal(60, frameRate);
        // The desktop binds nothing and so cannot fail to.
        Assert.Equal(implementation == "desktop" ? Array.Empty<string>() : new[] { "API initialize failed!", "API initialize failed!" }, capture.Lines);
    }

    /// <summary>
    /// Separates "not a phone" from "nothing bound". The classes bind without trouble here, so the
    /// fall-backs can only come from the platform check.
    /// </summary>
    [Fact]
    public void PhoneOnlyOperationsFallBackOffThePhoneEvenWhenTheirClassesAreBound()
    {
        var native = new FakeNativeRuntime { IsPhonePlatform = false };
        // The scripted answers differ from the fall-backs on purpose: 99 against 7 and 60 against
        // 14400. A value fetched from the native side would therefore be noticed.
        native.Results["getValueByKey"] = 99;
        native.Results["getAdLimitTime"] = 60;
        native.Results["getConfig"] = "{\"ab\":1}";
        var api = new AndroidAPI(native);
        api.Initialize();

        Assert.Equal(7, api.GetValueByRemoteKey("x", 7));
        Assert.Equal(14400, api.GetAdLimitTime());
        Assert.Equal(10, api.GetAdLimitCount());
        Assert.Equal(1, api.GetAdLimitTestType());
        Assert.Equal(1, api.GetIAPGuideTestType());
        Assert.Equal(1, api.GetPurchasedGuideTestType());
        Assert.Equal(1, api.GetAdChestTestType());
        Assert.Equal(0.4, api.GetAvgUsedPropRatio());
        Assert.False(api.IsFucEnableByRemoteKey("k"));
        Assert.False(api.IsLevelDiffInterferenceFucEnable());
        Assert.Equal("", api.GetStringByRemoteKey("k"));
        Assert.Equal("", api.GetLevelConfig());
        Assert.Equal("", api.GetTestConfig());
        Assert.Equal("", api.GetTestGroup());
        api.QureyUserGroup(1, 2, 3);
        // Stronger than comparing answers: no native method was called at all, not even for
        // QureyUserGroup, which returns nothing that could be checked.
        Assert.Empty(native.Calls);
        // Binding succeeded, so Initialize left no failure line, unlike on the absent runtime.
        Assert.Empty(capture.Lines);
    }
}
