using System.Linq;
using System.Numerics;
using Foundation.Data;
using Level.Scene;
using PuzzleCore.Board;
using PuzzleCore.Views;
using Xunit;

namespace Game.Tests.PuzzleCore.Views;

public class BoardLayoutTests : BoardViewTestBase
{
    private static string Empty(int n) => string.Join("\n", Enumerable.Repeat(new string('.', n), n));

    [Theory]
    [InlineData(8, 118, -413f)]
    [InlineData(10, 94, -423f)]
    public void CellsAreCentredOnTheContainerWithRowZeroAtTheTop(int n, int width, float first)
    {
        Show(Empty(n));
        Assert.Equal(width, board.woodyWidth);
        Assert.Equal(n == 8 ? GameModel.Eight : GameModel.Ten, board.gameBoardType);
        Assert.Equal(new Vector2(first, -first), board.WoodPosArr[0, 0]);
        Assert.Equal(new Vector2(-first, first), board.WoodPosArr[n - 1, n - 1]);
        var cell = board.GetUIWood(1, 2)!;
        Assert.Equal("Wood_2_1", cell.SceneObject.Name);
        Assert.Equal((2, 1), (cell.rowNum, cell.columnNum));
        Assert.Equal(board.WoodPosArr[1, 2], cell.AnchoredPosition);
        Assert.Equal(new Vector2(width, width), cell.rectTransform.SizeDelta);
    }

    [Fact]
    public void ASecondGameOnASmallerBoardKeepsItsSurplusCellsSpare()
    {
        Show(Empty(10));
        var cells = board.AllPlaceHolderWood!.ToList();
        var level = Boards.Level(Empty(8));
        var game = new global::RerivAre.Core.GameCore(new LevelInfo(2, level), global::Foundation.Data.GameModeType.Levels);
        board.Init(game.levelInfo, game);
        Assert.Equal(64, board.AllPlaceHolderWood!.Count);
        Assert.Equal(36, board.boardWoodPool.Count);
        Assert.Same(cells[0], board.AllPlaceHolderWood[0]);
        Assert.Equal(board.WoodPosArr[7, 7], board.GetUIWood(63)!.AnchoredPosition);
        Assert.Equal(new Vector2(413, -413), board.WoodPosArr[7, 7]);
    }

    [Fact]
    public void AnotherWidthKeepsTheBoardTypeAndCellWidth()
    {
        Show(Empty(8));
        var game = new global::RerivAre.Core.GameCore(new LevelInfo(2, Boards.Level(Empty(5))), global::Foundation.Data.GameModeType.Levels);
        board.Init(game.levelInfo, game);
        Assert.Equal(GameModel.Eight, board.gameBoardType);
        Assert.Equal(BoardZone.EIGHT_WOODY_WIDTH, board.woodyWidth);
    }

