/*
 * Covers blocks with behaviour of their own, from timer bombs, toys and dice to random and special
 * blocks, and the restoring of a saved endless game. Most tests draw a map with Show, end a turn
 * with Drop, run the host briefly and then compare the rules' board, the table of views and the
 * recorded effects. A few skip the turn: they add a block to core.board and then tell the view
 * through IMovesResponseView. GetBlockByRowColumn takes the column first and the row second,
 * despite its name.
 */
using System.Collections.Generic;
using System.Linq;
using Engine.Core;
using Foundation.Data;
using Foundation.Media;
using PuzzleCore.Board;
using PuzzleCore.Elements;
using PuzzleCore.Rules;
using PuzzleCore.Views;
using RerivAre.Core.Elements.UI;
using RerivAre.Core.Operation;
using Xunit;

namespace Game.Tests.PuzzleCore.Views;

public class SpecialViewTests : BoardViewTestBase
{
    /// <summary>
    /// The bomb loses one life a turn: after the second drop it is at 3 and the ring appears, after
    /// the fourth the text reads 1, and the fifth sets it off. The five pieces lie in row 6 without
    /// filling it, so no line clear can interfere.
    /// </summary>
    [Fact]
    public void ATimerBombWarnsFromThreeAndExplodesWithAStrongShake()
    {
        Show(@"
            ........
            ........
            ...T....
            ........
            ........
            ........
            ........
            ........");
        var bomb = (BlockTimerBomb)board.GetBlockByRowColumn(3, 2)!;
        Assert.False(bomb.bombCircle!.ActiveSelf); // no ring before the first turn has ended
        for (int turn = 0; turn < 4; turn++)
        {
            Assert.True(Drop(Piece("#"), turn, 6));
            host.RunFor(0.1);
            if (turn == 1) Assert.True(bomb.bombCircle.ActiveSelf); // life 3
        }
        Assert.Equal("1", bomb.lifeText!.Text);
        Assert.True(Drop(Piece("#"), 5, 6));
        host.RunFor(0.1);
        Assert.False(bomb.SceneObject.ActiveSelf);
        Assert.Contains("shake strong", screen.calls);
        Assert.Contains(SoundConstants.Bomb, sounds);
        Assert.Contains(BlockTimerBomb.ExplosionEffect, effects.shown);
    }

    /// <summary>
    /// The bomb stands in the row the piece completes, so it leaves as part of the line and not
    /// through its countdown. The strong shake and the bomb sound belong to the countdown alone.
    /// </summary>
    [Fact]
    public void ABombTakenByALineShowsTheOrdinaryEliminationOnly()
    {
        Show(@"
            NNNTNNN.
            ........
            ........
            ........
            ........
            ........
            ........
            ........");
        var bomb = board.GetBlockByRowColumn(3, 0)!;
        Assert.True(Drop(Piece("#"), 7, 0));
        host.RunFor(0.3);
        Assert.False(bomb.SceneObject.ActiveSelf);
        Assert.DoesNotContain("shake strong", screen.calls);
        Assert.DoesNotContain(SoundConstants.Bomb, sounds);
    }

    /// <summary>
    /// Column 4 is free below the toy, so one turn takes it from row 1 to row 7. That gives two
    /// flights in order, the straight fall and the collection, and the goal is counted once.
    /// </summary>
    [Fact]
    public void AToyFallsToTheBottomRowThenFliesToItsGoalAndIsGone()
    {
        Show(@"
            ........
            ....Y...
            ........
            ........
            ........
            ........
            ........
            ........", setup: level => level.Goals.Add(Boards.Goal(BlockType.Toy, 1)));
        var toy = board.GetBlockByRowColumn(4, 1)!;
        Assert.True(Drop(Piece("#"), 0, 0));
        host.RunFor(0.1);
        Assert.Null(board.GetBlockByRowColumn(4, 1));
        Assert.Equal(new[] { AnimationType.Straight, AnimationType.CollectToy }, effects.flights.Select(f => f.type));
        Assert.Equal(new[] { (BlockType.Toy, 1) }, controller.collected);
        // The step lets the destruction take effect: the toy is gone for good, not just switched
        // off.
        host.Step();
        Assert.False(toy.IsAlive());
        Assert.Null(board.GetBlockByRowColumn(4, 7));
    }

    /// <summary>
    /// The block in row 3 stops the toy at row 2. The same view must move to the new cell and leave
    /// the old one empty, as later lookups go by cell.
    /// </summary>
    [Fact]
    public void AToyThatStopsAboveTheBottomMovesInTheTable()
    {
        Show(@"
            ....Y...
            ........
            ........
            ....N...
            ........
            ........
            ........
            ........");
        var toy = board.GetBlockByRowColumn(4, 0)!;
        Assert.True(Drop(Piece("#"), 0, 7));
        host.RunFor(0.1);
        Assert.Same(toy, board.GetBlockByRowColumn(4, 2));
        Assert.Null(board.GetBlockByRowColumn(4, 0));
        Assert.True(toy.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AThrownDiceMovesItsEntryAndShowsItsNewPoints()
    {
        Show(@"
            D.NNNNNN
            ........
            ........
            ........
            ........
            ........
            ........
            ........");
        var dice = (BlockDice)board.GetBlockByRowColumn(0, 0)!;
        Random.Push(50, 3); // points from the middle band
        Assert.True(Drop(Piece("#"), 1, 0));
        host.RunFor(0.1);
        var data = dice.blockData!;
        // The landing cell is not fixed by the test; it only has to differ from the start. The
        // lookup therefore uses the coordinates in the dice's own data, which must agree with the
        // table.
        Assert.NotEqual((0, 0), (data.X, data.Y));
        Assert.Same(dice, board.GetBlockByRowColumn(data.X, data.Y));
        Assert.Null(board.GetBlockByRowColumn(0, 0));
        // The new sprite is checked only now, 1.7 seconds after the drop, when the throw has
        // ended.
        host.RunFor(1.6);
        Assert.True(dice.SceneObject.ActiveSelf);
        Assert.Same(ElementArt.GetDiceSprite(dice.handler!.dicePoint), dice.elementIcon!.Sprite);
    }

    [Fact]
    public void ARandomBlockTurnsIntoTheBlockTheRulesPutInItsCell()
    {
        Show(@"
            NRNNNNN.
            ........
            ........
            ........
            ........
            ........
            ........
            ........", setup: level => level.RandomTypes.Add(BlockType.Star));
        var random = board.GetBlockByRowColumn(1, 0)!;
        Assert.True(Drop(Piece("#"), 7, 0));
        host.RunFor(0.1);
        Assert.False(random.SceneObject.ActiveSelf);
        var successor = core.board.GetBlock(1, 0);
        // The rules may leave the cell empty, so the views are compared only if there is a
        // successor. The burst effect is expected either way.
        if (successor != null) Assert.Same(successor, board.GetBlockByRowColumn(1, 0)!.blockData);
        Assert.Contains(BlockRandom.BurstEffect, effects.shown);
    }

    /// <summary>
    /// The block fills the last gap of row 0 without any drop. Its view starts far outside the
    /// board, and the line clear and the single end check wait until it has flown in.
    /// </summary>
    [Fact]
    public void ASpecialBlockFlyingInClearsTheLineItCompletes()
    {
        Show(@"
            NNNNNNN.
            ........
            ........
            ........
            ........
            ........
            ........
            ........");
        var special = new BlockData(7, 0, BlockType.SpecialBlock);
        // The rules' board gets the block first; the view is only told of it afterwards and does
        // not add it there.
        core.board.AddBlock(7, 0, special, null);
        ((IMovesResponseView)board).ShowSpecialBlock(special);
        var view = board.GetBlockByRowColumn(7, 0)!;
        Assert.Equal(new System.Numerics.Vector2(-1000, -1000), view.rectTransform.AnchoredPosition);
        Assert.Equal(0, controller.endChecks);
        host.RunFor(0.6);
        Assert.Null(core.board.GetBlock(0, 0));
        Assert.Equal(1, controller.endChecks);
        Assert.Equal(new[] { SoundConstants.BLOCK_DRAP1 }, sounds);
    }

    /// <summary>
    /// The old view is hidden and the table entry replaced at once, but the bomb needs its flight
    /// before it stands at the cell's position.
    /// </summary>
    [Fact]
    public void ATimerBombReplacingABlockTakesItsViewsPlace()
    {
        Show(@"
            ........
            ..N.....
            ........
            ........
            ........
            ........
            ........
            ........");
        var old = board.GetBlockByRowColumn(2, 1)!;
        var bomb = new BlockData(2, 1, BlockType.TimerBomb);
        core.board.AddBlock(2, 1, bomb, null);
        ((IMovesResponseView)board).ShowTimerBomb(bomb);
        Assert.False(old.SceneObject.ActiveSelf);
        Assert.IsType<BlockTimerBomb>(board.GetBlockByRowColumn(2, 1));
        host.RunFor(0.6);
        Assert.Equal(board.WoodPosArr[2, 1], board.GetBlockByRowColumn(2, 1)!.rectTransform.AnchoredPosition);
    }

    /// <summary>
    /// A saved game comes back in two parts: blocks go into the board by their coordinates, and
    /// tray pieces are made by the piece supply from their id and index. The second part of the
    /// test shows that a missing record leaves the tray as it was.
    /// </summary>
    [Fact]
    public void ASavedEndlessGameIsRestoredWithItsTrayThroughTheTutorialHook()
    {
        var saved = new ChallengeLevelData();
        saved.AllBlock.Add(new BlockData(1, 1, BlockType.Normal));
        saved.AllBlock.Add(new BlockData(12, 1, BlockType.Normal)); // outside the running board: left out
        saved.widgets.Add(new global::PuzzleCore.Pieces.WidgetDataModel { Id = 3, Index = 0 });
        saved.widgets.Add(new global::PuzzleCore.Pieces.WidgetDataModel { Id = 5, Index = 2 });
        var records = new Records(saved);
        PuzzleViewServices.BoardRecords = records;
        var restoring = new RestoringSupply(this);
        Show("........\n........\n........\n........\n........\n........\n........\n........", kind: global::Foundation.Data.GameModeType.Challenge);
        // Replaced after Show and before the restore, so that the restored pieces are requested
        // from the recording supply.
        board.woodBuilder = restoring;
        board.CreateBlocksForChallenge(-1);
        Assert.Equal(global::Foundation.Data.GameModel.Eight, records.model);
        Assert.NotNull(board.GetBlockByRowColumn(1, 1));
        // The saved data object itself is placed on the board, not a copy, so a later change to
        // one shows in the other.
        Assert.Same(saved.AllBlock[0], core.board.GetBlock(1, 1));
        Assert.Equal(new[] { (3, 0), (5, 2) }, restoring.made);
        // The pieces were saved with indexes 0 and 2, yet the guide slots are 0 and 1: they follow
        // the order of the pieces, not the saved index.
        Assert.Equal(new[] { 0, 1 }, controller.guideSlots);
        Assert.Equal(2, core.builderLogistic.Widgets.Count);

        PuzzleViewServices.BoardRecords = new Records(null);
        board.CreateBlocksForChallenge(2); // no tutorial file: nothing happens
        Assert.Equal(2, core.builderLogistic.Widgets.Count);
    }

    /// <summary>
    /// Answers both kinds of request with the same record, which may be null, and keeps the board
    /// model last asked for so that the test can check it.
    /// </summary>
    private sealed class Records : IBoardRecords
    {
        private readonly ChallengeLevelData? record;
        public GameModel? model;
        public Records(ChallengeLevelData? record) => this.record = record;
        public ChallengeLevelData? LoadSavedChallengeData(GameModel boardModel) { model = boardModel; return record; }
        public ChallengeLevelData? LoadGuideLevel(int guideId, GameModel boardModel) { model = boardModel; return record; }
    }

    /// <summary>
    /// Notes the id and index of every piece asked for and returns a bare test piece on a new scene
    /// object, so the restore gets a real component to put in the tray.
    /// </summary>
    private sealed class RestoringSupply : IPieceSupply
    {
        private readonly SpecialViewTests test;
        public readonly List<(int, int)> made = new();
        public RestoringSupply(SpecialViewTests test) => this.test = test;
        /// <summary>
        /// This and the next method do nothing, since the test looks only at which pieces are
        /// created.
        /// </summary>
        public void ClearEliminateBlocks() { }
        public void TryCombineWidget(List<Level.Scene.Wood> allHintWood) { }
        public IBoardWidget? CreatePlainWidget(int id, int posIndex, GameModel boardModel, float moveTime)
        {
            made.Add((id, posIndex));
            var obj = new SceneObject("Restored");
            return obj.AddComponent<TestPiece>();
        }
    }
}
