/*
 * Sends each platform operation down one of two paths: Query for those that return a value,
 * Request for those that return nothing. Both first add the call to a shared log, then get the
 * outcome, then run the reactions registered under that operation's name. Query prefers a scripted
 * answer and leaves the wrapped platform alone when it has one, while Request forwards to the
 * wrapped platform whatever is scripted. Answers and reactions are looked up by exact operation
 * name at call time, so a script affects only calls made after it was set.
 */
using System;
using System.Collections.Generic;
using Foundation.Platform;

namespace Desktop;

/// <summary>
/// A scriptable platform for tests and scripted runs: records every call in order, answers queries
/// with scripted results (by default the answers of the platform it wraps, the desktop fall-backs
/// unless told otherwise), and can make the native side answer later: a scripted reaction may post
/// a native callback, which <see cref="NativeCallbackRouter.Pump"/> delivers on the main thread in
/// a later frame, as the real native layer and the desktop stand-ins do.
/// </summary>
/// <example>
/// <code>
/// var api = new RecordingPlatformAPI();
/// api.Answer(nameof(IPlatformAPI.IsAdFreeUser), true)
///    .AnswerLater(nameof(IPlatformAPI.MakePurchase), NativeReceiverNames.PaymentController, "PaymentSuccess", call => call.Text(0));
/// </code>
/// </example>
public sealed class RecordingPlatformAPI : IPlatformAPI
{
    /// <summary>
    /// Does the real work of each request and of each query without a scripted answer. Calls it
    /// makes on itself do not pass through this object, so they are not logged.
    /// </summary>
    private readonly IPlatformAPI inner;
    /// <summary>
    /// Null means the registry's router is looked up at each use, so a router put into the registry
    /// after construction is still the one posted to.
    /// </summary>
    private readonly NativeCallbackRouter? callbacks;
    /// <summary>
    /// Handed out directly through Calls, so a caller holding that list sees it grow with later
    /// calls and become empty on ClearCalls.
    /// </summary>
    private readonly List<PlatformCall> calls = new();
    /// <summary>
    /// One answer per operation name: scripting the same name again replaces the earlier answer.
    /// Names match ordinally, so case and spelling count.
    /// </summary>
    private readonly Dictionary<string, Func<PlatformCall, object?>> answers = new(StringComparer.Ordinal);
    /// <summary>
    /// Reactions accumulate, unlike answers: each registration under a name is added to the earlier
    /// ones, and neither ClearAnswer nor ClearCalls takes any away.
    /// </summary>
    private readonly Dictionary<string, List<Action<PlatformCall>>> reactions = new(StringComparer.Ordinal);

    /// <param name="inner">What unscripted operations do and answer; the desktop fall-backs by default.</param>
    /// <param name="callbacks">Where later answers are posted; the registry's router by default.</param>
    public RecordingPlatformAPI(IPlatformAPI? inner = null, NativeCallbackRouter? callbacks = null)
    {
        // The default is created here only when nothing is passed, so forwarding never has to
        // check for null.
        this.inner = inner ?? new DesktopPlatformAPI();
        this.callbacks = callbacks;
    }

    /// <summary>The platform unscripted operations go to.</summary>
    public IPlatformAPI Inner => inner;

    /// <summary>Every call so far, in order.</summary>
    public IReadOnlyList<PlatformCall> Calls => calls;

    /// <summary>The router later answers are posted to.</summary>
    public NativeCallbackRouter Callbacks => callbacks ?? Core.Reg.NativeCallbacks;

    /// <summary>
    /// Gives a new list in call order, so a result already taken keeps its contents after
    /// ClearCalls. It is empty, never null, for an operation that was not called. Overloads come
    /// back together and are told apart by their argument count.
    /// </summary>
    public List<PlatformCall> CallsOf(string operation)
    {
        var found = new List<PlatformCall>();
        foreach (PlatformCall call in calls)
        {
            if (call.Operation == operation) found.Add(call);
        }
        return found;
    }

