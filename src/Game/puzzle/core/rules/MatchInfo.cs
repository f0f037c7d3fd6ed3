using System.Collections.Generic;
using PuzzleCore.Board;

namespace PuzzleCore.Rules;

/// <summary>One finding of the line detectors: the blocks it hits and the blocks that caused it.</summary>
public sealed class MatchInfo
{
    public MatchType matchType;
    /// <summary>The blocks the finding hits, in detector order.</summary>
    public List<BlockData> matchBlocks;
    /// <summary>The magnets of a magnet line, the bomb of a blast; empty for rows and columns.</summary>
    public List<BlockData> delegators;

    public MatchInfo()
    {
        matchBlocks = new List<BlockData>(10);
        delegators = new List<BlockData>(2);
    }

    public MatchInfo(MatchType matchType, List<BlockData> matchBlocks, List<BlockData> delegators)
    {
        this.matchType = matchType;
        this.matchBlocks = matchBlocks;
        this.delegators = delegators;
    }

    internal void Reset(MatchType type)
    {
        matchType = type;
        matchBlocks.Clear();
        delegators.Clear();
    }
}
