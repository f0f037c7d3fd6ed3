using System;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>
/// A running animation of some value over time: a value tween, a transform tween, a shake, a punch,
/// a jump, a path or a <see cref="Sequence"/> of them. Created by <see cref="Tweens"/> or by the
/// extension methods on targets (<c>transform.MoveTo(v, 0.3f)</c>), configured with the fluent
/// methods of <see cref="TweenSettings"/>, advanced by the runtime's tween manager once per frame
/// (after the components' Update) in game time, or in real time after <c>SetRealtime()</c>.
/// </summary>
/// <remarks>
/// A tween reads its start value when it starts (its first update after the delay), so tweens made
/// in a row on the same value chain naturally inside a sequence. <see cref="Complete"/> jumps to the
/// end and runs the completion callbacks; <see cref="Kill"/> stops where it is and runs only
/// <c>OnKill</c>. A tween whose target is an engine object keeps running while the target is
/// inactive and is killed (OnKill only) once the target is destroyed. A finished tween object is never
/// reused, so a kept reference stays safe to ask and to kill.
/// </remarks>
public abstract class Tween : IWaitable
{
    internal float DelaySeconds;
    internal int LoopCount = 1;
    internal LoopType Loop;
    internal Ease EaseType = Ease.OutQuad;
    internal float Overshoot = EaseFunctions.DefaultOvershoot;
    internal bool UsesRealtime;
    internal bool IsRelative;
    internal Action? StartCallback;
    internal Action? UpdateCallback;
    internal Action? StepCompleteCallback;
    internal Action? CompleteCallback;
    internal Action? KillCallback;

    internal Sequence? ParentSequence;
    internal TweenManager? Manager;
    private float elapsed;
    private bool started;
    private bool completeFired;
    private int completedLoops;

    protected Tween(float duration)
    {
        Duration = Engine.Core.Finite.NotNegative(duration, nameof(Duration));
    }

    /// <summary>Seconds of one loop (without the delay).</summary>
    public float Duration { get; protected set; }

    /// <summary>The object this tween animates (used by kill-by-target and to stop with a destroyed object).</summary>
    public object? Target { get; internal set; }

    /// <summary>False once the tween completed or was killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>Active and not paused.</summary>
    public bool IsPlaying => IsActive && !Paused;

    /// <summary>True once the start value has been read (after the delay).</summary>
    public bool HasStarted => started;

    /// <summary>Seconds since the tween began, delay included.</summary>
    public float Elapsed => elapsed;

    /// <summary>The delay plus all loops; infinity for endless loops.</summary>
    public float FullDuration => LoopCount < 0 ? float.PositiveInfinity : DelaySeconds + Duration * LoopCount;

