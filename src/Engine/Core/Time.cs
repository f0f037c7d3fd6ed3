using System;
using System.Collections.Generic;

namespace Engine.Core;

/// <summary>
/// Frame time of a running <see cref="Runtime"/>: game time (scaled by <see cref="TimeScale"/>; a
/// scale of 0 freezes it), real time, the deltas of the current frame, the fixed step and the frame
/// count. Read it through <c>Runtime.Current.Time</c>.
/// </summary>
public sealed class Time
{
    private float timeScale = 1f;
    private readonly double realStart;

    internal Time(IClock clock)
    {
        Clock = clock;
        realStart = clock.RealSeconds;
    }

    /// <summary>The injected clock (real time, Unix seconds, local zone).</summary>
    public IClock Clock { get; }

    /// <summary>Game seconds of this frame: the scaled, clamped delta (the fixed step inside fixed updates).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : ScaledDelta;

    /// <summary>Real seconds since the previous frame, unaffected by the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Multiplier of game time; 0 freezes game time (real time keeps going).</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (Finite.Check(value, nameof(TimeScale)) < 0) throw new ArgumentOutOfRangeException(nameof(TimeScale), value, "TimeScale must be 0 or more.");
            timeScale = value;
        }
    }

    /// <summary>Game seconds since the runtime started (scaled).</summary>
    public double GameTime { get; private set; }

    /// <summary>Real seconds since the runtime started (unscaled, from the clock).</summary>
    public double RealTime { get; private set; }

    /// <summary>Game seconds of one fixed step.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>The longest game delta of one frame; a longer hitch is cut to this.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Frames begun so far (1 during the first frame).</summary>
    public int FrameCount { get; private set; }

    /// <summary>True while fixed updates run.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>Unix seconds of the clock (convenience).</summary>
    public long UnixSeconds => Clock.UnixSeconds();

    internal float ScaledDelta { get; private set; }

    internal double FixedAccumulator;

    /// <summary>Starts a frame: reads the clock (or takes the host's delta) and advances game time.</summary>
    internal void BeginFrame(double? hostDelta)
    {
        double real = Clock.RealSeconds;
        double previous = RealTime;
        RealTime = real - realStart;
        double unscaled = hostDelta ?? (RealTime - previous);
        if (unscaled < 0 || double.IsNaN(unscaled)) unscaled = 0;
        UnscaledDeltaTime = (float)unscaled;
        ScaledDelta = (float)Math.Min(unscaled, MaximumDeltaTime) * timeScale;
        GameTime += ScaledDelta;
        FrameCount++;
    }
}
