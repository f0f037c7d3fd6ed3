/*
 * Tests the hearts a player spends and gets back, one per 900 seconds up to five, together with
 * the texts and analytics labels made from them. The heart count and the refill's start time live
 * in the preference store and are taken up when the EnergyManager instance is created. Load
 * therefore writes the keys first and then resets the instance, and the tests move a manual clock
 * instead of waiting. A start time of 0 means that no refill is running.
 */
using System;
using System.Collections.Generic;
using Engine.Core;
using Foundation.Data;
using Foundation.Framework;
using Game.Tests.Foundation;
using Services.Analytics;
using Services.Economy;

namespace Game.Tests.Services;

/// <summary>The lives model over the preference store, with the wall clock fixed.</summary>
public sealed class LivesTests : FoundationState
{
    private static readonly DateTimeOffset Start = new(2026, 4, 2, 10, 0, 0, TimeSpan.Zero);
    private readonly ManualClock clock = new(Start, TimeZoneInfo.Utc);
    private readonly List<string> log = new();

    /// <summary>
    /// The clock is replaced before the instance is reset, so the next one created works out its
    /// refill from the fixed time.
    /// </summary>
    public LivesTests()
    {
        WallClock.Override = clock;
        GameLog.Sink = (_, m) => log.Add(m);
        EnergyManager.ResetForTests();
        global::Foundation.Media.LanguageManager.ResetForTests();
    }

    /// <summary>
    /// The instance is static, so it is dropped to keep its hearts out of the next test.
    /// </summary>
    public override void Dispose()
    {
        EnergyManager.ResetForTests();
        base.Dispose();
    }

    /// <summary>
    /// Worked out on each use, so it moves with clock.Advance; keep a copy when an earlier moment
    /// is needed.
    /// </summary>
    private long Now => clock.UtcNow.ToUnixTimeSeconds();

    /// <summary>
    /// A null argument leaves its key unset, as for a new player. The reset must follow the writes,
    /// or Instance could return lives created from older values. Start times are stored as int,
    /// which the fixed date of about 1.78 billion seconds fits.
    /// </summary>
    private EnergyManager Load(int? hearts, long? start)
    {
        if (hearts is int h) CPrefs.SetInt(EnergyManager.HeartsKey, h);
        if (start is long s) CPrefs.SetInt(EnergyManager.StartTimeKey, (int)s);
        EnergyManager.ResetForTests();
        return EnergyManager.Instance;
    }

    [Fact]
    public void ANewPlayerHasFiveHeartsAndTheFirstHeartTakenStartsTheRefillClock()
    {
        var lives = Load(null, null);
        Assert.Equal(5, lives.Hearts);
        Assert.Equal(0, lives.StartCountDownTime);
        Assert.True(lives.IsHeartsFull());
        Assert.Equal(" Full", EnergyText.RefillTime(lives));
        // Waiting 30 s while full shows that the refill counts from the moment the first heart is
        // taken, not from creation.
        clock.Advance(30);
        Assert.Equal(4, lives.ConsumeHeart());
        Assert.Equal(Now, CPrefs.GetInt(EnergyManager.StartTimeKey, 0));
        Assert.Equal(4, CPrefs.GetInt(EnergyManager.HeartsKey, 0));
        clock.Advance(1);
        Assert.Equal("14:59", EnergyText.RefillTime(lives));
        Assert.Equal(3, lives.ConsumeHeart());
        Assert.Equal(Now - 1, lives.StartCountDownTime);   // counted from the first heart lost
        // 1 + 899 = 900 s since the first loss, so exactly one heart returns: 3 becomes 4.
        clock.Advance(899);
        lives.AutoFill();
        Assert.Equal(4, lives.Hearts);
        Assert.Equal(Now, lives.StartCountDownTime);        // moved on by one heart's 900 s
    }

    /// <summary>
    /// In the first row 2000 s holds two whole periods of 900 s, with 200 s towards the next heart
    /// and so 700 s left. Five hours would bring 20 hearts but stops at five. A start 100 s ahead
    /// leaves 900 + 100 = 1000 s. None of these is logged as damage.
    /// </summary>
    [Theory]
    [InlineData(2, 2000, 4, 1800, 700)]      // closed for 2000 s: two hearts back, the start moved by 1800 s
    [InlineData(3, 5 * 3600, 5, -1, 0)]     // closed for 5 hours: full, no refill
    [InlineData(0, 899, 0, 0, 1)]
    [InlineData(4, -100, 4, 0, 1000)]        // the device clock set back: the heart stalls
    public void Hearts_that_came_back_while_the_game_was_closed_are_added_at_creation(int hearts, int secondsAgo,
        int expected, int startMovedBy, int secondsLeft)
    {
        long start = Now - secondsAgo;
        var lives = Load(hearts, start);
        Assert.Equal(expected, lives.Hearts);
        // A negative startMovedBy marks a refill that has stopped, and secondsLeft is then not
        // checked.
        if (startMovedBy < 0)
        {
            Assert.Equal(0, lives.StartCountDownTime);
        }
        else
        {
            Assert.Equal(start + startMovedBy, lives.StartCountDownTime);
            Assert.Equal(secondsLeft, lives.GetHeartCountingTimeLeft());
        }
        Assert.Empty(log);
    }

