using System;
using System.Collections.Generic;
using System.Diagnostics;

namespace Engine.Core;

/// <summary>The machine's clock: a monotonic stopwatch, the system time and the system time zone.</summary>
public sealed class SystemClock : IClock
{
    private readonly long origin = Stopwatch.GetTimestamp();

    public double RealSeconds => (Stopwatch.GetTimestamp() - origin) / (double)Stopwatch.Frequency;

    public DateTimeOffset UtcNow => DateTimeOffset.UtcNow;

    public TimeZoneInfo LocalZone => TimeZoneInfo.Local;
}
