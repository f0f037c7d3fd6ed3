/*
 * Measures that the hot paths of a turn stop allocating once they have run. AllocatedBy reads the
 * thread's allocation counter around repeated calls of a delegate; the test gives it the fit
 * checks first, then a Turn that places a piece. Turn repeats on one game with the same blocks, so
 * it has to restore the board before it places.
 */
using System;
using System.Collections.Generic;
using Foundation.Data;
using PuzzleCore.Board;
using PuzzleCore.Pieces;
using PuzzleCore.Rules;

namespace Game.Tests.PuzzleCore;

/// <summary>The placement test, "does any tray piece fit" and a whole turn allocate nothing once warmed up.</summary>
public class AllocationTests : RulesTestBase
{
    private static long AllocatedBy(Action action, int times = 50)
    {
        // Runs once unmeasured, so that one-time costs such as JIT compilation and first buffer
        // growth stay out of the difference.
        action();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < times; i++) action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void SteadyStatePathsAllocateNothing()
    {
        var game = Boards.Game(@"
            .NNNNNNN
            N..M....
            N.......
            N..T....
            N.......
            N.......
            N.......
            N.......", GameModeType.Challenge);
        var shapes = new List<int[][]> { WidgetData.Instance.GetConfig(30), WidgetData.Instance.GetConfig(24), WidgetData.Instance.GetConfig(1) };
        var cells = new List<int>(9);
        Assert.Equal(0, AllocatedBy(() => game.GameCore.IsAnyShapeFit(shapes)));
        Assert.Equal(0, AllocatedBy(() => game.GameCore.HandleCombine(shapes[0], 4, 4, cells)));

        var line = new List<BlockData>();
        for (int i = 1; i < 8; i++)
        {
            line.Add(game.Board.GetBlock(i, 0)!);
            line.Add(game.Board.GetBlock(0, i)!);
        }
        var piece = new[] { new BlockData(0, 0, BlockType.Normal) };
        var tray = new[] { 1, 30, 24 };
        void Turn()
        {
            // The placement at (0, 0) clears row 0 and column 0, so their fourteen blocks go back,
            // unmarked, before each turn.
            foreach (var block in line)
            {
                block.hasEliminated = false;
                game.Board.AddBlock(block.X, block.Y, block, null);
            }
            piece[0].hasEliminated = false;
            game.GameCore.board.GetBlock(3, 3)!.Life = 5; // the bomb never blasts here
            game.SetTray(tray);
            Assert.True(game.TryPlace(0, 0, 0, piece));
        }
        Turn();
        Turn();
        Assert.Equal(0, AllocatedBy(Turn));
        // The two matches, row and column, show that the measured turn really cleared lines.
        Assert.Equal(2, game.LastMatches!.Count);
    }
}
