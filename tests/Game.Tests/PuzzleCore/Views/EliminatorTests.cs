/*
 * Exercises the board view's eliminator: the coins a clear pays, the score and combo labels, the
 * drop sound and shake, magnet beams, goal icons in flight and the reuse of debris. Show builds
 * the board from eight text rows and has to come first, because board and its eliminator are used
 * straight after it. A test then calls the eliminator directly or drops a piece, and reads the
 * outcome from recorders such as screen.calls, sounds, effects and controller. Delayed outcomes
 * need host.RunFor, which moves time on.
 */
using System.Collections.Generic;
using System.Linq;
using Engine.Core;
using Foundation.Data;
using Foundation.Media;
using PuzzleCore.Board;
using PuzzleCore.Rules;
using PuzzleCore.Views;
using Xunit;

namespace Game.Tests.PuzzleCore.Views;

public class EliminatorTests : BoardViewTestBase
{
    private const string Empty8 = "........\n........\n........\n........\n........\n........\n........\n........";

    /// <summary>
    /// The first four rows pin the border of the draw: at level 10 a single line pays on 49 but not
    /// on 50, at level 30 on 32 but not on 33. From two lines on, even a draw of 99 pays, and the
    /// sum grows as n(n+1)/2: 3, 6, 10, 15. Six lines pay nothing, even on a draw of 0.
    /// </summary>
    [Theory]
    [InlineData(10, 1, 49, 1)]
    [InlineData(10, 1, 50, 0)]
    [InlineData(30, 1, 32, 1)]
    [InlineData(30, 1, 33, 0)]
    [InlineData(30, 2, 99, 3)]
    [InlineData(30, 3, 99, 6)]
    [InlineData(30, 4, 99, 10)]
    [InlineData(30, 5, 99, 15)]
    [InlineData(30, 6, 0, 0)]
    public void LineClearsPayCoinsByCountAndLevel(int level, int lines, int draw, int coins)
    {
        Show(Empty8);
        // Only the level number is replaced; the level data stays that of the running core.
        board.eliminator!.levelInfo = new LevelInfo(level, core.levelInfo.levelData);
        // Queued before CoinsFor runs, so that the result depends on this number and not on
        // chance.
        Random.Push(draw);
        Assert.Equal(coins, board.eliminator.CoinsFor(lines));
    }

    /// <summary>
    /// One line gives a score label alone, two give score and combo, and zero lines give none,
    /// which makes three calls from the three clears after the tutorial.
    /// </summary>
    [Fact]
    public void TheEndlessGameShowsScoreAndComboLabelsOnceItsTutorialIsDone()
    {
        Show(Empty8, kind: GameModeType.Challenge);
        var anchor = board.GetUIWood(3, 3)!.Transform;
        board.eliminator!.AddEliminateCoins(1, anchor);
        Assert.Empty(screen.calls); // "NeedGuide" is still 1
        CPrefs.SetInt("NeedGuide", 0);
        board.eliminator.AddEliminateCoins(1, anchor);
        board.eliminator.AddEliminateCoins(2, anchor);
        board.eliminator.AddEliminateCoins(0, anchor);
        Assert.Equal(new[] { "score 1", "score 2", "combo 2" }, screen.calls);
        // Outside Challenge the same call shows no label, so the count stays at three.
        GameDefine.GAME_TYPE = GameModeType.Daily;
        board.eliminator.AddEliminateCoins(3, anchor);
        Assert.Equal(3, screen.calls.Count);
    }

    /// <summary>
    /// Strength picks the sound up to 3 and is capped there: 5 sounds and shakes like 3. The shake
    /// starts at 3, and strength 0 is silent.
    /// </summary>
    [Theory]
    [InlineData(0, null, false)]
    [InlineData(1, SoundConstants.BLOCK_DRAP1, false)]
    [InlineData(2, SoundConstants.BLOCK_DRAP2, false)]
    [InlineData(3, SoundConstants.BLOCK_DRAP3, true)]
    [InlineData(5, SoundConstants.BLOCK_DRAP3, true)]
    public void DropSoundAndShakeFollowTheStrength(int strength, string? sound, bool shake)
    {
        Show(Empty8);
        board.eliminator!.PlayShakeAndSound(strength);
        Assert.Equal(sound == null ? new string[0] : new[] { sound }, sounds);
        Assert.Equal(shake, screen.calls.Contains("shake"));
    }

    /// <summary>
    /// A beam fills the cells from the lower column of a pair up to, but not including, the higher
    /// one. Columns 2 and 6 give 2 to 5; with 4 as the source, 1 gives 1 to 3 and 7 gives 4 to 6,
    /// so no cell is lit twice.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 6 }, new[] { 2, 3, 4, 5 })]
    [InlineData(new[] { 4, 1, 7 }, new[] { 1, 2, 3, 4, 5, 6 })] // the moved magnet first: pairs (4,1) and (4,7)
    public void MagnetBeamsJoinTheSourceMagnetToEachOther(int[] columns, int[] beamColumns)
    {
        Show(Empty8);
        var info = new HandleEliminateInfo(new MatchInfo(MatchType.Magnet, new List<BlockData>(),
            columns.Select(x => new BlockData(x, 2, BlockType.Magnet)).ToList()));
        var magnet = new MagnetEliminator();
        bool ran = false;
        // The returned 0.55 seconds is also when the callback is due, which is why it must be
        // unset after 0.5 and set after 0.6.
        Assert.Equal(0.55f, magnet.DoEliminate(info, () => ran = true, board));
        Assert.Equal(beamColumns, magnet.beamCells.Select(c => c.x).OrderBy(x => x));
        Assert.All(magnet.beamCells, c => Assert.Equal((2, 0), (c.y, c.direction)));
        Assert.True(magnet.isRowEliminated);
        Assert.False(magnet.isColumnEliminated);
        Assert.Equal(beamColumns.Length, effects.shown.Count(e => e == MagnetEliminator.BeamEffect));
        host.RunFor(0.5);
        Assert.False(ran);
        host.RunFor(0.1);
        Assert.True(ran);
    }

