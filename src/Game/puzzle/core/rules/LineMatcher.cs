using PuzzleCore.Board;

namespace PuzzleCore.Rules;

/// <summary>
/// Finds the full lines (rows or columns) through the operation cells, each once. A line is full
/// when every cell either holds a block that joins lines (or has no rule object) or is an empty
/// operation cell (during the drag preview the move's cells are still empty).
/// </summary>
public abstract class LineMatcher : Matcher
{
    private bool[] found = new bool[10];

    /// <summary>The line through the cell: its row or its column.</summary>
    protected abstract int LineThrough(BoardCell cell);

    /// <summary>The cell at position <paramref name="along"/> of line <paramref name="line"/>, left to right or top to bottom.</summary>
    protected abstract BoardCell CellOf(int line, int along);

    public override bool Match(GameBoard board, OperationInfo operationInfo, MatchResults into)
    {
        int n = board.boardSize;
        if (found.Length < n) found = new bool[n];
        System.Array.Clear(found, 0, n);
        bool any = false;
        foreach (var cell in operationInfo.operationIndex)
        {
            int line = LineThrough(cell);
            if (line < 0 || line >= n || found[line] || !IsFull(board, operationInfo, line)) continue;
            found[line] = true;
            var match = into.RentMatch(MatchType.Normal);
            for (int k = 0; k < n; k++)
            {
                var at = CellOf(line, k);
                var block = board.GetBlock(at.X, at.Y);
                if (block != null) match.matchBlocks.Add(block);
            }
            into.matchInfos.Add(match);
            any = true;
        }
        return any;
    }

    private bool IsFull(GameBoard board, OperationInfo operationInfo, int line)
    {
        for (int k = 0; k < board.boardSize; k++)
        {
            var at = CellOf(line, k);
            var block = board.GetBlock(at.X, at.Y);
            if (block == null)
            {
                if (!IsOperationCell(operationInfo, at.X, at.Y)) return false;
            }
            else if (!JoinsLine(board, block)) return false;
        }
        return true;
    }
}
