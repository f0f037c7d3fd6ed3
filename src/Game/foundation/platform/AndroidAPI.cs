using System;
using System.Globalization;
using System.Text;
using Foundation.Framework;

namespace Foundation.Platform;

/// <summary>
/// The phone-side bridge: each operation is a static call on a named native class of the
/// application. A class that is not bound (no native side, or binding failed) makes its operations
/// answer their fall-backs; operations marked "phone only" also fall back off the phone platform.
/// Results are passed on unchanged: a null text from the native side reaches the caller as null.
/// </summary>
public class AndroidAPI : IPlatformAPI
{
    // Shared by every instance of the bridge, as the native side keeps one remote configuration.
    private static INativeClass? remoteConfigHelper;

    private readonly INativeRuntime runtime;
    private readonly Action<int>? setTargetFrameRate;

    private INativeClass? activityClass;
    private INativeClass? androidUtility;
    private INativeClass? analyticsHelperClass;
    private INativeClass? firebaseAnalyticsHelperClass;
    private INativeClass? userNotificationManagerClass;
    private INativeClass? adBridgeClass;

    // Never bound, so the test-group query always answers its fall-back.
    private readonly INativeClass? testingConfig = null;

    /// <param name="runtime">The native side; <see cref="NativeRuntime.Absent"/> where there is none.</param>
    /// <param name="setTargetFrameRate">How <see cref="Initialize"/> sets the engine's target frame rate.</param>
    public AndroidAPI(INativeRuntime runtime, Action<int>? setTargetFrameRate = null)
    {
        this.runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        this.setTargetFrameRate = setTargetFrameRate;
    }

    /// <summary>Bound but never called by the game.</summary>
    internal INativeClass? NotificationUtil { get; private set; }

    private bool IsPhone => runtime.IsPhonePlatform;

    /// <summary>Forgets the remote-configuration handle that all bridges share (a fresh process in tests).</summary>
    internal static void ForgetSharedHandles() => remoteConfigHelper = null;

    /// <summary>
    /// Binds the classes in a fixed order, each handle kept as soon as it is made. The first class
    /// that fails stops the binding: the handles made before it stay, the rest stay as they were.
    /// May run more than once; each run makes fresh handles.
    /// </summary>
    public virtual void Initialize()
    {
        setTargetFrameRate?.Invoke(PlatformFallback.TargetFrameRate);
        try
        {
            activityClass = Bind(NativeClassNames.MainActivity);
            androidUtility = Bind(NativeClassNames.Utility);
            analyticsHelperClass = Bind(NativeClassNames.AnalyticsHelper);
            firebaseAnalyticsHelperClass = Bind(NativeClassNames.FirebaseAnalyticsHelper);
            userNotificationManagerClass = Bind(NativeClassNames.UserNotificationManager);
            remoteConfigHelper = Bind(NativeClassNames.RemoteConfigHelper);
            adBridgeClass = Bind(NativeClassNames.AdBridge);
            NotificationUtil = Bind(NativeClassNames.NotificationUtil);
        }
        catch (Exception)
        {
            GameLog.Error(PlatformFallback.InitializeFailedMessage);
        }
    }

    private INativeClass Bind(string subName) => runtime.BindClass(Core.Reg.GetJavaClassName(subName));

    public virtual void HidePlatformSplash() => activityClass?.CallStatic("hideAndroidSplash");

    public virtual string? GetHttpHeader() => androidUtility?.CallStatic<string?>("getHttpHeader");

    public virtual string? GetReferKeyword() =>
        activityClass is null ? PlatformFallback.ReferKeyword : activityClass.CallStatic<string?>("getUserKeyword");

    public virtual string? GetVersionName() =>
        activityClass is null ? PlatformFallback.VersionName : activityClass.CallStatic<string?>("getVersionName");

    public virtual void ShowToast(string message) => activityClass?.CallStatic("showToast", message);

    public virtual void PerformHapticFeedback() => activityClass?.CallStatic("performHapticFeedback");

    public virtual string? GetSkuPrice(string sku) => activityClass?.CallStatic<string?>("getSkuPrice", sku);

    public virtual void MakePurchase(string sku) => activityClass?.CallStatic("buyCredits", sku);

    public virtual bool IsAdFreeUser() => activityClass is not null && activityClass.CallStatic<bool>("getRemoveAdsUnlocked");

    public virtual string? GetViewConfig(int viewId) => activityClass?.CallStatic<string?>("getViewConfig", viewId);

