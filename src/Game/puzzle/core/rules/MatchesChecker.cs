using System.Collections.Generic;
using PuzzleCore.Board;
using RerivAre.Core;

namespace PuzzleCore.Rules;

/// <summary>The second pass of a turn: the lines through the first magnet on the board.</summary>
public sealed class MatchesChecker
{
    private readonly GameCore gameCore;
    private readonly OperationInfo singleCell = new();

    public MatchesChecker(GameCore gameCore) => this.gameCore = gameCore;

    /// <summary>The second pass in lists of its own.</summary>
    public void Check(out List<MatchInfo>? matchInfos, out List<HandleEliminateInfo>? handleEliminateInfoList)
    {
        var results = new MatchResults();
        Check(results);
        matchInfos = results.matchInfos.Count > 0 ? new List<MatchInfo>(results.matchInfos) : null;
        handleEliminateInfoList = results.eliminateInfos.Count > 0 ? new List<HandleEliminateInfo>(results.eliminateInfos) : null;
    }

    /// <summary>Appends the second pass's findings and infos to <paramref name="results"/>; answers whether it found any.</summary>
    internal bool Check(MatchResults results)
    {
        var cells = gameCore.board.placeHolders;
        for (int i = 0; i < cells.Length; i++)
        {
            if (cells[i].blockType == BlockType.Magnet)
                return DoCheckMatches(new BoardCell(cells[i].x, cells[i].y), results);
        }
        return false;
    }

    internal bool DoCheckMatches(BoardCell cell, MatchResults results)
    {
        int start = results.matchInfos.Count;
        if (!gameCore.HandleMatches(singleCell.SetSingle(cell.X, cell.Y), results)) return false;
        gameCore.RunPass(results.matchInfos, start, results);
        return true;
    }
}
