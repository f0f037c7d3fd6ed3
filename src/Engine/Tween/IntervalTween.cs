namespace Engine.Tweening;

/// <summary>A tween that animates nothing: a timed wait whose callbacks do the work (delayed calls).</summary>
public sealed class IntervalTween : Tween
{
    internal IntervalTween(float duration) : base(duration)
    {
        EaseType = Ease.Linear;
    }

    protected override void ApplyProgress(float t)
    {
    }
}
