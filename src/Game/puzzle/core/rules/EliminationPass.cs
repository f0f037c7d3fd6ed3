using System.Collections.Generic;
using PuzzleCore.Board;
using RerivAre.Core;

namespace PuzzleCore.Rules;

/// <summary>
/// One elimination pass: every finding in order hits its blocks through their rule objects (covers
/// first), then the barrels next to the blocks it took; then the pass is scored.
/// </summary>
internal sealed class EliminationPass
{
    private readonly GameCore gameCore;
    private readonly EliminateDistinct distinct = new();
    private readonly List<int> neighbourCells = new(16);

    public EliminationPass(GameCore gameCore) => this.gameCore = gameCore;

    /// <summary>
    /// Eliminates the findings from <paramref name="start"/> to the end of <paramref name="matchInfos"/>,
    /// appends one info per finding that was not skipped, and adds the pass's score.
    /// </summary>
    public void Run(List<MatchInfo> matchInfos, int start, MatchResults results)
    {
        distinct.Clear();
        var board = gameCore.board;
        int end = matchInfos.Count;
        for (int m = start; m < end; m++)
        {
            var matchInfo = matchInfos[m];
            if (AnyDelegatorTaken(matchInfo)) continue;

            var info = results.RentInfo(matchInfo);
            DoEliminate(matchInfo, info);
            var taken = info.eliminatedBlocks;
            for (int i = 0; i < taken.Count; i++)
                board.GetElementHandler(taken[i])?.OnEliminateComplete();
            for (int i = 0; i < taken.Count; i++)
                board.RemoveHandler(taken[i]);
            results.eliminateInfos.Add(info);
        }
        gameCore.AddPassScore(end - start);
    }

    private static bool AnyDelegatorTaken(MatchInfo matchInfo)
    {
        foreach (var delegator in matchInfo.delegators)
            if (delegator.hasEliminated) return true;
        return false;
    }

    private void DoEliminate(MatchInfo matchInfo, HandleEliminateInfo info)
    {
        var board = gameCore.board;
        var direction = EliminateDistinct.GetDistinctType(matchInfo);
        foreach (var judge in matchInfo.matchBlocks)
        {
            var main = judge.MainBlock;
            if (main.hasEliminated) continue;
            if (!distinct.IsDistinct(main, judge, direction)) continue;
            var handler = board.GetElementHandler(main);
            if (handler == null) continue;
            CheckCoverAndEliminate(handler, main, info);
        }
        HandleNeighboringEliminate(info);
    }

    /// <summary>Hits one block: its cover takes the hit if it can; otherwise the block may be taken, and it may count for a goal.</summary>
    private void CheckCoverAndEliminate(ElementHandler handler, BlockData block, HandleEliminateInfo info)
    {
        handler.OnMatched(info.matchInfo);
        bool covered = handler.OnCoverEliminate(out var coverGoal);
        if (covered)
        {
            info.coverBlocks.Add(block);
        }
        else
        {
            handler.OnPreEliminate();
            if (handler.CanBeEliminated())
            {
                handler.OnEliminate();
                gameCore.EliminateSpecifyBlock(block.X, block.Y);
                handler.OnPostEliminate();
                info.eliminatedBlocks.Add(block);
            }
            if (gameCore.CollectGoal(handler, block, out var elementGoal) > 0 && elementGoal != null)
                info.elementGoals.Add(elementGoal);
        }
        if (coverGoal != null)
        {
            gameCore.CollectGoalForCover(coverGoal);
            info.coverGoals.Add(coverGoal);
        }
    }

    /// <summary>Hits the barrels next to the blocks the finding took, each once; neighbours do not spread further.</summary>
    private void HandleNeighboringEliminate(HandleEliminateInfo info)
    {
        var board = gameCore.board;
        int n = board.boardSize;
        neighbourCells.Clear();
        var taken = info.eliminatedBlocks;
        int takenByLine = taken.Count;
        for (int i = 0; i < takenByLine; i++)
        {
            var block = taken[i];
            var handler = board.GetElementHandler(block);
            if (handler != null && handler.CanBeNeighboringEliminated()) continue;
            AddNeighbour(board, block.X, block.Y - 1, n);
            AddNeighbour(board, block.X, block.Y + 1, n);
            AddNeighbour(board, block.X - 1, block.Y, n);
            AddNeighbour(board, block.X + 1, block.Y, n);
        }

        foreach (int index in neighbourCells)
        {
            var block = board.placeHolders[index].blockData;
            if (block == null || info.neighborBlocks.Contains(block)) continue;
            var handler = board.GetElementHandler(block);
            if (handler == null || !handler.CanBeNeighboringEliminated()) continue;
            info.neighborBlocks.Add(block);
            CheckCoverAndEliminate(handler, block, info);
        }
    }

    private void AddNeighbour(GameBoard board, int x, int y, int n)
    {
        if (!board.IsInside(x, y)) return;
        int index = x + y * n;
        if (board.placeHolders[index].blockData == null || neighbourCells.Contains(index)) return;
        neighbourCells.Add(index);
    }
}
