using System;
using System.Diagnostics;

namespace Foundation.Data;

/// <summary>The wall clock in use, and the system's own.</summary>
public sealed class WallClock : IWallClock
{
    public static IWallClock System { get; } = new WallClock();

    /// <summary>The clock every foundation time rule reads.</summary>
    public static IWallClock Current { get; set; } = System;

    public DateTime UtcNow => DateTime.UtcNow;
    public TimeZoneInfo LocalZone => TimeZoneInfo.Local;
    public double MonotonicSeconds => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
}
