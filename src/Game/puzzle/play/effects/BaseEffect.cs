using System;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using PuzzleCore.Views;

namespace PuzzlePlay.Effects;

/// <summary>
/// A pooled board effect. It plays where it is placed and goes back to its pool <see cref="duration"/> seconds
/// after <see cref="Play"/> (or at once through <see cref="Recycle"/>); subclasses add their own look.
/// </summary>
public class BaseEffect : Component, IBoardEffect
{
    /// <summary>Seconds from <see cref="Play"/> to the return to the pool.</summary>
    public float duration = 2f;
    public bool isAutoRecycle = true;
    /// <summary>Returns this instance to its pool; set by the pool when the instance is handed out.</summary>
    public Action? recycleCallback;
    /// <summary>A sequence the effect may run; killed on recycling.</summary>
    public Tween? mainTween;
    public float recycleTimer;
    /// <summary>The template's own scale, taken on the first <see cref="SetScale"/>; zero until then.</summary>
    public Vector3 initScale;

    private bool playing;

    /// <summary>The pool's return action for this instance, made once so that handing it out again allocates nothing.</summary>
    internal Action? RecycleAction;

    public virtual void SetupRecycle(Action recycle) => recycleCallback = recycle;

    /// <summary>Starts the effect where it stands. An effect whose parent is hidden moves to
    /// <paramref name="visibleLayer"/> (the screen's effect layer) first, so it still shows.</summary>
    public virtual void Play(Transform? visibleLayer = null)
    {
        var parent = SceneObject.Parent;
        if (parent is not null && !parent.ActiveInHierarchy && visibleLayer.IsAlive() && visibleLayer!.SceneObject != parent)
            SceneObject.SetParent(visibleLayer.SceneObject, keepWorld: true);
        recycleTimer = 0f;
        playing = true;
    }

    protected override void Update()
    {
        if (!playing || !isAutoRecycle) return;
        recycleTimer += SceneObject.Runtime.Time.DeltaTime;
        if (recycleTimer >= duration) Recycle();
    }

    public virtual void Recycle()
    {
        playing = false;
        if (mainTween is { IsActive: true }) mainTween.Kill();
        mainTween = null;
        var recycle = recycleCallback;
        if (recycle is not null) recycle();
        else SceneObject.SetActive(false);
    }

    /// <summary>Stops the effect's routines and recycles it at once.</summary>
    public virtual void RecycleEffect()
    {
        this.StopAllRoutines();
        Recycle();
    }

    public void ChangeDuration(float seconds) => duration = seconds;

    /// <summary>Scales relative to the template's scale, not the current one.</summary>
    public void SetScale(float factor)
    {
        if (initScale == Vector3.Zero) initScale = Transform.LocalScale;
        Transform.LocalScale = initScale * factor;
    }

    public bool IsPlaying => playing;
}
