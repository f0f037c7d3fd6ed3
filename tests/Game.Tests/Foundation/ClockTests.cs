/*
 * Drives SyncData's server time and FTime's conversions, day and week comparisons and countdown
 * texts with a clock that is moved by hand. The constructor installs that clock and a platform
 * whose decoder returns a preset string, so results depend on neither real time nor real decoding.
 * A sync text or a decoded reply passed to the SyncData instance sets the base second, and the
 * static members then count on from it. When no usable time arrives, the phone's clock takes its
 * place and IsServerSynced stays false.
 */
using System;
using System.Globalization;
using Core;
using Engine.Core;
using Foundation.Data;
using Foundation.Platform;
using FTime = Foundation.TimeUtil;

namespace Game.Tests.Foundation;

public class ClockTests : FoundationState
{
    private sealed class DecodingPlatform : FallbackPlatformAPI
    {
        /// <summary>
        /// Returned by eud whatever its argument, so a test sets this before OnSuccess to choose
        /// the reply; the text handed to OnSuccess does not matter.
        /// </summary>
        public string? Decoded;
        public override string? eud(string str) => Decoded;
    }

    private readonly ManualClock clock = new(new DateTimeOffset(2026, 6, 1, 12, 0, 0, TimeSpan.Zero));
    private readonly DecodingPlatform platform = new();
    private readonly SyncData sync = new();

    public ClockTests()
    {
        WallClock.Override = clock;
        Reg.PlatformAPI = platform;
    }

    /// <summary>
    /// Evaluated on each use, so it follows the advances a test makes to the clock.
    /// </summary>
    private long PhoneNow => FTime.GetCurrentUnixTimeStamp();

    [Fact]
    public void UnsynchronisedClockIsThePhoneClock()
    {
        Assert.Equal(PhoneNow, SyncData.GetServerTimestamp());
        Assert.Equal(clock.UtcNow.UtcDateTime, SyncData.ServerTime);
        Assert.False(SyncData.IsServerSynced);
    }

    [Fact]
    public void SynchronisedClockCountsWithTheStopwatchAndRoundsHalvesToEven()
    {
        const long t = 1_700_000_000;
        sync.OnTimestampSynced(t.ToString(CultureInfo.InvariantCulture));
        Assert.True(SyncData.IsServerSynced);

        clock.Advance(2.5);
        clock.SetUtcNow(clock.UtcNow.AddDays(-3)); // the player moves the phone's clock: ignored
        // With 2.5 s elapsed the half goes down to t + 2, and with 3.5 s it goes up to t + 4.
        // Plain truncation would fail the second check, and rounding halves up the first.
        Assert.Equal(t + 2, SyncData.GetServerTimestamp());
        clock.Advance(1.0);
        Assert.Equal(t + 4, SyncData.GetServerTimestamp());
    }

    [Theory]
    [InlineData("abc")]
    [InlineData("12.5")]
    public void NonNumericSyncChangesNothing(string text)
    {
        // A good sync comes first, so that a bad text which reset the base to 0 would be noticed.
        sync.OnTimestampSynced("500");
        sync.OnTimestampSynced(text);
        Assert.Equal(500, SyncData.SyncedTimestamp);
    }

    [Fact]
    public void AbsentSyncTextLeavesTheClockUnsynchronised()
    {
        sync.OnTimestampSynced(null);
        Assert.Equal(0, SyncData.SyncedTimestamp);
        Assert.False(SyncData.IsServerSynced);
        Assert.Equal(PhoneNow, SyncData.GetServerTimestamp());
    }

    [Theory]
    [InlineData("{\"data\":{\"ts\":\"1600000000\"}}", 1600000000L, true)]
    [InlineData("{\"data\":{\"ts\":1600000001}}", 1600000001L, true)]
    [InlineData("", -1L, false)]                      // nothing decoded: the phone's time, not reported as synced
    [InlineData("{not json", -1L, false)]             // malformed: the phone's time
    [InlineData("{\"data\":{\"ts\":\"soon\"}}", -1L, false)]
    [InlineData("{\"data\":{}}", -1L, false)]
    public void ServerReplySetsTheBase(string decoded, long expected, bool serverSynced)
    {
        platform.Decoded = decoded;
        sync.OnSuccess("reply");
        // A negative expected value stands for the phone's time, which comes from the clock and so
        // cannot be written as an attribute constant.
        Assert.Equal(expected < 0 ? PhoneNow : expected, SyncData.SyncedTimestamp);
        Assert.Equal(serverSynced, SyncData.IsServerSynced);
    }

    [Fact]
    public void ReplyWithoutDataChangesNothing()
    {
        sync.OnTimestampSynced("777");
        // A reply with no data object keeps the earlier 777 and the synced state. That differs
        // from an empty data object, which falls back to the phone's time.
        platform.Decoded = "{\"code\":0}";
        sync.OnSuccess("reply");
        Assert.Equal(777, SyncData.SyncedTimestamp);
        Assert.True(SyncData.IsServerSynced);
    }

