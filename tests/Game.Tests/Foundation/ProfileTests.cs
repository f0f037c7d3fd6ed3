/*
 * Checks the player's profile and the game options on top of the preference stores: defaults, coin
 * and prop arithmetic, level wrapping and option switches. UserData reads CPrefs at each access,
 * while GameOptions reads its values once and then writes only real changes. Small recorders stand
 * in for analytics and the platform, so the tests can see which changes are reported outside.
 * Neither class commits by itself, which the save counts of zero confirm.
 */
using System.Collections.Generic;
using Core;
using Foundation.Data;
using Foundation.Platform;
using Services.Analytics;

namespace Game.Tests.Foundation;

public class ProfileTests : FoundationState
{
    private sealed class SpendRecorder : IRemoteAnalytics
    {
        public readonly List<int> Spends = new();
        public void LogLoginCount() { }
        public void LogConsumeCoin(int coins) => Spends.Add(coins);
    }

    /// <summary>
    /// Reports notifications as off, the opposite of the default option, so the test can tell that
    /// the option was read from the platform. Each value set is kept in order.
    /// </summary>
    private sealed class NotificationPlatform : FallbackPlatformAPI
    {
        public readonly List<bool> Set = new();
        public override bool IsNotificationOn() => false;
        public override void SetIsNotificationOn(bool isOn) => Set.Add(isOn);
    }

    [Fact]
    public void FreshInstallDefaults()
    {
        var user = UserData.Instance;
        Assert.Equal(200, user.Coins);
        Assert.Equal(0, user.TransformWidgetCount);
        Assert.Equal(0, user.RefreshCount);
        Assert.Equal("", user.PlayerName);
        Assert.Equal(0, user.HighestScore);
        Assert.Equal(1, user.GetCurrentLevel());
        Assert.Null(user.UserId);
        Assert.Equal("200", user.GetBasicInfo());

        var options = GameOptions.Instance;
        Assert.True(options.IsMusicOn);
        Assert.True(options.IsSfxOn);
        Assert.True(options.IsVibrateOn);
        Assert.True(options.IsNotificationOn);
        Assert.Equal(GameModeType.Levels, GameDefine.GAME_TYPE);
        Assert.Equal(GameModel.Ten, GameDefine.GAME_MODE);
    }

    /// <summary>
    /// Starts from the default 200 coins. Spending 250 empties the balance but returns false and
    /// reports nothing to analytics; spending 60 leaves 140 and reports 60.
    /// </summary>
    [Theory]
    [InlineData(250, 0, false)]  // more than the balance: clamped to 0, no spend reported, caller told
    [InlineData(200, 0, true)]
    [InlineData(60, 140, true)]
    public void ReduceCoinsClampsAndReportsOnlyRealSpends(int spend, int left, bool spent)
    {
        var analytics = new SpendRecorder();
        FoundationServices.Analytics = analytics;
        var changes = new List<int>();
        UserData.Instance.EvtMoneyChange += changes.Add;

        Assert.Equal(spent, UserData.Instance.ReduceCoins(spend));

        Assert.Equal(left, UserData.Instance.Coins);
        // The event carries the new balance, not the difference, and it is raised once even when
        // the spend was too large.
        Assert.Equal(new[] { left }, changes);
        Assert.Equal(spent ? new[] { spend } : new int[0], analytics.Spends);
    }

    [Fact]
    public void TryReduceCoinsLeavesTheBalanceWhenShort()
    {
        // One coin more than the balance is refused and takes nothing, whereas ReduceCoins would
        // have emptied it.
        Assert.False(UserData.Instance.TryReduceCoins(201));
        Assert.Equal(200, UserData.Instance.Coins);
        Assert.True(UserData.Instance.TryReduceCoins(50));
        Assert.Equal(150, UserData.Instance.Coins);
    }