    /// <summary>
    /// Looks only at calls logged since the last ClearCalls.
    /// </summary>
    public bool WasCalled(string operation) => calls.Exists(call => call.Operation == operation);

    /// <summary>
    /// Empties the log alone: scripted answers and reactions stay in force, so a test can set up
    /// its script, run a warm-up and then count from zero.
    /// </summary>
    public void ClearCalls() => calls.Clear();

    /// <summary>Makes the query <paramref name="operation"/> answer <paramref name="result"/> from now on.</summary>
    public RecordingPlatformAPI Answer<T>(string operation, T result) => AnswerWith(operation, _ => result);

    /// <summary>Makes the query <paramref name="operation"/> answer what <paramref name="answer"/> computes from the call.</summary>
    public RecordingPlatformAPI AnswerWith<T>(string operation, Func<PlatformCall, T> answer)
    {
        // Rejects a null function while the script is being written; otherwise the failure would
        // only appear at the first query of the operation.
        ArgumentNullException.ThrowIfNull(answer);
        // The lambda is needed to box value types: a function returning bool or int cannot be
        // converted directly to one returning object. It also keeps the exact type of T, which
        // Query checks later.
        answers[operation] = call => answer(call);
        return this;
    }

    /// <summary>Removes the scripted answer, so the operation answers as the wrapped platform does again.</summary>
    public RecordingPlatformAPI ClearAnswer(string operation)
    {
        // Does nothing when no answer is scripted. Reactions to the same operation remain, so
        // callbacks set up with AnswerLater still get posted.
        answers.Remove(operation);
        return this;
    }

    /// <summary>Runs <paramref name="reaction"/> after every call of <paramref name="operation"/>.</summary>
    public RecordingPlatformAPI OnCall(string operation, Action<PlatformCall> reaction)
    {
        ArgumentNullException.ThrowIfNull(reaction);
        // The first reaction for a name creates its list; later ones join at the end, which is
        // also the order they run in.
        if (!reactions.TryGetValue(operation, out List<Action<PlatformCall>>? list))
            reactions[operation] = list = new List<Action<PlatformCall>>();
        list.Add(reaction);
        return this;
    }

    /// <summary>
    /// After every call of <paramref name="operation"/>, the native side answers
    /// <paramref name="frames"/> frames later with the callback <paramref name="method"/> on the object
    /// <paramref name="receiver"/>, its argument computed from the call.
    /// </summary>
    public RecordingPlatformAPI AnswerLater(string operation, string receiver, string method,
        Func<PlatformCall, string?>? argument = null, int frames = 1) =>
        OnCall(operation, call => Callbacks.Post(receiver, method, argument?.Invoke(call), frames));

    /// <summary>
    /// T comes from the operation's return type, and a scripted value has to be exactly of that
    /// type. If the answer or the wrapped platform throws, the call is already in the log but its
    /// reactions do not run.
    /// </summary>
    private T Query<T>(string operation, Func<T> unscripted, params object?[] arguments)
    {
        // Logging comes before the answer is computed, so an answer function that reads Calls
        // finds its own call there. One that returns Calls.Count gives 1 on the first call after a
        // clear.
        PlatformCall call = Record(operation, arguments);
        T result;
        if (answers.TryGetValue(operation, out Func<PlatformCall, object?>? answer))
        {
            object? value = answer(call);
            // Unboxing does no numeric conversion, so a long 3 scripted for an int query throws
            // instead of becoming 3. Null passes only where T can hold it: it is a valid answer
            // for a string query but throws for a bool one.
            result = value is T typed ? typed
                : value is null && default(T) is null ? default!
                : throw new InvalidCastException(operation + " was scripted to answer " + value + ", not a " + typeof(T).Name);
        }
        else
        {
            result = unscripted();
        }
        // The result is fixed by now, so a reaction can change only later answers. If a reaction
        // to IsAdFreeUser scripts true, the call that set it off still returns its earlier result
        // and the next one returns true.
        React(call);
        return result;
    }

