/*
 * Checks the placement, board and end-of-game rules on small ASCII grids. Boards.Game builds and
 * starts a HeadlessGame from a grid; a test then queries its core or board directly, or sets a
 * tray, calls TryPlace and compares the result with an expected grid. Tray pieces are given as
 * shape ids, and cells as (x, y) from the top left. The later classes cover the piece list held by
 * the core and a boss turn, in which the roll, the deal and the end check happen within one
 * placement.
 */
using System.Collections.Generic;
using Foundation.Data;
using PuzzleCore.Board;
using PuzzleCore.Pieces;
using PuzzleCore.Rules;
using RerivAre.Core;

namespace Game.Tests.PuzzleCore;

public class BoardTests : RulesTestBase
{
    /// <summary>
    /// With blocks in two opposite corners only, a refusal below comes either from one of these
    /// blocks or from the board's edge, never from both at once.
    /// </summary>
    private const string Corner = @"
        N....
        .....
        .....
        .....
        ....N";

    [Theory]
    // shape, left, top, fits
    [InlineData(10, 3, 3, false)] // 2 x 2 at the bottom right would cover the block there
    [InlineData(10, 3, 2, true)]
    [InlineData(10, 4, 0, false)] // one column past the right edge, all other cells empty
    [InlineData(10, 0, 4, false)] // one row past the bottom edge
    [InlineData(10, -1, 1, false)] // past the left edge
    [InlineData(24, 0, 1, true)]  // the full width of the board
    [InlineData(24, 1, 1, false)]
    [InlineData(25, 1, 0, true)]  // the full height
    [InlineData(5, 0, 0, false)]  // 11 / 10 covers the corner block
    [InlineData(5, 3, 3, true)]   // 11 / 10: its empty place lies over the bottom-right block
    [InlineData(11, 3, 3, false)] // 11 / 01 reaches that block
    public void PlacementTestAtTheEdges(int shape, int left, int top, bool fits)
    {
        var game = Boards.Game(Corner);
        var info = new WidgetCombineInfo(shape, (left, top));
        Assert.Equal(fits, game.GameCore.HandleCombine(info, out var cells));
        if (fits) Assert.Equal(CountCells(shape), cells.Count);
    }

    /// <summary>
    /// A shape config is a grid of 0 and 1, so its sum is the number of cells the shape covers: 11
    /// / 10 gives 3.
    /// </summary>
    private static int CountCells(int shape)
    {
        int n = 0;
        foreach (var row in WidgetData.Instance.GetConfig(shape)) foreach (int c in row) n += c;
        return n;
    }

    [Fact]
    public void PlacementCellsComeInRowMajorOrderAndARefusalKeepsThoseFoundSoFar()
    {
        var game = Boards.Game(Corner);
        Assert.True(game.GameCore.HandleCombine(new WidgetCombineInfo(5, (1, 1)), out var cells));
        // A cell index is y * 5 + x: (1, 1), (2, 1) and (1, 2) give 6, 7 and 11.
        Assert.Equal(new List<int> { 6, 7, 11 }, cells);
        Assert.False(game.GameCore.HandleCombine(new WidgetCombineInfo(6, (2, 4)), out cells));
        // Shape 6 is three cells in a row. From (2, 4) the cells 22 and 23 are free, then 24 holds
        // the corner block and the search stops.
        Assert.Equal(new List<int> { 22, 23 }, cells);
    }

