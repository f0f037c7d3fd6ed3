using System.Collections.Generic;
using PuzzleCore.Board;

namespace PuzzleCore.Rules;

/// <summary>A line detector: finds what a move completed. Detectors keep scratch lists but no state between calls.</summary>
public abstract class Matcher
{
    /// <summary>Appends the detector's findings to <paramref name="into"/>; answers whether it found any.</summary>
    public abstract bool Match(GameBoard board, OperationInfo operationInfo, MatchResults into);

    /// <summary>The findings in a list of their own.</summary>
    public bool Match(GameBoard board, OperationInfo operationInfo, out List<MatchInfo> matchInfos)
    {
        var results = new MatchResults();
        bool found = Match(board, operationInfo, results);
        matchInfos = new List<MatchInfo>(results.matchInfos);
        return found;
    }

    /// <summary>Whether the cell is one of the operation's cells.</summary>
    protected static bool IsOperationCell(OperationInfo operationInfo, int x, int y)
    {
        var cells = operationInfo.operationIndex;
        for (int i = 0; i < cells.Count; i++)
            if (cells[i].X == x && cells[i].Y == y) return true;
        return false;
    }

    /// <summary>Whether the block counts towards a full line: no rule object, or one that joins.</summary>
    protected static bool JoinsLine(GameBoard board, BlockData block)
    {
        var handler = board.GetElementHandler(block);
        return handler == null || handler.CanJoinMatch();
    }
}
