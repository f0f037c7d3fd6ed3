/*
 * Turns a count of seconds into countdown or clock text, or into a date counted from the start of
 * 1970. FormatTime and FormatShortTime ask DayText first and fall back to clock digits when it
 * returns null; FormatStandardTime uses clock digits alone.
 */
using System;
using System.Globalization;

namespace Foundation.Data;

/// <summary>Spare formatters of spans of seconds.</summary>
public static class DateTimeUtil
{
    public static readonly DateTime baseDateTime = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>
    /// The result keeps the base's Unspecified kind, so no time zone is applied.
    /// </summary>
    public static DateTime GetDateTimeSince(float timeOffsetInSeconds) => baseDateTime.AddSeconds(timeOffsetInSeconds);

    /// <summary>"3 days left", "1 day left", or "hh:mm:ss".</summary>
    public static string FormatTime(double time) =>
        DayText(time) ?? string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", Hours(time), Minutes(time), Seconds(time));

    /// <summary>"3 days left", "1 day left", or "hh:mm".</summary>
    public static string FormatShortTime(double time) =>
        DayText(time) ?? string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", Hours(time), Minutes(time));

    /// <summary>"hh:mm:ss" from an hour on, otherwise "mm:ss".</summary>
    public static string FormatStandardTime(double time)
    {
        string minSec = string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", Minutes(time), Seconds(time));
        return time >= 3600 ? string.Format(CultureInfo.InvariantCulture, "{0:D2}:", Hours(time)) + minSec : minSec;
    }

    private static string? DayText(double time)
    {
        // The cast drops the part day: 172799 seconds gives 1, 172800 gives 2. A span beyond
        // TimeSpan's range throws.
        long days = (long)TimeSpan.FromSeconds(time).TotalDays;
        if (days > 1) return string.Format(CultureInfo.InvariantCulture, "{0} days left", days);
        if (days == 1) return string.Format(CultureInfo.InvariantCulture, "{0} day left", 1);
        return null;
    }

    /// <summary>
    /// These three truncate rather than round: 3725.9 seconds gives 1, 2 and 5.
    /// </summary>
    private static int Hours(double time) => (int)(time / 3600 % 24);
    private static int Minutes(double time) => (int)(time / 60 % 60);
    private static int Seconds(double time) => (int)(time % 60);
}
