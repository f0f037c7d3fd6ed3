using System.Collections.Generic;
using PuzzleCore.Board;

namespace PuzzleCore.Rules;

/// <summary>Queries over the logical board used by the detectors.</summary>
public static class BoardExtension
{
    /// <summary>
    /// The blocks of the size x size square around the centre that join lines, column by column and
    /// top to bottom within a column; cells outside the board are skipped.
    /// </summary>
    public static List<BlockData> GetBlocksByMatrix(this GameBoard board, BoardCell centre, int size)
    {
        var list = new List<BlockData>(size * size);
        GetBlocksByMatrix(board, centre, size, list);
        return list;
    }

    /// <summary>Appends the square's blocks to <paramref name="into"/>.</summary>
    public static void GetBlocksByMatrix(this GameBoard board, BoardCell centre, int size, List<BlockData> into)
    {
        int left = centre.X - size / 2;
        int top = centre.Y - size / 2;
        for (int x = left; x < left + size; x++)
        {
            for (int y = top; y < top + size; y++)
            {
                var block = board.GetBlock(x, y);
                if (block == null) continue;
                var handler = board.GetElementHandler(block);
                if (handler != null && handler.CanJoinMatch()) into.Add(block);
            }
        }
    }
}