    /// <summary>
    /// Answers are not consulted here, so scripting one for an operation without a result has no
    /// effect. The wrapped platform acts before the reactions, so callbacks it posts itself are
    /// posted ahead of those from AnswerLater.
    /// </summary>
    private void Request(string operation, Action unscripted, params object?[] arguments)
    {
        PlatformCall call = Record(operation, arguments);
        unscripted();
        React(call);
    }

    /// <summary>
    /// Keeps the argument array itself, which the forwarding methods build afresh for each call.
    /// The objects in it are held by reference, so one that is changed after the call also looks
    /// changed in the log.
    /// </summary>
    private PlatformCall Record(string operation, object?[] arguments)
    {
        var call = new PlatformCall(operation, arguments);
        calls.Add(call);
        return call;
    }

    /// <summary>
    /// Runs on the caller's stack before the operation returns, so an exception from a reaction
    /// reaches the game code that made the call.
    /// </summary>
    private void React(PlatformCall call)
    {
        if (!reactions.TryGetValue(call.Operation, out List<Action<PlatformCall>>? list)) return;
        // Iterates over a copy because a reaction may register another for the same operation, and
        // adding to the list during enumeration would throw. The new one first runs on the next
        // call.
        foreach (Action<PlatformCall> reaction in list.ToArray()) reaction(call);
    }

