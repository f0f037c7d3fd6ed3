/*
 * Shows the life counted in the block's record and never changes it. OnHandleComplete refreshes
 * the number and the warning ring, while OnEliminateComplete decides between a quiet end and
 * BombEffects by asking the rule object whether a match took the bomb. Setup must have run first,
 * since it fetches that rule object.
 */
using System.Globalization;
using Engine.Core;
using Engine.UI;
using Foundation.Media;
using PuzzleCore.Board;
using PuzzleCore.Rules;
using PuzzleCore.Views;

namespace PuzzleCore.Elements;

/// <summary>A timer bomb: shows its count-down, warns with a ring from 3, and explodes with a strong shake when it reaches 0.</summary>
public sealed class BlockTimerBomb : BaseBlock
{
    public const string ExplosionEffect = "time_bomb_end_effect";

    public Label? lifeText;
    public SceneObject? bombCircle;
    public IBoardEffect? bombCirlEnd;
    public EhTimerBomb? handler;

    public override void Setup(BoardZone boardZone, BlockData blockData)
    {
        base.Setup(boardZone, blockData);
        handler = gameCore?.board.GetElementHandler(blockData) as EhTimerBomb;
        bombCircle?.SetActive(false);
        UpdateLife();
    }

    public void UpdateLife()
    {
        if (lifeText != null && blockData != null) lifeText.Text = blockData.Life.ToString(CultureInfo.InvariantCulture);
    }

    public override void OnHandleComplete()
    {
        base.OnHandleComplete();
        if (blockData == null) return;
        // Under a cover with layers left, neither number nor ring is updated. At life 0 the label
        // is also left as it was, so it keeps the last number shown.
        if ((blockData.CoverType != CoverType.None && blockData.CoverLayers > 0) || blockData.Life <= 0) return;
        // Life 4 leaves the ring off and life 3 turns it on; only Setup turns it off again.
        if (blockData.Life <= 3 && bombCircle != null && !bombCircle.ActiveSelf) bombCircle.SetActive(true);
        UpdateLife();
    }

    public override void OnEliminateComplete()
    {
        base.OnEliminateComplete();
        // A bomb taken by a match does not explode, nor does one without a rule object.
        if (handler == null || handler.hasEliminatedMatch) return;
        BombEffects();
    }

    /// <summary>The explosion: effect, strong shake, sound; the view leaves at once so only the blast is seen.</summary>
    public void BombEffects()
    {
        var effect = PuzzleViewServices.Effects?.ShowEffect(ExplosionEffect, Transform.Position);
        bombCirlEnd = effect;
        if (effect != null)
        {
            // Placed under the root as last sibling, the blast outlives the view's RevertSelf
            // below and is drawn over its siblings.
            effect.Transform.SetParent(Transform.SceneObject.Root.Transform, keepWorld: true);
            effect.Transform.SetAsLastSibling();
        }
        PuzzleViewServices.Screen?.ShakeStrong(0.5f, 1f);
        PuzzleViewServices.PlayBoardSound(SoundConstants.Bomb);
        this.StopAllRoutines();
        RevertSelf();
    }
}
