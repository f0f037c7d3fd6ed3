using System;
using Engine.Core;
using Foundation.Data;
using Foundation.Framework;
using Foundation.Platform;

namespace Desktop;

/// <summary>
/// The native layer of this desktop. There is no phone side here: every operation gives its fall-back, as
/// <see cref="FallbackPlatformAPI"/> defines them, except those a desktop area serves. Each area is one
/// small object of its own file, and this class only hands the operations to it:
/// <see cref="Config"/> (remote configuration, A/B switches and remote keys from local JSON files) and
/// <see cref="Analytics"/> (analytics as JSON lines in the data folder), <see cref="Ads"/> (the simulated ad network), <see cref="Store"/> (the simulated store),
/// <see cref="DesktopHttpHeader"/> (the backend
/// header); toasts are drawn on screen, logs go
/// to the game log. Areas answer on the main thread; results for later frames go through
/// <see cref="Core.Reg.NativeCallbacks"/>.
/// </summary>
public class DesktopPlatformAPI : FallbackPlatformAPI, IDisposable, Services.Ads.IAdBridgeClassSource
{
    /// <param name="setTargetFrameRate">How <see cref="IPlatformAPI.Initialize"/> sets the engine's target frame rate.</param>
    /// <param name="dataFolder">The data folder the areas read and write; the game's own by default (looked up once).</param>
    public DesktopPlatformAPI(Action<int>? setTargetFrameRate = null, Func<string>? dataFolder = null) : base(setTargetFrameRate)
    {
        this.setTargetFrameRate = setTargetFrameRate;
        string? resolved = null;
        DataFolder = dataFolder ?? (() => resolved ??= FoundationPaths.DataFolder());
        Config = new DesktopRemoteConfig(DataFolder, RealSeconds);
        Analytics = new DesktopAnalytics(DataFolder);
        Ads = new SimulatedAdNetwork(() => AdScript ??= SimulatedAdScript.FromSettings(LocalSettings.Load(DataFolder()).GetString(AdsSetting)));
        Store = new SimulatedStore(DataFolder, () => StoreScript ??= SimulatedStoreScript.FromSettings(LocalSettings.Load(DataFolder()).GetString(StoreSetting)),
            () => SubscriptionAlwaysFalse ??= LocalSettings.Load(DataFolder()).GetString(SimulatedStore.SubscriptionAlwaysFalseSetting) == "true");
    }

    /// <summary>The settings file's member that scripts the simulated store.</summary>
    public const string StoreSetting = "store";

    /// <summary>The settings file's member that cuts the desktop off the network (the store is in process).</summary>
    public const string OfflineSetting = "offline";

    /// <summary>The simulated store: purchases, the subscription, prices and what is owned.</summary>
    public SimulatedStore Store { get; }

    /// <summary>How the simulated store answers; read from the settings' "store" at its first use unless set (tests).</summary>
    public SimulatedStoreScript? StoreScript { get; set; }

    /// <summary>The subscription is never reported, as on the phone; read from the settings unless set (tests).</summary>
    public bool? SubscriptionAlwaysFalse { get; set; }

    /// <summary>Whether the network counts as reachable: yes unless the settings' "offline" is true (tests may set it).</summary>
    public bool? Offline { get; set; }

    public bool IsNetworkReachable() => !(Offline ??= LocalSettings.Load(DataFolder()).GetString(OfflineSetting) == "true");

    /// <summary>The settings file's member that scripts the simulated ad network.</summary>
    public const string AdsSetting = "ads";

    /// <summary>The simulated ad network: the ad bridge's native class on this desktop.</summary>
    public SimulatedAdNetwork Ads { get; }

    /// <summary>What the simulated network does; read from the settings' "ads" at its first use unless set (tests).</summary>
    public SimulatedAdScript? AdScript { get; set; }

    Foundation.Platform.INativeClass? Services.Ads.IAdBridgeClassSource.AdBridgeClass => Ads;

    private readonly Action<int>? setTargetFrameRate;

