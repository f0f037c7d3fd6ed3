using System.Collections.Generic;
using PuzzleCore.Board;
using PuzzleCore.Pieces;

namespace PuzzleCore.Rules;

/// <summary>The placement test: every filled cell of a shape must fall inside the board on an empty cell.</summary>
public sealed class CombineDetector
{
    /// <summary>
    /// Tests the piece at its place. <paramref name="indexes"/> gets the cells it would fill, in the
    /// shape's row-major order (on a refusal, those found before the failing cell).
    /// </summary>
    public bool HandleCombine(GameBoard board, WidgetCombineInfo combineInfo, out List<int> indexes)
    {
        indexes = new List<int>(9);
        return HandleCombine(board, combineInfo.config, combineInfo.position.x, combineInfo.position.y, indexes);
    }

    /// <summary>The same test filling a caller's list (cleared first); allocates nothing.</summary>
    public static bool HandleCombine(GameBoard board, int[][] config, int left, int top, List<int>? indexes)
    {
        indexes?.Clear();
        int n = board.boardSize;
        var cells = board.placeHolders;
        for (int i = 0; i < config.Length; i++)
        {
            var row = config[i];
            int y = top + i;
            for (int j = 0; j < row.Length; j++)
            {
                if (row[j] != 1) continue;
                int x = left + j;
                if (x < 0 || y < 0 || x >= n || y >= n) return false;
                int index = x + y * n;
                if (!cells[index].IsEmpty) return false;
                indexes?.Add(index);
            }
        }
        return true;
    }

    /// <summary>Whether the shape fits anywhere on the board; allocates nothing.</summary>
    public static bool CanPlaceAnywhere(GameBoard board, int[][] config)
    {
        int h = config.Length;
        int w = h == 0 ? 0 : config[0].Length;
        int n = board.boardSize;
        for (int top = 0; top + h <= n; top++)
            for (int left = 0; left + w <= n; left++)
                if (HandleCombine(board, config, left, top, null)) return true;
        return false;
    }
}
