using System.Collections.Generic;
using PuzzleCore.Board;

namespace PuzzleCore.Rules;

/// <summary>The four line detectors, run in the order magnet lines, rows, columns, bomb blasts.</summary>
public sealed class MatchDetector
{
    public readonly List<Matcher> matchers = new()
    {
        new MagnetDetector(),
        new HorizontalMatcher(),
        new VerticalMatcher(),
        new BombDetector(),
    };

    /// <summary>Appends every detector's findings to <paramref name="into"/>, in detector order.</summary>
    public bool HandleMatches(GameBoard board, OperationInfo operationInfo, MatchResults into)
    {
        bool any = false;
        foreach (var matcher in matchers)
            any |= matcher.Match(board, operationInfo, into);
        return any;
    }

    public bool HandleMatches(GameBoard board, OperationInfo operationInfo, out List<MatchInfo> matchInfos)
    {
        var results = new MatchResults();
        bool any = HandleMatches(board, operationInfo, results);
        matchInfos = new List<MatchInfo>(results.matchInfos);
        return any;
    }
}
