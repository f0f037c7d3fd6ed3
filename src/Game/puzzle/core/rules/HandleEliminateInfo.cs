using System.Collections.Generic;
using PuzzleCore.Board;
using RerivAre.Core.Elements.Handlers;
using RerivAre.Core.Elements.Handlers.Cover;

namespace PuzzleCore.Rules;

/// <summary>What eliminating one finding did; the board view shows it.</summary>
public sealed class HandleEliminateInfo
{
    public MatchInfo matchInfo;
    /// <summary>Blocks taken off the board, in the order taken (line blocks first, then neighbours).</summary>
    public readonly List<BlockData> eliminatedBlocks = new(10);
    /// <summary>Neighbour blocks hit because a block next to them was taken (barrels).</summary>
    public readonly List<BlockData> neighborBlocks = new(2);
    /// <summary>Blocks whose cover took the hit instead of them.</summary>
    public readonly List<BlockData> coverBlocks = new(2);
    /// <summary>Covers that broke completely.</summary>
    public readonly List<CoverGoalCollection> coverGoals = new(2);
    /// <summary>Goal counts given by hit blocks.</summary>
    public readonly List<ElementGoalCollection> elementGoals = new(2);

    public HandleEliminateInfo(MatchInfo matchInfo) => this.matchInfo = matchInfo;

    internal void Reset(MatchInfo info)
    {
        matchInfo = info;
        eliminatedBlocks.Clear();
        neighborBlocks.Clear();
        coverBlocks.Clear();
        coverGoals.Clear();
        elementGoals.Clear();
    }
}
