/*
 * Carries one toy's view through a turn: Setup binds it to its handler, OnHandleComplete calls
 * Move, and Move hands the view to its new cell at once while an icon flies the way in its place.
 * GoalCollectComplete runs when the flight lands, or directly when there is none, and either shows
 * the view again or removes it. The view is hidden in between, so a new way out of Move after the
 * hiding must also reach GoalCollectComplete.
 */
using Engine.Core;
using PuzzleCore.Board;
using PuzzleCore.Rules;
using PuzzleCore.Views;

namespace PuzzleCore.Elements;

/// <summary>A toy: falls down its column at the end of a turn; at the bottom row its goal icon flies and the view is gone.</summary>
public sealed class BlockToy : BaseBlock
{
    public EhToy? elementHandler;
    public bool isMoved;

    public override void Setup(BoardZone boardZone, BlockData blockData)
    {
        base.Setup(boardZone, blockData);
        elementHandler = gameCore?.board.GetElementHandler(blockData) as EhToy;
        isMoved = false;
    }

    /// <summary>A toy is never taken by a line.</summary>
    public override void EliminateBody() { }

    public override void OnWidgetFall(bool isGameWin)
    {
        base.OnWidgetFall(isGameWin);
        isMoved = false;
    }

    public override void OnHandleComplete()
    {
        base.OnHandleComplete();
        Move();
    }

    public void Move()
    {
        // isMoved allows one move per turn; OnWidgetFall clears it for the next.
        if (elementHandler == null || !elementHandler.IsChanged || isMoved || boardZone == null || blockData == null) return;
        isMoved = true;
        var shown = blockData.Position;
        var from = boardZone.GetUIWood(shown.X, shown.Y);
        var to = boardZone.GetUIWood(blockData.X, blockData.Y);
        SceneObject.SetActive(false);
        boardZone.ChangeUIPosition(this);
        blockData.SetUIPosition(blockData.X, blockData.Y);
        if (from == null || to == null)
        {
            GoalCollectComplete();
            return;
        }
        Transform.Position = to.Transform.Position;
        var effects = PuzzleViewServices.Effects;
        if (effects == null) { GoalCollectComplete(); return; }
        effects.ShowGoalFlight(ElementArt.GetToySprite(), from.Transform.Position, to.Transform.Position, GoalCollectComplete, AnimationType.Straight);
    }

    public void GoalCollectComplete()
    {
        if (!this.IsAlive() || blockData == null) return;
        // Y counts from 0: with a width of 8, only Y = 7 is the bottom row.
        if (blockData.Y + 1 != (levelInfo?.LevelWidth ?? 0))
        {
            SceneObject.SetActive(true);
            return;
        }
        // At the bottom row: the toy leaves the board for good.
        int n = boardZone?.BoardSize ?? 0;
        // The cell is emptied only while it still holds this view, so another block standing there
        // is left alone.
        if (boardZone != null && n > 0 && ReferenceEquals(boardZone.GetBlockByRowColumn(blockData.X, blockData.Y), this))
            boardZone.RemoveBlock(blockData.X, blockData.Y);
        boardZone?.eliminator?.CollectGoalAnim(this, BlockType.Toy, 1, null, AnimationType.CollectToy);
        SceneObject.Destroy(SceneObject);
    }
}
