using System.Diagnostics;
using System.Numerics;
using Core.Events;
using Engine.Core;
using Engine.Host;
using Foundation.Data;
using Foundation.Dialogs;
using Foundation.Shell;
using ZooLife.Animals;
using ZooLife.Progress;
using ZooLife.Scene;
using ZooLife.Tutorial;
using ZooMap.Grid;

namespace Benchmarks;

/// <summary>
/// Zoo life on the map: sixty animal figures idling (spread over the map, those out of view not drawn), the animal
/// selection open with its hand hint looping (headless, and in a 540 × 960 window when a display is set), and the
/// tutorial's per-frame checks with the idle reminder. Each mode runs in a child process over a data folder of its own.
/// </summary>
public sealed class ZooLifeBenchmark : IBenchmark
{
    public const string ChildFlag = "--zoo-life-child";
    private const double Delta = 1.0 / 60;

    public string Name => "zoo.life";

    public void Run(BenchReport report)
    {
        RunChild("headless");
        if (WindowHost.DisplayAvailable) RunChild("window");
        else report.Value("zoo life: window frames (no display: skipped)", 0, "");
    }

    private static void RunChild(string mode)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { typeof(ZooLifeBenchmark).Assembly.Location, ChildFlag, mode },
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.Environment["BLOCKZOO_AUDIO"] = "off";
        using var child = Process.Start(start)!;
        Console.Write(child.StandardOutput.ReadToEnd());
        child.WaitForExit();
        if (child.ExitCode != 0) Console.WriteLine($"zoo life: the {mode} run failed (exit code {child.ExitCode})");
    }

    public static int RunMode(string mode, BenchReport report)
    {
        string data = Path.Combine(Path.GetTempPath(), "blockzoo-life-" + Guid.NewGuid().ToString("N"));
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
        CPrefs.SetInt(ZooMap.Chapters.ChapterManager.FloorKey, 4);
        CPrefs.SetString(GuideState.Key, LifeScreenScript.AllDone());
        LoadSceneUtil.LoadScene(GameManager.MapSceneName, 1f);
        if (!RunUntil(runtime, step, () => MapManager.Instance.IsAlive() && MapManager.Instance!.Started, 30)) return Fail(label, "the map did not start");
        RunFor(runtime, step, 3);
        var map = MapManager.Instance!;

        if (label == "headless")
        {
            // Sixty figures: ten in view around the first area, the rest across the map.
            var holder = new SceneObject("BenchAnimals", map.SceneObject);
            var rows = GameModelManager.Instance.GetAllAnimalModels();
            for (int i = 0; i < 60; i++)
            {
                var row = rows[i % rows.Count];
                var cell = i < 10 ? map.GetUnitByPos(12 + i % 5, 30 + i / 5) : map.GetUnitByPos(5 + i % 30, 60 + i);
                var at = cell?.worldPosition ?? Vector3.Zero;
                AnimalFigure.Build(holder, row, at, "Default", 10);
            }
            holder.SetActive(false);
            RunFor(runtime, step, 1);
            var without = report.Measure($"zoo life ({label}): map alone, update+draw", frames, step, warmup: 120);
            holder.SetActive(true);
            var with = report.Measure($"zoo life ({label}): map with sixty idling animals, update+draw", frames, step, warmup: 120);
            report.Value($"zoo life ({label}): the sixty figures' own cost", with.MillisecondsPerIteration - without.MillisecondsPerIteration, "ms/frame");
            report.Value($"zoo life ({label}): sixty figures, bytes per frame", with.BytesPerIteration, "B");
            holder.SetActive(false);

            // The tutorial's checks: a long "Time" step runs, and the reminder counts its idle time between steps.
            var guide = GuideManager.Instance!;
            var tips = runtime.FindComponent<PlayArrowTips>();
            guide.Enabled = false;
            if (tips is not null) tips.Enabled = false;
            var off = report.Measure($"zoo life ({label}): map without the tutorial's checks", frames, step, warmup: 60);
            guide.Enabled = true;
            if (tips is not null) tips.Enabled = true;
            var on = report.Measure($"zoo life ({label}): map with the reminder counting", frames, step, warmup: 60);
            report.Value($"zoo life ({label}): the reminder's own cost", on.MillisecondsPerIteration - off.MillisecondsPerIteration, "ms/frame");
            report.Value($"zoo life ({label}): the reminder, bytes per frame", on.BytesPerIteration, "B");
            guide.StartGuide(new GuideModel { id = 900, tipPos = "None", completeCond = new() { ["Time"] = 100000 } });
            RunFor(runtime, step, 1);
            var stepOn = report.Measure($"zoo life ({label}): map with a tutorial step running", frames, step, warmup: 60);
            report.Value($"zoo life ({label}): a running step's checks", stepOn.MillisecondsPerIteration - off.MillisecondsPerIteration, "ms/frame");
            report.Value($"zoo life ({label}): a running step, bytes per frame", stepOn.BytesPerIteration, "B");
            guide.FinishGuide(0);
            RunFor(runtime, step, 1);
        }

        // The animal selection with the first animal's hand hint looping.
        var paddock = LifeScreenScript.PlacePaddock(101);
        if (paddock is null) return Fail(label, "no paddock");
        paddock.TapElement();
        if (!RunUntil(runtime, step, () => Dialog.CheckDialogShowing(SelectAnimalDialog.DialogName), 5)) return Fail(label, "no selection");
        RunFor(runtime, step, 5); // past the unlock show and the first loop of the hint
        var open = report.Measure($"zoo life ({label}): animal selection with the hand hint, update+draw", frames, step, warmup: 60);
        report.Value($"zoo life ({label}): animal selection, bytes per frame", open.BytesPerIteration, "B");
        return 0;
    }

    private static int Fail(string label, string why)
    {
        Console.WriteLine($"zoo life ({label}): {why}");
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
