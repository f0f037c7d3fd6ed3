using Engine.Tweening;

namespace Engine.Graphics;

/// <summary>Fade, colour and material tweens of world drawing (killed with <c>Tweens.Kill(target)</c>).</summary>
public static class GraphicsTweens
{
    public static ValueTween<float> FadeTo(this WorldRenderer r, float alpha, float duration) =>
        Tweens.To(() => r.Color.A, v => r.Color = r.Color.WithAlpha(v), alpha, duration).SetTarget(r);

    public static ValueTween<Color> ColorTo(this WorldRenderer r, Color color, float duration) =>
        Tweens.To(() => r.Color, v => r.Color = v, color, duration).SetTarget(r);

    public static ValueTween<float> FadeTo(this ClipPlayer player, float alpha, float duration) =>
        Tweens.To(() => player.Alpha, v => player.Alpha = v, alpha, duration).SetTarget(player);

    /// <summary>Tweens a material float such as "_EffectAmount" or "_Progress".</summary>
    public static ValueTween<float> FloatTo(this Material m, string name, float value, float duration) =>
        Tweens.To(() => m.GetFloat(name), v => m.SetFloat(name, v), value, duration).SetTarget(m);
}
