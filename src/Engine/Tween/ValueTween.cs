using System;

namespace Engine.Tweening;

/// <summary>Tweens any value reached through a getter and a setter (the setter is the per-step callback).</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T>? getter;
    private readonly Action<T> setter;
    private readonly T endSetting;
    private T start = default!;
    private T end = default!;
    private bool hasFixedStart;

    internal ValueTween(Func<T>? getter, Action<T> setter, T end, float duration) : base(duration)
    {
        this.getter = getter;
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
        endSetting = end;
        _ = TweenValue<T>.Lerp; // fails early for types that cannot be tweened
    }

    /// <summary>The value at the start (read when the tween starts unless given with <see cref="From"/>).</summary>
    public T StartValue => start;

    public T EndValue => end;

    /// <summary>Starts from <paramref name="value"/> instead of the current value (applied when the tween starts).</summary>
    public ValueTween<T> From(T value)
    {
        EnsureNotStarted("The start value");
        start = value;
        hasFixedStart = true;
        return this;
    }

    protected override void Startup()
    {
        if (!hasFixedStart) start = getter is not null ? getter() : default!;
        end = IsRelative ? TweenValue<T>.Add(start, endSetting) : endSetting;
    }

    protected override void ApplyProgress(float t) => setter(TweenValue<T>.Lerp(start, end, Eased(t)));
}
