using System;
using Engine.Core;
using Foundation.Data;
using Foundation.Platform;

namespace Desktop;

/// <summary>
/// Puts this desktop's stand-in for the phone's native layer in place for a run: the platform in the
/// registry, the per-frame delivery of native callbacks, and receiver objects kept for the whole run:
/// the clock's, the ad bridge (on the platform's ad class), and the payment controller, made here once for the run, with the simulated store's card.
/// A receiver that already exists under a name is left as it is.
/// </summary>
public static class DesktopNativeLayer
{
    /// <param name="runtime">The engine runtime of this run.</param>
    /// <param name="platform">The platform to install; a <see cref="DesktopPlatformAPI"/> when none is given.</param>
    /// <param name="dataFolder">The data folder of the run, for a desktop platform made here.</param>
    /// <param name="readOnly">The data folder cannot be written: the analytics log writes nothing.</param>
    public static IPlatformAPI Install(Runtime runtime, IPlatformAPI? platform = null, string? dataFolder = null, bool readOnly = false)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Core.Reg.PlatformAPI = platform ?? new DesktopPlatformAPI(dataFolder: dataFolder == null ? null : () => dataFolder);
        DesktopPlatformAPI? desktop = Find(Core.Reg.PlatformAPI);
        if (desktop != null)
        {
            desktop.Analytics.ReadOnly = readOnly;
            runtime.Quitting += desktop.Flush;
        }
        NativeCallbackPump.Install(runtime);

        if (!Core.Reg.NativeCallbacks.HasReceiver(NativeReceiverNames.SyncData))
            CreateReceiver(NativeReceiverNames.SyncData, NativeReceivers.Clock(new SyncData()));
        if (!Core.Reg.NativeCallbacks.HasReceiver(NativeReceiverNames.AdBridge))
            Services.Ads.AndroidAdBridge.Create((Core.Reg.PlatformAPI as Services.Ads.IAdBridgeClassSource)?.AdBridgeClass
                ?? (desktop as Services.Ads.IAdBridgeClassSource)?.AdBridgeClass);
        if (desktop is not null && desktop.Ads.Overlay is null) SimulatedAdOverlay.Create(desktop.Ads);
        if (!Core.Reg.NativeCallbacks.HasReceiver(NativeReceiverNames.PaymentController))
        {
            var payments = Services.Purchases.PaymentController.Create();
            payments.TimerOwner = CreateReceiver(NativeReceiverNames.PaymentController, NativeReceivers.PaymentController(payments));
            if (desktop is not null)
            {
                if (desktop.Store.Card is null) SimulatedStoreCard.Create(desktop.Store);
                // The controller tells the store when a purchase is paid; what the store still holds is delivered again.
                payments.Acknowledge = desktop.Store.Finish;
                payments.FinishGranted();
                Services.Purchases.VIPManager.NetworkReachable = desktop.IsNetworkReachable;
                Services.Purchases.PrivacyPolicy.Opener ??= DesktopOpener.Open;
                Services.Purchases.StoreScreenScript.Subscribe = desktop.Store.SubscribeForScreens;
                desktop.Store.DeliverUnfinished();
            }
        }
        return Core.Reg.PlatformAPI;
    }

    /// <summary>The desktop platform inside <paramref name="platform"/> (itself, or the one a recording platform wraps).</summary>
    public static DesktopPlatformAPI? Find(IPlatformAPI? platform) => platform switch
    {
        DesktopPlatformAPI desktop => desktop,
        RecordingPlatformAPI recording => Find(recording.Inner),
        _ => null,
    };

    private static NativeCallbackReceiver CreateReceiver(string name, NativeMethodTable methods)
    {
        var receiver = new SceneObject(name);
        var component = receiver.AddComponent<NativeCallbackReceiver>();
        component.Listen(methods);
        receiver.KeepAcrossLoads();
        return component;
    }
}