    /// <summary>The subject of the feedback message the mail program opens with.</summary>
    public const string FeedbackSubject = "Block Zoo feedback";

    public Func<string> DataFolder { get; }

    /// <summary>Binding cannot fail here (there is nothing to bind), so only the frame rate is set and nothing is
    /// reported.</summary>
    public override void Initialize() => setTargetFrameRate?.Invoke(PlatformFallback.TargetFrameRate);

    // Operations with a desktop counterpart use it; the others say on screen that this computer has none.

    /// <summary>A new message in the mail program, with the version in its subject.</summary>
    public override void ContactUs()
    {
        string subject = Uri.EscapeDataString($"{FeedbackSubject} {GetVersionName()}");
        if (!DesktopOpener.Open("mailto:?subject=" + subject)) NotAvailable();
    }

    public override void ShareGame() => NotAvailable();

    public override void RateUs() => NotAvailable();

    public override void ShowFAQ() => NotAvailable();

    private void NotAvailable() => ShowToast(Foundation.Media.LocalizedText.Text("not_available_here"));

    /// <summary>Remote configuration, A/B switches and remote keys.</summary>
    public DesktopRemoteConfig Config { get; }

    /// <summary>The analytics log.</summary>
    public DesktopAnalytics Analytics { get; }

    private static double RealSeconds() => WallClock.Current.RealSeconds;

    // Config.
    public override string? GetConfigString(bool force) => Config.GetConfigString(force);
    public override string? GetTestConfig() => Config.GetTestConfig();
    public override bool IsFucEnableByRemoteKey(string key) => Config.IsFucEnableByRemoteKey(key);
    public override int GetValueByRemoteKey(string key, int defaultValue) => Config.GetValueByRemoteKey(key, defaultValue);
    public override string? GetStringByRemoteKey(string key) => Config.GetStringByRemoteKey(key);

    // Analytics.
    public override bool IsUserBehaviorLogEnable() => Analytics.IsUserBehaviorLogEnable();
    public override void ReportEvent(string category, object? action, object? label) => Analytics.ReportEvent(category, action, label);
    public override void ReportRealTimeEvent(string category, object? action, string? label) => Analytics.ReportRealTimeEvent(category, action, label);
    public override void ReportEventByFireBase(string eventName, string? paramsJson) => Analytics.ReportEventByFireBase(eventName, paramsJson);
    public override void RecordFbAppEvent(string name) => Analytics.RecordFbAppEvent(name);
    public override void RecordFbAppEvent(string name, string? valueToSumString, string? paramsString) =>
        Analytics.RecordFbAppEvent(name, valueToSumString, paramsString);
    public override void RecordPurchaseSuccess(string? valueToSumString, string? paramsString) =>
        Analytics.RecordPurchaseSuccess(valueToSumString, paramsString);

    // Store.
    public override void MakePurchase(string sku) => Store.Purchase(sku);
    public override void BuySubscription(string sku) => Store.Purchase(sku);
    public override void RestorePurchases() => Store.Restore();
    public override bool IsAdFreeUser() => Store.IsAdFreeUser();
    public override bool IsSubscriptionAvailable() => Store.IsSubscriptionAvailable();
    public override string? GetSkuPrice(string sku) => Store.GetSkuPrice(sku);

    // Backend: the "Basic-Info" header with the install id.
    public override string? GetHttpHeader() => DesktopHttpHeader.Get(GetVersionName() ?? string.Empty);

    // Screen and log.
    public override void ShowToast(string message) => DesktopToast.Show(message);
    public override void PrintLog(string msg) => GameLog.Info(msg);
    public override void UpdateCoinValue(int coin) => GameLog.Info("UpdateCoinValue " + coin);

    /// <summary>Writes what the areas hold back (the analytics log); called on quit.</summary>
    public void Flush() => Analytics.Flush();

    public void Dispose()
    {
        Analytics.Dispose();
        GC.SuppressFinalize(this);
    }
}