    [Fact]
    public void GoalIconsFlyOnlyForLevelGoalsAndMoveTheCounterWhenTheyLand()
    {
        Show(@"
            SSSSSSS.
            ........
            ........
            ........
            ........
            ........
            ........
            ........", setup: level => level.Goals.Add(Boards.Goal(BlockType.Star, 10)));
        // Holds back the landing callbacks, so the test itself decides when an icon lands and can
        // see that the counter waits for it.
        effects.holdFlights = true;
        Assert.True(Drop(Piece("#"), 7, 0));
        host.RunFor(0.1);
        // One flight for each of the seven stars; the dropped piece completes the row but adds
        // none.
        Assert.Equal(7, effects.flights.Count);
        Assert.Empty(controller.collected);
        effects.flights[0].onComplete!();
        Assert.Equal(new[] { (BlockType.Star, 1) }, controller.collected);
        Assert.Contains(SoundConstants.StarCollectEnd, sounds);
        // A type the level has no goal of flies nothing.
        board.eliminator!.CollectGoalAnim(board.GetBlockByRowColumn(0, 0), BlockType.Magnet, 1, null, AnimationType.Normal);
        Assert.Equal(7, effects.flights.Count);
    }

    [Fact]
    public void WithoutAFlightServiceTheCounterStillMoves()
    {
        Show(@"
            S.......
            ........
            ........
            ........
            ........
            ........
            ........
            ........", setup: level => level.Goals.Add(Boards.Goal(BlockType.Star, 10)));
        // With no effects service nothing can land later, so the count and the callback must both
        // happen inside the call; no time is run here.
        PuzzleViewServices.Effects = null;
        bool done = false;
        board.eliminator!.CollectGoalAnim(board.GetBlockByRowColumn(0, 0), BlockType.Star, 2, () => done = true, AnimationType.Normal);
        Assert.Equal(new[] { (BlockType.Star, 2) }, controller.collected);
        Assert.True(done);
    }

    /// <summary>
    /// The ice starts with two layers and the same data object sits in both lists. One layer left
    /// proves a single hit, as a second one would have taken that layer too.
    /// </summary>
    [Fact]
    public void ABlockInBothListsOfAFindingIsHitOnce()
    {
        Show(Empty8);
        var data = new BlockData(3, 3, BlockType.Normal, CoverType.Ice, 2);
        var view = board.CreateSingleBlock(data)!;
        var info = new HandleEliminateInfo(new MatchInfo(MatchType.Bomb, new List<BlockData>(), new List<BlockData>()));
        info.eliminatedBlocks.Add(data);
        info.neighborBlocks.Add(data);
        var called = board.eliminator!.HandleEliminate(info);
        Assert.Single(called);
        Assert.Equal(1, view.Covers!.Peek().layers);
    }

    /// <summary>
    /// Inactive objects are included, so shards waiting in their pool are found as well. The
    /// scratch list is shared by the roots, which relies on each search replacing its contents.
    /// </summary>
    private List<global::PuzzleCore.Elements.Debris> AllDebris()
    {
        var found = new List<global::PuzzleCore.Elements.Debris>();
        var part = new List<global::PuzzleCore.Elements.Debris>();
        foreach (var root in host.Runtime.SceneRoots)
        {
            root.GetComponentsInChildren(part, true);
            found.AddRange(part);
        }
        return found;
    }

    [Fact]
    public void AClearedBlocksShardsFallThenGoBackToTheirPoolForTheNextClear()
    {
        Show(Empty8);
        // Puts one block into row 3 and eliminates it through a hand-made finding, so no full line
        // is needed.
        void Hit(int x)
        {
            var data = new BlockData(x, 3, BlockType.Normal);
            board.CreateSingleBlock(data);
            var info = new HandleEliminateInfo(new MatchInfo(MatchType.Bomb, new List<BlockData>(), new List<BlockData>()));
            info.eliminatedBlocks.Add(data);
            board.eliminator!.HandleEliminate(info);
        }
        Hit(2);
        host.RunFor(0.3);
        var first = Assert.Single(AllDebris());
        Assert.True(first.SceneObject.ActiveInHierarchy);
        Assert.Null(first.Transform.Parent);   // detached: it outlives the view
        // By now 1.5 seconds have passed since the hit, and the shard is switched off but not
        // destroyed.
        host.RunFor(1.2);
        Assert.False(first.SceneObject.ActiveSelf);

        Hit(5);
        host.RunFor(0.3);
        // A single match means the second clear took the pooled shard; a newly made one would be
        // found next to it.
        Assert.Same(first, Assert.Single(AllDebris()));
        Assert.True(first.SceneObject.ActiveInHierarchy);
    }
}
