using System;

namespace Foundation.Data;

/// <summary>
/// The phone's clock as the foundation sees it: the wall-clock time (which the player may change), the local
/// time zone, and a monotonic stopwatch reading unaffected by clock changes. Tests install a fixed clock
/// through <see cref="WallClock.Current"/>.
/// </summary>
public interface IWallClock
{
    DateTime UtcNow { get; }
    TimeZoneInfo LocalZone { get; }

    /// <summary>Seconds of a monotonic stopwatch; only differences are meaningful.</summary>
    double MonotonicSeconds { get; }
}
