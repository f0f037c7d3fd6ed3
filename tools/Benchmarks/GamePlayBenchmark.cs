using System.Diagnostics;
using Core.Events;
using Engine.Core;
using Engine.Host;
using Foundation.Data;
using Foundation.Dialogs;
using Foundation.Shell;
using PuzzleCore.Board;
using PuzzleCore.Pieces;
using PuzzlePlay.Game;
using PuzzlePlay.Save;

namespace Benchmarks;

/// <summary>
/// The game page playing: a steady frame with a full tray over a half-full board (headless and in a 540 by 960
/// window), one whole turn through the real controller and board view (drop, landing, a cleared row, the end check),
/// and saving and loading the endless game. Each mode runs in a child process over an empty data folder.
/// </summary>
public sealed class GamePlayBenchmark : IBenchmark
{
    public const string ChildFlag = "--game-play-child";
    private const double Delta = 1.0 / 60;

    public string Name => "game.play";

    public void Run(BenchReport report)
    {
        ChildRun.HeadlessAndWindow(ChildFlag, "game page", report);
    }

    public static int RunMode(string mode, BenchReport report)
    {
        string data = Path.Combine(Path.GetTempPath(), "blockzoo-play-" + Guid.NewGuid().ToString("N"));
        try
        {
            if (mode == "window")
            {
                using var host = new WindowHost(new WindowHostOptions { Title = "benchmark", Width = 540, Height = 960, TargetFps = 0 });
                return Play(host.Runtime, data, report, "540x960 window", host.RunFrame, turns: false);
            }
            var (runtime, _) = PresentationBench.Headless();
            using (runtime)
            {
                var clock = (ManualClock)runtime.Clock;
                return Play(runtime, data, report, "headless", () =>
                {
                    clock.Advance(Delta);
                    runtime.RunFrame(Delta);
                }, turns: true);
            }
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    private static int Play(Runtime runtime, string data, BenchReport report, string label, Action step, bool turns)
    {
        bool started = false;
        Core.Reg.EventDispatcher.AddEventListener(AppEventType.Start_up, _ => started = true, 0);
        GameStartup.Start(runtime, data);
        double end = runtime.Time.RealTime + 30;
        while (!started && runtime.Time.RealTime < end) step();
        var game = MainGameController.Instance;
        if (!started || game?.boardZone == null || game.woodBuilder == null)
        {
            Console.WriteLine($"game page ({label}): the first level did not start");
            return 1;
        }
        for (int i = 0; i < 90; i++) step();
        Dialog.CloseDialog("ElementCollectDialog");
        for (int i = 0; i < 60; i++) step();

        var board = game.boardZone;
        int n = board.BoardSize;
        // A half-full board: the top half filled where the level left cells empty.
        for (int y = 0; y < n / 2; y++)
            for (int x = 0; x < n; x++)
                if (game.GameCore.board.GetBlock(x, y) == null) board.CreateSingleBlock(new BlockData(x, y, BlockType.Normal));
        // A few seconds first: the game's one-off starts (the idle hint, atlas pages drawn the first time) come in
        // the first seconds of real time, however many frames a window draws in them.
        double settled = runtime.Time.RealTime + 5;
        while (runtime.Time.RealTime < settled) step();
        report.Measure($"game page ({label}): full tray, half-full board, update+draw", 300, step, warmup: 120);
        if (!turns) return 0;

        // One turn: a single block into the last cell of the bottom row, which clears it; two pieces stay in the tray.
        int cleared = 0;
        double ms = 0;
        long bytes = 0, wholeBytes = 0;
        const int count = 200;
        for (int t = -20; t < count; t++)
        {
            int target = -1;
            for (int x = 0; x < n; x++)
            {
                if (game.GameCore.board.GetBlock(x, n - 1) != null) continue;
                if (target < 0) target = x;
                else board.CreateSingleBlock(new BlockData(x, n - 1, BlockType.Normal));
            }
            if (target < 0)
            {
                Console.WriteLine($"game page ({label}): the bottom row is full");
                return 1;
            }
            if (game.GameCore.builderLogistic.Widgets.Count < 2)
                for (int slot = 1; slot <= 2; slot++)
                {
                    var extra = game.woodBuilder.CreatNewWidget(9, BlockTypeStruct.Plain, slot, game.gameModel, 0f, 0f);
                    if (extra != null) game.GameCore.builderLogistic.AddWidget(extra);
                }
            var piece = game.woodBuilder.CreatNewWidget(1, BlockTypeStruct.Plain, 0, game.gameModel, 0f, 0f)!;
            game.GameCore.builderLogistic.AddWidget(piece);
            step();
            var wood = board.GetUIWood(target, n - 1)!;
            var centre = piece.Transform.Parent!.InverseTransformPoint(board.Transform.TransformPoint(wood.AnchoredPosition));
            GC.Collect();
            long before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            bool placed = game.TryCombineWidget(piece, centre);
            for (int f = 0; f < 4; f++) step();
            if (t >= 0 && placed && game.GameCore.board.GetBlock(target, n - 1) == null) cleared++;
            sw.Stop();
            long after = GC.GetAllocatedBytesForCurrentThread();
            if (t >= 0)
            {
                ms += sw.Elapsed.TotalMilliseconds;
                bytes += after - before;
            }
            for (int f = 0; f < 60; f++) step(); // the clear-out ends
            if (t >= 0) wholeBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        report.Value($"game page ({label}): one turn (drop, landing, a row cleared, end check, 4 frames)", ms / count, "ms/turn");
        report.Value($"game page ({label}): bytes allocated per turn", (double)bytes / count, "B/turn");
        report.Value($"game page ({label}): bytes allocated per turn with its whole clear-out (64 frames)", (double)wholeBytes / count, "B/turn");
        report.Value($"game page ({label}): turns that placed the block and cleared the row", cleared, "turns");

        // Saving and loading the endless game of a half-full 10 by 10 board with three pieces.
        var record = new ChallengeLevelData { Score = 1234 };
        for (int i = 0; i < 50; i++) record.AllBlock.Add(new BlockData(i % 10, i / 10, BlockType.Normal));
        for (int slot = 0; slot < 3; slot++) record.widgets.Add(new WidgetDataModel(slot + 4, slot, -330 + slot * 330, 0));
        report.Measure("endless game: save (atomic write)", 200, () => GameDataSave.WriteData(record, GameModel.Ten), warmup: 20);
        report.Measure("endless game: load", 200, () => GameDataSave.LoadSavedChallengeData(GameModel.Ten), warmup: 20);
        return 0;
    }
}
