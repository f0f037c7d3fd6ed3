using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Engine.Core;
using Foundation.Media;
using PuzzleCore.Board;
using PuzzleCore.Elements;
using PuzzleCore.Views;
using Xunit;

namespace Game.Tests.PuzzleCore.Views;

public class BoardTurnTests : BoardViewTestBase
{
    private const string TwoRowsButOne = @"
        NNNNNNN.
        NNNNNNN.
        ........
        ........
        ........
        ........
        ........
        ........";

    [Fact]
    public void APlacedPieceIsInTheRulesAtOnceAndLandsAfterItsSlide()
    {
        Show(TwoRowsButOne);
        var piece = Piece("#", "#");
        bool landed = false;
        var hint = board.GetHintWood(piece, CellPoint(7, 1))!;
        Assert.True(board.CanCombine(piece, hint, out var covered));
        Assert.True(board.CombineWidget(piece, hint, () => landed = true));
        // The logical board and the view table hold the piece at once; the tray list no longer does.
        Assert.Same(piece.cells[0].blockData, core.board.GetBlock(7, 0));
        Assert.Same(piece.cells[1], board.GetBlockByRowColumn(7, 1));
        Assert.DoesNotContain(piece, core.builderLogistic.Widgets);
        Assert.False(landed);
        host.RunFor(0.1);
        Assert.True(landed);
        Assert.False(piece.IsAlive());
        Assert.Same(board.woodParentRect, piece.cells[0].Transform.Parent);
        Assert.Equal(board.WoodPosArr[7, 0], piece.cells[0].rectTransform.AnchoredPosition);
        Assert.Equal(1, board.movesResponse!.Count);
    }

    [Fact]
    public void TwoRowsGoInTheLandingFrameAndTheTurnEndsAFrameLater()
    {
        Show(TwoRowsButOne);
        var row = Enumerable.Range(0, 7).Select(x => board.GetBlockByRowColumn(x, 0)!).ToList();
        var piece = Piece("#", "#");
        Assert.True(Drop(piece, 7, 1));
        Assert.True(host.RunUntil(() => !piece.IsAlive(), 1)); // the landing frame
        Assert.Equal(new[] { SoundConstants.BLOCK_DRAP2 }, sounds);
        Assert.Equal(new string('.', 8), Views().Split('\n')[0]);
        Assert.Empty(screen.calls);
        host.Step();
        Assert.Equal(new[] { "coin 3" }, screen.calls);
        host.RunFor(0.3);
        Assert.All(row, view => Assert.False(view.SceneObject.ActiveSelf)); // back in the pool after their debris
    }

