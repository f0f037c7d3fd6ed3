using System;
using System.Numerics;
using Engine.Core;
using Engine.Graphics;

namespace Engine.Tweening;

/// <summary>
/// Creating and controlling tweens in the current runtime. A new kind of tween is one small
/// extension method over <see cref="To(Func{float}, Action{float}, float, float)"/> and its siblings,
/// for example <c>image.FadeTo(a, d) =&gt; Tweens.To(() =&gt; image.Alpha, v =&gt; image.Alpha = v, a, d).SetTarget(image)</c>.
/// </summary>
public static class Tweens
{
    /// <summary>The current runtime's tween manager.</summary>
    public static TweenManager Manager => Runtime.Current.GetService<TweenManager>();

    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) => Make(getter, setter, end, duration);

    public static ValueTween<double> To(Func<double> getter, Action<double> setter, double end, float duration) => Make(getter, setter, end, duration);

    /// <summary>Integer values are rounded at every step.</summary>
    public static ValueTween<int> To(Func<int> getter, Action<int> setter, int end, float duration) => Make(getter, setter, end, duration);

    public static ValueTween<long> To(Func<long> getter, Action<long> setter, long end, float duration) => Make(getter, setter, end, duration);

    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) => Make(getter, setter, end, duration);

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) => Make(getter, setter, end, duration);

    public static ValueTween<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration) => Make(getter, setter, end, duration);

    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) => Make(getter, setter, end, duration);

    /// <summary>A value from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onStep"/> every step.</summary>
    public static ValueTween<float> Value(float from, float to, float duration, Action<float> onStep) =>
        Make<float>(null, onStep, to, duration).From(from);

    public static ValueTween<int> Value(int from, int to, float duration, Action<int> onStep) =>
        Make<int>(null, onStep, to, duration).From(from);

    /// <summary>Runs <paramref name="callback"/> after <paramref name="delay"/> seconds (a tween: it can be killed, run in real time, put in a sequence).</summary>
    public static IntervalTween DelayedCall(float delay, Action callback) =>
        Register(new IntervalTween(delay)).OnComplete(callback);

    /// <summary>An empty sequence to fill with Append, Join, Insert, ...</summary>
    public static Sequence Sequence() => Register(new Sequence());

    /// <summary>Hands a tween made by a custom subclass to the manager.</summary>
    public static T Register<T>(T tween) where T : Tween => Manager.Add(tween);

    /// <summary>Kills (or completes) every tween of <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => Manager.Kill(target, complete);

    public static int Complete(object target) => Manager.Complete(target);

    public static bool IsTweening(object target) => Manager.IsTweening(target);

    public static void KillAll() => Manager.KillAll();

    private static ValueTween<T> Make<T>(Func<T>? getter, Action<T> setter, T end, float duration) =>
        Register(new ValueTween<T>(getter, setter, end, duration));
}
