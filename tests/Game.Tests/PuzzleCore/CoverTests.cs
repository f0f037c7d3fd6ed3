/*
 * Checks how ice and bubble covers wear off when lines cross a covered block, and when a cover
 * goal fills. Each test covers the block at (0, 0), completes lines through it with TryPlace and
 * reads CoverLayers. Ice holds the block for one hit more than bubble with the same layers,
 * because a bubble's last layer takes the block along.
 */
using System.Linq;
using PuzzleCore.Board;
using PuzzleCore.Rules;

namespace Game.Tests.PuzzleCore;

public class CoverTests : RulesTestBase
{
    [Theory]
    // cover, layers, hits to take the block, hit on which the cover goal fills
    [InlineData('i', 1, 2, 1)]
    [InlineData('I', 2, 3, 2)]
    [InlineData('b', 1, 1, 1)]
    [InlineData('u', 2, 2, 2)]
    public void EveryCoverCase(char cover, int layers, int hitsToLeave, int goalHit)
    {
        var goalType = cover is 'i' or 'I' ? BlockType.Ice : BlockType.Bubble;
        var game = Boards.Game(@"
            N...
            ....
            ....
            ....", covers: cover + @"...
            ....
            ....
            ....", setup: level => level.Goals.Add(Boards.Goal(goalType, 1)));
        var block = game.Board.GetBlock(0, 0)!;
        Assert.Equal(layers, block.CoverLayers);

        int goalFilledAt = -1;
        for (int hit = 1; hit <= hitsToLeave; hit++)
        {
            // A filled cover goal wins the level and ends the game. Two layers of ice fill it on
            // hit 2, so the game must be started again before hit 3 can be placed.
            game.GameCore.Start();
            game.SetTray(6);
            Assert.True(game.TryPlace(0, 1, 0));
            if (goalFilledAt < 0 && game.levelInfo.IsAllGoalFinish()) goalFilledAt = hit;
            Assert.Equal(hit == hitsToLeave, game.Board.GetBlock(0, 0) == null);
        }
        Assert.Equal(goalHit, goalFilledAt);
        Assert.Equal(1, game.levelInfo.LevelGoals[0].currentCount);
        // Ice broken through reads -1 layers; bubble stops at 0.
        Assert.Equal(goalType == BlockType.Ice ? -1 : 0, block.CoverLayers);
    }

    [Fact]
    public void ARowAndAColumnThroughOneIcedBlockBreakTwoLayers()
    {
        var game = Boards.Game(@"
            NN.
            N..
            ...", covers: @"
            I..
            ...
            ...");
        var block = game.Board.GetBlock(0, 0)!;
        game.SetTray(46); // 001 / 011 / 110 completes rows 0 and 1 and columns 0 and 1
        Assert.True(game.TryPlace(0, 0, 0));
        Assert.Equal(4, game.LastMatches!.Count);
        // Row 0 and column 0 take one layer each, 2 to 0. The block itself stays, as bare ice
        // needs one more hit.
        Assert.Equal(0, block.CoverLayers);
        Assert.Same(block, game.Board.GetBlock(0, 0));
        Assert.Equal(new[] { block, block }, game.LastEliminations!.SelectMany(i => i.coverBlocks));
    }

    [Fact]
    public void ARowFoundAsAMagnetLineAndAsAFullRowBreaksOneLayer()
    {
        var game = Boards.Game(@"
            NM.
            ...
            ...", covers: @"
            I..
            ...
            ...");
        var block = game.Board.GetBlock(0, 0)!;
        game.SetTray(1);
        Assert.True(game.TryPlace(0, 2, 0, new[] { new BlockData(0, 0, BlockType.Magnet) }));
        Assert.Equal(new[] { MatchType.Magnet, MatchType.Normal }, game.LastMatches!.Select(m => m.matchType));
        // Both matches are row 0, so together they take one layer, 2 to 1, unlike a row and a
        // column.
        Assert.Equal(1, block.CoverLayers);
    }
}
