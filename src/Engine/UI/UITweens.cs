/*
 * Wraps single properties of interface elements in tweens: each method hands `Tweens.To` one
 * delegate that reads the property and one that writes it, then sets the element itself as the
 * target, so tweens of different properties on one element share the same target.
 */
using Engine.Graphics;
using Engine.Tweening;

namespace Engine.UI;

/// <summary>Fade and colour tweens of interface elements (killed with <c>Tweens.Kill(element)</c>).</summary>
public static class UITweens
{
    public static ValueTween<float> FadeTo(this Graphic g, float alpha, float duration) =>
        Tweens.To(() => g.Alpha, v => g.Alpha = v, alpha, duration).SetTarget(g);

    public static ValueTween<Color> ColorTo(this Graphic g, Color color, float duration) =>
        Tweens.To(() => g.Color, v => g.Color = v, color, duration).SetTarget(g);

    /// <summary>
    /// Reaches the whole subtree, because `UISystem.DrawTree` multiplies nested group alphas (0.5
    /// inside 0.5 draws at 0.25) unless `IgnoreParentGroups` is set. At 0 the subtree is not drawn,
    /// but `HitTree` checks `BlocksRaycasts`, not this alpha.
    /// </summary>
    public static ValueTween<float> FadeTo(this CanvasGroup group, float alpha, float duration) =>
        Tweens.To(() => group.Alpha, v => group.Alpha = v, alpha, duration).SetTarget(group);

    public static ValueTween<Color> OutlineColorTo(this Label label, Color color, float duration) =>
        Tweens.To(() => label.OutlineColor, v => label.OutlineColor = v, color, duration).SetTarget(label);

    public static ValueTween<Color> ShadowColorTo(this Label label, Color color, float duration) =>
        Tweens.To(() => label.ShadowColor, v => label.ShadowColor = v, color, duration).SetTarget(label);

    public static ValueTween<float> FillTo(this Image image, float amount, float duration) =>
        Tweens.To(() => image.FillAmount, v => image.FillAmount = v, amount, duration).SetTarget(image);

    public static ValueTween<float> NormalizedPositionTo(this ScrollRect scroll, float vertical, float duration) =>
        Tweens.To(() => scroll.VerticalNormalizedPosition, v => scroll.VerticalNormalizedPosition = v, vertical, duration).SetTarget(scroll);
}
