using System.Collections.Generic;
using PuzzleCore.Board;

namespace PuzzleCore.Rules;

/// <summary>
/// The hits of one pass, per block: a block that survives a hit is hit once by a given row and
/// once by a given column, and a basket lying in a cleared row is hit once.
/// </summary>
public sealed class EliminateDistinct
{
    public readonly Dictionary<BlockData, List<DistinctData>> eliminatedDict = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<List<DistinctData>> spareLists = new();

    /// <summary>Forgets the hits of the last pass (keeps the lists for reuse).</summary>
    public void Clear()
    {
        foreach (var list in eliminatedDict.Values)
        {
            list.Clear();
            spareLists.Push(list);
        }
        eliminatedDict.Clear();
    }

    /// <summary>The direction of a finding: by its first and last block, None for fewer than two.</summary>
    public static DistinctType GetDistinctType(MatchInfo matchInfo)
    {
        var blocks = matchInfo.matchBlocks;
        if (blocks.Count < 2) return DistinctType.None;
        var first = blocks[0];
        var last = blocks[blocks.Count - 1];
        if (first.X == last.X) return DistinctType.Column;
        if (first.Y == last.Y) return DistinctType.Row;
        return DistinctType.None;
    }

    /// <summary>Whether block <paramref name="preEliBlock"/>, reached through <paramref name="judgeBlock"/>, is hit by a line that has not hit it yet in this pass; records the hit if so.</summary>
    public bool IsDistinct(BlockData preEliBlock, BlockData judgeBlock, MatchInfo matchInfo) =>
        IsDistinct(preEliBlock, judgeBlock, GetDistinctType(matchInfo));

    internal bool IsDistinct(BlockData preEliBlock, BlockData judgeBlock, DistinctType direction)
    {
        var record = new DistinctData(judgeBlock.X, judgeBlock.Y, direction);
        if (eliminatedDict.TryGetValue(preEliBlock, out var earlier))
        {
            foreach (var hit in earlier)
                if (!record.IsDistinct(hit)) return false;
            earlier.Add(record);
            return true;
        }
        var list = spareLists.Count > 0 ? spareLists.Pop() : new List<DistinctData>(2);
        list.Add(record);
        eliminatedDict[preEliBlock] = list;
        return true;
    }
}
