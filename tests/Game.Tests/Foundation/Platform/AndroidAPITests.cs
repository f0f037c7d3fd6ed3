/*
 * Tests AndroidAPI against FakeNativeRuntime, which records the classes bound and the calls made
 * and answers from its Results by method name. Most tests take a bridge from Bound, run one
 * operation and check the class, method and arguments sent or the value returned. NativeCalls
 * supplies the rows for the theory that walks through the operations one by one. Some handles are
 * shared between bridges, so the constructor and Dispose both forget them; otherwise a bridge
 * could appear bound because of an earlier test.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Text;
using Foundation.Platform;

namespace Game.Tests.Foundation.Platform;

/// <summary>The phone bridge: how it binds the native classes and what each operation sends them.</summary>
public sealed class AndroidAPITests : IDisposable
{
    /// <summary>
    /// Class names are built from this prefix and compared as whole strings, so they have to match
    /// what AndroidAPI binds letter for letter.
    /// </summary>
    private const string Package = "com.nembrel.game.";
    private const string Activity = Package + "MainActivity";
    private const string Utility = Package + "util.Utility";
    private const string Analytics = Package + "analytics.AnalyticsHelper";
    private const string Firebase = Package + "analytics.FirebaseAnalyticsHelper";
    private const string Notifications = Package + "notification.UserNotificationManager";
    private const string Remote = Package + "config.RemoteConfigHelper";
    private const string AdBridge = Package + "ads.AdBridge";

    /// <summary>
    /// Created before any bridge, so messages logged while binding are caught as well.
    /// </summary>
    private readonly LogCapture capture = new();
    private readonly FakeNativeRuntime native = new();

    public AndroidAPITests()
    {
        AndroidAPI.ForgetSharedHandles();
    }

    public void Dispose()
    {
        capture.Dispose();
        AndroidAPI.ForgetSharedHandles();
    }

    private AndroidAPI Bound()
    {
        var api = new AndroidAPI(native);
        api.Initialize();
        // Drops whatever Initialize sent, so that SingleCall later sees the tested operation
        // alone. The list of bound classes is kept for the order test.
        native.Calls.Clear();
        return api;
    }

    [Fact]
    public void InitializeBindsEveryClassInOrderUnderThePackageId()
    {
        Bound();
        // The order matters because binding stops at the first failure: it decides which
        // operations still work afterwards. The last class has no constant, as no row below calls
        // it.
        Assert.Equal(new[]
        {
            Activity, Utility, Analytics, Firebase, Notifications, Remote, AdBridge,
            Package + "notification.NotificationUtil",
        }, native.Bound);
        // A complete binding logs nothing.
        Assert.Empty(capture.Lines);
    }

    [Fact]
    public void BindingStopsAtTheFirstClassThatFailsAndKeepsTheOnesBefore()
    {
        // Analytics is third in the order, so the activity and utility classes are bound and the
        // later ones are not reached.
        native.FailingClass = Analytics;
        var api = new AndroidAPI(native);
        api.Initialize();

        Assert.Equal(new[] { Activity, Utility }, native.Bound);
        // The failure is caught and logged once; Initialize does not throw.
        Assert.Equal(new[] { "API initialize failed!" }, capture.Lines);

        // Planted in the fake, so that a true below shows the activity handle is in use.
        native.Results["getRemoveAdsUnlocked"] = true;
        Assert.True(api.IsAdFreeUser());                  // main activity: bound
        api.ReportEvent("shop", "open", 1);                // analytics: not bound, nothing sent
        Assert.True(api.IsNotificationOn());               // notifications: fall-back
        Assert.Equal(14400, api.GetAdLimitTime());         // remote configuration: fall-back
        // Just the operation on a bound class went out; the others returned their fall-back or did
        // nothing.
        Assert.Equal(new[] { "getRemoveAdsUnlocked" }, native.Calls.Select(c => c.Method));
    }

    [Fact]
    public void AFailedRebindKeepsTheHandlesItDidNotReach()
    {
        var api = new AndroidAPI(native);
        api.Initialize();
        // The activity is bound first, so the second Initialize fails before it reaches analytics.
        native.FailingClass = Activity;
        api.Initialize();
        native.Calls.Clear();

        api.ReportRealTimeEvent("challenge", "enter", "");
        // The call still goes through the handle from the first Initialize. Had the failed attempt
        // cleared the handles, nothing would have been sent.
        Assert.Equal(Analytics, native.SingleCall().ClassName);
    }

    // Each operation with the class, method and arguments the native side receives.
    public static IEnumerable<object[]> NativeCalls()
    {
        // Packs a row in the order of the theory's parameters. The arguments stay together as one
        // array in the last place, and a call without any gives an empty array, not null.
        object[] Case(string name, Action<IPlatformAPI> call, string cls, string method, params object?[] args) =>
            new object[] { name, call, cls, method, args };

        yield return Case("HidePlatformSplash", a => a.HidePlatformSplash(), Activity, "hideAndroidSplash");
        yield return Case("GetHttpHeader", a => a.GetHttpHeader(), Utility, "getHttpHeader");
        yield return Case("GetReferKeyword", a => a.GetReferKeyword(), Activity, "getUserKeyword");
        yield return Case("GetVersionName", a => a.GetVersionName(), Activity, "getVersionName");
        yield return Case("ShowToast", a => a.ShowToast("hi"), Activity, "showToast", "hi");
        yield return Case("PerformHapticFeedback", a => a.PerformHapticFeedback(), Activity, "performHapticFeedback");
        yield return Case("GetSkuPrice", a => a.GetSkuPrice("coin_2"), Activity, "getSkuPrice", "coin_2");
        yield return Case("MakePurchase", a => a.MakePurchase("coin_5"), Activity, "buyCredits", "coin_5");
        yield return Case("IsAdFreeUser", a => a.IsAdFreeUser(), Activity, "getRemoveAdsUnlocked");
        // Whole numbers to the activity stay integers; compare ReportEvent, which sends them as
        // text.
        yield return Case("GetViewConfig", a => a.GetViewConfig(4), Activity, "getViewConfig", 4);
        yield return Case("ShareGame", a => a.ShareGame(), Activity, "shareApp");
        yield return Case("ContactUs", a => a.ContactUs(), Activity, "sendFeedback");
        yield return Case("RateUs", a => a.RateUs(), Activity, "rateUs");
        yield return Case("TryVerifyGiftCode", a => a.TryVerifyGiftCode("G1"), Activity, "verifyGiftCode", "G1");
        yield return Case("IsAppInstalled", a => a.IsAppInstalled("app"), Utility, "isAppInstalled", "app");
        yield return Case("OpenInMarket", a => a.OpenInMarket("app"), Utility, "openInMarket", "app");
        yield return Case("GetLaunchUrlString", a => a.GetLaunchUrlString(), Activity, "getLaunchURLString");
        // This flag travels as the text "True" or "False", while the notification calls below send
        // 1 or 0.
        yield return Case("GetConfigString(true)", a => a.GetConfigString(true), Activity, "getConfigString", "True");
        yield return Case("GetConfigString(false)", a => a.GetConfigString(false), Activity, "getConfigString", "False");
        yield return Case("PrintLog", a => a.PrintLog("m"), AdBridge, "logMsg", "m");
        yield return Case("SyncTime", a => a.SyncTime(), Activity, "syncTimestamp");
        // The text is sent as Base64 of its UTF-8 bytes, and the accented letter shows that the
        // encoding is not plain ASCII.
        yield return Case("eud", a => a.eud("hé"), Activity, "EUD", Convert.ToBase64String(Encoding.UTF8.GetBytes("hé")));
        // Here the argument goes out as it is; it is the answer that gets decoded, as a later test
        // shows.
        yield return Case("eudd", a => a.eudd("x"), Activity, "EUDD", "x");
        // Analytics receives its values as text: 2.5f becomes "2.5" and 3 becomes "3".
        yield return Case("ReportEvent", a => a.ReportEvent("sku_click", 2.5f, 3), Analytics, "sendEvents", "sku_click", "2.5", "3");
        yield return Case("ReportRealTimeEvent", a => a.ReportRealTimeEvent("game_over", 1234, "info"), Analytics, "sendRealTimeEvents", "game_over", "1234", "info");
        yield return Case("IsUserBehaviorLogEnable", a => a.IsUserBehaviorLogEnable(), Activity, "isUserBehaviorLogEnable");
        yield return Case("ReportEventByFireBase", a => a.ReportEventByFireBase("lvl", "{}"), Firebase, "sendEvent", "lvl", "{}");
        // Both overloads reach the same native method and differ only in the number of arguments,
        // one here and three in the next row.
        yield return Case("RecordFbAppEvent(name)", a => a.RecordFbAppEvent("e"), Activity, "logEvent", "e");
        yield return Case("RecordFbAppEvent(3)", a => a.RecordFbAppEvent("e", "1", "p"), Activity, "logEvent", "e", "1", "p");
        yield return Case("RecordPurchaseSuccess", a => a.RecordPurchaseSuccess("2.99", "p"), Activity, "purchaseSuccess", "2.99", "p");
        yield return Case("IsFucEnableByRemoteKey", a => a.IsFucEnableByRemoteKey("k"), Remote, "isKeyEnable", "k");
        // The default 7 is not sent; only the key crosses over.
        yield return Case("GetValueByRemoteKey", a => a.GetValueByRemoteKey("k", 7), Remote, "getValueByKey", "k");
        yield return Case("GetStringByRemoteKey", a => a.GetStringByRemoteKey("k"), Remote, "getStringByKey", "k");
        yield return Case("IsNotificationOn", a => a.IsNotificationOn(), Notifications, "isNotificationOn");
        // The flag is turned into an integer, 0 for false and 1 for true. RecordMissionFuncEnable
        // and RecordLevelFinish follow the same rule.
        yield return Case("SetIsNotificationOn(false)", a => a.SetIsNotificationOn(false), Notifications, "setIsNotificationOn", 0);
        yield return Case("SetIsNotificationOn(true)", a => a.SetIsNotificationOn(true), Notifications, "setIsNotificationOn", 1);
        yield return Case("IsLaunchFromNotification", a => a.IsLaunchFromNotification(), Notifications, "isFromNotification");
        // The three values have to keep their order, so they differ from one another.
        yield return Case("RecordCurrentStatus", a => a.RecordCurrentStatus(5, 2, 1), Notifications, "recordCurrentStatus", 5, 2, 1);
        yield return Case("RecordMaxPassedLevel", a => a.RecordMaxPassedLevel(9), Notifications, "recordMaxPassedLevel", 9);
        yield return Case("RecordMissionProgress", a => a.RecordMissionProgress(1, 2, 3), Notifications, "recordMissionProgress", 1, 2, 3);
        yield return Case("IsFromDailyChallengeNotify", a => a.IsFromDailyChallengeNotify(), Activity, "isFromDailyChallengeNotify");
        yield return Case("IsFromMissionNotify", a => a.IsFromMissionNotify(), Activity, "isFromMissionNotify");
        yield return Case("IsFromInstantWakeNotify", a => a.IsFromInstantWakeNotify(), Activity, "isFromInstantWakeNotify");
        yield return Case("RecordMissionFuncEnable", a => a.RecordMissionFuncEnable(true), Notifications, "recordMissionFuncEnable", 1);
        yield return Case("IsLevelFinish", a => a.IsLevelFinish(), Activity, "isLevelFinish");
        // Covers the false side of the flag, where RecordMissionFuncEnable above covers the true
        // side.
        yield return Case("RecordLevelFinish", a => a.RecordLevelFinish(false), Notifications, "recordLevelFinish", 0);
        yield return Case("UpdateCoinValue", a => a.UpdateCoinValue(30), Notifications, "updateCoinValue", 30);
        yield return Case("GetAdLimitTestType", a => a.GetAdLimitTestType(), Remote, "getAdTestType");
        yield return Case("GetAdLimitCount", a => a.GetAdLimitCount(), Remote, "getAdLimitCount");
        yield return Case("GetAdLimitTime", a => a.GetAdLimitTime(), Remote, "getAdLimitTime");
        yield return Case("GetIAPGuideTestType", a => a.GetIAPGuideTestType(), Remote, "getIapGuideTestType");
        yield return Case("GetPurchasedGuideTestType", a => a.GetPurchasedGuideTestType(), Remote, "getPurchasedGuideTestType");
        yield return Case("GetLevelConfig", a => a.GetLevelConfig(), Remote, "getLevelConfig");
        yield return Case("GetAdChestTestType", a => a.GetAdChestTestType(), Remote, "getAdChestTestType");
        yield return Case("IsLevelDiffInterferenceFucEnable", a => a.IsLevelDiffInterferenceFucEnable(), Remote, "isLvDfItfFucEnable");
        yield return Case("GetAvgUsedPropRatio", a => a.GetAvgUsedPropRatio(), Remote, "getAvgUsedPropRatio");
        yield return Case("GetTestConfig", a => a.GetTestConfig(), Activity, "getConfig");
        // Distinct numbers again, so that swapped arguments would fail the row.
        yield return Case("QureyUserGroup", a => a.QureyUserGroup(4, 5, 6), Activity, "qureyUserGroup", 4, 5, 6);
        yield return Case("ShowBanner", a => a.ShowBanner(), Activity, "showBanner");
        yield return Case("HideBanner", a => a.HideBanner(), Activity, "hideBanner");
        yield return Case("BuySubscription", a => a.BuySubscription("vip_membership"), Activity, "startSubscription", "vip_membership");
    }

    [Theory]
    [MemberData(nameof(NativeCalls))]
    public void EachOperationCallsItsNativeMethodWithItsArguments(string name, Action<IPlatformAPI> call, string cls, string method, object?[] args)
    {
        // Used by the GetAvgUsedPropRatio row alone, which expects a fractional answer; the other
        // rows call methods of other names.
        native.Results["getAvgUsedPropRatio"] = 0.5;
        call(Bound());
        // Takes the one call recorded, so an operation is expected to reach the native side once.
        FakeNativeRuntime.NativeCall sent = native.SingleCall();
        // Written as a condition with a message, so a failing row names its operation and where
        // the call really went.
        Assert.True(cls == sent.ClassName && method == sent.Method, name + " reached " + sent.ClassName + "." + sent.Method);
        // Compares element by element and by type, so the number 4 sent as "4" would fail.
        Assert.Equal(args, sent.Args);
    }

    /// <summary>
    /// These operations do nothing or return a fixed value on this platform. The bridge is fully
    /// bound, so the empty call list is not due to missing handles.
    /// </summary>
    [Fact]
    public void OperationsWithoutANativeSideNeverCallIt()
    {
        AndroidAPI api = Bound();
        api.ShowFAQ();
        api.RequestNotification();
        api.RestorePurchases();
        Assert.False(api.IsSubscriptionAvailable());
        Assert.Equal("", api.GetTestGroup());
        Assert.Empty(native.Calls);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void AGiftCodeMustBeGivenToReachTheNativeSide(string? code)
    {
        // Null and empty codes are both turned down with false before any native call.
        Assert.False(Bound().TryVerifyGiftCode(code));
        Assert.Empty(native.Calls);
    }

    [Fact]
    public void ResultsPassUnchangedIncludingAbsentText()
    {
        AndroidAPI api = Bound();
        // The fake has no answers for these methods, so it gives null, and the bridge hands that
        // on instead of changing it to empty text.
        Assert.Null(api.GetReferKeyword());
        Assert.Null(api.GetVersionName());
        Assert.Null(api.GetStringByRemoteKey("k"));

        native.Results["getValueByKey"] = 42;
        native.Results["getAvgUsedPropRatio"] = 0.25;
        native.Results["EUD"] = "decoded reply";
        // The native 42 wins over the default 7 given by the caller.
        Assert.Equal(42, api.GetValueByRemoteKey("k", 7));
        Assert.Equal(0.25, api.GetAvgUsedPropRatio());
        // Unlike eudd, eud returns the native answer without decoding it.
        Assert.Equal("decoded reply", api.eud("reply"));
    }

    /// <summary>
    /// The rows cover a valid answer, an absent one and one that is not Base64. The last two both
    /// give null, so a caller cannot tell them apart, and no exception gets out.
    /// </summary>
    [Theory]
    [InlineData("aMOp", "hé")]
    [InlineData(null, null)]
    [InlineData("not base64!", null)]
    public void EuddDecodesTheNativeAnswerFromBase64(string? nativeAnswer, string? expected)
    {
        native.Results["EUDD"] = nativeAnswer;
        // The argument does not matter here, as the result depends on the planted answer alone.
        Assert.Equal(expected, Bound().eudd("anything"));
    }

    [Fact]
    public void EudOfAnAbsentTextSendsEmptyText()
    {
        // An absent text is treated as empty before encoding, so the call still goes out and does
        // not throw.
        Bound().eud(null!);
        Assert.Equal(new object?[] { "" }, native.SingleCall().Args);
    }

    [Fact]
    public void TheRemoteConfigurationHandleIsSharedByEveryBridge()
    {
        // The returned bridge is not needed; binding it leaves the remote configuration handle
        // where other bridges find it.
        Bound();
        native.Results["getAdLimitCount"] = 3;
        var second = new AndroidAPI(native);   // never initialised itself
        // The second bridge has bound nothing, so the planted 3 can only arrive through the shared
        // handle; without it the fall-back would be returned.
        Assert.Equal(3, second.GetAdLimitCount());
    }
}
