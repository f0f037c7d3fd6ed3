using System;
using System.Globalization;
using Foundation.Data;

namespace Foundation;

/// <summary>
/// Unix-time conversions on the phone's clock, day and week comparisons and countdown texts.
/// Unix times are 64-bit seconds. Local times follow the time-zone rules in force at the time converted.
/// </summary>
public static class TimeUtil
{
    public static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private static Engine.Core.IClock Clock => WallClock.Current;

    private static DateTime UtcNow => Clock.UtcNow.UtcDateTime;

    /// <summary>Whole seconds from the epoch to the phone's current time, truncated.</summary>
    public static long GetCurrentUnixTimeStamp() => (UtcNow - Epoch).Ticks / TimeSpan.TicksPerSecond;

    public static double GetCurrentUnixTimeStampMil() => (UtcNow - Epoch).TotalMilliseconds;

    /// <summary>The current Unix seconds rounded to the nearest whole number (halves to even), as text.</summary>
    public static string GetCurrentUnixTimeStampStr() =>
        Math.Round((UtcNow - Epoch).TotalSeconds, MidpointRounding.ToEven).ToString("0", CultureInfo.InvariantCulture);

    public static long GetServerTimestamp() => SyncData.GetServerTimestamp();

    /// <summary>The Unix time as a local date-time of the clock's time zone.</summary>
    public static DateTime UnixTimeStampToDateTime(double unixTimeStamp) => ToLocal(UnixTimeStampToDateTimeUTC(unixTimeStamp));

    public static DateTime UnixTimeStampToDateTimeUTC(double unixTimeStamp) => Epoch.AddSeconds(unixTimeStamp);

    /// <summary>Whole seconds from the epoch to <paramref name="date"/>; a local or zone-less date is taken as
    /// local time of the clock's zone.</summary>
    public static long ConverToUnixTimestamp(DateTime date) => (ToUtc(date) - Epoch).Ticks / TimeSpan.TicksPerSecond;

    /// <summary>Calendar days from the date of <paramref name="start"/> to the date of <paramref name="end"/>,
    /// times of day ignored; negative when <paramref name="end"/> is on an earlier date.</summary>
    public static long CalculateDays(DateTime end, DateTime start) => (end.Date - start.Date).Days;

    public static bool IsSameDay(double t1, double t2)
    {
        var a = UnixTimeStampToDateTime(t1);
        var b = UnixTimeStampToDateTime(t2);
        return a.Year == b.Year && a.DayOfYear == b.DayOfYear;
    }

    /// <summary>Whether the local date of <paramref name="t1"/> is a later calendar day than that of <paramref name="t2"/>.</summary>
    public static bool IsLater(double t1, double t2)
    {
        var a = UnixTimeStampToDateTime(t1);
        var b = UnixTimeStampToDateTime(t2);
        return b.Year < a.Year || (b.Year == a.Year && b.DayOfYear < a.DayOfYear);
    }

    /// <summary>Weeks run from Sunday 08:00 UTC to the next Sunday 08:00 UTC.</summary>
    public static bool IsSameWeek(double t1, double t2) => WeekStart(t1) == WeekStart(t2);

    private static DateTime WeekStart(double t)
    {
        var d = UnixTimeStampToDateTimeUTC(t).AddSeconds(-28800).Date;
        return d.AddDays(-(int)d.DayOfWeek);
    }

    /// <summary>The week of the year of the local date, by the US rule (weeks start on Sunday, week 1 holds 1 January).</summary>
    public static int GetCurrentWeekOfYear() => WeekOfYear(ToLocal(UtcNow));

    public static int GetCurrentWeekOfYear(long time) => WeekOfYear(UnixTimeStampToDateTime(time));

    private static int WeekOfYear(DateTime local) =>
        new GregorianCalendar().GetWeekOfYear(local, CalendarWeekRule.FirstDay, DayOfWeek.Sunday);

    /// <summary>Whole seconds from now to the next local midnight.</summary>
    public static int SecondsToTomorrow()
    {
        var utcNow = UtcNow;
        var local = ToLocal(utcNow);
        var midnightUtc = ToUtc(local.Date.AddDays(1));
        return (int)((midnightUtc - utcNow).Ticks / TimeSpan.TicksPerSecond);
    }

    /// <summary>"mm:ss"; the minutes are not limited to 59 (3725 gives "62:05").</summary>
    public static string TimeFormatInMinSec(int timeLeft)
    {
        int minutes = (int)Math.Floor(timeLeft / 60.0);
        int seconds = timeLeft - 60 * minutes;
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);
    }

    /// <summary>"hh:mm:ss" (3725 gives "01:02:05").</summary>
    public static string TimeFormatInHrsMinSec(int seconds)
    {
        int hours = seconds / 3600;
        int minutes = seconds / 60 - 60 * hours;
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", hours, minutes, seconds % 60);
    }

    /// <summary>"hh:mm" (3725 gives "01:02").</summary>
    public static string TimeFormatInHrsMin(int seconds)
    {
        int hours = seconds / 3600;
        int minutes = seconds / 60 - 60 * hours;
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", hours, minutes);
    }

    internal static DateTime ToLocal(DateTime utc)
    {
        var zone = Clock.LocalZone;
        var local = TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), zone);
        return DateTime.SpecifyKind(local, ReferenceEquals(zone, TimeZoneInfo.Local) ? DateTimeKind.Local : DateTimeKind.Unspecified);
    }

    internal static DateTime ToUtc(DateTime date)
    {
        if (date.Kind == DateTimeKind.Utc) return date;
        var unspecified = DateTime.SpecifyKind(date, DateTimeKind.Unspecified);
        // GetUtcOffset never throws: a time skipped by a clock change gets the zone's standard offset.
        var offset = Clock.LocalZone.GetUtcOffset(unspecified);
        return DateTime.SpecifyKind(unspecified - offset, DateTimeKind.Utc);
    }
}