    public virtual void ShareGame() => activityClass?.CallStatic("shareApp");

    public virtual void ContactUs() => activityClass?.CallStatic("sendFeedback");

    public virtual void RateUs() => activityClass?.CallStatic("rateUs");

    /// <summary>Hands a non-empty code to the native side and answers true at once; the native side checks it.</summary>
    public virtual bool TryVerifyGiftCode(string? giftCode)
    {
        if (string.IsNullOrEmpty(giftCode) || activityClass is null) return false;
        activityClass.CallStatic("verifyGiftCode", giftCode);
        return true;
    }

    public virtual bool IsAppInstalled(string appStoreId) =>
        androidUtility is not null && androidUtility.CallStatic<bool>("isAppInstalled", appStoreId);

    public virtual bool OpenInMarket(string appStoreId) =>
        androidUtility is not null && androidUtility.CallStatic<bool>("openInMarket", appStoreId);

    public virtual string? GetLaunchUrlString() => activityClass?.CallStatic<string?>("getLaunchURLString");

    public virtual string? GetConfigString(bool force) =>
        activityClass?.CallStatic<string?>("getConfigString", force ? "True" : "False");

    public virtual void PrintLog(string msg) => adBridgeClass?.CallStatic("logMsg", msg);

    public virtual void SyncTime() => activityClass?.CallStatic("syncTimestamp");

    public virtual void ShowFAQ() { }

    /// <summary>Sends Base64 of the UTF-8 bytes of <paramref name="str"/> (a null text as empty) and answers the native text as it comes.</summary>
    public virtual string? eud(string str)
    {
        if (activityClass is null) return null;
        string encoded = Convert.ToBase64String(Encoding.UTF8.GetBytes(str ?? string.Empty));
        return activityClass.CallStatic<string?>("EUD", encoded);
    }

    /// <summary>Answers the native result Base64-decoded to UTF-8 text; a null or malformed result answers null.</summary>
    public virtual string? eudd(string str)
    {
        if (activityClass is null) return null;
        string? result = activityClass.CallStatic<string?>("EUDD", str);
        return DecodeBase64Utf8(result);
    }

    internal static string? DecodeBase64Utf8(string? base64)
    {
        if (base64 is null) return null;
        try
        {
            return Encoding.UTF8.GetString(Convert.FromBase64String(base64));
        }
        catch (FormatException)
        {
            return null;
        }
    }

    public virtual void ReportEvent(string category, object? action, object? label) =>
        analyticsHelperClass?.CallStatic("sendEvents", category, AsText(action), AsText(label));

    public virtual void ReportRealTimeEvent(string category, object? action, string? label) =>
        analyticsHelperClass?.CallStatic("sendRealTimeEvents", category, AsText(action), label);

    public virtual bool IsUserBehaviorLogEnable() =>
        activityClass is not null && activityClass.CallStatic<bool>("isUserBehaviorLogEnable");

    public virtual void ReportEventByFireBase(string eventName, string? paramsJson) =>
        firebaseAnalyticsHelperClass?.CallStatic("sendEvent", eventName, paramsJson);

    public virtual void RecordFbAppEvent(string name) => activityClass?.CallStatic("logEvent", name);

    public virtual void RecordFbAppEvent(string name, string? valueToSumString, string? paramsString) =>
        activityClass?.CallStatic("logEvent", name, valueToSumString, paramsString);

    public virtual void RecordPurchaseSuccess(string? valueToSumString, string? paramsString) =>
        activityClass?.CallStatic("purchaseSuccess", valueToSumString, paramsString);

    public virtual bool IsFucEnableByRemoteKey(string key) =>
        RemoteConfig is { } remote && remote.CallStatic<bool>("isKeyEnable", key);

    public virtual int GetValueByRemoteKey(string key, int defaultValue) =>
        RemoteConfig is { } remote ? remote.CallStatic<int>("getValueByKey", key) : defaultValue;

    public virtual string? GetStringByRemoteKey(string key) =>
        RemoteConfig is { } remote ? remote.CallStatic<string?>("getStringByKey", key) : PlatformFallback.RemoteString;

    public virtual bool IsNotificationOn() =>
        userNotificationManagerClass is null ? PlatformFallback.IsNotificationOn : userNotificationManagerClass.CallStatic<bool>("isNotificationOn");

    public virtual void SetIsNotificationOn(bool isOn) =>
        userNotificationManagerClass?.CallStatic("setIsNotificationOn", Flag(isOn));

