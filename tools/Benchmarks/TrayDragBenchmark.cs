using System.Numerics;
using Engine.Core;
using PuzzleCore.Pieces;
using PuzzleCore.Pieces.Dev;
using PuzzleCore.Views;

namespace Benchmarks;

/// <summary>
/// A tray piece dragged over the development board, one frame per pointer move: within one cell (the ghost stays),
/// and across cells every frame (the ghost moves and the line preview runs): time and bytes per frame.
/// </summary>
public sealed class TrayDragBenchmark : IBenchmark
{
    public string Name => "puzzle.tray-drag";

    public void Run(BenchReport report)
    {
        var (runtime, _) = PresentationBench.Headless();
        // The same deal on every run.
        Foundation.Framework.RandomSource.UseForTests(Foundation.Framework.RandomSource.Seeded(7));
        using (runtime)
        {
            DevTrayScene.Register();
            Scenes.Load(DevTrayScene.SceneName);
            for (int i = 0; i < 60; i++) runtime.RunFrame(1.0 / 60);

            var board = BoardZone.Instance!;
            var slot = runtime.FindComponent<WoodBuilder>()!.widgetsPosition[1]!;
            var piece = WidgetGenerator.PieceIn(slot)!;
            var press = piece.woodyBlockStaticConfig[0, 0] is { } tile
                ? tile.Transform.TransformPoint(Vector2.Zero)
                : piece.Transform.TransformPoint(Vector2.Zero);
            var input = runtime.Input;
            input.PointerDown(press);
            runtime.RunFrame(1.0 / 60);

            // Fingers aiming at two neighbouring cells of the bottom row, where the preview finds a line.
            var lift = new Vector2(0, 94 * 1.5f + 94 * 0.5f * piece.boxHighCount) + piece.boxCentrePosition;
            var a = board.WoodPosArr[8, 9] - lift + new Vector2(540, 960);
            var b = board.WoodPosArr[9, 9] - lift + new Vector2(540, 960);
            input.PointerMove(a);
            for (int i = 0; i < 30; i++) runtime.RunFrame(1.0 / 60);

            int frame = 0;
            report.Measure("puzzle: drag frame, ghost and line preview moving every frame", 3000, () =>
            {
                input.PointerMove(++frame % 2 == 0 ? a : b);
                runtime.RunFrame(1.0 / 60);
            }, warmup: 200);
            report.Measure("puzzle: drag frame, finger moving within one cell", 3000, () =>
            {
                input.PointerMove(a + new Vector2(++frame % 2 == 0 ? 3 : -3, 0));
                runtime.RunFrame(1.0 / 60);
            }, warmup: 200);
            input.PointerUp(a);
            runtime.RunFrame(1.0 / 60);
        }
        Foundation.Framework.RandomSource.Reset();
    }
}