    /// <summary>Speed multiplier of this tween (1: normal; 0: frozen). Can change while it runs.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = Engine.Core.Finite.NotNegative(value, nameof(TimeScale));
    }

    private float timeScale = 1f;

    /// <summary>Loops completed so far.</summary>
    public int CompletedLoops => completedLoops;

    internal bool Paused;

    bool IWaitable.IsDone => !IsActive;

    /// <summary>Pauses the tween where it is.</summary>
    public void Pause() => Paused = true;

    /// <summary>Resumes a paused tween.</summary>
    public void Play() => Paused = false;

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to the end and runs the completion callbacks.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            Complete();
            return;
        }
        Deactivate(runKillCallback: true);
    }

    /// <summary>
    /// Jumps to the end (of the last loop; of the current loop when the loops are endless), runs the
    /// start, step and completion callbacks that had not run yet, and ends the tween.
    /// </summary>
    public void Complete()
    {
        if (!IsActive) return;
        if (ParentSequence is not null)
        {
            throw new InvalidOperationException("A tween inside a sequence is completed through its sequence.");
        }
        float end = LoopCount < 0
            ? DelaySeconds + Duration * (completedLoops + 1)
            : FullDuration;
        Goto(end, forceComplete: true);
        if (IsActive) Deactivate(runKillCallback: true);
    }

    /// <summary>Seconds of time this tween runs on this frame.</summary>
    internal float FrameDelta(Time time) => UsesRealtime ? time.UnscaledDeltaTime : time.DeltaTime;

    /// <summary>Advances a top-level tween; false when it has ended.</summary>
    internal bool Advance(float dt)
    {
        if (!IsActive) return false;
        if (Paused) return true;
        if (Target is EngineObject eo && !eo.IsAlive())
        {
            Deactivate(runKillCallback: true);
            return false;
        }
        bool ended = Goto(elapsed + dt * timeScale, forceComplete: false);
        if (ended && IsActive) Deactivate(runKillCallback: true);
        return IsActive;
    }

    /// <summary>
    /// Moves the tween to <paramref name="time"/> seconds from its beginning (delay included), applying
    /// the value and running the callbacks on the way. Returns true when the end has been reached.
    /// </summary>
    internal bool Goto(float time, bool forceComplete)
    {
        if (!IsActive) return true;
        if (time < 0) time = 0;
        elapsed = time;
        float e = time - DelaySeconds;
        if (e < 0)
        {
            if (started) Apply(0, 0f);
            return false;
        }
        if (!started)
        {
            started = true;
            Startup();
            StartCallback?.Invoke();
            if (!IsActive) return true;
        }

        bool finite = LoopCount >= 0;
        bool atEnd = Duration <= 0
            || (finite && e >= Duration * LoopCount - 1e-6f)
            || forceComplete;
        if (atEnd)
        {
            int lastLoop = finite ? Math.Max(0, LoopCount - 1) : completedLoops;
            Apply(lastLoop, 1f);
            UpdateCallback?.Invoke();
            if (!completeFired)
            {
                int total = finite ? LoopCount : completedLoops + 1;
                while (completedLoops < total)
                {
                    completedLoops++;
                    StepCompleteCallback?.Invoke();
                }
                completeFired = true;
                CompleteCallback?.Invoke();
            }
            return true;
        }

        completeFired = false;
        int loop = (int)(e / Duration);
        float t = (e - loop * Duration) / Duration;
        while (completedLoops < loop)
        {
            // The previous loop ends exactly before the next one begins.
            Apply(completedLoops, 1f);
            completedLoops++;
            StepCompleteCallback?.Invoke();
            if (!IsActive) return true;
        }
        if (loop < completedLoops) completedLoops = loop; // moved back (a sequence going backward)
        Apply(loop, t);
        UpdateCallback?.Invoke();
        return false;
    }

    /// <summary>Back to the state before it started counting its loops (for restarting sequences); keeps the start values.</summary>
    internal void Rewind()
    {
        elapsed = 0;
        completedLoops = 0;
        completeFired = false;
        if (started) Apply(0, 0f);
        OnRewound();
    }

    private protected virtual void OnRewound()
    {
    }

    private void Apply(int loop, float t) => ApplyLoop(loop, t);

    /// <summary>Applies loop <paramref name="loop"/> at progress <paramref name="t"/> (0..1); odd yoyo loops run backward.</summary>
    private protected virtual void ApplyLoop(int loop, float t)
    {
        if (Loop == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
        ApplyProgress(t);
    }

    /// <summary>True when the tween has started and reached its end (its completion already ran).</summary>
    internal bool IsAtEnd => started && completeFired;

    /// <summary>Reads start values (and turns relative ends into absolute ones). Runs once, when the tween starts.</summary>
    protected virtual void Startup()
    {
    }

    /// <summary>Sets the animated value for raw progress <paramref name="t"/> (0..1; ease not yet applied).</summary>
    protected abstract void ApplyProgress(float t);

    /// <summary>The eased progress for raw progress <paramref name="t"/>.</summary>
    protected float Eased(float t) => EaseFunctions.Evaluate(EaseType, t, Overshoot);

    internal void Deactivate(bool runKillCallback)
    {
        if (!IsActive) return;
        IsActive = false;
        OnDeactivated();
        if (runKillCallback) KillCallback?.Invoke();
    }

    /// <summary>Called once when the tween ends (sequences end their children here).</summary>
    protected virtual void OnDeactivated()
    {
    }

    internal void EnsureNotStarted(string what)
    {
        if (started) throw new InvalidOperationException($"{what} must be set before the tween starts.");
    }
}
