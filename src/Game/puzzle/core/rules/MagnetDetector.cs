using System.Collections.Generic;
using PuzzleCore.Board;

namespace PuzzleCore.Rules;

/// <summary>
/// Finds magnet lines: a magnet put into a row or column that holds more than one magnet able to
/// be taken hits every block of that line, full or not.
/// </summary>
public sealed class MagnetDetector : Matcher
{
    private readonly List<BoardPlaceHolder> line = new(10);

    public override bool Match(GameBoard board, OperationInfo operationInfo, MatchResults into)
    {
        bool any = false;
        foreach (var cell in operationInfo.operationIndex)
        {
            var magnet = board.GetBlock(cell.X, cell.Y);
            if (magnet == null || magnet.Type != BlockType.Magnet) continue;

            var match = into.RentMatch(MatchType.Magnet);
            board.GetPlaceholderByRow(cell.Y, line);
            AddLineIfCounts(board, match);
            board.GetPlaceholderColumn(cell.X, line);
            AddLineIfCounts(board, match);

            if (match.matchBlocks.Count == 0)
            {
                into.ReturnLastMatch();
                continue;
            }
            DistinctDelegators(match.delegators);
            // The magnet that was put comes first. It may be missing from the list when it is
            // still held by its own cover while the other magnets of its line are free.
            int own = match.delegators.IndexOf(magnet);
            if (own > 0) (match.delegators[0], match.delegators[own]) = (match.delegators[own], match.delegators[0]);
            into.matchInfos.Add(match);
            any = true;
        }
        return any;
    }

    private void AddLineIfCounts(GameBoard board, MatchInfo match)
    {
        int able = 0;
        foreach (var cell in line)
            if (IsAbleMagnet(board, cell.blockData!)) able++;
        if (able <= 1) return;
        foreach (var cell in line)
        {
            var block = cell.blockData!;
            if (IsAbleMagnet(board, block)) match.delegators.Add(block);
            match.matchBlocks.Add(block);
        }
    }

    /// <summary>A magnet whose cover lets it be taken (no cover rule object, or one that no longer protects).</summary>
    private static bool IsAbleMagnet(GameBoard board, BlockData block)
    {
        if (block.Type != BlockType.Magnet) return false;
        var cover = board.GetElementHandler(block)?.ehCover;
        return cover == null || cover.CanBeEliminated;
    }

    private static void DistinctDelegators(List<BlockData> delegators)
    {
        for (int i = delegators.Count - 1; i > 0; i--)
        {
            for (int j = 0; j < i; j++)
            {
                if (ReferenceEquals(delegators[i], delegators[j]))
                {
                    delegators.RemoveAt(i);
                    break;
                }
            }
        }
    }
}
