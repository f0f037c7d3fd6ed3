using System.Collections.Generic;
using Foundation.Framework;
using PuzzleCore.Board;
using PuzzleCore.Pieces;

namespace Game.Tests.PuzzleCore.Pieces;

/// <summary>Which special element a special deal carries: worth dealing while the board holds fewer than an open goal needs.</summary>
public sealed class SpecialTypeTests : RulesTestBase
{
    private static GameDealer Dealer(string grid, params Goal[] goals) => Dealer(grid, null, goals);

    private static GameDealer Dealer(string grid, BlockType[]? elementTypes, params Goal[] goals)
    {
        var game = Boards.Game(grid, setup: level =>
        {
            level.WithGoals(goals);
            if (elementTypes is not null) level.ElementTypes.AddRange(elementTypes);
        });
        return new GameDealer(game.Board, game.LevelInfo);
    }

    private static Goal Open(BlockType type, int total, int current, BlockColor colour = BlockColor.None)
    {
        var goal = Boards.Goal(type, total, colour);
        goal.currentCount = current;
        return goal;
    }

    [Fact]
    public void ATypeWithoutAGoalIsAlwaysWorthDealingAndACompleteGoalNever()
    {
        var dealer = Dealer("...\n...\n...", Open(BlockType.Star, 3, 3));
        Assert.True(dealer.CheckAvailableByGoal(BlockType.Magnet));
        Assert.False(dealer.CheckAvailableByGoal(BlockType.Star));
    }

    [Theory]
    // two stars still needed: one on the board is fewer, two are not
    [InlineData("S..\n...\n...", true)]
    [InlineData("S.S\n...\n...", false)]
    public void StarsAreDealtWhileTheBoardHoldsFewerThanTheGoalStillNeeds(string grid, bool expected)
    {
        Assert.Equal(expected, Dealer(grid, Open(BlockType.Star, 5, 3)).CheckAvailableByGoal(BlockType.Star));
    }

    [Theory]
    // two locks to open: keys on the board count against them
    [InlineData("LL.\n...\n...", true)]
    [InlineData("LLK\n...\n...", true)]
    [InlineData("LLK\nK..\n...", false)]
    public void KeysServeLockGoals(string grid, bool expected)
    {
        Assert.Equal(expected, Dealer(grid, Open(BlockType.LockBlock, 2, 0)).CheckAvailableByGoal(BlockType.Key));
    }

    [Fact]
    public void RandomColourBlocksCountOnlyInTheGoalsColour()
    {
        var dealer = Dealer("Q..\n...\n...", Open(BlockType.RandomColor, 1, 0, BlockColor.Red));
        var cell = dealer.board.GetBlock(0, 0)!;
        cell.currentColor = BlockColor.Blue;
        Assert.True(dealer.CheckAvailableByGoal(BlockType.RandomColor));
        cell.currentColor = BlockColor.Red;
        Assert.False(dealer.CheckAvailableByGoal(BlockType.RandomColor));
    }

    [Fact]
    public void TheStrategyPicksAmongWorthwhileGoalTypesAndFallsBackToPlain()
    {
        // Element types matching the goals: the goals are the candidates, the complete star goal drops out.
        var dealer = Dealer("...\n...\n...", [BlockType.Star, BlockType.Magnet], Open(BlockType.Star, 2, 2), Open(BlockType.Magnet, 2, 0));
        Assert.Equal(BlockType.Magnet, dealer.GetBlockTypeByStrategy());

        var done = Dealer("...\n...\n...", [BlockType.Star], Open(BlockType.Star, 2, 2));
        Assert.Equal(BlockType.Normal, done.GetBlockTypeByStrategy());

        // Element types other than the goals: the element types are the candidates, in their order.
        Random.Push(1);
        var other = Dealer("...\n...\n...", [BlockType.Random, BlockType.Key], Open(BlockType.Star, 2, 0));
        Assert.Equal(BlockType.Key, other.GetBlockTypeByStrategy());
    }
}
