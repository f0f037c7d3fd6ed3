using System.Numerics;
using Engine.Graphics;
using Engine.Tweening;
using PuzzleCore.Views;

namespace PuzzleCore.Legacy;

/// <summary>The older pigment block: when collected its colour jumps into the paint can.</summary>
public class PigmentBlock : WoodyBlock
{
    /// <summary>The pigment's effect jumps to the can, one second per world unit between them.</summary>
    public void Collected(WoodyBlock paintCan)
    {
        var effect = PuzzleViewServices.Effects?.ShowEffect("", Transform.Position);
        if (effect == null) return;
        Vector3 to = paintCan.Transform.Position;
        float seconds = Vector3.Distance(Transform.Position, to) / Sprite.DefaultPixelsPerUnit;
        effect.Transform.JumpTo(to, 3f * Sprite.DefaultPixelsPerUnit, 1, seconds);
    }
}