    [Fact]
    public void ThreeLinesShakeOnceWithTheHeaviestDrop()
    {
        Show(@"
            NNNNNNN.
            NNNNNNN.
            NNNNNNN.
            ........
            ........
            ........
            ........
            ........");
        Assert.True(Drop(Piece("#", "#", "#"), 7, 1));
        host.RunFor(0.2);
        Assert.Equal(new[] { SoundConstants.BLOCK_DRAP3 }, sounds);
        Assert.Equal(1, screen.calls.Count(c => c == "shake"));
    }

    [Fact]
    public void NothingMatchedEndsTheTurnAtOnce()
    {
        Show(@"
            NNNNNNN.
            NNNNNNT.
            ........
            ........
            ........
            ........
            ........
            ........");
        var bomb = (BlockTimerBomb)board.GetBlockByRowColumn(6, 1)!;
        Assert.True(Drop(Piece("#"), 3, 4));
        host.RunFor(0.06);
        // The bomb counted down on landing and shows it in the landing frame.
        Assert.Equal(bomb.blockData!.Life.ToString(System.Globalization.CultureInfo.InvariantCulture), bomb.lifeText!.Text);
        Assert.NotEqual(global::PuzzleCore.Rules.EhTimerBomb.StartLife, bomb.blockData.Life);
        Assert.Empty(sounds);
        Assert.Empty(screen.calls);
    }

    [Fact]
    public void AMagnetLineWaitsForItsBeamAndTheTurnEndsWithIt()
    {
        Show(@"
            M.NNNNN.
            ........
            ........
            ........
            ........
            ........
            ........
            ........", setup: level => level.Goals.Add(Boards.Goal(BlockType.Star, 1)));
        var piece = Piece("#");
        piece.cells[0].blockData!.Type = BlockType.Magnet;
        var hint = board.GetHintWood(piece, CellPoint(1, 0))!;
        Assert.True(board.CanCombine(piece, hint, out var covered));
        board.CombineWidget(piece, hint, () => Turn(covered));
        host.RunFor(0.06);
        var magnet = board.GetBlockByRowColumn(0, 0);
        Assert.NotNull(magnet); // still shown while the beam runs
        Assert.Empty(sounds);
        host.RunFor(0.5);
        Assert.NotNull(board.GetBlockByRowColumn(0, 0));
        host.RunFor(0.1);
        Assert.Null(board.GetBlockByRowColumn(0, 0));
        Assert.Equal(new[] { SoundConstants.BLOCK_DRAP1 }, sounds);
    }

    [Fact]
    public void ADelayedMagnetStepLeavesAPieceDroppedOnItsCellsAlone()
    {
        Show(@"
            M.NNNNN.
            ........
            ........
            ........
            ........
            ........
            ........
            ........");
        var piece = Piece("#");
        piece.cells[0].blockData!.Type = BlockType.Magnet;
        var hint = board.GetHintWood(piece, CellPoint(1, 0))!;
        board.CanCombine(piece, hint, out var covered);
        board.CombineWidget(piece, hint, () => Turn(covered));
        host.RunFor(0.1);
        var old = board.GetBlockByRowColumn(3, 0)!;
        // The rules emptied the line at once; the next piece lands on it before the beam ends.
        Assert.Null(core.board.GetBlock(3, 0));
        var next = Piece("#");
        Assert.True(Drop(next, 3, 0));
        host.RunFor(0.1);
        Assert.Same(next.cells[0], board.GetBlockByRowColumn(3, 0));
        host.RunFor(0.6);
        Assert.Same(next.cells[0], board.GetBlockByRowColumn(3, 0));
        Assert.True(next.cells[0].SceneObject.ActiveSelf);
        Assert.False(old.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(25, 10)]
    public void EliminateRandomTakesUpToTenOrdinaryBlocks(int blocks, int taken)
    {
        var rows = Enumerable.Range(0, 8).Select(y => new string(Enumerable.Range(0, 8)
            .Select(x => y * 8 + x < blocks ? 'N' : x == 7 && y == 7 ? 'S' : '.').ToArray()));
        Show(string.Join("\n", rows));
        global::Foundation.Framework.RandomSource.Picks = global::Foundation.Framework.RandomSource.Seeded(7);
        board.EliminateRandom();
        int left = Enumerable.Range(0, 64).Count(i => core.board.GetBlock(i % 8, i / 8) is { Type: BlockType.Normal });
        Assert.Equal(blocks - taken, left);
        Assert.Equal(blocks - taken, board.allBlock.Count(v => v != null && v.blockData!.Type == BlockType.Normal));
        Assert.NotNull(board.GetBlockByRowColumn(7, 7)); // only ordinary blocks go
        Assert.Equal(new[] { SoundConstants.BLOCK_DRAP1 }, sounds);
        Assert.Empty(screen.calls);
    }

    [Theory]
    [InlineData(10, 2.1)]
    [InlineData(8, 1.78)]
    public void TheGreyOutTakesItsTimeEvenOnAnEmptyBoard(int n, double seconds)
    {
        Show(string.Join("\n", Enumerable.Repeat(new string('.', n), n)));
        bool done = false;
        board.OnGameOver(() => done = true);
        Assert.Equal(new[] { SoundConstants.Level_Fail }, sounds);
        host.RunFor(seconds - 0.1);
        Assert.False(done);
        host.RunFor(0.2);
        Assert.True(done);
    }

    [Fact]
    public void TheGreyOutGreysEveryViewAndItsRowFades()
    {
        Show(@"
            N.......
            ........
            ........
            ........
            ........
            ........
            ........
            .......N", covers: @"
            i.......
            ........
            ........
            ........
            ........
            ........
            ........
            ........");
        var top = board.GetBlockByRowColumn(0, 0)!;
        board.OnGameOver(null);
        host.RunFor(3);
        var grey = GreyRowMaterials.GetGrayMaterialByRow(0);
        Assert.Same(grey, top.elementIcon!.Material);
        Assert.Same(grey, top.Covers!.Peek().coverIcon!.Material);
        Assert.Same(GreyRowMaterials.GetGrayMaterialByRow(7), board.GetBlockByRowColumn(7, 7)!.elementIcon!.Material);
        Assert.Equal(1f, grey.GetFloat(GreyRowMaterials.EffectAmount), 3);
    }

    [Fact]
    public void RollingMovesEveryRowOneCellRightAndWrapsTheLastColumn()
    {
        Show(@"
            N.N.....
            ...N...N
            ........
            ........
            ........
            ........
            ........
            ........");
        var wrapped = board.GetBlockByRowColumn(7, 1)!;
        var sliding = board.GetBlockByRowColumn(3, 1)!;
        core.board.RollBlocksToRight();
        board.RollingBlocks(null);
        Assert.True(board.IsRolling);
        Assert.Equal(".N.N....\nN...N...", string.Join("\n", Views().Replace('V', 'N').Split('\n').Take(2)));
        Assert.Same(wrapped, board.GetBlockByRowColumn(0, 1));
        Assert.Equal(board.WoodPosArr[0, 1], wrapped.rectTransform.AnchoredPosition); // at once
        Assert.NotEqual(board.WoodPosArr[4, 1], sliding.rectTransform.AnchoredPosition);
        Assert.Equal(1, controller.endChecks);
        host.RunFor(0.6);
        Assert.Equal(board.WoodPosArr[4, 1], sliding.rectTransform.AnchoredPosition);
        Assert.False(board.IsRolling);
    }

    [Theory]
    [InlineData(false, 2.7)]
    [InlineData(true, 4.7)]
    public void ClearingAWonBoardTakesItsTime(bool withBlocks, double seconds)
    {
        Show(withBlocks ? "N.......\n" + string.Join("\n", Enumerable.Repeat("........", 7)) : string.Join("\n", Enumerable.Repeat("........", 8)));
        bool done = false;
        board.Clear(() => done = true);
        Assert.Null(core.board.GetBlock(0, 0));
        host.RunFor(seconds - 0.1);
        Assert.False(done);
        host.RunFor(0.2);
        Assert.True(done);
        Assert.Equal(withBlocks ? new[] { SoundConstants.BLOCK_DRAP3 } : new string[0], sounds);
        Assert.All(board.allBlock, Assert.Null);
    }

    [Fact]
    public void ResetGivesEveryViewBackAndDropsPendingSteps()
    {
        Show(@"
            N.......
            ........
            ........
            ........
            ........
            ........
            ........
            ........", covers: @"
            ........
            .i......
            ........
            ........
            ........
            ........
            ........
            ........");
        var view = board.GetBlockByRowColumn(0, 0)!;
        var cover = board.GetCoverByRowColumn(1, 1)!;
        bool cleared = false;
        board.Clear(() => cleared = true);
        board.Reset();
        Assert.False(view.SceneObject.ActiveSelf);
        Assert.False(cover.SceneObject.ActiveSelf);
        Assert.All(board.allBlock, Assert.Null);
        Assert.All(board.allBlockCovers, Assert.Null);
        host.RunFor(6);
        Assert.False(cleared);
    }
}
