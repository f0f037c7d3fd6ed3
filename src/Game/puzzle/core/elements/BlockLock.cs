using System;
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Tweening;
using Engine.UI;
using PuzzleCore.Board;
using PuzzleCore.Rules;
using PuzzleCore.Views;
using RerivAre.Core;

namespace PuzzleCore.Elements;

/// <summary>
/// A lock: opened by a key's arrival. Its two parts come apart; with a lock goal it leaves at once and its goal icon
/// flies, otherwise it falls off the board. Only then do the rules take it off the board.
/// </summary>
public sealed class BlockLock : BaseBlock
{
    public Image? elementImage;
    public Image? elementImageParent;
    public EhLock? elementHandler;
    private bool opening;

    public override void Setup(BoardZone boardZone, BlockData blockData)
    {
        base.Setup(boardZone, blockData);
        elementHandler = gameCore?.board.GetElementHandler(blockData) as EhLock;
        opening = false;
    }

    /// <summary>A lock is never taken by a line.</summary>
    public override void EliminateBody() { }

    /// <summary>Plays the unlock and takes the lock out of the rules. A second key arriving at the same lock is ignored.</summary>
    public void UnLockAnima(Action? completeAction)
    {
        if (opening || !this.IsAlive() || !IsActiveAndEnabled) return;
        opening = true;
        Transform.SetAsLastSibling();
        if (elementImage == null || elementImageParent == null)
        {
            FinishUnlock(completeAction);
            return;
        }
        var parentOfBody = elementImageParent.Transform.Parent;
        elementImage.Transform.SetParent(parentOfBody, keepWorld: true);
        var lift = elementImageParent.Transform.Position + new Vector3(0, 0.3f * Sprite.DefaultPixelsPerUnit, 0);
        elementImageParent.Transform.MoveTo(lift, 0.3f).OnComplete(() => FinishUnlock(completeAction));
    }

    private void FinishUnlock(Action? completeAction)
    {
        if (elementImage != null && elementImageParent != null)
            elementImage.Transform.SetParent(elementImageParent.Transform, keepWorld: true);
        var level = PuzzleViewServices.BoardController?.levelInfo ?? levelInfo;
        bool lockGoal = level != null && level.IsContainsTarget(BlockType.LockBlock);
        if (!lockGoal && elementImageParent != null)
        {
            JumpAway(elementImageParent.Transform).OnComplete(RevertSelf);
        }
        else
        {
            RevertSelf();
            if (lockGoal) CollectLockGoal();
            completeAction?.Invoke();
        }
        elementHandler?.ClearLock();
    }

    private void CollectLockGoal()
    {
        var eliminator = boardZone?.eliminator;
        eliminator?.CollectGoalAnim(this, BlockType.LockBlock, 1, null, AnimationType.Normal);
        if (elementHandler != null && blockData != null) gameCore?.CollectGoal(elementHandler, blockData, out _);
    }

    /// <summary>Opens the lock with no key flight (the key's view was missing).</summary>
    public void OpenWithoutFlight() => UnLockAnima(null);

    /// <summary>Opens a lock that has no view: the rules count its goal and take it off the board.</summary>
    public static void OpenInRules(GameCore gameCore, BlockData lockBlock, LevelInfo levelInfo)
    {
        if (gameCore.board.GetElementHandler(lockBlock) is not EhLock handler) return;
        if (levelInfo.IsContainsTarget(BlockType.LockBlock)) gameCore.CollectGoal(handler, lockBlock, out _);
        handler.ClearLock();
    }

    public override void RevertSelf()
    {
        if (elementImageParent != null) elementImageParent.Transform.LocalPosition = Vector3.Zero;
        if (elementImage != null) elementImage.Transform.LocalPosition = Vector3.Zero;
        base.RevertSelf();
    }
}
