/*
 * Pins the daily challenge's lock at the edge of local midnight: with the clock in a fixed UTC+3
 * zone, marking today as played stores the next local midnight, and the remaining lock is the
 * distance to it.
 */
using System;
using Foundation.Data;
using Game.Tests.Shell;
using PuzzlePlay.Daily;

namespace Game.Tests.Play.Daily;

public sealed class DailyLockTests
{
    private static readonly TimeZoneInfo Zone = TimeZoneInfo.CreateCustomTimeZone("Test+3", TimeSpan.FromHours(3), "Test+3", "Test+3");

    [Fact]
    public void AGameStartedAt235930LocalLocksTheEntryForThirtySeconds()
    {
        // 23:59:30 at UTC+3 is 20:59:30 UTC.
        using var f = new ShellFixture(start: new DateTimeOffset(2026, 5, 9, 20, 59, 30, TimeSpan.Zero));
        f.Clock.LocalZone = Zone;
        f.StartToFirstLevel();
        Assert.Equal(0, DailyChallengeManager.GetNextTime());
        Assert.True(DailyChallengeManager.SecondsLocked() <= 0, "no stored lock time leaves the entry open");
        DailyChallengeManager.SetTodayPlayed();
        // Local midnight is 21:00:00 UTC on 9 May, 30 seconds after the fixture's start.
        long midnight = new DateTimeOffset(2026, 5, 10, 0, 0, 0, TimeSpan.FromHours(3)).ToUnixTimeSeconds();
        Assert.Equal(midnight, DailyChallengeManager.GetNextTime());
        Assert.InRange(DailyChallengeManager.SecondsLocked(), 29L, 30L);
        Assert.Equal(DailyChallengeManager.GetNextTime(), CPrefs.GetInt(DailyChallengeManager.NextTimeKey));
    }
}
