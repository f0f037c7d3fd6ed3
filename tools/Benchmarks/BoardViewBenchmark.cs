using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Host;
using Level.Scene;
using PuzzleCore.Views;

namespace Benchmarks;

/// <summary>
/// The board view's hot paths on the development board (8 by 8, half full): the ghost test of one drag step
/// (alternating between two cells so it does its whole work every time), the release's landing-cell choice, and
/// the "does any tray piece fit" scan of three pieces after a turn. Reports time and bytes per call.
/// </summary>
public sealed class BoardViewBenchmark : IBenchmark
{
    public string Name => "views.board";

    public void Run(BenchReport report)
    {
        using var host = new HeadlessHost();
        var board = DevBoardScene.Build();
        host.Step(2);
        var ghost = new NoGhost();
        var pieces = new List<IBoardWidget> { new Shape(new[] { new[] { 1, 1 }, new[] { 1, 1 } }), new Shape(new[] { new[] { 1, 1, 1, 1, 1 } }), new Shape(new[] { new[] { 1 }, new[] { 1 }, new[] { 1 } }) };
        var a = board.WoodPosArr[1, 6] + board.woodParentRect.AnchoredPosition;
        var b = board.WoodPosArr[4, 3] + board.woodParentRect.AnchoredPosition;
        int step = 0;
        report.Measure("views: ghost update of a drag step (cell changes every step)", 20000,
            () => board.CombineWidgetShadow(pieces[0], (step++ & 1) == 0 ? a : b, ghost, -1), warmup: 200);
        report.Measure("views: ghost update, same cell", 20000, () => board.CombineWidgetShadow(pieces[0], a, ghost, -1), warmup: 200);
        report.Measure("views: landing cell of a release between cells", 20000,
            () => board.GetHintWood(pieces[1], a + new Vector2(0, 60)), warmup: 200);
        report.Measure("views: does any of three pieces fit (after a turn)", 5000,
            () => board.IsWidgetsCanBeCombined(pieces), warmup: 100);
    }

    private sealed class NoGhost : IWidgetShadow
    {
        public void SetPosition(Transform parent, Vector2 anchoredPosition) { }
        public void ShowSelf() { }
        public void HideSelf() { }
    }

    private sealed class Shape : IBoardWidget
    {
        public Shape(int[][] config) => this.config = config;
        public int id => 1;
        public int posIndex => 0;
        public int[][] config { get; }
        public IReadOnlyList<PuzzleCore.Elements.BaseBlock> blocks => System.Array.Empty<PuzzleCore.Elements.BaseBlock>();
        public SceneObject SceneObject { get; } = new("BenchShape");
        public void SetPositionAction(Transform parent, Vector2 anchoredPosition, System.Action onLanded) { }
        public void ChangeState(int state) { }
    }
}