    [Fact]
    public void APieceOnAnEmptyCoveredCellTakesTheCover()
    {
        var game = Boards.Game(@"
            ...
            ...
            ...", covers: @"
            .I.
            ...
            ...");
        var board = game.Board;
        // A cell can be empty and covered at once; the cover waits there and passes to the block
        // that lands on it.
        Assert.True(board.GetPlaceholder(1, 0)!.IsEmpty);
        Assert.True(board.GetPlaceholder(1, 0)!.HasCover);

        game.SetTray(1, 1);
        Assert.True(game.TryPlace(0, 1, 0));
        var block = board.GetBlock(1, 0)!;
        Assert.Equal((BlockType.Normal, CoverType.Ice, 2), (block.Type, block.CoverType, block.CoverLayers));
        Assert.IsType<EhIce>(board.GetElementHandler(block)!.ehCover);
    }

    [Fact]
    public void ABasketFillsItsSquareAndLeavesWhole()
    {
        var core = new GameCore(new LevelInfo(1, new MainGameLevelData()), GameModeType.Levels);
        var board = core.board;
        var basket = new BlockData(3, 4, BlockType.FruitBasket) { SizeW = 2, SizeH = 2, Life = 6 };
        board.AddBlock(3, 4, basket, null);

        // The basket's own cell is not among the extras. They come column by column, and each
        // points back to the basket through dependBlock and has a handler of its own, which makes
        // four handlers in all.
        var extras = basket.associatedBlocks!;
        Assert.Equal(new[] { (3, 5), (4, 4), (4, 5) }, extras.ConvertAll(b => (b.X, b.Y)));
        Assert.All(extras, b => Assert.Same(basket, b.dependBlock));
        Assert.All(extras, b => Assert.Same(b, board.GetBlock(b.X, b.Y)));
        Assert.Equal(4, board.elementHandlers.Count);

        Assert.Same(basket, board.RemoveBlock(3, 4));
        Assert.Null(board.GetBlock(3, 4));
        Assert.All(extras, b => Assert.Null(board.GetBlock(b.X, b.Y)));
        // RemoveBlock has emptied the cells; after RemoveHandler on the basket alone, the handlers
        // of its extra cells are gone too.
        board.RemoveHandler(basket);
        Assert.Empty(board.elementHandlers);
    }

    [Fact]
    public void RollingMovesEveryRowOneCellRightAndWrapsTheLastCell()
    {
        var game = Boards.Game(@"
            ........
            ........
            S......M
            ........
            ........
            ........
            ........
            .......N");
        var star = game.Board.GetBlock(0, 2)!;
        var magnet = game.Board.GetBlock(7, 2)!;
        var handler = game.Board.GetElementHandler(magnet);
        game.Board.RollBlocksToRight();
        Boards.AssertBoard(@"
            ........
            ........
            MS......
            ........
            ........
            ........
            ........
            N.......", game.Board);
        Assert.Equal((1, 2), (star.X, star.Y));
        Assert.Equal((0, 2), (magnet.X, magnet.Y));
        // The roll changes the X and Y of the blocks, but a block keeps its handler and the
        // placeholders keep their coordinates, so index i still means cell (i % 8, i / 8).
        Assert.Same(handler, game.Board.GetElementHandler(magnet));
        for (int i = 0; i < 64; i++)
            Assert.Equal((i % 8, i / 8), (game.Board.placeHolders[i].x, game.Board.placeHolders[i].y));
    }

    [Fact]
    public void RowAndColumnQueriesSkipEmptyCoveredCells()
    {
        var game = Boards.Game(@"
            ...
            ..S
            ...", covers: @"
            ...
            i..
            ...");
        var row = game.Board.GetPlaceholderByRow(1);
        Assert.Equal(BlockType.Star, Assert.Single(row).blockType);
        Assert.Empty(game.Board.GetPlaceholderColumn(0));
        Assert.Empty(game.Board.GetPlaceholderByRow(3));
        // On a board 3 wide, 0 * 3 + 3 is the index of cell (0, 1), so a column out of range has
        // to give null and not the neighbouring row's cell.
        Assert.Null(game.Board.GetPlaceholder(3, 0));
        Assert.Null(game.Board.GetPlaceholder(-1, 0));
    }

    [Theory]
    // kind, goals complete, a piece fits -> state, won
    [InlineData(GameModeType.Levels, true, false, MGameState.End, true)] // a win overrides the loss
    [InlineData(GameModeType.Levels, true, true, MGameState.End, true)]
    [InlineData(GameModeType.Levels, false, false, MGameState.End, false)]
    [InlineData(GameModeType.Levels, false, true, MGameState.Running, false)]
    [InlineData(GameModeType.Challenge, true, true, MGameState.Running, false)] // score games never win here
    [InlineData(GameModeType.Challenge, true, false, MGameState.End, false)]
    public void EndOfGameRule(GameModeType kind, bool goalsComplete, bool fits, MGameState state, bool won)
    {
        var level = new MainGameLevelData();
        level.Goals.Add(new Goal { type = BlockType.Star, total = 2, currentCount = goalsComplete ? 2 : 1 });
        var core = new GameCore(new LevelInfo(1, level), kind);
        core.Start();
        // The argument says whether some tray piece still has a place. In Levels, complete goals
        // outweigh it; in Challenge it alone decides, and false ends the game unwon.
        core.CheckGameWinOrNot(fits);
        Assert.Equal((state, won), (core.gameState, core.isGameWin));
    }

    [Fact]
    public void AnyTrayPieceFitsAsTheBoardFills()
    {
        var game = Boards.Game(@"
            NNN
            N.N
            NNN");
        // The one free cell is (1, 1): shape 1 fits it, while 4 and 2 are too large. An empty tray
        // counts as fitting.
        game.SetTray(4, 2, 1);
        Assert.True(game.IsWidgetsCanBeCombined());
        game.SetTray(4, 2);
        Assert.False(game.IsWidgetsCanBeCombined());
        game.SetTray();
        Assert.True(game.IsWidgetsCanBeCombined());
    }
}

/// <summary>
/// Works on the piece list in builderLogistic, which IsAnyTrayPieceFit reads, instead of the ids
/// given to SetTray.
/// </summary>
public class TrayListTests : RulesTestBase
{
    private sealed record Piece(int id, int posIndex) : global::PuzzleCore.Pieces.ITrayPiece;

    [Fact]
    public void TheTrayListFitsWhenEmptyOrWhenOnePieceFits()
    {
        var game = Boards.Game("NNN\nN.N\nNNN");
        var tray = game.GameCore.builderLogistic;
        Assert.True(game.GameCore.IsAnyTrayPieceFit());
        var big = new Piece(10, 0);
        tray.AddWidget(big);
        tray.AddWidget(new Piece(2, 1));
        Assert.False(game.GameCore.IsAnyTrayPieceFit());
        tray.AddWidget(new Piece(1, 2));
        Assert.True(game.GameCore.IsAnyTrayPieceFit());
        tray.RemoveWidget(big);
        Assert.Equal(new[] { 2, 1 }, tray.Widgets.ConvertAll(p => p.id));
        tray.ClearWidget();
        Assert.Empty(tray.Widgets);
    }
}

public class HeadlessTurnTests : RulesTestBase
{
    [Fact]
    public void ABossBoardRollsWhenTheTrayEmptiesAndTheNewDealDecidesTheEnd()
    {
        var game = Boards.Game(@"
            ...N
            .L..
            ....
            NNN.", setup: level =>
        {
            // IsBoss switches on the roll, and the unmet star goal keeps the game from being won.
            level.IsBoss = true;
            level.Goals.Add(Boards.Goal(BlockType.Star, 1));
        });
        game.SetTray(1, 1);
        Assert.True(game.TryPlace(0, 0, 0));
        Boards.AssertBoard(@"
            N..N
            .L..
            ....
            NNN.", game.Board); // one piece left: no roll yet

        // The dealer has to be set before the second placement, because that one empties the tray
        // and takes the new ids from it.
        game.Dealer = () => new[] { 30 };
        Assert.True(game.TryPlace(0, 2, 2));
        Boards.AssertBoard(@"
            NN..
            ..L.
            ...N
            .NNN", game.Board);
        Assert.Equal(new[] { 30 }, game.Tray);
        // Each of the four places for a 3 x 3 on this 4 x 4 board covers (2, 1), where the lock
        // stands after the roll.
        Assert.True(game.WinOrOver()); // the 3 x 3 dealt fits nowhere: the game is lost
        Assert.False(game.GameCore.isGameWin);
        Assert.False(game.TryPlace(0, 0, 0));
    }
}
