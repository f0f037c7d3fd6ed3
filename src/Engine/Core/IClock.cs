using System;
using System.Collections.Generic;

namespace Engine.Core;

/// <summary>
/// The one source of wall-clock and monotonic time. The runtime reads real time from it each frame;
/// game code reads Unix seconds and the local time zone from it. Tests inject a <see cref="ManualClock"/>
/// with a fixed zone.
/// </summary>
public interface IClock
{
    /// <summary>Monotonic seconds from an arbitrary origin; never goes backwards.</summary>
    double RealSeconds { get; }

    /// <summary>The current wall-clock instant.</summary>
    DateTimeOffset UtcNow { get; }

    /// <summary>The player's local time zone.</summary>
    TimeZoneInfo LocalZone { get; }
}

/// <summary>Conveniences derived from an <see cref="IClock"/>.</summary>
public static class ClockExtensions
{
    /// <summary>Whole seconds since 1970-01-01T00:00:00Z (64-bit).</summary>
    public static long UnixSeconds(this IClock clock) => clock.UtcNow.ToUnixTimeSeconds();

    /// <summary>Milliseconds since 1970-01-01T00:00:00Z (64-bit).</summary>
    public static long UnixMilliseconds(this IClock clock) => clock.UtcNow.ToUnixTimeMilliseconds();

    /// <summary>The current instant in the clock's local zone (offset included).</summary>
    public static DateTimeOffset LocalNow(this IClock clock) => TimeZoneInfo.ConvertTime(clock.UtcNow, clock.LocalZone);
}
