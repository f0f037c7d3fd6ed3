/*
 * Turns the hat's choice of a block into a star flight and then swaps the views.
 * OnHandleCompleteWithMatched takes the choice from the rule object, BornStar plays the hat's
 * trigger and the flight, and AddStarBlock creates the star's view on landing. The swap is passed
 * along as a callback, so the chosen block stays visible until the star reaches it.
 */
using System;
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Tweening;
using Foundation.Data;
using PuzzleCore.Board;
using PuzzleCore.Elements;
using PuzzleCore.Views;
using RerivAre.Core.Elements.Handlers;
using Timer = Foundation.Framework.Timer;

namespace RerivAre.Core.Elements.UI;

/// <summary>A magic hat: when the rules chose a block, a star flies from the hat onto it and the block becomes a star.</summary>
public sealed class BlockMagicHat : BaseBlock
{
    public const string PopTrigger = "PopStar";
    /// <summary>The template of the flying star.</summary>
    public static string StarEffectPath = "Prefabs/Effect/MagicHatStar";

    public Animator? animator;
    public EhMagicHat? ehMagicHat;

    public override void Setup(BoardZone boardZone, BlockData blockData)
    {
        base.Setup(boardZone, blockData);
        ehMagicHat = gameCore?.board.GetElementHandler(blockData) as EhMagicHat;
    }

    public override void OnHandleCompleteWithMatched()
    {
        base.OnHandleCompleteWithMatched();
        var choice = ehMagicHat?.PopChoice();
        if (choice == null || boardZone == null) return;
        var target = boardZone.GetBlockByRowColumn(choice.X, choice.Y);
        // With no view at the chosen cell there is nothing to fly to or revert, but the star block
        // still needs its view.
        if (target == null)
        {
            AddStarBlock(null);
            return;
        }
        BornStar(target, () => AddStarBlock(target));
    }

    public void BornStar(BaseBlock endWood, Action completeAction)
    {
        animator?.SetTrigger(PopTrigger);
        Timer.Schedule(0.6f, () =>
        {
            // The target may have gone during the 0.6 s wait. The swap must run even without a
            // flight, or the new star would get no view.
            if (!Templates.Exists(StarEffectPath) || !endWood.IsAlive())
            {
                completeAction();
                return;
            }
            var star = Templates.Instantiate(StarEffectPath, (SceneObject?)null);
            var from = Transform.Position;
            var to = endWood.Transform.Position;
            star.Transform.LocalScale = Vector3.Zero;
            star.Transform.Position = from;
            // The middle point lies halfway across and one DefaultPixelsPerUnit above the hat,
            // which bends the path into an arc.
            var path = new[] { from, new Vector3((from.X + to.X) * 0.5f, from.Y + Sprite.DefaultPixelsPerUnit, 0), to };
            // The star covers three times DefaultPixelsPerUnit each second, so a distance of six
            // such lengths takes 2 s.
            float duration = Vector3.Distance(from, to) / Sprite.DefaultPixelsPerUnit / 3f;
            float scale = GameDefine.GAME_MODE == GameModel.Eight ? 0.06f : 0.048f;
            star.Transform.ScaleTo(scale, duration);
            star.Transform.PathTo(path, duration, PathType.CatmullRom).OnComplete(() =>
            {
                completeAction();
                if (star.IsAlive()) SceneObject.Destroy(star);
            });
        }, this);
    }

    /// <summary>The new star gets its view; the chosen block's view goes back to its pool.</summary>
    public void AddStarBlock(BaseBlock? chosenBlock)
    {
        var star = ehMagicHat?.newBlockData;
        if (star == null || boardZone == null) return;
        boardZone.CreateSingleBlock(star);
        // The new view is created first; the old one is reverted only if it is not the view now
        // found at that cell, otherwise the star itself would be removed.
        if (chosenBlock.IsAlive() && !ReferenceEquals(chosenBlock, boardZone.GetBlockByRowColumn(star.X, star.Y))) chosenBlock!.RevertSelf();
    }
}
