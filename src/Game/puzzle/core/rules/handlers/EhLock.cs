using PuzzleCore.Board;
using RerivAre.Core;

namespace PuzzleCore.Rules;

/// <summary>
/// Rule object of a lock: it never joins a line and is never taken by one; a key opens it (its view
/// calls <see cref="ClearLock"/> when the opening has played). Until then its row and column cannot fill.
/// </summary>
public sealed class EhLock : ElementHandler
{
    public EhLock(GameCore gameCore, BlockData blockData) : base(gameCore, blockData) { }

    public override bool CanBeEliminated() => false;
    public override bool CanJoinMatch() => false;

    /// <summary>
    /// Takes the lock off the board and drops its rule object. Only this lock leaves: when a second
    /// key reaches a lock that is already open, whatever now stands in that cell stays.
    /// </summary>
    public void ClearLock()
    {
        var cell = gameBoard.GetPlaceholder(blockData.X, blockData.Y);
        if (cell?.blockData != null && ReferenceEquals(cell.blockData, blockData))
            gameCore.EliminateSpecifyBlock(blockData.X, blockData.Y);
        gameCore.EliminateSpecifyHandler(blockData);
    }
}
