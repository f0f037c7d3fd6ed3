using System;
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Tweening;
using Engine.UI;
using PuzzleCore.Views;
using Tolvaro;

namespace PuzzlePlay.Effects;

/// <summary>
/// The pooled flight of a collected goal item from its board cell to its goal counter, in one of four styles.
/// The completion runs when the flight ends, and the instance returns to its pool.
/// </summary>
public sealed class GoalCollectAnimation : Component
{
    public const float AppearGrow = 0.2975f, AppearShrink = 0.1275f, AppearPause = 0.3f;
    public const float CurveMove = 0.75f, StraightMove = 0.425f, DropMove = 0.5f, InBackOvershoot = 4f;

    public Image? goalImg;
    public Sequence? mainTween;

    private Action? onComplete;
    private Action? finish;

    /// <summary>Where flights go when no layer is given: the screen's effect layer.</summary>
    public static Transform? Layer { get; set; }

    /// <summary>
    /// Pops a flight and plays it; false when no flight object could be made. The pool's template is registered
    /// when the first pop finds nothing.
    /// </summary>
    public static bool Show(Sprite? sprite, Vector3 from, Vector3 to, Action? onComplete, AnimationType type)
    {
        var flight = SimpleObjectPool<GoalCollectAnimation>.PopObject(Layer);
        if (flight is null)
        {
            EffectTemplates.Register();
            SimpleObjectPool<GoalCollectAnimation>.AddObjectTemplate(TemplateAssets.Load<GoalCollectAnimation>(EffectTemplates.GoalCollectAnimation));
            flight = SimpleObjectPool<GoalCollectAnimation>.PopObject(Layer);
        }
        if (flight is null) return false;
        flight.Play(sprite, from, to, onComplete, type);
        return true;
    }

    public void Play(Sprite? sprite, Vector3 from, Vector3 to, Action? complete, AnimationType type)
    {
        mainTween?.Kill();
        var image = goalImg.IsAlive() ? goalImg!.Transform : Transform;
        if (goalImg.IsAlive() && sprite is not null) goalImg!.Sprite = sprite;
        SceneObject.SetAsLastSibling();
        Transform.Position = from;
        image.LocalPosition = Vector3.Zero;
        image.LocalScale = Vector3.Zero;
        onComplete = complete;
        mainTween = GetAnimationSequence(image, to, type);
        mainTween.OnComplete(finish ??= Finish);
    }

    /// <summary>The flight of each style, in world positions, built on <paramref name="image"/>.</summary>
    public Sequence GetAnimationSequence(Transform image, Vector3 to, AnimationType type)
    {
        var sequence = Tweens.Sequence().SetTarget(this);
        if (type == AnimationType.CollectToy)
        {
            image.LocalScale = Vector3.One;
            sequence.Append(image.MoveTo(to, CurveMove).SetEase(Ease.InBack, InBackOvershoot));
            return sequence;
        }
        sequence.Append(image.ScaleTo(2.25f, AppearGrow).SetEase(Ease.OutSine))
            .Append(image.ScaleTo(1f, AppearShrink).SetEase(Ease.InSine))
            .AppendInterval(AppearPause);
        switch (type)
        {
            case AnimationType.Normal:
                float start = AppearGrow + AppearShrink + AppearPause;
                sequence.Append(image.MoveTo(to, CurveMove).SetEase(Ease.InBack, InBackOvershoot))
                    .Insert(start + 0.45f, image.ScaleTo(0.5f, 0.3f));
                break;
            case AnimationType.Straight:
                sequence.Append(image.MoveTo(to, StraightMove));
                break;
            case AnimationType.Drop:
                sequence.Append(image.LocalMoveY(-1000f, DropMove));
                break;
        }
        return sequence;
    }

    private void Finish()
    {
        mainTween = null;
        var complete = onComplete;
        onComplete = null;
        SimpleObjectPool<GoalCollectAnimation>.PushObject(this);
        complete?.Invoke();
    }

    protected override void OnDestroy()
    {
        mainTween?.Kill();
        mainTween = null;
    }
}
