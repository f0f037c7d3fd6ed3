using PuzzleCore.Board;
using RerivAre.Core;
using RerivAre.Core.Elements.Handlers.Cover;

namespace PuzzleCore.Rules;

/// <summary>The cover of one block (ice or bubble): each hit breaks one layer.</summary>
public abstract class EhCover
{
    protected GameCore gameCore;
    protected GameBoard gameBoard;
    protected BlockData blockData;

    protected EhCover(GameCore gameCore, BlockData blockData)
    {
        this.gameCore = gameCore;
        gameBoard = gameCore.board;
        this.blockData = blockData;
    }

    /// <summary>The layer count at which the cover no longer protects the block.</summary>
    public abstract int EliminatedLayer { get; }

    /// <summary>Breaks one layer; true when the cover took the hit. A cover that broke completely gives its goal collection.</summary>
    public virtual bool OnEliminate(out CoverGoalCollection? goal)
    {
        blockData.CoverLayers -= 1;
        TryCollectGoal(out goal);
        return blockData.CoverLayers >= EliminatedLayer;
    }

    public abstract void TryCollectGoal(out CoverGoalCollection? goal);

    /// <summary>The cover no longer protects the block.</summary>
    public bool CanBeEliminated => EliminatedLayer >= blockData.CoverLayers;
}
