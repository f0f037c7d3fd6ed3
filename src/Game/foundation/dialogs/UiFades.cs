using Engine.Tweening;
using Engine.UI;

namespace Foundation.Dialogs;

/// <summary>Fade tweens for interface graphics and canvas groups; each tween targets its graphic, so
/// <c>Tweens.Kill(graphic)</c> stops it and it dies with the graphic's object.</summary>
public static class UiFades
{
    public static ValueTween<float> FadeTo(this Graphic graphic, float alpha, float duration) =>
        Tweens.To(() => graphic.Alpha, v => graphic.Alpha = v, alpha, duration).SetTarget(graphic);

    public static ValueTween<float> FadeTo(this CanvasGroup group, float alpha, float duration) =>
        Tweens.To(() => group.Alpha, v => group.Alpha = v, alpha, duration).SetTarget(group);

    /// <summary>Fades a label's outline colour (its alpha only).</summary>
    public static ValueTween<float> FadeOutlineTo(this Label label, float alpha, float duration) =>
        Tweens.To(() => label.OutlineColor.A, v => label.OutlineColor = label.OutlineColor with { A = v }, alpha, duration).SetTarget(label);
}
