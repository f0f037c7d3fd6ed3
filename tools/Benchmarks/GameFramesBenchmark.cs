using System.Diagnostics;
using Core.Events;
using Engine.Core;
using Engine.Host;
using Engine.UI;
using Foundation.Dialogs;
using Foundation.Shell;

namespace Benchmarks;

/// <summary>
/// Frames of the running game in steady state: the level-mode home page, and the same page with the settings
/// dialog open. Reports update+draw time and the bytes allocated per frame, headless (every drawing call made, no
/// GL) and in a 540 by 960 window when a display is set. The game keeps process-wide state, so each mode runs in
/// a child process of this command over an empty data folder of its own.
/// </summary>
public sealed class GameFramesBenchmark : IBenchmark
{
    /// <summary>The argument that makes the benchmark command run one mode of this benchmark and exit.</summary>
    public const string ChildFlag = "--game-frames-child";

    private const double Delta = 1.0 / 60;

    // The last walk's median frames (for the ratios against the empty frame).
    private static double homeFrame, dialogFrame;

    public string Name => "game.frames";

    public void Run(BenchReport report)
    {
        ChildRun.HeadlessAndWindow(ChildFlag, "game", report);
    }

    /// <summary>One mode in this process: starts the game, walks to the home page, then opens the settings dialog.</summary>
    public static int RunMode(string mode, BenchReport report)
    {
        string data = Path.Combine(Path.GetTempPath(), "blockzoo-frames-" + Guid.NewGuid().ToString("N"));
        try
        {
            return mode == "window" ? InWindow(data, report) : Headless(data, report);
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    private static int Headless(string data, BenchReport report)
    {
        var (runtime, backend) = PresentationBench.Headless();
        using (runtime)
        {
            runtime.AddRenderPass(new Game.BackgroundPass(runtime.Backend));
            var clock = (ManualClock)runtime.Clock;
            int frame = 0;
            void Step()
            {
                clock.Advance(Delta);
                runtime.RunFrame(Delta);
            }
            // The pointer sweeping over the screen without pressing: hit tests and hover on every frame.
            void Hover()
            {
                frame++;
                float x = 40 + frame * 37 % 1000, y = 60 + frame * 53 % 1800;
                runtime.Input.PointerMove(new System.Numerics.Vector2(x, y));
                Step();
            }
            return Walk(runtime, data, report, "headless", Step, 600, () =>
            {
                backend.Reset();
                Step();
                report.Value("game (headless): quads per frame", backend.Quads, "quads");
                report.Value("game (headless): texture switches (batches) per frame", backend.TextureSwitches, "batches");
                report.Value("game (headless): painted area, screens of pixels a frame", backend.PaintedPixels / backend.ScreenPixels, "screens");
            }, Hover);
        }
    }

    private static int InWindow(string data, BenchReport report)
    {
        using var host = new WindowHost(new WindowHostOptions { Title = "benchmark", Width = 540, Height = 960, TargetFps = 0 });
        host.Runtime.AddRenderPass(new Game.BackgroundPass(host.Runtime.Backend));
        int result = Walk(host.Runtime, data, report, "540x960 window", host.RunFrame, 300, null, null);
        // The floor of a frame in this window: clear and present only, measured in the same process right after.
        double empty = report.Measure("game (540x960 window): empty frame (clear and present)", 300, () =>
        {
            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib_cs.Raylib.EndDrawing();
        }, warmup: 60).MillisecondsPerIteration;
        report.Ratio("game (540x960 window): home page frame / empty frame", homeFrame, empty);
        report.Ratio("game (540x960 window): settings dialog frame / empty frame", dialogFrame, empty);
        // Resident memory: the most the process held (the home page and the dialog built) and what it holds now.
        report.Value("game (540x960 window): pictures loaded from files", host.Runtime.GetService<Engine.Graphics.TextureLibrary>().Loaded, "");
        report.Value("game (540x960 window): of them drawn (uploaded)", host.Backend.UploadedOnFirstDraw, "");
        var memory = ProcessMemory.Read();
        report.Value("game (540x960 window): peak resident memory", memory.PeakMiB, "MiB");
        report.Value("game (540x960 window): steady resident memory (after the frames)", memory.NowMiB, "MiB");
        report.Value("game (540x960 window): of which the managed heap (committed)", GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0, "MiB");
        return result;
    }

    private static int Walk(Runtime runtime, string data, BenchReport report, string label, Action step, int frames, Action? count, Action? hover)
    {
        bool started = false;
        Core.Reg.EventDispatcher.AddEventListener(AppEventType.Start_up, _ => started = true, 0);
        GameStartup.Start(runtime, data);
        ScreenScript.Run("home");
        if (!GameRun.RunUntil(runtime, step, () => started, 30))
        {
            Console.WriteLine($"game ({label}): the first level did not start");
            return 1;
        }
        // The page-switch guard, the curtain and the home page's fade, with time to spare for late work.
        GameRun.RunFor(runtime, step, 4);
        if (FindActive<HomePage>(runtime) is null)
        {
            Console.WriteLine($"game ({label}): the home page is not showing");
            return 1;
        }
        homeFrame = report.Measure($"game ({label}): home page, update+draw", frames, step, warmup: 120).MillisecondsPerIteration;
        count?.Invoke();
        if (hover != null) report.Measure($"game ({label}): home page, pointer moving", frames, hover, warmup: 120);

        DialogUtil.ShowDialog(MainController.SettingDialogName);
        GameRun.RunFor(runtime, step, 3);
        if (FindActive<SettingDialog>(runtime) is null)
        {
            Console.WriteLine($"game ({label}): the settings dialog did not open");
            return 1;
        }
        dialogFrame = report.Measure($"game ({label}): settings dialog open, update+draw", frames, step, warmup: 120).MillisecondsPerIteration;
        count?.Invoke();
        if (hover != null) report.Measure($"game ({label}): settings dialog open, pointer moving", frames, hover, warmup: 120);
        return 0;
    }

    private static T? FindActive<T>(Runtime runtime) where T : Component
    {
        var roots = new List<SceneObject>();
        runtime.GetRootObjects(roots);
        foreach (var root in roots)
        {
            var c = root.GetComponentInChildren<T>(false);
            if (c.IsAlive()) return c;
        }
        return null;
    }
}
