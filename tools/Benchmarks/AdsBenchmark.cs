/*
 * Measures what ads cost per frame or per call, first on a headless runtime and then in a window.
 * Run works in stages that share one runtime and the static Core.Reg: the overlay, the waiting
 * quota buttons, the interstitial decision and the posted callbacks, each warmed up with
 * unmeasured frames or calls. Build wires the platform, templates and ad screen for both passes.
 * Where a stage may not have done its work, a line in the report says so, since its timing would
 * mean nothing.
 */
using Desktop;
using Engine.Core;
using Foundation.Data;
using Foundation.Framework;
using Foundation.Platform;
using Services.Ads;

namespace Benchmarks;

/// <summary>
/// The ads: the simulated advertisement on screen with its clip and countdown (headless and in the window), two
/// quota buttons ticking their wait, the interstitial decision on an 8-band remote table, and a posted callback
/// reaching its subscribers.
/// </summary>
public sealed class AdsBenchmark : IBenchmark
{
    public string Name => "services.ads";

    /// <summary>
    /// The bands are deliberately usable out of level order, so the lookup cannot take the first or
    /// last entry on trust.
    /// </summary>
    private const string EightBands = """{"interstial":{"multiple":[{"level":400,"interval":30},{"level":20,"interval":120},{"level":60,"interval":90},{"level":10,"interval":300},{"level":100,"interval":60},{"level":200,"interval":45},{"level":800,"interval":20},{"level":20000,"interval":10}]}}""";

    public void Run(BenchReport report)
    {
        // The random part keeps runs from sharing a data folder.
        string folder = Path.Combine(Path.GetTempPath(), "blockzoo-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        BackendBench.QuietFoundation(folder);
        var (runtime, _) = PresentationBench.Headless();
        using (runtime)
        using (var desktop = new DesktopPlatformAPI(dataFolder: () => folder) { AdScript = new SimulatedAdScript() })
        {
            Build(runtime, desktop, out var screen);
            const double frame = 1.0 / 60;
            // The overlay: measured from its second second, while the clip runs and the countdown ticks.
            desktop.Ads.CallStatic("loadAd", 3);
            // Half a second of frames gives the load time to finish before the ad is shown.
            for (int i = 0; i < 30; i++) runtime.RunFrame(frame);
            desktop.Ads.CallStatic("showAd", 3);
            for (int i = 0; i < 60; i++) runtime.RunFrame(frame);
            report.Measure("simulated ad overlay, clip and countdown, per frame (headless)", 180, () => runtime.RunFrame(frame));
            // The overlay is ended and ten frames run, so that it does not weigh on the next
            // measurement.
            desktop.Ads.Overlay!.Finish(false);
            for (int i = 0; i < 10; i++) runtime.RunFrame(frame);

            // Two quota buttons in their wait, each showing the seconds left.
            var second = AdButtonTemplates.PlaceLimited(screen.SceneObject, new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(0, 400), AdViewIDType.ShopAdCoins);
            // A fresh watch time and three fewer views put the buttons into their wait; 240
            // frames, four seconds, then pass before measuring.
            AdManager.SetLastWatchGemVideoTime();
            AdManager.AddAdVideoCount(-3);
            for (int i = 0; i < 240; i++) runtime.RunFrame(frame);
            report.Measure("two quota buttons ticking Next in:mm:ss, per frame", 600, () => runtime.RunFrame(frame));
            if (!second.timeText!.Text.StartsWith("Next in:", StringComparison.Ordinal)) report.Value("(the quota buttons were not waiting)", 0, "");
            GC.KeepAlive(second);

            // The platform is swapped only for this stage, so that the decision reads the table
            // above, and is put back before the callbacks are measured.
            Core.Reg.PlatformAPI = new ConfigOnly();
            bool any = false;
            // Warm-up over levels 0 to 899, wrapping to 0 again at 900. Collecting the answers in
            // a variable keeps the results in use and shows later whether any call said yes.
            for (int i = 0; i < 1000; i++) any |= UserStrategy.ShouldShowInterstialAd(i % 900);
            report.Measure("ShouldShowInterstialAd on an 8-band remote table", 20000, () => any |= UserStrategy.ShouldShowInterstialAd(150));
            Core.Reg.PlatformAPI = desktop;

            int heard = 0;
            AppRewardAd.adConfig[3].OnVideoClicked += () => heard++;
            for (int i = 0; i < 60; i++) { Core.Reg.NativeCallbacks.Post("AndroidAdBridge", "OnAdClicked", "3"); runtime.RunFrame(frame); }
            // Each round posts one callback and runs one frame to deliver it, so the figure
            // includes the cost of a whole frame.
            report.Measure("a posted ad callback reaching its subscriber the next frame", 600, () =>
            {
                Core.Reg.NativeCallbacks.Post("AndroidAdBridge", "OnAdClicked", "3");
                runtime.RunFrame(frame);
            });
            if (heard == 0 || !any) report.Value("(callbacks or decisions did not run)", 0, "");
        }

        // Runs after the headless runtime is disposed. With no load delay, the ad is asked for at
        // once and shown 0.1 s later.
        PresentationBench.InWindow(report, "simulated ad overlay, clip and countdown, per frame (window)", () =>
        {
            var script = new SimulatedAdScript();
            script.View(3).LoadDelayFrames = 0;
            var desktop = new DesktopPlatformAPI(dataFolder: () => folder) { AdScript = script };
            // No frame is run by hand here, because the window's own loop drives them.
            Build(Runtime.Current, desktop, out var screen, runFrame: false);
            desktop.Ads.CallStatic("loadAd", 3);
            screen.ScheduleRealtime(0.1f, () => desktop.Ads.CallStatic("showAd", 3));
        }, frames: 240);
        // Deleted last because both passes use it as their data folder. An I/O error only leaves a
        // temporary folder behind and does not fail the benchmark.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>A platform whose remote configuration is the 8-band table.</summary>
    private sealed class ConfigOnly : FallbackPlatformAPI
    {
        public override string? GetConfigString(bool force) => EightBands;
    }

    /// <summary>
    /// The callback router is set before the native layer is installed, and the templates are
    /// registered before the screen is built from them. The router asks for the current frame
    /// number on demand and gets null when no runtime exists.
    /// </summary>
    private static void Build(Runtime runtime, DesktopPlatformAPI desktop, out DevAdsScreen screen, bool runFrame = true)
    {
        Core.Reg.NativeCallbacks = new NativeCallbackRouter(() => Runtime.CurrentOrNull?.Time.FrameCount);
        DesktopNativeLayer.Install(runtime, desktop);
        new SceneObject("countdowns").AddComponent<CountDownCenter>();
        AdTemplates.RegisterAll();
        screen = DevAdsScreen.Build();
        if (runFrame) runtime.RunFrame(1.0 / 60);
    }
}
