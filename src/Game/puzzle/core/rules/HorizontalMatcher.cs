using PuzzleCore.Board;

namespace PuzzleCore.Rules;

/// <summary>Finds full rows through the operation cells, each once.</summary>
public sealed class HorizontalMatcher : Matcher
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
            int row = cell.Y;
            if (row < 0 || row >= n || found[row]) continue;
            if (!IsRowFull(board, operationInfo, row)) continue;
            found[row] = true;
            var match = into.RentMatch(MatchType.Normal);
            for (int x = 0; x < n; x++)
            {
                var block = board.GetBlock(x, row);
                if (block != null) match.matchBlocks.Add(block);
            }
            into.matchInfos.Add(match);
            any = true;
        }
        return any;
    }

    private static bool IsRowFull(GameBoard board, OperationInfo operationInfo, int row)
    {
        for (int x = 0; x < board.boardSize; x++)
        {
            var block = board.GetBlock(x, row);
            if (block == null)
            {
                if (!IsOperationCell(operationInfo, x, row)) return false;
            }
            else if (!JoinsLine(board, block)) return false;
        }
        return true;
    }
}
