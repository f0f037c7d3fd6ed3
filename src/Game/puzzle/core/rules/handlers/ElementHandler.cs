using PuzzleCore.Board;
using RerivAre.Core;
using RerivAre.Core.Elements.Handlers.Cover;

namespace PuzzleCore.Rules;

/// <summary>
/// The rule object of one block on the logical board. The engine asks it whether the block joins
/// lines and can be taken, tells it when it is hit, taken or when a move ends, and asks it how much
/// it adds to a goal. A cover on the block has its own rule object inside this one.
/// </summary>
public abstract class ElementHandler
{
    public GameBoard gameBoard;
    public BlockData blockData;
    public GameCore gameCore;
    public EhCover? ehCover;

    protected ElementHandler(GameCore gameCore, BlockData blockData)
    {
        this.gameCore = gameCore;
        gameBoard = gameCore.board;
        this.blockData = blockData;
        ehCover = ElementsHandlerManager.GetCoverHandler(gameCore, blockData);
    }

    /// <summary>On an uncovered hit: is the block taken?</summary>
    public abstract bool CanBeEliminated();

    /// <summary>Does the block count towards a full line (and the bomb square)?</summary>
    public abstract bool CanJoinMatch();

    /// <summary>Is the block hit when a block next to it is taken?</summary>
    public virtual bool CanBeNeighboringEliminated() => false;

    /// <summary>At every hit, before the cover is asked.</summary>
    public virtual void OnMatched(MatchInfo matchInfo) { }

    /// <summary>Right after its piece was put on the board (the piece's blocks only).</summary>
    public virtual void OnCombined() { }

    /// <summary>Every rule object, at the start of every turn.</summary>
    public virtual void OnWidgetCombined() { }

    /// <summary>At every hit: true when the cover took the hit. A cover that broke completely gives its goal collection.</summary>
    public virtual bool OnCoverEliminate(out CoverGoalCollection? goal)
    {
        goal = null;
        if (ehCover != null && ehCover.OnEliminate(out goal)) return true;
        ehCover = null;
        return false;
    }

    public virtual void OnPreEliminate() { }

    /// <summary>When the block is taken, before it leaves its cell.</summary>
    public virtual void OnEliminate() { }

    /// <summary>When the block is taken, after it left its cell.</summary>
    public virtual void OnPostEliminate() { }

    /// <summary>After the finding that took the block.</summary>
    public virtual void OnEliminateComplete() { }

    /// <summary>Every rule object, at the end of every turn.</summary>
    public virtual void OnHandleComplete() { }

    /// <summary>The count the block adds to an open goal of its type.</summary>
    public virtual int CollectGoal(Goal goal) => 1;

    /// <summary>
    /// Gives the rule object the cover its block has now. A block that moves by itself keeps its rule
    /// object; when it lands on an empty covered cell it takes that cover, which must be able to break.
    /// </summary>
    public void RefreshCover()
    {
        ehCover = ElementsHandlerManager.GetCoverHandler(gameCore, blockData);
    }

    /// <summary>Whether a rule object of this class carries no state of its own and can serve another block.</summary>
    internal virtual bool IsReusable => false;

    /// <summary>Binds a reusable rule object to a new block, as its constructor would.</summary>
    internal void Rebind(BlockData block)
    {
        blockData = block;
        gameBoard = gameCore.board;
        ehCover = ElementsHandlerManager.GetCoverHandler(gameCore, block);
    }
}
