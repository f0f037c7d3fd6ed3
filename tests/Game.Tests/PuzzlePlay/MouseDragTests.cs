using System;
using System.Numerics;
using PuzzleCore.Board;

namespace Game.Tests.Play;

/// <summary>A level played with real pointer events: the press lifts a tray piece, the drag aims it, the release places it.</summary>
public sealed class MouseDragTests : IDisposable
{
    private readonly PlayFixture run = new();

    public void Dispose() => run.Dispose();

    /// <summary>Presses the piece of the slot, drags it until its centre cell is over board cell (x, y), and releases.</summary>
    private void DragTo(int slot, int x, int y)
    {
        var piece = run.PieceIn(slot);
        var board = run.Game.boardZone!;
        var target = board.Transform.TransformPoint(board.GetUIWood(x, y)!.AnchoredPosition);
        var finger = piece.woodyBlockStaticConfig[0, 0]!.Transform.TransformPoint(Vector2.Zero);
        run.Host.PointerDown(finger);
        run.Host.Step();
        for (int i = 0; i < 3; i++)
        {
            var centre = piece.Transform.Parent!.TransformPoint(piece.CentrePoint);
            finger += target - centre;
            run.Host.PointerMove(finger);
            run.Host.RunFor(0.15);
        }
        run.Host.PointerUp(finger);
        run.Run(0.5);
    }

    [Fact]
    public void TheFirstLevelIsWonByDraggingPiecesWithTheMouse()
    {
        run.Levels[LevelResources.MainGameLevelPath(1)] = PlayFixture.LevelText(
            ["SSSNNNN.", "........", "........", "........", "........", "........", "........", "........"], (BlockType.Star, 3));
        run.StartLevel();
        run.SetTray(1, 1, 1);
        DragTo(1, 3, 4); // a miss of the goal row first: the block lands where it was aimed
        Assert.NotNull(run.Game.GameCore.board.GetBlock(3, 4));
        DragTo(0, 7, 0);
        Assert.True(run.Game.GameCore.isGameWin, run.Why());
        // The board clears itself (3.5 s with blocks left) before the win dialog.
        Assert.True(run.Host.RunUntil(() => run.IsOpen("MainGameWinDialog"), 10), run.Why());
    }
}
