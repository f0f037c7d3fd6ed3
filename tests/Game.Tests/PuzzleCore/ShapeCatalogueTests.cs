using System.Collections.Generic;
using System.Linq;
using PuzzleCore.Board;
using PuzzleCore.Pieces;

namespace Game.Tests.PuzzleCore;

public class ShapeCatalogueTests
{
    private static readonly WidgetData Catalogue = WidgetData.Instance;

    public static IEnumerable<object[]> AllIds() => Enumerable.Range(1, 79).Select(id => new object[] { id });

    private static int[][] RotateClockwise(int[][] rows)
    {
        int h = rows.Length, w = rows[0].Length;
        var turned = new int[w][];
        for (int r = 0; r < w; r++) turned[r] = new int[h];
        for (int i = 0; i < h; i++)
            for (int c = 0; c < w; c++)
                turned[c][h - 1 - i] = rows[i][c];
        return turned;
    }

    private static string Text(int[][] rows) => string.Join("/", rows.Select(r => string.Concat(r)));

    [Theory]
    [MemberData(nameof(AllIds))]
    public void TurningTheRowsGivesTheTurnedIdAndFourTurnsReturn(int id)
    {
        var rows = Catalogue.GetConfig(id);
        int turned = Catalogue.GetClockwiseTurn(id);
        Assert.Equal(Text(Catalogue.GetConfig(turned)), Text(RotateClockwise(rows)));

        int back = id;
        for (int i = 0; i < 4; i++) back = Catalogue.GetClockwiseTurn(back);
        Assert.Equal(id, back);

        // Every shape is tight in its box: no empty outer row or column.
        Assert.Contains(1, rows[0]);
        Assert.Contains(1, rows[^1]);
        Assert.Contains(rows, r => r[0] == 1);
        Assert.Contains(rows, r => r[^1] == 1);
        Assert.All(rows, r => Assert.Equal(rows[0].Length, r.Length));
    }

    [Fact]
    public void TurnListsHoldTheOtherOrientations()
    {
        foreach (int self in new[] { 1, 10, 30, 31, 48 })
            Assert.Equal(new[] { self }, Catalogue.changeWidgetDic[self]);
        foreach (var (a, b) in new[] { (2, 4), (3, 6), (9, 12), (16, 18), (17, 19), (24, 25), (65, 66), (71, 72), (77, 78) })
        {
            Assert.Equal(new[] { b }, Catalogue.changeWidgetDic[a]);
            Assert.Equal(new[] { a }, Catalogue.changeWidgetDic[b]);
        }
        Assert.Equal(new[] { 15, 79, 14 }, Catalogue.changeWidgetDic[13]);
        Assert.Equal(14, Catalogue.GetClockwiseTurn(79));
        Assert.Equal(11, Catalogue.GetClockwiseTurn(5));
        Assert.Equal(Text(Catalogue.GetConfig(31)), Text(Catalogue.GetConfig(48)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(80)]
    [InlineData(-1)]
    public void IdsOutsideTheCatalogueAreRefused(int id)
    {
        Assert.False(WidgetData.IsValidId(id));
        Assert.Throws<System.ArgumentOutOfRangeException>(() => Catalogue.GetConfig(id));
        Assert.Throws<System.ArgumentOutOfRangeException>(() => Catalogue.GetClockwiseTurn(id));
    }

    private static BlockData?[][] Piece(int id, params (int row, int col, BlockType type)[] specials)
    {
        var rows = Catalogue.GetConfig(id);
        var grid = rows.Select(r => r.Select(c => c == 1 ? new BlockData(0, 0, BlockType.Normal) : null).ToArray()).ToArray();
        foreach (var (row, col, type) in specials) grid[row][col]!.Type = type;
        return grid;
    }

    [Fact]
    public void TurningAPieceMovesItsSpecialBlockAndReportsItsOldCell()
    {
        // Id 23 (11 / 10 / 10) with a star at row 2, column 0 turns into a 3 x 2 grid with the star at row 0, column 0.
        var position = (-1, -1);
        var turned = Catalogue.GetRotationBlockType(Piece(23, (2, 0, BlockType.Star)), ref position);
        Assert.Equal((2, 0), position);
        Assert.Equal(2, turned.Length);
        Assert.Equal(3, turned[0].Length);
        Assert.Equal(BlockType.Star, turned[0][0]);
        Assert.Equal(5, turned.SelectMany(r => r).Count(t => t == BlockType.Normal));
    }

    [Fact]
    public void TurningAPlainPieceKeepsThePositionAndTheLastSpecialWins()
    {
        var position = (-1, -1);
        Catalogue.GetRotationBlockType(Piece(13), ref position);
        Assert.Equal((-1, -1), position);

        Catalogue.GetRotationBlockType(Piece(13, (0, 0, BlockType.Key), (1, 0, BlockType.Dice)), ref position);
        Assert.Equal((1, 0), position);
    }
}
