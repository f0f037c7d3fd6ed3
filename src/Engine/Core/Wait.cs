using System;

namespace Engine.Core;

/// <summary>
/// What a routine can yield. <c>yield return null</c> (or <see cref="Frame"/>) waits one frame;
/// <see cref="EndOfFrame"/> waits for the end of the current frame (after drawing);
/// <see cref="Seconds"/> and <see cref="RealSeconds"/> wait game or real time;
/// <see cref="Until"/>/<see cref="While"/> wait on a condition checked once per frame. A routine can
/// also yield another <see cref="Routine"/>, an <see cref="System.Collections.IEnumerator"/> (run as a
/// nested routine) or any <see cref="IWaitable"/>, and resumes when it is done. Wait objects hold no
/// state of their own and may be cached and yielded again.
/// </summary>
public static class Wait
{
    /// <summary>Resume in the next frame.</summary>
    public static readonly object Frame = new WaitMarker("Frame");

    /// <summary>Resume at the end of this frame, after drawing.</summary>
    public static readonly object EndOfFrame = new WaitMarker("EndOfFrame");

    /// <summary>Resume once <paramref name="seconds"/> of game time (scaled; frozen while the time scale is 0) have passed.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds, realtime: false);

    /// <summary>Resume once <paramref name="seconds"/> of real time have passed.</summary>
    public static WaitSeconds RealSeconds(float seconds) => new(seconds, realtime: true);

    /// <summary>Resume in the first later frame in which <paramref name="condition"/> is true.</summary>
    public static WaitCondition Until(Func<bool> condition) => new(condition ?? throw new ArgumentNullException(nameof(condition)), resumeWhen: true);

    /// <summary>Resume in the first later frame in which <paramref name="condition"/> is false.</summary>
    public static WaitCondition While(Func<bool> condition) => new(condition ?? throw new ArgumentNullException(nameof(condition)), resumeWhen: false);

    private sealed class WaitMarker
    {
        private readonly string name;

        public WaitMarker(string name) => this.name = name;

        public override string ToString() => "Wait." + name;
    }
}

/// <summary>Waits a number of seconds of game or real time.</summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds, bool realtime)
    {
        Seconds = Finite.NotNegative(seconds, nameof(Seconds));
        Realtime = realtime;
    }

    public float Seconds { get; }

    public bool Realtime { get; }
}

/// <summary>Waits on a condition, checked once per frame.</summary>
public sealed class WaitCondition
{
    public WaitCondition(Func<bool> condition, bool resumeWhen)
    {
        Condition = condition;
        ResumeWhen = resumeWhen;
    }

    public Func<bool> Condition { get; }

    public bool ResumeWhen { get; }
}

/// <summary>Something a routine can wait for (a scene load, a tween, ...).</summary>
public interface IWaitable
{
    bool IsDone { get; }
}
