using Engine.Core;
using Engine.Graphics;
using Engine.Tweening;
using Engine.UI;

namespace PuzzlePlay.Effects;

/// <summary>
/// The look of the named board effects: a flash picture that pops and fades, and a particle burst from the
/// engine's emitter. Both are made by the template; playing again restarts them.
/// </summary>
public sealed class BurstEffect : BaseEffect
{
    public Image? flash;
    public ParticleEmitter? particles;
    /// <summary>Scale the flash grows to, from 0.4 of it.</summary>
    public float flashScale = 1.2f;
    public float flashTime = 0.45f;

    public override void Play(Transform? visibleLayer = null)
    {
        base.Play(visibleLayer);
        if (particles.IsAlive())
        {
            particles!.Clear();
            particles.Play();
        }
        if (!flash.IsAlive()) return;
        var t = flash!.Transform;
        t.KillTweens();
        Tweens.Kill(flash);
        t.LocalScale = new System.Numerics.Vector3(flashScale * 0.4f);
        flash.Color = flash.Color.WithAlpha(1f);
        mainTween = Tweens.Sequence()
            .Append(t.ScaleTo(flashScale, flashTime).SetEase(Ease.OutBack))
            .Join(flash.FadeTo(0f, flashTime * 0.6f).SetDelay(flashTime * 0.4f).SetEase(Ease.InQuad))
            .SetTarget(this);
    }
}