    [Fact]
    public void PropCountsAndEvents()
    {
        var user = UserData.Instance;
        var refresh = new List<int>();
        user.EvtRefresh += refresh.Add;
        user.AdditionRefreshCount(2);
        // Asking for 3 of 2 returns false but still drops the count to 0 and raises the event,
        // hence the second entry in the list.
        Assert.False(user.ReduceRefreshCount(3));
        Assert.Equal(0, user.RefreshCount);
        Assert.Equal(new[] { 2, 0 }, refresh);

        // Each mention of refresh.Add makes a new delegate, but delegates with the same target and
        // method are equal, so the removal finds the subscribed one.
        user.EvtRefresh -= refresh.Add;
        user.EvtRefresh -= refresh.Add; // removing an absent subscriber does nothing
        user.AdditionTransWidget(3);
        Assert.True(user.ReduceTransWidget(2));
        Assert.Equal(1, user.TransformWidgetCount);
    }

    /// <summary>
    /// Level 300 is the last. A stored 301 wraps to 1 and the 1 is written back, while a value
    /// below 1 is only corrected in the answer: a stored 0 gives 1 and stays 0.
    /// </summary>
    [Theory]
    [InlineData(301, false, 1, 1)]
    [InlineData(300, false, 300, 300)]
    [InlineData(305, true, 305, 305)] // a debug level jump is not clamped
    [InlineData(0, false, 1, 0)]      // a damaged store never gives a level below 1
    [InlineData(int.MinValue, false, 1, int.MinValue)]
    public void CurrentLevelWrapsAfterTheLastLevel(int stored, bool editorTest, int expected, int storedAfter)
    {
        CPrefs.SetInt("CurMainGameLevel", stored);
        Reg.isEditorTest = editorTest;
        Assert.Equal(expected, UserData.Instance.GetCurrentLevel());
        Assert.Equal(storedAfter, CPrefs.GetInt("CurMainGameLevel", 0));
    }

    [Fact]
    public void ProfileReadsTheStoreEveryTimeAndDoesNotCommit()
    {
        // Written behind the profile's back: reading 5 shows that it keeps no copy of its own, and
        // adding 10 then stores 15.
        CPrefs.SetInt("Money", 5);
        Assert.Equal(5, UserData.Instance.Coins);
        UserData.Instance.AddCoins(10);
        UserData.Instance.PlayerName = "Ana";
        Assert.Equal(15, CPrefs.GetInt("Money", 0));
        Assert.Equal("Ana", CPrefs.GetString("PlayerName", ""));
        Assert.Equal(0, Prefs.SaveCount);
    }

    [Fact]
    public void OptionSwitchesReadOnceAndWriteOnlyChanges()
    {
        // The stored value and the platform must be in place before the options are first read,
        // because a switch keeps what it read.
        CPrefs.SetInt("game_bgm_on", 2); // anything but 1 is off
        var platform = new NotificationPlatform();
        Reg.PlatformAPI = platform;
        var options = GameOptions.Instance;
        Assert.False(options.IsMusicOn);
        Assert.False(options.IsNotificationOn);

        // With the key removed, its absence after the assignment proves that setting the same
        // value wrote nothing.
        CPrefs.DeleteKey("game_music_on");
        options.IsSfxOn = true; // already on: nothing written
        Assert.False(CPrefs.HasKey("game_music_on"));

        options.IsSfxOn = false;
        options.IsMusicOn = true;
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, CPrefs.GetInt("game_music_on", -1));
        Assert.Equal(1, CPrefs.GetInt("game_bgm_on", -1));

        options.IsVibrateOn = false;
        // Vibration is kept in KVStorage, unlike the two sound switches, which live in CPrefs.
        Assert.False(KVStorage.GetBool("vibrate_switch", true));

        options.IsNotificationOn = true;
        // The second assignment changes nothing, so the platform is told only once.
        options.IsNotificationOn = true;
        Assert.Equal(new[] { true }, platform.Set);
        Assert.Equal(0, Prefs.SaveCount);
    }
}
