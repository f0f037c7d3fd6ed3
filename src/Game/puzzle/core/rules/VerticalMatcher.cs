using PuzzleCore.Board;

namespace PuzzleCore.Rules;

/// <summary>Finds full columns through the operation cells, each once.</summary>
public sealed class VerticalMatcher : Matcher
{
    private bool[] found = new bool[10];

    public override bool Match(GameBoard board, OperationInfo operationInfo, MatchResults into)
    {
        int n = board.boardSize;
        if (found.Length < n) found = new bool[n];
        System.Array.Clear(found, 0, n);
        bool any = false;
        foreach (var cell in operationInfo.operationIndex)
        {
            int col = cell.X;
            if (col < 0 || col >= n || found[col]) continue;
            if (!IsColumnFull(board, operationInfo, col)) continue;
            found[col] = true;
            var match = into.RentMatch(MatchType.Normal);
            for (int y = 0; y < n; y++)
            {
                var block = board.GetBlock(col, y);
                if (block != null) match.matchBlocks.Add(block);
            }
            into.matchInfos.Add(match);
            any = true;
        }
        return any;
    }

    private static bool IsColumnFull(GameBoard board, OperationInfo operationInfo, int col)
    {
        for (int y = 0; y < board.boardSize; y++)
        {
            var block = board.GetBlock(col, y);
            if (block == null)
            {
                if (!IsOperationCell(operationInfo, col, y)) return false;
            }
            else if (!JoinsLine(board, block)) return false;
        }
        return true;
    }
}