    [Fact]
    public void TakingAHeartAtZeroChangesAndSavesNothing()
    {
        var lives = Load(0, Now - 10);
        var backend = (MemoryPreferenceBackend)CPrefs.Backend;
        // Read after Load, whose own writes must not count. Only 10 s have passed, so no heart is
        // due that would cause a save.
        int saves = backend.SaveCount;
        Assert.Equal(0, lives.ConsumeHeart());
        Assert.Equal(saves, backend.SaveCount);
    }

    /// <summary>
    /// Attribute arguments must be constants, so -2 stands for the current time. Far-future starts
    /// are dropped and logged, whereas a start 100 s ahead is accepted in the test above.
    /// </summary>
    [Theory]
    [InlineData(9, 0, 5, 0)]
    [InlineData(-3, 0, 5, 0)]             // 0 hearts with no refill time: all back at once
    [InlineData(2, -50, 2, -2)]           // -2: the refill starts now
    [InlineData(2, int.MaxValue, 2, -2)]  // far in the future: no refill time
    public void Damaged_stored_lives_are_clamped_or_restarted_and_logged(int hearts, int start, int expectedHearts, int expectedStart)
    {
        var lives = Load(hearts, start);
        Assert.Equal(expectedHearts, lives.Hearts);
        Assert.Equal(expectedStart == -2 ? Now : expectedStart, lives.StartCountDownTime);
        Assert.NotEmpty(log);
    }

    [Fact]
    public void RefillAndAddFillToFiveAndStopTheRefill()
    {
        var lives = Load(1, Now - 100);
        lives.AddHearts(2);
        Assert.Equal(3, lives.Hearts);
        Assert.NotEqual(0, lives.StartCountDownTime);
        // A plain int sum of 3 and int.MaxValue would turn negative; the result must be five
        // hearts and a stopped refill.
        lives.AddHearts(int.MaxValue);
        Assert.Equal(5, lives.Hearts);
        Assert.Equal(0, lives.StartCountDownTime);
        // Taking a heart starts the refill again, so that RefillHearts has something to stop. The
        // -1 default below tells a saved 0 from a missing key.
        lives.ConsumeHeart();
        lives.RefillHearts();
        Assert.Equal(5, CPrefs.GetInt(EnergyManager.HeartsKey, 0));
        Assert.Equal(0, CPrefs.GetInt(EnergyManager.StartTimeKey, -1));
        lives.Hearts = 7;
        Assert.Equal(5, lives.Hearts);
    }

    /// <summary>
    /// Minutes are not carried into hours, so 7200 s reads "120:00", and zero or less gives empty
    /// text.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(-5, "")]
    [InlineData(1, "00:01")]
    [InlineData(899, "14:59")]
    [InlineData(3599, "59:59")]
    [InlineData(7200, "120:00")]
    public void RefillTimesReadAsMinutesAndSeconds(long seconds, string text) =>
        Assert.Equal(text, EnergyText.Time(seconds));

    /// <summary>
    /// The parts are level@coins@hearts. A level or coin argument of zero or less is replaced by
    /// the stored value, and with no stored level it becomes 1. Hearts always come from the lives
    /// model here.
    /// </summary>
    [Fact]
    public void TheLabelInfoCarriesLevelCoinsAndHeartsWithItsFallBacks()
    {
        CPrefs.SetInt(FirebaseAnalyticsUtil.CurrentLevelKey, 12);
        UserData.Instance.Coins = 340;
        Assert.Equal("12@340@5", FirebaseAnalyticsUtil.GetLabelInfo(-1, -1));
        Assert.Equal("12@340@5", FirebaseAnalyticsUtil.GetLabelInfo(0, 0));
        Assert.Equal("7@99@5", FirebaseAnalyticsUtil.GetLabelInfo(7, 99));
        EnergyManager.Instance.ConsumeHeart();
        UserData.Instance.Coins = 0;
        Assert.Equal("12@0@4", FirebaseAnalyticsUtil.GetLabelInfo(-3, 0));
        CPrefs.DeleteKey(FirebaseAnalyticsUtil.CurrentLevelKey);
        Assert.Equal("1@0@4", FirebaseAnalyticsUtil.GetLabelInfo(-1, -1));
    }

    /// <summary>
    /// Four digits is a minimum width: 7 is padded to 0007, while 12345 keeps all five.
    /// </summary>
    [Theory]
    [InlineData(7, "L0007_0007")]
    [InlineData(12, "L0012_0012")]
    [InlineData(12345, "L12345_12345")]
    public void LevelTagsPadToFourDigits(int level, string tag) => Assert.Equal(tag, FirebaseAnalyticsUtil.LevelTag(level));
}