    public virtual bool IsLaunchFromNotification() =>
        userNotificationManagerClass is not null && userNotificationManagerClass.CallStatic<bool>("isFromNotification");

    public virtual void RequestNotification() { }

    public virtual void RecordCurrentStatus(int level, int chest, int chestStat) =>
        userNotificationManagerClass?.CallStatic("recordCurrentStatus", level, chest, chestStat);

    public virtual void RecordMaxPassedLevel(int level) =>
        userNotificationManagerClass?.CallStatic("recordMaxPassedLevel", level);

    public virtual void RecordMissionProgress(int id, int progress, int goal) =>
        userNotificationManagerClass?.CallStatic("recordMissionProgress", id, progress, goal);

    public virtual bool IsFromDailyChallengeNotify() =>
        activityClass is not null && activityClass.CallStatic<bool>("isFromDailyChallengeNotify");

    public virtual bool IsFromMissionNotify() =>
        activityClass is not null && activityClass.CallStatic<bool>("isFromMissionNotify");

    public virtual bool IsFromInstantWakeNotify() =>
        activityClass is not null && activityClass.CallStatic<bool>("isFromInstantWakeNotify");

    public virtual void RecordMissionFuncEnable(bool isEnable) =>
        userNotificationManagerClass?.CallStatic("recordMissionFuncEnable", Flag(isEnable));

    public virtual bool IsLevelFinish() => activityClass is not null && activityClass.CallStatic<bool>("isLevelFinish");

    public virtual void RecordLevelFinish(bool isLevelFinish) =>
        userNotificationManagerClass?.CallStatic("recordLevelFinish", Flag(isLevelFinish));

    public virtual void UpdateCoinValue(int coin) => userNotificationManagerClass?.CallStatic("updateCoinValue", coin);

    public virtual int GetAdLimitTestType() => RemoteInt("getAdTestType", PlatformFallback.AdLimitTestType);

    public virtual int GetAdLimitCount() => RemoteInt("getAdLimitCount", PlatformFallback.AdLimitCount);

    public virtual int GetAdLimitTime() => RemoteInt("getAdLimitTime", PlatformFallback.AdLimitTime);

    public virtual int GetIAPGuideTestType() => RemoteInt("getIapGuideTestType", PlatformFallback.IAPGuideTestType);

    public virtual int GetPurchasedGuideTestType() => RemoteInt("getPurchasedGuideTestType", PlatformFallback.PurchasedGuideTestType);

    public virtual string? GetLevelConfig() =>
        RemoteConfig is { } remote ? remote.CallStatic<string?>("getLevelConfig") : PlatformFallback.LevelConfig;

    public virtual int GetAdChestTestType() => RemoteInt("getAdChestTestType", PlatformFallback.AdChestTestType);

    public virtual bool IsLevelDiffInterferenceFucEnable() =>
        RemoteConfig is { } remote && remote.CallStatic<bool>("isLvDfItfFucEnable");

    public virtual double GetAvgUsedPropRatio() =>
        RemoteConfig is { } remote ? remote.CallStatic<double>("getAvgUsedPropRatio") : PlatformFallback.AvgUsedPropRatio;

    public virtual string? GetTestConfig() =>
        IsPhone && activityClass is not null ? activityClass.CallStatic<string?>("getConfig") : PlatformFallback.TestConfig;

    public virtual string? GetTestGroup() =>
        IsPhone && testingConfig is not null ? testingConfig.CallStatic<string?>("getTestGroup") : PlatformFallback.TestGroup;

    public virtual void QureyUserGroup(int level, int error, int hint)
    {
        if (IsPhone) activityClass?.CallStatic("qureyUserGroup", level, error, hint);
    }

    public virtual void ShowBanner() => activityClass?.CallStatic("showBanner");

    public virtual void HideBanner() => activityClass?.CallStatic("hideBanner");

    public virtual void BuySubscription(string sku) => activityClass?.CallStatic("startSubscription", sku);

    public virtual void RestorePurchases() { }

    public virtual bool IsSubscriptionAvailable() => false;

    // The remote-configuration class, when bound and on the phone platform.
    private INativeClass? RemoteConfig => IsPhone ? remoteConfigHelper : null;

    private int RemoteInt(string method, int fallback) =>
        RemoteConfig is { } remote ? remote.CallStatic<int>(method) : fallback;

    private static object Flag(bool value) => value ? 1 : 0;

    private static string AsText(object? value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty;
}
