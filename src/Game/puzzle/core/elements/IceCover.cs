using PuzzleCore.Views;

namespace PuzzleCore.Elements;

/// <summary>Ice: takes every hit, including the one that breaks its last layer, with a shatter at each.</summary>
public sealed class IceCover : BlockCover
{
    public const string BreakEffect = "ice_exp";

    public override int EliminateLayer => 0;

    public override void ShowEliminateEffect()
    {
        base.ShowEliminateEffect();
        PuzzleViewServices.Effects?.ShowEffect(BreakEffect, Transform.Position);
    }
}
