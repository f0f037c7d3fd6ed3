using System;
using Foundation;
using Foundation.Data;

namespace PuzzlePlay.Daily;

/// <summary>
/// The daily challenge's rules: the score to reach, and the lock that keeps the home entry closed until the next
/// local midnight after a daily game was started ("next_time", Unix seconds).
/// </summary>
public sealed class DailyChallengeManager : Foundation.Framework.ClassSingleton<DailyChallengeManager>
{
    /// <summary>The score that wins the daily challenge.</summary>
    public const int GOAL = 200;

    /// <summary>Seconds a daily game lasts.</summary>
    public const int Seconds = 90;

    public const string NextTimeKey = "next_time";

    /// <summary>Unix seconds of the next local midnight (the start of tomorrow in the clock's time zone).</summary>
    public static long GetTodayZeroClock()
    {
        DateTime local = TimeUtil.UnixTimeStampToDateTime(TimeUtil.GetCurrentUnixTimeStamp());
        return TimeUtil.ConverToUnixTimestamp(local.Date.AddDays(1));
    }

    /// <summary>Locks the entry until the next local midnight, saved at once. Stored as whole seconds in an int,
    /// as the preference has always been (good until 2038).</summary>
    public static void SetTodayPlayed()
    {
        CPrefs.SetInt(NextTimeKey, (int)Math.Min(int.MaxValue, GetTodayZeroClock()));
        CPrefs.Save();
    }

    /// <summary>The stored lock time; 0 when none.</summary>
    public static long GetNextTime() => CPrefs.GetInt(NextTimeKey, 0);

    /// <summary>Seconds until the entry opens again; 0 or less when it is open.</summary>
    public static long SecondsLocked() => GetNextTime() - TimeUtil.GetServerTimestamp();
}
