using System;

namespace Engine.Tweening;

/// <summary>Fluent configuration of tweens; each returns the tween itself (of its own type).</summary>
public static class TweenSettings
{
    /// <summary>The ease (default out-quad); <paramref name="overshoot"/> is used by the back eases.</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshoot = EaseFunctions.DefaultOvershoot) where T : Tween
    {
        tween.EaseType = ease;
        tween.Overshoot = overshoot;
        return tween;
    }

    /// <summary>Seconds to wait before starting (the start value is read after the delay).</summary>
    public static T SetDelay<T>(this T tween, float delay) where T : Tween
    {
        tween.EnsureNotStarted("The delay");
        tween.DelaySeconds = Engine.Core.Finite.NotNegative(delay, "Delay");
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: endlessly), restarting or going back and forth.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        tween.EnsureNotStarted("The loops");
        if (tween.ParentSequence is not null && loops < 0) loops = 1; // an endless tween would never let its sequence end
        tween.LoopCount = loops < 0 ? -1 : Math.Max(1, loops);
        tween.Loop = loopType;
        return tween;
    }

    /// <summary>Runs on real time (unaffected by the time scale) instead of game time.</summary>
    public static T SetRealtime<T>(this T tween, bool realtime = true) where T : Tween
    {
        tween.UsesRealtime = realtime;
        return tween;
    }

    /// <summary>The end value is an offset from the start value.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tween
    {
        tween.EnsureNotStarted("Relative mode");
        tween.IsRelative = relative;
        return tween;
    }

    /// <summary>The object for kill-by-target and liveness (set automatically by the target extension methods).</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    public static T OnStart<T>(this T tween, Action? action) where T : Tween
    {
        tween.StartCallback = action;
        return tween;
    }

    /// <summary>Runs after every step that changed the value.</summary>
    public static T OnUpdate<T>(this T tween, Action? action) where T : Tween
    {
        tween.UpdateCallback = action;
        return tween;
    }

    /// <summary>Runs at the end of every loop.</summary>
    public static T OnStepComplete<T>(this T tween, Action? action) where T : Tween
    {
        tween.StepCompleteCallback = action;
        return tween;
    }

    /// <summary>Runs when the tween reaches its end, by itself or through <see cref="Tween.Complete"/>. Not on <see cref="Tween.Kill"/>.</summary>
    public static T OnComplete<T>(this T tween, Action? action) where T : Tween
    {
        tween.CompleteCallback = action;
        return tween;
    }

    /// <summary>Runs when the tween ends for any reason (after OnComplete when it completed).</summary>
    public static T OnKill<T>(this T tween, Action? action) where T : Tween
    {
        tween.KillCallback = action;
        return tween;
    }

    /// <summary>Creates the tween paused.</summary>
    public static T Paused<T>(this T tween) where T : Tween
    {
        tween.Pause();
        return tween;
    }
}
