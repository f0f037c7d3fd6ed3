using System;
using System.Collections.Generic;

namespace Engine.Core;

/// <summary>
/// A clock that moves only when told to: used by the headless host and by tests. Real seconds and
/// the wall clock advance together; the zone is fixed (UTC unless given).
/// </summary>
public sealed class ManualClock : IClock
{
    public ManualClock(DateTimeOffset? start = null, TimeZoneInfo? zone = null)
    {
        UtcNow = (start ?? new DateTimeOffset(2026, 1, 1, 12, 0, 0, TimeSpan.Zero)).ToUniversalTime();
        LocalZone = zone ?? TimeZoneInfo.Utc;
    }

    public double RealSeconds { get; private set; }

    public DateTimeOffset UtcNow { get; private set; }

    public TimeZoneInfo LocalZone { get; set; }

    /// <summary>Moves both the monotonic and the wall clock forward.</summary>
    public void Advance(double seconds)
    {
        if (seconds < 0 || double.IsNaN(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds));
        RealSeconds += seconds;
        UtcNow = UtcNow.AddTicks((long)Math.Round(seconds * TimeSpan.TicksPerSecond));
    }

    /// <summary>Sets the wall clock (for example to cross a day boundary) without moving real seconds.</summary>
    public void SetUtcNow(DateTimeOffset now) => UtcNow = now.ToUniversalTime();
}
