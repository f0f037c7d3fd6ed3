/*
 * Builds a custom time zone whose offset differs before and after 2000, so clock tests can catch
 * code that applies today's offset to old dates.
 */
using System;

namespace Game.Tests.Foundation;

/// <summary>Time zones for clock tests.</summary>
public static class TestZones
{
    /// <summary>A zone at UTC+1 until 2000 and UTC+2 from then on (rules changed since the epoch).</summary>
    public static TimeZoneInfo WithChangedRules()
    {
        // The zero delta leaves the base offset of one hour. The two transitions still have to
        // differ, because the framework rejects a rule whose start and end are equal.
        var old = TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(
            DateTime.MinValue.Date, new DateTime(1999, 12, 31), TimeSpan.Zero,
            TimeZoneInfo.TransitionTime.CreateFixedDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 1),
            TimeZoneInfo.TransitionTime.CreateFixedDateRule(new DateTime(1, 1, 1, 3, 0, 0), 3, 2), TimeSpan.Zero);
        // Daylight time spans the whole year, so its extra hour gives UTC+2 in winter as well.
        var now = TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(
            new DateTime(2000, 1, 1), DateTime.MaxValue.Date, TimeSpan.FromHours(1),
            TimeZoneInfo.TransitionTime.CreateFixedDateRule(new DateTime(1, 1, 1, 0, 0, 0), 1, 1),
            TimeZoneInfo.TransitionTime.CreateFixedDateRule(new DateTime(1, 1, 1, 23, 59, 59, 999), 12, 31), TimeSpan.Zero);
        return TimeZoneInfo.CreateCustomTimeZone("Test/Changed", TimeSpan.FromHours(1), "Changed", "Changed", "Changed+1",
            new[] { old, now });
    }
}
