using System.Diagnostics;
using Core;
using Core.Events;
using Engine.Core;
using Engine.Graphics;
using Engine.Host;
using Engine.UI;
using Foundation.Data;
using Foundation.Shell;
using ZooLife.Hud;
using ZooLife.Progress;
using ZooMap.Build;
using ZooMap.Grid;

namespace Benchmarks;

/// <summary>
/// The map's head-up display and building shop: the display's own cost over the map (the frame with it minus the
/// frame with it hidden), its bytes per frame over 30 s with its reminder shakes and light loops, the shop open and
/// scrolling (headless, and in a 540 × 960 window over the map when a display is set), opening it, a ten-coin
/// collection and <c>AddExps</c> across fifty levels. Each mode runs in a child process over a data folder of its own.
/// </summary>
public sealed class ZooHudBenchmark : IBenchmark
{
    public const string ChildFlag = "--zoo-hud-child";
    private const double Delta = 1.0 / 60;

    public string Name => "zoo.hud";

    public void Run(BenchReport report)
    {
        RunChild("headless");
        if (WindowHost.DisplayAvailable) RunChild("window");
        else report.Value("zoo hud: window frames (no display: skipped)", 0, "");
    }

    private static void RunChild(string mode)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { typeof(ZooHudBenchmark).Assembly.Location, ChildFlag, mode },
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.Environment["BLOCKZOO_AUDIO"] = "off";
        using var child = Process.Start(start)!;
        Console.Write(child.StandardOutput.ReadToEnd());
        child.WaitForExit();
        if (child.ExitCode != 0) Console.WriteLine($"zoo hud: the {mode} run failed (exit code {child.ExitCode})");
    }

    public static int RunMode(string mode, BenchReport report)
    {
        string data = Path.Combine(Path.GetTempPath(), "blockzoo-hud-" + Guid.NewGuid().ToString("N"));
        try
        {
            if (mode == "window")
            {
                using var host = new WindowHost(new WindowHostOptions { Title = "benchmark", Width = 540, Height = 960, TargetFps = 0 });
                return Walk(host.Runtime, data, report, "540x960 window", host.RunFrame, 240);
            }
            var (runtime, _) = PresentationBench.Headless();
            using (runtime)
            {
                var clock = (ManualClock)runtime.Clock;
                return Walk(runtime, data, report, "headless", () =>
                {
                    clock.Advance(Delta);
                    runtime.RunFrame(Delta);
                }, 600);
            }
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    private static int Walk(Runtime runtime, string data, BenchReport report, string label, Action step, int frames)
    {
        bool started = false;
        Core.Reg.EventDispatcher.AddEventListener(AppEventType.Start_up, _ => started = true, 0);
        GameStartup.Start(runtime, data);
        ScreenScript.Run("home");
        if (!RunUntil(runtime, step, () => started, 30)) return Fail(label, "the first level did not start");
        RunFor(runtime, step, 1);
        CPrefs.SetInt(GameUserLevelManager.CoinKey, 100000);
        LoadSceneUtil.LoadScene(GameManager.MapSceneName, 1f);
        if (!RunUntil(runtime, step, () => MapManager.Instance.IsAlive() && MapManager.Instance!.Started, 30)) return Fail(label, "the map did not start");
        RunFor(runtime, step, 3);
        var hud = GameHUD.Instance!;
        var map = MapManager.Instance!;
        // New elements on the shop button keep its light loop running, and the Play reminder shakes.
        map.elementData!.newElements.Add(GameModelManager.Instance.GetElementModelById(131)!);
        Core.Reg.EventDispatcher.DispatchEvent(AppEventType.REFRESH_NEW_ELEMENT);

        if (label == "headless")
        {
            RunFor(runtime, step, 2);
            var canvas = hud.SceneObject.Transform.Parent!.SceneObject;
            canvas.SetActive(false);
            var without = report.Measure($"zoo hud ({label}): map alone, update+draw", frames, step, warmup: 120);
            canvas.SetActive(true);
            var with = report.Measure($"zoo hud ({label}): map with the display, update+draw", frames, step, warmup: 120);
            report.Value($"zoo hud ({label}): the display's own cost", with.MillisecondsPerIteration - without.MillisecondsPerIteration, "ms/frame");
            var idle = report.Measure($"zoo hud ({label}): display idle over 30 s (shakes, light loops)", 1800, step, warmup: 60);
            report.Value($"zoo hud ({label}): display idle, bytes per frame", idle.BytesPerIteration, "B");
        }

        // The shop: its first opening, then scrolling the longest chapter.
        var watch = Stopwatch.StartNew();
        hud.OnBuildingShopClick();
        double built = watch.Elapsed.TotalMilliseconds;
        step();
        report.Value($"zoo hud ({label}): opening the shop (first chapter built), rows made", built, "ms");
        report.Value($"zoo hud ({label}): opening the shop (first chapter built), to its first frame", watch.Elapsed.TotalMilliseconds, "ms");
        watch.Restart();
        step();
        report.Value($"zoo hud ({label}): the frame after", watch.Elapsed.TotalMilliseconds, "ms");
        hud.buildingShopDialog!.CloseDialog(null);
        RunFor(runtime, step, 1);
        watch.Restart();
        hud.OnBuildingShopClick();
        step();
        report.Value($"zoo hud ({label}): opening the shop again (rows kept)", watch.Elapsed.TotalMilliseconds, "ms");
        RunFor(runtime, step, 1.5);
        var shop = hud.buildingShopDialog!;
        int longest = 1, rows = 0;
        for (int c = 1; c <= GameModelManager.ChapterCount; c++)
        {
            Core.Reg.EventDispatcher.DispatchEvent(AppEventType.REFRESH_SHOP, c);
            step();
            if (shop.ShownRows.Count > rows) (longest, rows) = (c, shop.ShownRows.Count);
        }
        Core.Reg.EventDispatcher.DispatchEvent(AppEventType.REFRESH_SHOP, longest);
        report.Value($"zoo hud ({label}): rows of the longest chapter", rows, "rows");
        var scroll = shop.scrollRect!;
        report.Measure($"zoo hud ({label}): shop open, still, update+draw", frames, step, warmup: 60);
        int k = 0;
        report.Measure($"zoo hud ({label}): shop open, scrolling, update+draw", frames, () =>
        {
            scroll.VerticalNormalizedPosition = 0.5f + 0.5f * MathF.Sin(k++ * 0.05f);
            step();
        }, warmup: 60);
        shop.CloseDialog(null);
        RunFor(runtime, step, 1);

        if (label == "headless")
        {
            // A ten-coin collection from the middle of the screen to the coin label.
            var anim = CollectCoinsAnim.Ensure();
            var from = new SceneObject("From");
            from.Transform.EnableRect();
            int n = 0;
            report.Measure($"zoo hud ({label}): a ten-coin collection, update+draw", 90, () =>
            {
                if (n++ % 30 == 0) anim.Collect(10, from.Transform, hud.coinIcon, null, false, null);
                step();
            }, warmup: 30);

            var wallet = GameUserLevelManager.Instance;
            long total = 0;
            for (int lv = 1; lv <= 50; lv++) total += GameUserLevelManager.NeedExp(lv);
            int add = (int)Math.Min(int.MaxValue, total);
            const int calls = 2000;
            for (int i = 0; i < 50; i++) Fifty(wallet, add);
            var timer = Stopwatch.StartNew();
            for (int i = 0; i < calls; i++) Fifty(wallet, add);
            report.Value($"zoo hud ({label}): AddExps across fifty levels, with its saves and the level-up dialog", timer.Elapsed.TotalMilliseconds * 1000 / calls, "us");
            // The level loop itself: the experience each of the fifty levels needs.
            long sink = 0;
            timer.Restart();
            for (int i = 0; i < calls; i++)
                for (int lv = 1; lv <= 50; lv++) sink += GameUserLevelManager.NeedExp(lv);
            report.Value($"zoo hud ({label}): the level loop across fifty levels", timer.Elapsed.TotalMilliseconds * 1000 / calls, "us");
            GC.KeepAlive(sink);
        }
        return 0;
    }

    /// <summary>One rise across fifty levels from level 1, with the level-up dialog kept shut.</summary>
    private static void Fifty(GameUserLevelManager wallet, int add)
    {
        CPrefs.SetInt(GameUserLevelManager.LevelKey, 1);
        CPrefs.SetInt(GameUserLevelManager.ExpKey, 0);
        wallet.AddExps(add, true);
        Foundation.Dialogs.Dialog.CloseAllDialogs();
    }

    private static int Fail(string label, string why)
    {
        Console.WriteLine($"zoo hud ({label}): {why}");
        return 1;
    }

    private static bool RunUntil(Runtime runtime, Action step, Func<bool> condition, double seconds)
    {
        double end = runtime.Time.RealTime + seconds;
        while (!condition())
        {
            if (runtime.Time.RealTime >= end) return false;
            step();
        }
        return true;
    }

    private static void RunFor(Runtime runtime, Action step, double seconds)
    {
        double end = runtime.Time.RealTime + seconds;
        while (runtime.Time.RealTime < end) step();
    }
}