    [Fact]
    public void AFruitBasketStandsInItsFourCellsAndLookupsOutsideGiveNothing()
    {
        Show(@"
            ........
            ...Ff...
            ...ff...
            ........
            ........
            ........
            ........
            ........");
        var basket = board.GetBlockByRowColumn(3, 1);
        Assert.NotNull(basket);
        Assert.All(new[] { (4, 1), (3, 2), (4, 2) }, c => Assert.Same(basket, board.GetBlockByRowColumn(c.Item1, c.Item2)));
        // Drawn over the centre of its four cells.
        Assert.Equal(board.WoodPosArr[3, 1] + new Vector2(59, -59), basket!.rectTransform.AnchoredPosition);
        Assert.Null(board.GetBlockByRowColumn(-1, 0));
        Assert.Null(board.GetBlockByRowColumn(8, 0));
        Assert.Null(board.GetBlockByIndex(64));
        Assert.Null(board.GetUIWood(-1));
    }

    [Fact]
    public void PiecesDroppedOnLoneCoversTakeThemInTheRulesAndTheViews()
    {
        Show(Empty(8), @"
            ii......
            ........
            ........
            ........
            ........
            ........
            ........
            ........");
        Assert.NotNull(board.GetCoverByRowColumn(0, 0));
        var piece = Piece("##");
        Assert.True(Drop(piece, 1, 0));
        var view = board.GetBlockByRowColumn(0, 0)!;
        Assert.Null(board.GetCoverByRowColumn(0, 0));
        Assert.Single(view.Covers!);
        Assert.Equal(CoverType.Ice, view.blockData!.CoverType);
        Assert.Same(view.blockData, core.board.GetBlock(0, 0));
    }

    [Fact]
    public void APieceReleasedNearACellTakesItWithoutAFitTest()
    {
        Show(@"
            ........
            ........
            ........
            ...N....
            ........
            ........
            ........
            ........");
        var piece = Piece("#");
        var hint = board.GetHintWood(piece, CellPoint(3, 3) + new Vector2(40, 0));
        Assert.Same(board.GetUIWood(3, 3), hint);
        Assert.False(board.CanCombine(piece, hint!, out var covered));
        Assert.Empty(covered);
    }

    [Fact]
    public void FartherOutTheNearestFittingCandidateIsTaken()
    {
        Show(@"
            ........
            ........
            ........
            ...N....
            ........
            ........
            ........
            ........");
        var piece = Piece("#");
        // 60 units left of (3,3)'s centre is 58 right of (2,3)'s: both near, only (2,3) fits.
        var hint = board.GetHintWood(piece, CellPoint(3, 3) + new Vector2(-60, 0));
        Assert.Same(board.GetUIWood(2, 3), hint);
        // Between two empty cells at 58 and 60 units (no cell within 47.67), the nearer one.
        Assert.Same(board.GetUIWood(5, 6), board.GetHintWood(piece, CellPoint(5, 5) + new Vector2(0, -60)));
        Assert.Same(board.GetUIWood(5, 5), board.GetHintWood(piece, CellPoint(5, 5) + new Vector2(0, -58)));
        Assert.Null(board.GetHintWood(piece, new Vector2(0, -2000)));
    }

    [Theory]
    [InlineData(new[] { "###", "###" }, 4, 4, 3, 3)] // 3 by 2 centred on (4, 4) starts at (3, 3)
    [InlineData(new[] { "####" }, 4, 4, 2, 4)]        // 4 wide centred on column 4 starts at column 2
    [InlineData(new[] { "#", "#", "#" }, 0, 1, 0, 0)]
    public void TheHintCellIsTheShapesCentreCell(string[] rows, int x, int y, int left, int top)
    {
        Show(Empty(8));
        var piece = Piece(rows);
        Assert.True(board.CanCombine(piece, board.GetUIWood(x, y)!, out var covered));
        Assert.Equal((top, left), (covered[0].rowNum, covered[0].columnNum));
        var last = covered[^1];
        Assert.Equal((top + rows.Length - 1, left + rows[0].Length - 1), (last.rowNum, last.columnNum));
    }

    [Fact]
    public void APieceThatFitsOnlyInTheCornerIsFoundAndMisfitsAreGreyed()
    {
        Show(@"
            ..NNNNNN
            ..NNNNNN
            NNNNNNNN
            NNNNNNNN
            NNNNNNNN
            NNNNNNNN
            NNNNNNNN
            NNNNNNNN");
        var square = Piece("##", "##");
        var bar = Piece("###");
        var fits = board.CheckWidgetCombine(new IBoardWidget[] { square, bar });
        Assert.Equal(new[] { true, false }, fits);
        Assert.Equal((1, 0), (square.state, bar.state));
        Assert.True(board.IsWidgetsCanBeCombined(new IBoardWidget[] { square, bar }));
        Assert.False(board.IsWidgetsCanBeCombined(new IBoardWidget[] { bar, Piece("####") }));
        Assert.True(board.IsWidgetsCanBeCombined(System.Array.Empty<IBoardWidget>()));
    }

    [Fact]
    public void TheGhostFollowsTheDragOnlyWhenTheCellChanges()
    {
        Show(Empty(8));
        var piece = Piece("##");
        Assert.True(board.CombineWidgetShadow(piece, CellPoint(2, 2) + new Vector2(10, 10), piece, -1));
        Assert.Equal("at " + board.WoodPosArr[2, 2] + " shown", piece.ghost);
        Assert.Equal(new[] { 2 }, supply.lifted);
        Assert.False(board.CombineWidgetShadow(piece, CellPoint(2, 2), piece, -1));
        Assert.Equal(1, supply.clears);
        // The left edge: the centre cell is the shape's right cell, so the piece would stick out and the ghost hides.
        Assert.False(board.CombineWidgetShadow(piece, CellPoint(0, 2), piece, -1));
        Assert.Equal("hidden", piece.ghost);
        // Back over the tray: no cell, the lifted lines go back.
        Assert.False(board.CombineWidgetShadow(piece, new Vector2(0, -1500), piece, -1));
        Assert.Null(board.lastShadowWood);
        Assert.Equal(3, supply.clears);
    }
}
