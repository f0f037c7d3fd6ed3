using System.Diagnostics;
using Desktop;
using Engine.Core;
using Foundation.Data;
using Foundation.Dialogs;
using Foundation.Platform;
using Foundation.Shell;
using Services.Ads;
using Services.Purchases;
using ZooLife.Progress;

namespace Benchmarks;

/// <summary>
/// The store and the shop: the background compilation of the shop's code, opening the shop (the first time, with the
/// compiler's share, and again), frames of the open shop, of the store's card over it and of the home entry's shine
/// (headless and in the window), the frames from a tap to the grant with
/// the store buying at once, and settling a paid purchase on the real files (the journal's commit with the grant,
/// the ledger's acknowledgement, the purchase records).
/// </summary>
public sealed class StoreBenchmark : IBenchmark
{
    public string Name => "services.store";

    private const double Frame = 1.0 / 60;

    public void Run(BenchReport report)
    {
        string folder = Path.Combine(Path.GetTempPath(), "blockzoo-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        BackendBench.QuietFoundation(folder);
        PlatformPreferences.Install(EnginePreferenceBackend.Open(folder, readOnly: false));
        KVStorage.Open(folder);
        var (runtime, _) = PresentationBench.Headless();
        using (runtime)
        using (var desktop = NewDesktop(folder))
        {
            Build(runtime, desktop);
            void Step() => runtime.RunFrame(Frame);
            for (int i = 0; i < 10; i++) Step();
            // The game starts the warm-up with the shop's registration; it compiles after a delay, out of the start-up's way.
            int compiled = ShopWarmUp.Start().Result;
            report.Value($"compiling the shop's code in the background ({compiled} methods)", ShopWarmUp.Took.TotalMilliseconds, "ms");

            var compiling = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
            long methods = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
            var watch = Stopwatch.StartNew();
            var shop = ShopDialog.ShowDialog(null);
            report.Value("opening the shop, the first time (headless)", watch.Elapsed.TotalMilliseconds, "ms");
            methods = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - methods;
            report.Value($"  of which compiling code met for the first time ({methods} methods)",
                (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - compiling).TotalMilliseconds, "ms");
            for (int i = 0; i < 30; i++) Step();
            shop?.Close(false);
            var again = new List<double>();
            for (int round = 0; round < 20; round++)
            {
                for (int i = 0; i < 5; i++) Step();
                watch.Restart();
                shop = ShopDialog.ShowDialog(null);
                again.Add(watch.Elapsed.TotalMilliseconds);
                for (int i = 0; i < 5; i++) Step();
                shop?.Close(false);
            }
            report.Values("opening the shop again (headless)", again, "ms");

            shop = ShopDialog.ShowDialog(null);
            for (int i = 0; i < 60; i++) Step();
            report.Measure("the open shop, per frame (headless)", 600, Step, warmup: 60);
            PaymentController.Instance!.GotoPayment(Catalogue.Find("coin_5")!);
            for (int i = 0; i < 60; i++) Step();
            report.Measure("the store card over the shop, per frame (headless)", 600, Step, warmup: 60);
            desktop.Store.Card!.Cancel();
            for (int i = 0; i < 5; i++) Step();

            desktop.StoreScript = SimulatedStoreScript.All(StoreAnswer.Buy);
            int diamonds = GameUserLevelManager.Instance.Diamond, frames = 0;
            shop!.rows[0].OnPurchaseButtonPressed();
            while (GameUserLevelManager.Instance.Diamond == diamonds && frames < 60) { Step(); frames++; }
            report.Value("frames from the tap to the grant (the store buying at once)", frames, "frames");
            shop.Close(false);
            for (int i = 0; i < 5; i++) Step();

            // Settling a paid purchase on the files: the journal's mark saved with the grant, the ledger told, the records.
            desktop.StoreScript = SimulatedStoreScript.All(StoreAnswer.Never);
            var settle = new List<double>();
            for (int round = 0; round < 20; round++)
            {
                var payments = PaymentController.Instance!;
                payments.GotoPayment(Catalogue.Find("coin_2")!);
                desktop.Store.Ledger.Add(new StorePurchase { Id = "b" + round, Sku = "coin_2", At = round });
                watch.Restart();
                payments.PaymentSuccess("coin_2");
                settle.Add(watch.Elapsed.TotalMilliseconds);
                Step();
            }
            report.Values("settling a paid purchase on disk (journal commit with the grant, ledger, records)", settle, "ms");

            CPrefs.SetInt(GameDefine.CUR_MAIN_LEVEL, 5);
            Entry();
            for (int i = 0; i < 120; i++) Step();
            report.Measure("the home entry shining, per frame (headless)", 600, Step, warmup: 60);
        }

        // One window per process: the entry shining on the page, the shop over it and the store's card over both.
        PresentationBench.InWindow(report, "the store card over the open shop, the entry shining beneath, per frame (window)", () =>
        {
            var desktop = NewDesktop(folder);
            Build(Runtime.Current, desktop);
            Entry();
            ShopDialog.ShowDialog(null);
            PaymentController.Instance!.GotoPayment(Catalogue.Find("coin_10")!);
        }, frames: 240);
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    private static DesktopPlatformAPI NewDesktop(string folder) => new(dataFolder: () => folder)
    {
        StoreScript = new SimulatedStoreScript(), SubscriptionAlwaysFalse = false, Offline = false, AdScript = new SimulatedAdScript(),
    };

    private static void Entry()
    {
        var home = new SceneObject("Home");
        home.AddComponent<Engine.UI.Canvas>();
        home.AddComponent<Engine.UI.CanvasScaler>();
        HomeVipEntry.Build(home, new System.Numerics.Vector2(-115, -700));
    }

    private static void Build(Runtime runtime, DesktopPlatformAPI desktop)
    {
        // As the game's start-up does: the atlas pages decode on worker threads from the first moment.
        runtime.GetService<Engine.Graphics.SpriteAtlas>().PrefetchPages();
        Core.Reg.NativeCallbacks = new NativeCallbackRouter(() => Runtime.CurrentOrNull?.Time.FrameCount);
        DesktopNativeLayer.Install(runtime, desktop);
        new SceneObject("ApplicationStart").AddComponent<ApplicationStart>();
        LoadingDialog.RegisterTemplates();
        AdTemplates.RegisterAll();
        ShopDialog.RegisterTemplate();
    }
}
