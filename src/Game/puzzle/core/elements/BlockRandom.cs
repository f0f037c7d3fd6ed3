/*
 * Plays the burst and reverts the view in EliminateBody, while OnEliminateComplete creates the
 * view of whatever block the board holds in the cell by then. That second step relies on the rules
 * having already replaced the block.
 */
using System.Numerics;
using PuzzleCore.Board;
using PuzzleCore.Views;

namespace PuzzleCore.Elements;

/// <summary>A random block: bursts when taken and the block the rules put in its cell appears.</summary>
public sealed class BlockRandom : BaseBlock
{
    public const string BurstEffect = "randomeffect";

    public override void EliminateBody()
    {
        var effect = PuzzleViewServices.Effects?.ShowEffect(BurstEffect, Transform.Position);
        if (effect != null && boardZone != null)
        {
            // Moved under the board so that the burst does not depend on the leaving view.
            effect.Transform.SetParent(boardZone.Transform, keepWorld: true);
            effect.Transform.SceneObject.SetActive(true);
            effect.Transform.LocalScale = Vector3.One;
        }
        RevertSelf();
    }

    public override void OnEliminateComplete()
    {
        base.OnEliminateComplete();
        if (boardZone == null || blockData == null || gameCore == null) return;
        if (!gameCore.board.IsInside(blockData.X, blockData.Y)) return;
        var successor = gameCore.board.GetBlock(blockData.X, blockData.Y);
        // An empty cell gets no view.
        if (successor != null && successor.Type != BlockType.None) boardZone.CreateSingleBlock(successor);
    }
}