    [Fact]
    public void FailedRequestCountsFromThePhoneTimeWithoutClaimingSync()
    {
        sync.OnError("timeout", 408);
        Assert.Equal(PhoneNow, SyncData.SyncedTimestamp);
        Assert.False(SyncData.IsServerSynced);
        // The stopwatch and the phone's clock advance together here, so counting from the base set
        // at the failure still agrees with the phone.
        clock.Advance(10);
        Assert.Equal(PhoneNow, SyncData.GetServerTimestamp());
    }

    [Fact]
    public void ServerTimeUsesTheZoneRulesOfToday()
    {
        clock.LocalZone = TestZones.WithChangedRules();
        var t = new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);
        sync.OnTimestampSynced(FTime.ConverToUnixTimestamp(t).ToString(CultureInfo.InvariantCulture));
        Assert.Equal(new DateTime(2026, 6, 1, 14, 0, 0), SyncData.ServerTime); // +2 today, not the epoch's +1
        Assert.Equal(new DateTime(1970, 1, 1, 1, 0, 0), FTime.UnixTimeStampToDateTime(0));
        // A DateTime without a kind is read as local time, so 14:00 local gives the same stamp as
        // 12:00 UTC.
        Assert.Equal(FTime.ConverToUnixTimestamp(t), FTime.ConverToUnixTimestamp(new DateTime(2026, 6, 1, 14, 0, 0)));
    }

    /// <summary>
    /// The later date is the first argument, and only the date parts count: 23:50 to 00:10 is
    /// twenty minutes but one day. From 29 February 2024 to 1 March 2025 is 366 days.
    /// </summary>
    [Theory]
    [InlineData("2024-01-01 09:00", "2023-12-31 18:00", 1)]
    [InlineData("2024-03-02 00:10", "2024-03-01 23:50", 1)]
    [InlineData("2025-03-01 00:00", "2024-02-29 00:00", 366)]
    [InlineData("2024-03-01 23:59", "2024-03-01 00:00", 0)]
    [InlineData("2023-12-31 00:00", "2024-01-02 00:00", -2)]
    public void CalculateDaysCountsCalendarDays(string end, string start, long days) =>
        Assert.Equal(days, FTime.CalculateDays(DateTime.Parse(end, CultureInfo.InvariantCulture), DateTime.Parse(start, CultureInfo.InvariantCulture)));

    [Fact]
    public void CountdownTexts()
    {
        // 3725 s is 1 h 2 min 5 s. The minute form folds the hour into 62 minutes, and the
        // hour-minute form drops the 5 seconds.
        Assert.Equal("62:05", FTime.TimeFormatInMinSec(3725));
        Assert.Equal("01:02:05", FTime.TimeFormatInHrsMinSec(3725));
        Assert.Equal("01:02", FTime.TimeFormatInHrsMin(3725));
        Assert.Equal("00:00", FTime.TimeFormatInMinSec(0));
    }

    [Fact]
    public void WeeksTurnOnSundayAtEightUtc()
    {
        double Unix(int h, int m) => FTime.ConverToUnixTimestamp(new DateTime(2026, 6, 7, h, m, 0, DateTimeKind.Utc)); // a Sunday
        Assert.False(FTime.IsSameWeek(Unix(7, 59), Unix(8, 0)));
        // Six days plus 86399 s is the last second before the next Sunday 08:00, so it still
        // belongs to the week that began at 08:00.
        Assert.True(FTime.IsSameWeek(Unix(8, 0), Unix(8, 0) + 6 * 86400 + 86399));
    }

    [Fact]
    public void DayComparisonsUseTheLocalDate()
    {
        clock.LocalZone = TimeZoneInfo.CreateCustomTimeZone("Test/Plus9", TimeSpan.FromHours(9), "Plus9", "Plus9");
        double late = FTime.ConverToUnixTimestamp(new DateTime(2026, 6, 1, 14, 30, 0, DateTimeKind.Utc)); // 23:30 local
        Assert.True(FTime.IsSameDay(late, late - 3600));
        // An hour after 23:30 is 00:30 on the next local date, although both moments fall on 1
        // June in UTC.
        Assert.False(FTime.IsSameDay(late, late + 3600));
        Assert.True(FTime.IsLater(late + 3600, late));
        Assert.False(FTime.IsLater(late, late + 3600));

        clock.SetUtcNow(new DateTimeOffset(2026, 6, 1, 14, 30, 0, TimeSpan.Zero));
        // From 23:30 local to midnight is 30 minutes, or 1800 s.
        Assert.Equal(1800, FTime.SecondsToTomorrow());
    }

    [Fact]
    public void UnixTimesAreSixtyFourBit()
    {
        clock.SetUtcNow(new DateTimeOffset(2100, 1, 1, 0, 0, 0, TimeSpan.Zero));
        // This value lies above int.MaxValue (2147483647), so a signed 32-bit stamp would
        // overflow.
        Assert.Equal(4102444800L, FTime.GetCurrentUnixTimeStamp());
        Assert.Equal("4102444800", FTime.GetCurrentUnixTimeStampStr());
    }
}
