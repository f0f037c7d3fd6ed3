using System;
using System.Collections.Generic;
using PuzzleCore.Board;

namespace PuzzleCore.Pieces;

/// <summary>
/// The catalogue of the 79 piece shapes, ids 1 to 79: each shape's rows (top row first, 1 = a cell
/// of the piece) and the id it becomes when turned a quarter turn clockwise. Built once, on first
/// use; shapes are shared and never change.
/// </summary>
public sealed class WidgetData
{
    public const int MinShapeId = 1;
    public const int MaxShapeId = 79;

    private static WidgetData? instance;

    /// <summary>The single catalogue.</summary>
    public static WidgetData Instance => instance ??= new WidgetData();

    /// <summary>Shape id to a list whose first item is the id of the shape turned a quarter turn clockwise.</summary>
    public readonly Dictionary<int, List<int>> changeWidgetDic = new();

    /// <summary>The 79 shapes in id order: shape id N is entry N - 1.</summary>
    public readonly List<int[][]> allWidgetConfig = new(MaxShapeId);

    // Rows of each shape, top row first, rows separated by '/'.
    private static readonly string[] ShapeRows =
    {
        "1", "1/1", "1/1/1", "11", "11/10", "111", "01/11", "10/11",
        "1111", "11/11", "11/01", "1/1/1/1", "111/100", "10/10/11", "11/01/01", "10/11/01",
        "01/11/10", "011/110", "110/011", "100/111", "111/001", "01/01/11", "11/10/10", "11111",
        "1/1/1/1/1", "111/100/100", "111/001/001", "001/001/111", "100/100/111", "111/111/111", "010/111/010", "11/11/01",
        "011/111", "10/11/11", "111/110", "11/10/11", "111/101", "11/01/11", "101/111", "011/111/011",
        "010/111/111", "110/111/110", "111/111/010", "011/110/100", "110/011/001", "001/011/110", "100/110/011", "010/111/010",
        "010/010/111", "100/111/100", "111/010/010", "001/111/001", "010/010/111/010", "0100/1111/0100", "010/111/010/010", "0010/1111/0010",
        "0100/1111", "10/11/10/10", "1111/0010", "01/01/11/01", "010/101", "10/01/10", "101/010", "01/10/01",
        "01/10", "10/01", "110/011/010", "001/111/010", "010/110/011", "010/111/100", "110/010/011", "001/111/100",
        "1100/0111", "01/11/10/10", "1110/0011", "01/01/11/10", "101/111/101", "111/010/111", "001/111",
    };

    // The clockwise quarter turn of each id, in id order.
    private static readonly int[] ClockwiseTurn =
    {
        1, 4, 6, 2, 11, 3, 8, 5, 12, 10, 7, 9, 15, 13, 79, 18, 19, 16, 17, 23,
        22, 20, 21, 25, 24, 27, 28, 29, 26, 30, 31, 33, 34, 35, 32, 37, 38, 39, 36, 41,
        42, 43, 40, 45, 46, 47, 44, 48, 50, 51, 52, 49, 54, 55, 56, 53, 58, 59, 60, 57,
        62, 63, 64, 61, 66, 65, 68, 69, 70, 67, 72, 71, 74, 75, 76, 73, 78, 77, 14,
    };

    private WidgetData()
    {
        foreach (var rows in ShapeRows) allWidgetConfig.Add(ParseRows(rows));
        InitChangeWidget();
    }

    private static int[][] ParseRows(string text)
    {
        var rows = text.Split('/');
        var config = new int[rows.Length][];
        for (int i = 0; i < rows.Length; i++)
        {
            config[i] = new int[rows[i].Length];
            for (int j = 0; j < rows[i].Length; j++) config[i][j] = rows[i][j] == '1' ? 1 : 0;
        }
        return config;
    }

    /// <summary>
    /// Fills the turn table: for a shape with four orientations the list holds the three other ids
    /// in turning order, for the others the one id it turns into.
    /// </summary>
    private void InitChangeWidget()
    {
        for (int id = MinShapeId; id <= MaxShapeId; id++)
        {
            var list = new List<int>(3);
            int next = ClockwiseTurn[id - 1];
            while (next != id && list.Count < 3)
            {
                list.Add(next);
                next = ClockwiseTurn[next - 1];
            }
            if (list.Count == 0) list.Add(id);
            changeWidgetDic[id] = list;
        }
    }

    public static bool IsValidId(int shapeId) => shapeId >= MinShapeId && shapeId <= MaxShapeId;

    /// <summary>The rows of a shape id.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The id is outside 1 to 79.</exception>
    public int[][] GetConfig(int shapeId)
    {
        if (!IsValidId(shapeId))
            throw new ArgumentOutOfRangeException(nameof(shapeId), shapeId, "A shape id lies between 1 and 79.");
        return allWidgetConfig[shapeId - 1];
    }

    /// <summary>The id of the shape turned a quarter turn clockwise.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The id is outside 1 to 79.</exception>
    public int GetClockwiseTurn(int shapeId)
    {
        if (!IsValidId(shapeId))
            throw new ArgumentOutOfRangeException(nameof(shapeId), shapeId, "A shape id lies between 1 and 79.");
        return changeWidgetDic[shapeId][0];
    }

    /// <summary>
    /// The block types of a piece turned a quarter turn clockwise. <paramref name="woodyBlockConfig"/>
    /// is the piece's block grid (rows from the top, null where the shape has no cell). Every cell of
    /// the new grid starts as <see cref="BlockType.Normal"/>. <paramref name="position"/> becomes the
    /// row and column, before the turn, of the last special block in reading order; without one it
    /// keeps the caller's value.
    /// </summary>
    public BlockType[][] GetRotationBlockType(BlockData?[][] woodyBlockConfig, ref (int row, int column) position)
    {
        int h = woodyBlockConfig.Length;
        int w = h == 0 ? 0 : woodyBlockConfig[0].Length;
        var turned = new BlockType[w][];
        for (int r = 0; r < w; r++)
        {
            turned[r] = new BlockType[h];
            Array.Fill(turned[r], BlockType.Normal);
        }
        for (int i = 0; i < h; i++)
        {
            for (int c = 0; c < w; c++)
            {
                var block = woodyBlockConfig[i][c];
                if (block == null) continue;
                turned[c][h - 1 - i] = block.Type;
                if (block.Type != BlockType.Normal && block.Type != BlockType.None) position = (i, c);
            }
        }
        return turned;
    }
}
