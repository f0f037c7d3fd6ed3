using Engine.Tweening;
using Engine.UI;

namespace Foundation.Dialogs;

/// <summary>Fade tweens of interface elements beyond the engine's <see cref="UITweens"/> (whose <c>FadeTo</c>
/// of graphics and canvas groups the dialogs use); each tween targets its element.</summary>
public static class UiFades
{
    /// <summary>Fades a label's outline colour (its alpha only).</summary>
    public static ValueTween<float> FadeOutlineTo(this Label label, float alpha, float duration) =>
        Tweens.To(() => label.OutlineColor.A, v => label.OutlineColor = label.OutlineColor with { A = v }, alpha, duration).SetTarget(label);
}
