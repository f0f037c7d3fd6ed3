/*
 * Implements IPlatformAPI with constants, nulls, falses or the caller's own default, without
 * reaching any native class. The fixed answers with a real value come from PlatformFallback, which
 * the phone bridge shares, so both give the same result when a class is missing. The only state is
 * the frame-rate delegate taken at construction; Initialize alone uses it, and the other
 * operations answer the same before and after that call. Requests post nothing to
 * NativeCallbackRouter, so a flow that waits for a later callback, such as a purchase result or
 * the server time, gets none unless an override posts it.
 */
using System;
using Foundation.Framework;

namespace Foundation.Platform;

/// <summary>
/// The platform with no native side: every operation gives its fall-back (queries answer
/// <see cref="PlatformFallback"/>, requests do nothing, and <see cref="Initialize"/> reports that
/// nothing could be bound). Every operation is virtual, so a platform that serves some of them
/// (the desktop's stand-ins, a test double) overrides only those.
/// </summary>
public class FallbackPlatformAPI : IPlatformAPI
{
    /// <summary>
    /// Null when the caller gave none; Initialize then leaves the engine's frame rate as it is.
    /// </summary>
    private readonly Action<int>? setTargetFrameRate;

    /// <param name="setTargetFrameRate">How <see cref="Initialize"/> sets the engine's target frame rate.</param>
    public FallbackPlatformAPI(Action<int>? setTargetFrameRate = null) => this.setTargetFrameRate = setTargetFrameRate;

    /// <summary>
    /// An override that calls this base method also logs the failure line, even when its own set-up
    /// worked; one that only needs the frame rate has to set it itself.
    /// </summary>
    public virtual void Initialize()
    {
        setTargetFrameRate?.Invoke(PlatformFallback.TargetFrameRate);
        GameLog.Error(PlatformFallback.InitializeFailedMessage);
    }

    public virtual void HidePlatformSplash() { }
    public virtual string? GetHttpHeader() => null;
    public virtual string? GetReferKeyword() => PlatformFallback.ReferKeyword;
    /// <summary>
    /// Read from the game assembly once and then cached; an informational version of "1.2.3+abc"
    /// gives "1.2.3".
    /// </summary>
    public virtual string? GetVersionName() => PlatformFallback.VersionName;
    public virtual void ShowToast(string message) { }
    public virtual void PerformHapticFeedback() { }
    public virtual string? GetSkuPrice(string sku) => null;
    public virtual void MakePurchase(string sku) { }
    public virtual bool IsAdFreeUser() => false;
    public virtual string? GetViewConfig(int viewId) => null;
    public virtual void ShareGame() { }
    public virtual void ContactUs() { }
    public virtual void RateUs() { }
    public virtual bool TryVerifyGiftCode(string? giftCode) => false;
    public virtual bool IsAppInstalled(string appStoreId) => false;
    public virtual bool OpenInMarket(string appStoreId) => false;
    public virtual string? GetLaunchUrlString() => null;
    public virtual string? GetConfigString(bool force) => null;
    public virtual void PrintLog(string msg) { }
    public virtual void SyncTime() { }
    public virtual void ShowFAQ() { }
    /// <summary>
    /// Null rather than the input text, so a caller can't take the result as the string passed
    /// through unchanged.
    /// </summary>
    public virtual string? eud(string str) => null;
    public virtual string? eudd(string str) => null;
    public virtual void ReportEvent(string category, object? action, object? label) { }
    public virtual void ReportRealTimeEvent(string category, object? action, string? label) { }
    public virtual bool IsUserBehaviorLogEnable() => false;
    public virtual void ReportEventByFireBase(string eventName, string? paramsJson) { }
    public virtual void RecordFbAppEvent(string name) { }
    public virtual void RecordFbAppEvent(string name, string? valueToSumString, string? paramsString) { }
    public virtual void RecordPurchaseSuccess(string? valueToSumString, string? paramsString) { }
    public virtual bool IsFucEnableByRemoteKey(string key) => false;
    /// <summary>
    /// The caller's default decides the outcome: a call with defaultValue 7 returns 7, whatever the
    /// key.
    /// </summary>
    public virtual int GetValueByRemoteKey(string key, int defaultValue) => defaultValue;
    public virtual string? GetStringByRemoteKey(string key) => PlatformFallback.RemoteString;
    /// <summary>
    /// Stays true even after SetIsNotificationOn(false), because that request stores nothing; a
    /// subclass that remembers the choice must override both.
    /// </summary>
    public virtual bool IsNotificationOn() => PlatformFallback.IsNotificationOn;
    public virtual void SetIsNotificationOn(bool isOn) { }
    public virtual bool IsLaunchFromNotification() => false;
    public virtual void RequestNotification() { }
    public virtual void RecordCurrentStatus(int level, int chest, int chestStat) { }
    public virtual void RecordMaxPassedLevel(int level) { }
    public virtual void RecordMissionProgress(int id, int progress, int goal) { }
    public virtual bool IsFromDailyChallengeNotify() => false;
    public virtual bool IsFromMissionNotify() => false;
    public virtual bool IsFromInstantWakeNotify() => false;
    public virtual void RecordMissionFuncEnable(bool isEnable) { }
    /// <summary>
    /// Independent of RecordLevelFinish, which keeps no state here; a subclass that tracks the flag
    /// needs to override the pair.
    /// </summary>
    public virtual bool IsLevelFinish() => false;
    public virtual void RecordLevelFinish(bool isLevelFinish) { }
    public virtual void UpdateCoinValue(int coin) { }
    public virtual int GetAdLimitTestType() => PlatformFallback.AdLimitTestType;
    public virtual int GetAdLimitCount() => PlatformFallback.AdLimitCount;
    public virtual int GetAdLimitTime() => PlatformFallback.AdLimitTime;
    public virtual int GetIAPGuideTestType() => PlatformFallback.IAPGuideTestType;
    public virtual int GetPurchasedGuideTestType() => PlatformFallback.PurchasedGuideTestType;
    public virtual string? GetLevelConfig() => PlatformFallback.LevelConfig;
    public virtual int GetAdChestTestType() => PlatformFallback.AdChestTestType;
    public virtual bool IsLevelDiffInterferenceFucEnable() => false;
    public virtual double GetAvgUsedPropRatio() => PlatformFallback.AvgUsedPropRatio;
    public virtual string? GetTestConfig() => PlatformFallback.TestConfig;
    public virtual string? GetTestGroup() => PlatformFallback.TestGroup;
    public virtual void QureyUserGroup(int level, int error, int hint) { }
    public virtual void ShowBanner() { }
    public virtual void HideBanner() { }
    public virtual void BuySubscription(string sku) { }
    public virtual void RestorePurchases() { }
    public virtual bool IsSubscriptionAvailable() => false;
}
