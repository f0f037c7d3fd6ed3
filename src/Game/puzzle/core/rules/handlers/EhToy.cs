using PuzzleCore.Board;
using RerivAre.Core;

namespace PuzzleCore.Rules;

/// <summary>
/// Rule object of a toy: never taken, never joins a line; at the end of every turn it falls down its
/// column through empty cells, and a toy that reaches the bottom row is collected for its goal.
/// </summary>
public sealed class EhToy : ElementHandler
{
    /// <summary>Fell in this turn.</summary>
    public bool IsChanged;

    public EhToy(GameCore gameCore, BlockData blockData) : base(gameCore, blockData) { }

    public override bool CanBeEliminated() => false;
    public override bool CanJoinMatch() => false;

    public override void OnHandleComplete()
    {
        int n = gameBoard.boardSize;
        int x = blockData.X;
        int target = blockData.Y;
        while (target + 1 < n && gameBoard.placeHolders[x + (target + 1) * n].IsEmpty) target++;
        if (target == blockData.Y)
        {
            IsChanged = false;
            return;
        }

        IsChanged = true;
        blockData.SetUIPosition(x, blockData.Y);
        gameBoard.RemoveBlock(x, blockData.Y);
        blockData.Y = target;
        if (target == n - 1)
        {
            gameCore.CollectGoal(this, blockData, out _);
            gameBoard.RemoveHandler(blockData);
        }
        else
        {
            gameBoard.AddBlock(x, target, blockData, this);
        }
    }
}
