/*
 * Times frames of play screens, with each mode in its own run of the command. Run hands ChildFlag
 * and a mode to ChildRun; Program.Main recognises that pair of arguments and calls RunMode, which
 * opens the window, starts the game over a temporary folder and waits for its start event. Control
 * then passes to Ring, LevelSelect or Win, and each waits for its screen, runs it on for a while
 * and measures host.RunFrame. A screen that fails to appear gives a console line and exit code 1,
 * and success gives 0.
 */
using System.Diagnostics;
using Core.Events;
using Engine.Core;
using Engine.Graphics;
using Engine.Host;
using Foundation.Dialogs;
using Foundation.Shell;
using PuzzlePlay.Dialogs;
using PuzzlePlay.Levels;
using PuzzlePlay.Tutorial;

namespace Benchmarks;

/// <summary>
/// Frames of three play screens in a 540 by 960 window: level 5's guide with its ring mask (drawn by the shader, and
/// again with the tint fall-back), the level select paging through all 25 pages (a page change every 40 frames,
/// each gliding) and the win dialog after its stars. Time and bytes per frame. Each runs in a child process of this
/// command over an empty data folder of its own, since the game keeps process-wide state.
/// </summary>
public sealed class PlayScreensBenchmark : IBenchmark
{
    public const string ChildFlag = "--play-screens-child";
    /// <summary>
    /// RunMode compares these strings literally: a mode other than "level-select" or "win" ends in
    /// Ring, with the shader unless it is "ring-tint".
    /// </summary>
    private static readonly string[] Modes = { "ring-shader", "ring-tint", "level-select", "win" };

    public string Name => "play.screens";

    public void Run(BenchReport report)
    {
        if (!WindowHost.DisplayAvailable)
        {
            report.Value("play screens in the window (no display: skipped)", 0, "");
            return;
        }
        foreach (var mode in Modes) ChildRun.Run(ChildFlag, "play screens", mode);
    }

    public static int RunMode(string mode, BenchReport report)
    {
        string data = Path.Combine(Path.GetTempPath(), "blockzoo-play-screens-" + Guid.NewGuid().ToString("N"));
        try
        {
            // A static switch, set before the window host is built; it holds for the whole
            // process, which runs a single mode.
            RaylibRenderBackend.ShadersDisabled = mode == "ring-tint";
            using var host = new WindowHost(new WindowHostOptions { Title = "benchmark", Width = 540, Height = 960, TargetFps = 0 });
            var runtime = host.Runtime;
            runtime.AddRenderPass(new Game.BackgroundPass(runtime.Backend));
            bool started = false;
            // The listener goes in before GameStartup.Start, so a start event raised during that
            // call is not missed.
            Core.Reg.EventDispatcher.AddEventListener(AppEventType.Start_up, _ => started = true, 0);
            GameStartup.Start(runtime, data);
            // Both ring modes share the "guide" script; they differ only in the shader switch
            // above.
            ScreenScript.Run(mode switch { "level-select" => "levels", "win" => "level", _ => "guide" });
            if (!GameRun.RunUntil(runtime, host.RunFrame, () => started, 30))
            {
                Console.WriteLine($"play screens ({mode}): the game did not start");
                return 1;
            }
            return mode switch
            {
                "level-select" => LevelSelect(runtime, host, report),
                "win" => Win(runtime, host, report),
                _ => Ring(runtime, host, report, mode == "ring-tint" ? "tint fall-back" : "shader"),
            };
        }
        finally
        {
            // The host is declared inside the try block, so it is disposed before this delete
            // runs. A folder that was never created raises DirectoryNotFoundException, which is an
            // IOException and is ignored here too.
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    private static int Ring(Runtime runtime, WindowHost host, BenchReport report, string how)
    {
        // The guide being listed is not enough: the wait ends once the last GuideDialog in the
        // list also has a live guideHand.
        if (!GameRun.RunUntil(runtime, host.RunFrame, () => Dialog.dialogs.OfType<GuideDialog>().LastOrDefault() is { } g && g.guideHand.IsAlive(), 40))
        {
            Console.WriteLine($"play screens (ring, {how}): level 5's guide did not show its ring");
            return 1;
        }
        GameRun.RunFor(runtime, host.RunFrame, 1);
        report.Measure($"play (540x960 window): level guide with its ring, {how}, per frame", 300, host.RunFrame, warmup: 60);
        return 0;
    }

    private static int LevelSelect(Runtime runtime, WindowHost host, BenchReport report)
    {
        if (!GameRun.RunUntil(runtime, host.RunFrame, () => Dialog.CheckDialogShowing(LevelDialog.TemplateName), 40))
        {
            Console.WriteLine("play screens (level select): the level select did not open");
            return 1;
        }
        GameRun.RunFor(runtime, host.RunFrame, 1);
        // Last throws on an empty list, so this relies on the wait above having seen the dialog.
        var dialog = Dialog.dialogs.OfType<LevelDialog>().Last();
        var pager = dialog.scrollview!;
        int frame = 0;
        bool forward = true;
        report.Measure("play (540x960 window): level select paging all 25 pages, per frame", 1000, () =>
        {
            // Clicks fall on frames 0, 40, 80 and so on, and the frames between draw the glide.
            // Any 1,000 frames in a row hold 25 clicks.
            if (frame++ % 40 == 0)
            {
                // Positions run from 0 to 24 for the 25 pages. The direction is turned before the
                // click, so at position 24 the next click already goes left and no click is spent
                // beyond an end.
                if (forward && pager.currentPos >= 24) forward = false;
                else if (!forward && pager.currentPos <= 0) forward = true;
                if (forward) pager.ClickRightBtn();
                else pager.ClickLeftBtn();
            }
            host.RunFrame();
        }, warmup: 200);
        return 0;
    }

    private static int Win(Runtime runtime, WindowHost host, BenchReport report)
    {
        // A non-null levelInfo is taken as the sign that a level is running; the null-conditional
        // access covers the time before the controller exists.
        if (!GameRun.RunUntil(runtime, host.RunFrame, () => PuzzlePlay.Game.MainGameController.Instance?.levelInfo != null, 40))
        {
            Console.WriteLine("play screens (win): no level started");
            return 1;
        }
        GameRun.RunFor(runtime, host.RunFrame, 4);
        // Dialogs opened with the level are closed and the game runs on before the win dialog is
        // shown, so that their drawing is not counted with it.
        Dialog.CloseAllDialogs();
        GameRun.RunFor(runtime, host.RunFrame, 1);
        if (MainGameWinDialog.ShowDialog(1, 2, 3, 4, 1, 4) == null)
        {
            Console.WriteLine("play screens (win): the win dialog did not open");
            return 1;
        }
        // Past its stars, counting and coin flight.
        GameRun.RunFor(runtime, host.RunFrame, 5);
        report.Measure("play (540x960 window): win dialog of level 4 (with its unlocks), per frame", 300, host.RunFrame, warmup: 60);
        return 0;
    }
}
