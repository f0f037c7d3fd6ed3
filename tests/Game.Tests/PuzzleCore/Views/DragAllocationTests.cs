/*
 * Measures the managed memory that repeated drag steps allocate on the current thread and expects
 * exactly zero. The recorders are taken out first, since their growing lists would count too.
 */
using System;
using System.Numerics;
using Engine.Core;
using PuzzleCore.Views;
using Xunit;

namespace Game.Tests.PuzzleCore.Views;

/// <summary>A drag step over the board allocates nothing once warmed up, whether the hint cell changes or not.</summary>
public class DragAllocationTests : BoardViewTestBase
{
    private static long AllocatedBy(Action action, int times = 100)
    {
        // Two unmeasured calls warm up both cases of an alternating action: step 0 visits cell a
        // and step 1 visits cell b.
        action();
        action();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < times; i++) action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void TheGhostAndTheLandingScanAllocateNothing()
    {
        Show(@"
            ........
            .NNNNNN.
            ........
            ........
            ...N....
            ........
            ........
            ........");
        var piece = Piece("##", "#.");
        var ghost = new SilentGhost();
        PuzzleViewServices.Effects = null;
        board.woodBuilder = null;
        var a = CellPoint(2, 6);
        var b = CellPoint(5, 3);
        int step = 0;
        Assert.Equal(0, AllocatedBy(() => board.CombineWidgetShadow(piece, (step++ & 1) == 0 ? a : b, ghost, -1)));
        // Staying on one cell covers the step where the hint does not change.
        Assert.Equal(0, AllocatedBy(() => board.CombineWidgetShadow(piece, a, ghost, -1)));
        Assert.Equal(0, AllocatedBy(() => board.GetHintWood(piece, a + new Vector2(0, 60))));
    }

    /// <summary>
    /// Does nothing, because a TestPiece used as its own ghost would build a new string on each
    /// call.
    /// </summary>
    private sealed class SilentGhost : IWidgetShadow
    {
        public void SetPosition(Transform parent, Vector2 anchoredPosition) { }
        public void ShowSelf() { }
        public void HideSelf() { }
    }
}
