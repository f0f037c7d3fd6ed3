using System;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace ZooLife.Hud;

/// <summary>
/// Plays one tween effect at a time on an interface element or a transform: a new effect kills the running one,
/// callbacks included, so a bounce cut short never runs its action. Each owner keeps its own instance.
/// </summary>
public sealed class ModelEffect
{
    public Sequence? animSeq;

    /// <summary>True while an effect of this instance runs.</summary>
    public bool Running => animSeq is { IsActive: true };

    private Sequence Begin()
    {
        Kill();
        animSeq = Tweens.Sequence();
        return animSeq;
    }

    public void Kill()
    {
        if (animSeq is { IsActive: true }) animSeq.Kill();
        animSeq = null;
    }

    /// <summary>Squeezes the element to 0.95 (y, then x), then runs the callback at 0.24 s; it stays squeezed.</summary>
    public void DoButtonBounce(Transform element, Action? callback)
    {
        var s = Begin().SetTarget(element);
        s.Append(element.ScaleY(0.95f, 0.1f).SetEase(Ease.OutSine));
        s.Insert(0.07f, element.ScaleX(0.95f, 0.1f).SetEase(Ease.OutSine));
        s.AppendInterval(0.07f);
        s.AppendCallback(() => callback?.Invoke());
    }

    /// <summary>A jelly on arrival: tall, wide, then at rest.</summary>
    public void DoJellyAni(Transform element, Action? callback)
    {
        var s = Begin().SetTarget(element);
        s.Append(element.ScaleTo(new Vector3(0.8f, 1.2f, 1f), 0.15f).SetEase(Ease.OutBack));
        s.Append(element.ScaleTo(new Vector3(1.1f, 0.9f, 1f), 0.15f).SetEase(Ease.OutBack));
        s.Append(element.ScaleTo(Vector3.One, 0.1f));
        s.AppendCallback(() => callback?.Invoke());
    }

    /// <summary>Flies the element to a world point in 0.8 s (in-cubic).</summary>
    public void DoFlyPositionAni(Transform element, Vector2 world, Action? callback)
    {
        var s = Begin().SetTarget(element);
        s.Append(element.MoveTo(new Vector3(world, 0f), 0.8f).SetEase(Ease.InCubic));
        s.AppendCallback(() => callback?.Invoke());
    }

    /// <summary>A sideways nudge back and forth without end, a quarter of the element's width.</summary>
    public void DoArrowXAnim(Transform element, float backValue)
    {
        var s = Begin().SetTarget(element);
        float x = element.AnchoredPosition.X;
        s.Append(element.AnchoredMoveX(x + element.SizeDelta.X * backValue * 0.25f, 0.4f));
        s.Join(element.ScaleX(1.15f, 0.1f));
        s.Join(element.ScaleY(0.9f, 0.1f));
        s.SetEase(Ease.OutSine).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>An up-and-down nudge of a map transform without end (the paddock's hint arrow).</summary>
    public void DoArrowYAnim(Transform transform, float backValue)
    {
        var s = Begin().SetTarget(transform);
        float y = transform.LocalPosition.Y;
        s.Append(transform.ScaleX(1.15f, 0.4f).SetEase(Ease.InOutBack));
        s.Join(transform.ScaleY(1.06f, 0.4f).SetEase(Ease.InOutBack));
        s.Join(transform.LocalMoveY(y + backValue, 0.4f).SetEase(Ease.OutBack));
        s.SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>A star's pop and turn.</summary>
    public void DoStarAnim(Transform element, float rotation)
    {
        var s = Begin().SetTarget(element);
        s.Append(element.ScaleTo(1.3f, 0.2f).SetEase(Ease.OutBack));
        s.Append(element.RotateTo(rotation, 0.2f).SetEase(Ease.OutBack));
        s.Append(element.ScaleTo(1f, 0.3f).SetEase(Ease.InBack));
    }
}
