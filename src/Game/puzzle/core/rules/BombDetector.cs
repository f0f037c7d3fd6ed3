using PuzzleCore.Board;

namespace PuzzleCore.Rules;

/// <summary>
/// Every timer bomb whose count has run out blasts, whatever the move: it takes itself and the
/// uncovered ordinary blocks of the 3 x 3 square around it.
/// </summary>
public sealed class BombDetector : Matcher
{
    public override bool Match(GameBoard board, OperationInfo operationInfo, MatchResults into)
    {
        bool any = false;
        int n = board.boardSize;
        for (int i = 0; i < board.CellCount; i++)
        {
            var bomb = board.placeHolders[i].blockData;
            if (bomb == null || bomb.Type != BlockType.TimerBomb || bomb.Life != 0) continue;

            var match = into.RentMatch(MatchType.Bomb);
            board.GetBlocksByMatrix(new BoardCell(i % n, i / n), 3, match.matchBlocks);
            var blocks = match.matchBlocks;
            for (int k = blocks.Count - 1; k >= 0; k--)
            {
                var block = blocks[k];
                if (ReferenceEquals(block, bomb)) continue;
                if (block.HasCover || block.Type != BlockType.Normal) blocks.RemoveAt(k);
            }
            match.delegators.Add(bomb);
            into.matchInfos.Add(match);
            any = true;
        }
        return any;
    }
}
