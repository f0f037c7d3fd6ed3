using System;
using Foundation.Data;

namespace Game.Tests.Foundation;

/// <summary>A wall clock the test moves by hand, in a zone of its choosing.</summary>
public sealed class FakeClock : IWallClock
{
    public FakeClock(DateTime utcNow, TimeZoneInfo? zone = null)
    {
        UtcNow = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
        LocalZone = zone ?? TimeZoneInfo.Utc;
    }

    public DateTime UtcNow { get; set; }
    public TimeZoneInfo LocalZone { get; set; }
    public double MonotonicSeconds { get; set; } = 1000;

    /// <summary>Moves both the wall clock and the stopwatch.</summary>
    public void Advance(double seconds)
    {
        UtcNow = UtcNow.AddSeconds(seconds);
        MonotonicSeconds += seconds;
    }

    /// <summary>A zone at UTC+1 until 2000 and UTC+2 from then on (rules changed since the epoch).</summary>
    public static TimeZoneInfo ZoneWithChangedRules()
    {
        var old = TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(
            DateTime.MinValue.Date, new DateTime(1999, 12, 31), TimeSpan.Zero,
            TimeZoneInfo.TransitionTime.CreateFixedDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 1),
            TimeZoneInfo.TransitionTime.CreateFixedDateRule(new DateTime(1, 1, 1, 3, 0, 0), 3, 2), TimeSpan.Zero);
        var now = TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(
            new DateTime(2000, 1, 1), DateTime.MaxValue.Date, TimeSpan.FromHours(1),
            TimeZoneInfo.TransitionTime.CreateFixedDateRule(new DateTime(1, 1, 1, 0, 0, 0), 1, 1),
            TimeZoneInfo.TransitionTime.CreateFixedDateRule(new DateTime(1, 1, 1, 23, 59, 59, 999), 12, 31), TimeSpan.Zero);
        return TimeZoneInfo.CreateCustomTimeZone("Test/Changed", TimeSpan.FromHours(1), "Changed", "Changed", "Changed+1",
            new[] { old, now });
    }
}
