using System;
using PuzzleCore.Board;

namespace RerivAre.Core.Operation;

/// <summary>What the moves response needs of the board view.</summary>
public interface IMovesResponseView
{
    /// <summary>The level of the board view's game.</summary>
    LevelInfo LevelInfo { get; }

    /// <summary>Runs the action after a delay in game time, owned by the board view (it stops with it).</summary>
    void Schedule(float delaySeconds, Action action);

    /// <summary>
    /// A special block has been put on the logical board: show it flying in to its cell, and when it
    /// has arrived run the one-cell check for it (<see cref="GameCore.HandleSingleCell"/>), show what
    /// it eliminated, then the controller's end-of-game check.
    /// </summary>
    void ShowSpecialBlock(BlockData block);

    /// <summary>A timer bomb has replaced the ordinary block of its cell: return the old view to its pool and show the bomb.</summary>
    void ShowTimerBomb(BlockData bomb);
}
