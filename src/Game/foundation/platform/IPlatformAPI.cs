namespace Foundation.Platform;

/// <summary>
/// The game's one door to the phone's native layer: billing, ad-free state, remote configuration,
/// analytics, notifications, sharing, rating, toasts, banners, server time and logging.
/// Every operation has a fixed fall-back (see <see cref="PlatformFallback"/>), so the game runs
/// unchanged where the native side, or one of its classes, is absent. Results that the native side
/// delivers later arrive as calls by method name on scene objects (<see cref="NativeCallbackRouter"/>).
/// All operations are called on the main thread. Text results may be null: the bridge passes the
/// native side's answer on unchanged.
/// </summary>
public interface IPlatformAPI
{
    /// <summary>Sets the target frame rate to 60 and binds the native classes; logs "API initialize failed!" when binding fails.</summary>
    void Initialize();
    void HidePlatformSplash();
    /// <summary>The header text the backend client sends as "Basic-Info".</summary>
    string? GetHttpHeader();
    string? GetReferKeyword();
    string? GetVersionName();
    void ShowToast(string message);
    void PerformHapticFeedback();
    /// <summary>The store's localised price text of a product.</summary>
    string? GetSkuPrice(string sku);
    /// <summary>Starts a purchase; the result arrives later as a payment callback.</summary>
    void MakePurchase(string sku);
    bool IsAdFreeUser();
    string? GetViewConfig(int viewId);
    void ShareGame();
    void ContactUs();
    void RateUs();
    bool TryVerifyGiftCode(string? giftCode);
    bool IsAppInstalled(string appStoreId);
    bool OpenInMarket(string appStoreId);
    string? GetLaunchUrlString();
    /// <summary>The remote configuration as JSON text; with <paramref name="force"/> the native side refreshes it first.</summary>
    string? GetConfigString(bool force);
    void PrintLog(string msg);
    /// <summary>Asks for the server time; the answer arrives later as a callback on the clock's object.</summary>
    void SyncTime();
    void ShowFAQ();
    /// <summary>Native encoding of a server reply (the text travels as Base64 of its UTF-8 bytes).</summary>
    string? eud(string str);
    /// <summary>Native decoding; the native answer is Base64 of UTF-8 text.</summary>
    string? eudd(string str);
    void ReportEvent(string category, object? action, object? label);
    void ReportRealTimeEvent(string category, object? action, string? label);
    bool IsUserBehaviorLogEnable();
    void ReportEventByFireBase(string eventName, string? paramsJson);
    void RecordFbAppEvent(string name);
    void RecordFbAppEvent(string name, string? valueToSumString, string? paramsString);
    void RecordPurchaseSuccess(string? valueToSumString, string? paramsString);
    bool IsFucEnableByRemoteKey(string key);
    int GetValueByRemoteKey(string key, int defaultValue);
    string? GetStringByRemoteKey(string key);
    bool IsNotificationOn();
    void SetIsNotificationOn(bool isOn);
    bool IsLaunchFromNotification();
    void RequestNotification();
    void RecordCurrentStatus(int level, int chest, int chestStat);
    void RecordMaxPassedLevel(int level);
    void RecordMissionProgress(int id, int progress, int goal);
    bool IsFromDailyChallengeNotify();
    bool IsFromMissionNotify();
    bool IsFromInstantWakeNotify();
    void RecordMissionFuncEnable(bool isEnable);
    bool IsLevelFinish();
    void RecordLevelFinish(bool isLevelFinish);
    void UpdateCoinValue(int coin);
    int GetAdLimitTestType();
    int GetAdLimitCount();
    int GetAdLimitTime();
    int GetIAPGuideTestType();
    int GetPurchasedGuideTestType();
    string? GetLevelConfig();
    int GetAdChestTestType();
    bool IsLevelDiffInterferenceFucEnable();
    double GetAvgUsedPropRatio();
    /// <summary>The A/B test configuration as JSON text.</summary>
    string? GetTestConfig();
    string? GetTestGroup();
    void QureyUserGroup(int level, int error, int hint);
    void ShowBanner();
    void HideBanner();
    void BuySubscription(string sku);
    void RestorePurchases();
    bool IsSubscriptionAvailable();
}