    /// <summary>
    /// Each forwarder passes its own name through nameof, so scripts written with
    /// nameof(IPlatformAPI.X) match it and follow a rename.
    /// </summary>
    public void Initialize() => Request(nameof(Initialize), inner.Initialize);
    public void HidePlatformSplash() => Request(nameof(HidePlatformSplash), inner.HidePlatformSplash);
    public string? GetHttpHeader() => Query(nameof(GetHttpHeader), inner.GetHttpHeader);
    public string? GetReferKeyword() => Query(nameof(GetReferKeyword), inner.GetReferKeyword);
    public string? GetVersionName() => Query(nameof(GetVersionName), inner.GetVersionName);
    public void ShowToast(string message) => Request(nameof(ShowToast), () => inner.ShowToast(message), message);
    public void PerformHapticFeedback() => Request(nameof(PerformHapticFeedback), inner.PerformHapticFeedback);
    public string? GetSkuPrice(string sku) => Query(nameof(GetSkuPrice), () => inner.GetSkuPrice(sku), sku);
    /// <summary>
    /// The wrapped platform still receives the purchase when AnswerLater is scripted for it, so a
    /// callback of its own arrives in addition to the scripted one.
    /// </summary>
    public void MakePurchase(string sku) => Request(nameof(MakePurchase), () => inner.MakePurchase(sku), sku);
    public bool IsAdFreeUser() => Query(nameof(IsAdFreeUser), inner.IsAdFreeUser);
    public string? GetViewConfig(int viewId) => Query(nameof(GetViewConfig), () => inner.GetViewConfig(viewId), viewId);
    public void ShareGame() => Request(nameof(ShareGame), inner.ShareGame);
    public void ContactUs() => Request(nameof(ContactUs), inner.ContactUs);
    public void RateUs() => Request(nameof(RateUs), inner.RateUs);
    /// <summary>
    /// A null code is logged as one null argument, not as an empty list, because a string is never
    /// taken for the params array itself.
    /// </summary>
    public bool TryVerifyGiftCode(string? giftCode) => Query(nameof(TryVerifyGiftCode), () => inner.TryVerifyGiftCode(giftCode), giftCode);
    public bool IsAppInstalled(string appStoreId) => Query(nameof(IsAppInstalled), () => inner.IsAppInstalled(appStoreId), appStoreId);
    public bool OpenInMarket(string appStoreId) => Query(nameof(OpenInMarket), () => inner.OpenInMarket(appStoreId), appStoreId);
    public string? GetLaunchUrlString() => Query(nameof(GetLaunchUrlString), inner.GetLaunchUrlString);
    public string? GetConfigString(bool force) => Query(nameof(GetConfigString), () => inner.GetConfigString(force), force);
    public void PrintLog(string msg) => Request(nameof(PrintLog), () => inner.PrintLog(msg), msg);
    public void SyncTime() => Request(nameof(SyncTime), inner.SyncTime);
    public void ShowFAQ() => Request(nameof(ShowFAQ), inner.ShowFAQ);
    public string? eud(string str) => Query(nameof(eud), () => inner.eud(str), str);
    public string? eudd(string str) => Query(nameof(eudd), () => inner.eudd(str), str);
    public void ReportEvent(string category, object? action, object? label) =>
        Request(nameof(ReportEvent), () => inner.ReportEvent(category, action, label), category, action, label);
    public void ReportRealTimeEvent(string category, object? action, string? label) =>
        Request(nameof(ReportRealTimeEvent), () => inner.ReportRealTimeEvent(category, action, label), category, action, label);
    public bool IsUserBehaviorLogEnable() => Query(nameof(IsUserBehaviorLogEnable), inner.IsUserBehaviorLogEnable);
    public void ReportEventByFireBase(string eventName, string? paramsJson) =>
        Request(nameof(ReportEventByFireBase), () => inner.ReportEventByFireBase(eventName, paramsJson), eventName, paramsJson);
    /// <summary>
    /// Both overloads share one name and therefore one set of reactions; a reaction tells them
    /// apart by Arguments.Count, 1 here and 3 for the longer form.
    /// </summary>
    public void RecordFbAppEvent(string name) => Request(nameof(RecordFbAppEvent), () => inner.RecordFbAppEvent(name), name);
    public void RecordFbAppEvent(string name, string? valueToSumString, string? paramsString) =>
        Request(nameof(RecordFbAppEvent), () => inner.RecordFbAppEvent(name, valueToSumString, paramsString), name, valueToSumString, paramsString);
    public void RecordPurchaseSuccess(string? valueToSumString, string? paramsString) =>
        Request(nameof(RecordPurchaseSuccess), () => inner.RecordPurchaseSuccess(valueToSumString, paramsString), valueToSumString, paramsString);
    public bool IsFucEnableByRemoteKey(string key) => Query(nameof(IsFucEnableByRemoteKey), () => inner.IsFucEnableByRemoteKey(key), key);
    /// <summary>
    /// The default is logged as the second argument, so a script can hand it back by answering with
    /// call[1] cast to int.
    /// </summary>
    public int GetValueByRemoteKey(string key, int defaultValue) =>
        Query(nameof(GetValueByRemoteKey), () => inner.GetValueByRemoteKey(key, defaultValue), key, defaultValue);
    public string? GetStringByRemoteKey(string key) => Query(nameof(GetStringByRemoteKey), () => inner.GetStringByRemoteKey(key), key);
    public bool IsNotificationOn() => Query(nameof(IsNotificationOn), inner.IsNotificationOn);
    /// <summary>
    /// Reaches only the wrapped platform: a scripted answer for IsNotificationOn stays as it is,
    /// whatever is set here.
    /// </summary>
    public void SetIsNotificationOn(bool isOn) => Request(nameof(SetIsNotificationOn), () => inner.SetIsNotificationOn(isOn), isOn);
    public bool IsLaunchFromNotification() => Query(nameof(IsLaunchFromNotification), inner.IsLaunchFromNotification);
    public void RequestNotification() => Request(nameof(RequestNotification), inner.RequestNotification);
    public void RecordCurrentStatus(int level, int chest, int chestStat) =>
        Request(nameof(RecordCurrentStatus), () => inner.RecordCurrentStatus(level, chest, chestStat), level, chest, chestStat);
    public void RecordMaxPassedLevel(int level) => Request(nameof(RecordMaxPassedLevel), () => inner.RecordMaxPassedLevel(level), level);
    public void RecordMissionProgress(int id, int progress, int goal) =>
        Request(nameof(RecordMissionProgress), () => inner.RecordMissionProgress(id, progress, goal), id, progress, goal);
    public bool IsFromDailyChallengeNotify() => Query(nameof(IsFromDailyChallengeNotify), inner.IsFromDailyChallengeNotify);
    public bool IsFromMissionNotify() => Query(nameof(IsFromMissionNotify), inner.IsFromMissionNotify);
    public bool IsFromInstantWakeNotify() => Query(nameof(IsFromInstantWakeNotify), inner.IsFromInstantWakeNotify);
    public void RecordMissionFuncEnable(bool isEnable) => Request(nameof(RecordMissionFuncEnable), () => inner.RecordMissionFuncEnable(isEnable), isEnable);
    public bool IsLevelFinish() => Query(nameof(IsLevelFinish), inner.IsLevelFinish);
    public void RecordLevelFinish(bool isLevelFinish) => Request(nameof(RecordLevelFinish), () => inner.RecordLevelFinish(isLevelFinish), isLevelFinish);
    public void UpdateCoinValue(int coin) => Request(nameof(UpdateCoinValue), () => inner.UpdateCoinValue(coin), coin);
    public int GetAdLimitTestType() => Query(nameof(GetAdLimitTestType), inner.GetAdLimitTestType);
    public int GetAdLimitCount() => Query(nameof(GetAdLimitCount), inner.GetAdLimitCount);
    public int GetAdLimitTime() => Query(nameof(GetAdLimitTime), inner.GetAdLimitTime);
    public int GetIAPGuideTestType() => Query(nameof(GetIAPGuideTestType), inner.GetIAPGuideTestType);
    public int GetPurchasedGuideTestType() => Query(nameof(GetPurchasedGuideTestType), inner.GetPurchasedGuideTestType);
    public string? GetLevelConfig() => Query(nameof(GetLevelConfig), inner.GetLevelConfig);
    public int GetAdChestTestType() => Query(nameof(GetAdChestTestType), inner.GetAdChestTestType);
    public bool IsLevelDiffInterferenceFucEnable() => Query(nameof(IsLevelDiffInterferenceFucEnable), inner.IsLevelDiffInterferenceFucEnable);
    /// <summary>
    /// A script must supply a double: 1.0 is accepted, while a plain 1 is boxed as an int and makes
    /// the query throw.
    /// </summary>
    public double GetAvgUsedPropRatio() => Query(nameof(GetAvgUsedPropRatio), inner.GetAvgUsedPropRatio);
    public string? GetTestConfig() => Query(nameof(GetTestConfig), inner.GetTestConfig);
    public string? GetTestGroup() => Query(nameof(GetTestGroup), inner.GetTestGroup);
    /// <summary>
    /// Scripts must use this exact spelling, since the name is the lookup key.
    /// </summary>
    public void QureyUserGroup(int level, int error, int hint) =>
        Request(nameof(QureyUserGroup), () => inner.QureyUserGroup(level, error, hint), level, error, hint);
    public void ShowBanner() => Request(nameof(ShowBanner), inner.ShowBanner);
    public void HideBanner() => Request(nameof(HideBanner), inner.HideBanner);
    public void BuySubscription(string sku) => Request(nameof(BuySubscription), () => inner.BuySubscription(sku), sku);
    /// <summary>
    /// Logged with an empty argument list, so a script for it must not read call[0] or
    /// call.Text(0), which throw for a missing index.
    /// </summary>
    public void RestorePurchases() => Request(nameof(RestorePurchases), inner.RestorePurchases);
    public bool IsSubscriptionAvailable() => Query(nameof(IsSubscriptionAvailable), inner.IsSubscriptionAvailable);
}
