using System;
using System.Collections.Generic;
using Desktop;
using Engine.Core;
using Engine.Host;
using Foundation.Dialogs;
using Foundation.Platform;
using Foundation.Shell;
using Services.Purchases;

namespace Game.Tests.Services.Purchases;

/// <summary>
/// One run of the game's purchase side on a data folder: a headless engine, the desktop platform with its
/// simulated store, the native layer (the payment controller and the card) and the shell's grant. A second
/// run on the same folder and preference store is a restart.
/// </summary>
internal sealed class StoreRun : IDisposable
{
    private readonly NativeCallbackRouter previousRouter = Core.Reg.NativeCallbacks;

    public StoreRun(string folder, SimulatedStoreScript script, ManualClock? clock = null)
    {
        Host = new HeadlessHost(new HeadlessHostOptions { RethrowErrors = true, Clock = clock });
        Core.Reg.NativeCallbacks = new NativeCallbackRouter(() => Runtime.CurrentOrNull?.Time.FrameCount);
        Platform = new DesktopPlatformAPI(dataFolder: () => folder) { StoreScript = script, SubscriptionAlwaysFalse = false };
        Recording = new RecordingPlatformAPI(Platform);
        LoadingDialog.RegisterTemplates();
        DesktopNativeLayer.Install(Host.Runtime, Recording);
        new SceneObject("ApplicationStart").AddComponent<ApplicationStart>();
        Payments = PaymentController.Instance!;
    }

    public HeadlessHost Host { get; }

    public DesktopPlatformAPI Platform { get; }

    public RecordingPlatformAPI Recording { get; }

    public PaymentController Payments { get; }

    public SimulatedStore Store => Platform.Store;

    public SimulatedStoreCard Card => Platform.Store.Card!;

    /// <summary>The analytics events reported as (category, action, label).</summary>
    public List<string> Reports()
    {
        var lines = new List<string>();
        foreach (var call in Recording.CallsOf(nameof(IPlatformAPI.ReportEvent)))
            lines.Add(call.Text(0) + " " + Convert.ToString(call[1], System.Globalization.CultureInfo.InvariantCulture));
        return lines;
    }

    private bool disposed;

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Dialog.CloseAllDialogs();
        Host.Step();
        Host.Dispose();
        Core.Reg.NativeCallbacks = previousRouter;
        Platform.Dispose();
    }
}
