/*
 * Covers the less common turns of the element rules: blocks that move onto covered cells, keys
 * sharing a lock, a hat's delayed choice, extreme random draws, repeated cover goals and timers
 * that outlive the game. The tests play moves through Boards.Game, SetTray and TryPlace, and some
 * also take a block's handler from the board to check or call it directly. Draws queued with
 * Random.Push are used up in order, so they must be queued before the step that consumes them. The
 * last test builds GameCore and MovesResponse itself and stands in for the view, so that it
 * decides when delayed actions run.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Foundation.Data;
using PuzzleCore.Board;
using PuzzleCore.Rules;
using RerivAre.Core;
using RerivAre.Core.Elements.Handlers;
using RerivAre.Core.Operation;

namespace Game.Tests.PuzzleCore;

/// <summary>Faults of the rules as first described, each mended; every test fails on the first form.</summary>
public class MendedFaultTests : RulesTestBase
{
    [Fact]
    public void ADiceThrownOntoAnEmptyCoveredCellGetsACoverThatBreaks()
    {
        // The queue is filled before the board is built because making the dice already consumes
        // draws; the remainder serves the roll when row 0 is cleared.
        Random.Push(50, 3, 50, 3); // made with 3 points, rolled 3 again when hit; the only landing cell is (2, 2)
        var game = Boards.Game(@"
            DN.
            .LL
            .L.", GameModeType.Challenge, covers: @"
            ...
            ...
            ..i");
        var dice = game.Board.GetBlock(0, 0)!;
        game.SetTray(1, 6);
        Assert.True(game.TryPlace(0, 2, 0));
        // The dice takes over the ice of the empty cell it lands on, as a cover of its own with
        // one layer.
        Assert.Equal((2, 2, CoverType.Ice, 1), (dice.X, dice.Y, dice.CoverType, dice.CoverLayers));
        var handler = game.Board.GetElementHandler(dice)!;
        // The block's cover fields are not enough: the handler needs a matching cover handler too,
        // since the next hit has to wear the ice down.
        Assert.IsType<EhIce>(handler.ehCover);

        // Its row is cleared: the ice takes the hit and breaks, so the dice can be rolled again later.
        game.Board.RemoveBlock(1, 2);
        // With the lock at (1, 2) gone and a block at (0, 2), one more cell at (1, 2) fills the
        // dice's row.
        game.Board.AddBlock(0, 2, new BlockData(0, 2, BlockType.Normal), null);
        game.SetTray(1);
        Assert.True(game.TryPlace(0, 1, 2));
        Assert.Equal(0, dice.CoverLayers);
        Assert.False(dice.HasCover);
    }

    [Fact]
    public void AToyFallingOntoAnEmptyCoveredCellGetsACoverThatBreaks()
    {
        // The block at (0, 2) stops the toy after one step, on the bubbled cell. The piece at (2,
        // 2) leaves the bottom row open, so the toy moves because the turn ends and not because a
        // line was cleared.
        var game = Boards.Game(@"
            Y..
            ...
            N..", covers: @"
            ...
            b..
            ...");
        var toy = game.Board.GetBlock(0, 0)!;
        game.SetTray(1);
        Assert.True(game.TryPlace(0, 2, 2));
        Assert.Equal((0, 1, CoverType.Bubble, 1), (toy.X, toy.Y, toy.CoverType, toy.CoverLayers));
        Assert.IsType<EhBubble>(game.Board.GetElementHandler(toy)!.ehCover);
    }

    [Fact]
    public void ASecondKeyAtAnOpenedLockLeavesTheCellAlone()
    {
        var game = Boards.Game("L..\n...\n...");
        var lockBlock = game.Board.GetBlock(0, 0)!;
        // The handler is fetched while the lock is still on the board and kept, as a key in flight
        // would keep it; after the first opening the board no longer leads to it.
        var handler = (EhLock)game.Board.GetElementHandler(lockBlock)!;
        handler.ClearLock(); // the first key
        Assert.Null(game.Board.GetBlock(0, 0));

        var placed = new BlockData(0, 0, BlockType.Normal);
        game.Board.AddBlock(0, 0, placed, null);
        handler.ClearLock(); // the second key's flight ends later
        // The late call must not touch the new owner of the cell: block, handler and eliminated
        // flag all stay as they were.
        Assert.Same(placed, game.Board.GetBlock(0, 0));
        Assert.NotNull(game.Board.GetElementHandler(placed));
        Assert.False(placed.hasEliminated);
    }

    [Fact]
    public void TwoKeysChoosingOneLockOpenItOnce()
    {
        // The piece fills row 0, so both keys are hit in one move with a single lock to choose.
        // The goal asks for 2 so that counting the lock twice would show.
        var game = Boards.Game("KKN.\n....\n....\nL...", setup: level => level.Goals.Add(Boards.Goal(BlockType.LockBlock, 2)));
        game.SetTray(1, 1);
        Assert.True(game.TryPlace(0, 3, 0));
        Assert.Null(game.Board.GetBlock(0, 3));
        Assert.Equal(1, game.levelInfo.LevelGoals[0].currentCount);
    }

    [Fact]
    public void AMagicHatNeverOverwritesACellWithAStaleChoice()
    {
        var game = Boards.Game(@"
            HN.
            .N.
            ...", GameModeType.Challenge);
        var hat = (EhMagicHat)game.Board.GetElementHandler(game.Board.GetBlock(0, 0)!)!;
        game.SetTray(1, 4);
        // Filling row 0 hits the hat, which turns the ordinary block at (1, 1) into a star. The
        // board holds the star at once, before any view has reacted.
        Assert.True(game.TryPlace(0, 2, 0));
        Assert.Equal(BlockType.Star, game.Board.GetBlock(1, 1)!.Type);

        // The view has not taken the choice yet; something else now stands in that cell.
        game.Board.RemoveBlock(1, 1);
        var key = new BlockData(1, 1, BlockType.Key);
        game.Board.AddBlock(1, 1, key, null);
        // Index 0 now means shape 4, the piece left in the tray. Its two cells fill row 0 next to
        // the hat again.
        Assert.True(game.TryPlace(0, 1, 0)); // the hat is hit again; no ordinary block is left
        Assert.Same(key, game.Board.GetBlock(1, 1));
        Assert.NotNull(game.Board.GetElementHandler(key));
    }

    [Fact]
    public void AMagnetHeldByItsOwnIceDoesNotBreakTheMagnetLineOfTheOthers()
    {
        // The magnet is put on an empty iced cell and takes the ice; the two other magnets still form a line.
        var game = Boards.Game("MM.\n...\n...", covers: "..i\n...\n...");
        game.SetTray(1);
        Assert.True(game.TryPlace(0, 2, 0, new[] { new BlockData(0, 0, BlockType.Magnet) }));
        // The magnet finding is picked out by type, so the test does not depend on what else the
        // full row adds to the list.
        var match = game.LastMatches!.First(m => m.matchType == MatchType.Magnet);
        Assert.Equal(new[] { 0, 1 }, match.delegators.Select(b => b.X));
        Assert.Null(game.Board.GetBlock(0, 0));
        // The newly placed magnet is no part of the magnet line and outlasts the move, while the
        // magnets at 0 and 1 form the line.
        Assert.Equal(BlockType.Magnet, game.Board.GetBlock(2, 0)!.Type);
    }

    [Fact]
    public void TheMostNegativeDrawMakesARandomBlockLikeAnyOther()
    {
        // Percent gives the last two digits without the sign. int.MinValue is the awkward input:
        // its absolute value, 2147483648, does not fit an int, and Math.Abs would throw on it. The
        // expected result is still 48.
        Assert.Equal(48, EhRandom.Percent(int.MinValue));
        Assert.Equal(47, EhRandom.Percent(int.MaxValue));
        Assert.Equal(5, EhRandom.Percent(-5));

        var game = Boards.Game("RN.\n...\n...");
        // These draws are queued after the board is built, because the random block draws when the
        // completed row hits it.
        Random.Push(int.MinValue, 0, 0); // 48: ordinary or star, ordinary; no cover
        game.SetTray(1);
        Assert.True(game.TryPlace(0, 2, 0));
        Assert.Equal(BlockType.Normal, game.Board.GetBlock(0, 0)!.Type);
    }

    [Fact]
    public void ASecondGoalOfOneCoverTypeFillsOnceTheFirstIsComplete()
    {
        var game = Boards.Game(@"
            N...
            N...
            ....
            ....", covers: @"
            i...
            i...
            ....
            ....", setup: level =>
        {
            level.Goals.Add(Boards.Goal(BlockType.Ice, 1));
            level.Goals.Add(Boards.Goal(BlockType.Ice, 1));
        });
        // Each piece fills the rest of one iced row, so the two ice covers break in separate
        // moves. The first break completes the first goal, and the second has to count for the
        // next goal of that type.
        game.SetTray(6, 6);
        Assert.True(game.TryPlace(0, 1, 0));
        Assert.True(game.TryPlace(0, 1, 1));
        Assert.Equal(new[] { 1, 1 }, game.levelInfo.LevelGoals.Select(g => g.currentCount));
        Assert.True(game.GameCore.isGameWin);

        // The validator still refuses such a level: its goal counters would show the same type twice.
        Assert.Contains(LevelValidator.Validate(Boards.Level("N.......\n........\n........\n........\n........\n........\n........\n........", "i.......\n........\n........\n........\n........\n........\n........\n........")
            .WithGoals(Boards.Goal(BlockType.Ice, 1), Boards.Goal(BlockType.Ice, 1)), isGoalLevel: false),
            p => p.Rule == LevelValidator.OneCoverGoal);
    }

    /// <summary>
    /// A view that records instead of showing. Delayed actions are collected and run when the test
    /// calls them, whatever their delay, and special blocks and bombs share one list.
    /// </summary>
    private sealed class ScriptedBoardView : IMovesResponseView
    {
        public LevelInfo LevelInfo { get; init; } = null!;
        public readonly List<Action> Scheduled = new();
        public readonly List<BlockData> Shown = new();
        public void Schedule(float delaySeconds, Action action) => Scheduled.Add(action);
        public void ShowSpecialBlock(BlockData block) => Shown.Add(block);
        public void ShowTimerBomb(BlockData bomb) => Shown.Add(bomb);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void NoSpecialBlockOrBombAppearsOnceTheGameIsOver(bool won)
    {
        var level = Boards.Level("N...\n....\n....\n....");
        level.ElementTypes.AddRange(new[] { BlockType.SpecialBlock, BlockType.TimerBomb });
        // An interval of 1 makes a bomb due at every third piece.
        level.ElementInterval.Add(1);
        var core = new GameCore(new LevelInfo(1, level), GameModeType.Challenge);
        core.board.AddBlock(0, 0, level.AllBlock[0], null);
        var view = new ScriptedBoardView { LevelInfo = core.levelInfo };
        var response = new MovesResponse(view, core.board);
        core.Start();

        // Of the bombs due at pieces 3 and 6, the first takes the single ordinary block and the
        // second finds none to replace, so one is shown.
        for (int i = 0; i < 8; i++) response.OnWidgetPutDown();
        Assert.Equal(BlockType.TimerBomb, Assert.Single(view.Shown).Type); // on the only ordinary block
        view.Shown.Clear();

        response.OnWidgetPutDown(); // the ninth piece: a special block is due after its delay
        Assert.Single(view.Scheduled);
        if (won) core.GameWin(); else core.GameFail();
        // The action was scheduled while the game was running and fires after its end, so the
        // check has to happen when it runs.
        view.Scheduled[0]();
        // A new ordinary block gives a bomb something to replace; without it, the empty list below
        // could simply mean that no candidate was left.
        core.board.AddBlock(1, 0, new BlockData(1, 0, BlockType.Normal), null);
        // Nine more pieces span a full special-block interval and three bomb intervals.
        for (int i = 0; i < 9; i++) response.OnWidgetPutDown();
        Assert.Empty(view.Shown);
        Assert.DoesNotContain(core.board.placeHolders, c => c.blockType == BlockType.SpecialBlock);
        Assert.Single(core.board.placeHolders, c => c.blockType == BlockType.TimerBomb); // the one made before the end
    }
}
