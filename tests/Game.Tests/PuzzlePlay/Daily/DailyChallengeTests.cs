/*
 * Runs the daily challenge in a whole game session made by PlayFixture: the locked home entry, the
 * goal dialog that holds back the countdown, and the result dialog with its report and reward box.
 * Time passes only through calls such as f.Run and RunUntil, so each check follows a wait long
 * enough for its dialog or animation. The result tests first wait for the goal dialog to close.
 * Those needing a known reward replace the static DailyChallengeDialog.Random and put it back in a
 * finally block, because it outlives the fixture.
 */
using System.Linq;
using Foundation.Data;
using Foundation.Dialogs;
using Foundation.Framework;
using Game.Tests.Play;
using PuzzlePlay.Daily;
using PuzzlePlay.Screen;

namespace Game.Tests.Play.Daily;

public sealed class DailyChallengeTests
{
    /// <summary>Always the lowest or always the highest number of a range.</summary>
    private sealed class EdgeRandom(bool high) : IRandomSource
    {
        /// <summary>
        /// Integer ranges exclude their upper bound, so the highest possible result is one below
        /// it; the float range returns its maximum itself.
        /// </summary>
        public int Next(int maxExclusive) => high ? maxExclusive - 1 : 0;
        public int Range(int minInclusive, int maxExclusive) => high ? maxExclusive - 1 : minInclusive;
        public float Range(float min, float max) => high ? max : min;
        public double NextDouble() => high ? 0.999 : 0;
    }

    /// <summary>
    /// Keeps only calls whose first argument is "daily" and joins the next two with a bar. With
    /// nothing in the third argument the text ends at the bar, as in "entry_clk|".
    /// </summary>
    private static string[] Reports(PlayFixture f) =>
        f.Platform.CallsOf(nameof(global::Foundation.Platform.IPlatformAPI.ReportRealTimeEvent))
            .Where(c => (string?)c.Arguments[0] == "daily")
            .Select(c => $"{c.Arguments[1]}|{c.Arguments[2]}").ToArray();

    [Fact]
    public void TheHomeBoxCountsDownToTheLockTimeAndOpensAtZero()
    {
        using var f = new PlayFixture();
        f.StartWith(null);
        f.Run(1.0);
        global::Foundation.Shell.LoadSceneUtil.GoToHome();
        f.Run(1.0);
        var entry = f.Find<DailyHomeEntry>();
        Assert.False(entry.IsLocked);
        Assert.False(entry.timeContainer!.ActiveSelf);

        // 3725 seconds are 1 hour, 2 minutes and 5 seconds, hence 01:02:05. The entry takes up the
        // stored time on Refresh.
        CPrefs.SetInt(DailyChallengeManager.NextTimeKey, (int)(global::Foundation.TimeUtil.GetServerTimestamp() + 3725));
        entry.Refresh();
        f.Host.Step();
        Assert.True(entry.IsLocked);
        Assert.Equal("01:02:05", entry.timeText!.Text);
        f.Run(1.0);
        Assert.Equal("01:02:04", entry.timeText.Text);
        // One second has already passed, so this runs beyond zero and the entry must unlock
        // without another Refresh.
        f.Run(3725);
        Assert.False(entry.IsLocked);
        Assert.False(entry.timeContainer.ActiveSelf);

        f.Click(entry.btn!);
        f.Run(0.6);
        var dialog = (DailyChallengeDialog)Dialog.dialogs.Last(d => d.DialogName == DailyChallengeDialog.TemplateName);
        Assert.True(dialog.playBtnBg!.ActiveSelf);
        Assert.False(dialog.result!.SceneObject.ActiveSelf);
        // Opened from home there is no result yet: the play button shows and no box can be
        // clicked.
        Assert.All(dialog.boxBtn, b => Assert.False(b!.Interactable));
        Assert.Contains("entry_clk|", Reports(f));
        // Counted before closing, because a dialog opened at home must close without asking for
        // another move to home.
        int homes = f.Count(Core.Events.AppEventType.Translate_Home);
        dialog.GoHome();
        f.Run(0.6);
        Assert.False(Dialog.CheckDialogShowing(DailyChallengeDialog.TemplateName));
        Assert.Equal(homes, f.Count(Core.Events.AppEventType.Translate_Home));
    }

    /// <summary>
    /// The report reads win, bar, then failure type, score and seconds used. Seconds used are 90
    /// minus what is left: 43 left gives 47, 0 gives 90 and 30 gives 60.
    /// </summary>
    [Theory]
    [InlineData(true, 230, 0, 43, "True|0_230_47")]
    [InlineData(false, 150, 2, 0, "False|2_150_90")]
    [InlineData(false, 120, 1, 30, "False|1_120_60")]
    public void AResultReportsItsTypeScoreAndSecondsUsed(bool win, int score, int failedType, int left, string report)
    {
        using var f = new PlayFixture();
        f.StartEndless(GameModeType.Daily);
        f.Run(2.0);
        Assert.True(f.Host.RunUntil(() => !Dialog.CheckDialogShowing(DailyChallengeGoalDialog.TemplateName), 3));
        var timer = GameCountDown.Instance!;
        timer.totalTime = left;
        // Drops the reports of the start, so that the result's report must be the only one.
        f.Platform.ClearCalls();
        var dialog = (DailyChallengeDialog)DailyChallengeDialog.ShowDialog(win, score, failedType, false)!;
        f.Run(0.6);
        Assert.Equal(new[] { report }, Reports(f));
        Assert.False(timer.IsRunning);
        Assert.Equal(win, dialog.boxBtn.All(b => b!.Interactable));
        Assert.False(dialog.playBtnBg!.ActiveSelf);
        Assert.Equal(!win, dialog.result!.SceneObject.ActiveSelf);
        // While the dialog is open a second request returns null, and neither a second dialog nor
        // a second report of the result should come from it.
        Assert.Null(DailyChallengeDialog.ShowDialog(win, score, failedType, false));
        Assert.Single(Dialog.dialogs, d => d.DialogName == DailyChallengeDialog.TemplateName);
    }

    /// <summary>
    /// The two fixed sources give the ends of the reward range, 20 and 199.
    /// </summary>
    [Theory]
    [InlineData(false, 20)]
    [InlineData(true, 199)]
    public void TheFirstBoxCreditsItsCoinsAtOnceAndNoOtherOpens(bool high, int coins)
    {
        var previous = DailyChallengeDialog.Random;
        DailyChallengeDialog.Random = new EdgeRandom(high);
        try
        {
            using var f = new PlayFixture();
            f.StartEndless(GameModeType.Daily);
            f.Run(2.0);
            Assert.True(f.Host.RunUntil(() => !Dialog.CheckDialogShowing(DailyChallengeGoalDialog.TemplateName), 3));
            int before = UserData.Instance.Coins;
            var dialog = (DailyChallengeDialog)DailyChallengeDialog.ShowDialog(true, 230, 0, false)!;
            f.Run(0.6);
            f.Click(dialog.boxBtn[1]!);
            Assert.Equal(coins, dialog.RewardCoins);
            Assert.Equal(before + coins, UserData.Instance.Coins);
            Assert.All(dialog.boxBtn, b => Assert.False(b!.Interactable));
            Assert.True(dialog.boxLight[1]!.ActiveSelf);
            // Called directly, since the buttons no longer react. Neither another box nor the
            // opened one again may pay or light up.
            dialog.OpenBox(2);
            dialog.OpenBox(1);
            Assert.Equal(before + coins, UserData.Instance.Coins);
            Assert.False(dialog.boxLight[2]!.ActiveSelf);
            dialog.GoHome();
            // Leaves time to reach the home scene, to show that going home does not credit the
            // coins a second time.
            f.Run(2.0);
            Assert.Equal(before + coins, UserData.Instance.Coins);
            Assert.Equal("MainGame", Engine.Core.Scenes.ActiveName);
        }
        finally
        {
            DailyChallengeDialog.Random = previous;
        }
    }

    [Fact]
    public void TheOpenedBoxsCoinsFlyToTheCounterWhichEndsOnTheWalletPaidOnce()
    {
        var previous = DailyChallengeDialog.Random;
        DailyChallengeDialog.Random = new EdgeRandom(false);
        try
        {
            using var f = new PlayFixture();
            f.StartEndless(GameModeType.Daily);
            f.Run(2.0);
            Assert.True(f.Host.RunUntil(() => !Dialog.CheckDialogShowing(DailyChallengeGoalDialog.TemplateName), 3));
            int before = UserData.Instance.Coins;
            var dialog = (DailyChallengeDialog)DailyChallengeDialog.ShowDialog(true, 230, 0, false)!;
            f.Run(0.6);
            f.Click(dialog.boxBtn[0]!);
            // Stops just 0.05 seconds after the rise and the delay, when the coins have set off
            // but have not arrived.
            f.Run(DailyChallengeDialog.RewardRise + DailyChallengeDialog.CoinDelay + 0.05);
            var flight = ZooLife.Hud.CollectCoinsAnim.Instance;
            Assert.True(flight != null && flight.isRunning, "no coins fly");
            Assert.Same(dialog.targetCoinText, flight!.coinNumText);
            // The counter still shows the purse before the box while the coins are on their way.
            Assert.Equal(before, int.Parse(dialog.coinText!.Text, System.Globalization.CultureInfo.InvariantCulture));
            f.Run(2.0);
            Assert.False(flight.isRunning);
            // The wallet holds exactly 20 more, the lowest reward, so the flight only brings the
            // label up to date and pays nothing itself.
            Assert.Equal(before + 20, UserData.Instance.Coins);
            Assert.Equal((before + 20).ToString(System.Globalization.CultureInfo.InvariantCulture), dialog.coinText.Text);
        }
        finally
        {
            DailyChallengeDialog.Random = previous;
        }
    }

    [Fact]
    public void TheRewardIsAlwaysBetweenTwentyAndOneHundredNinetyNine()
    {
        var random = new SystemRandomSource();
        // The upper bound is exclusive, so MaxReward + 1 is what makes 199 reachable.
        for (int i = 0; i < 2000; i++)
            Assert.InRange(random.Range(DailyChallengeDialog.MinReward, DailyChallengeDialog.MaxReward + 1), 20, 199);
    }

    [Fact]
    public void TheBackKeyOnTheGoalDialogStartsTheCountdownAsItsOwnCloseDoes()
    {
        using var f = new PlayFixture();
        f.StartEndless(GameModeType.Daily);
        Assert.True(f.Host.RunUntil(() => Dialog.CheckDialogShowing(DailyChallengeGoalDialog.TemplateName), 2), "no goal dialog: " + f.Why());
        f.Run(0.5);
        // The countdown must stand still while the goal dialog is open; closing it, here with the
        // back key, is what starts it.
        Assert.False(GameCountDown.Instance!.IsRunning);
        f.PressBack();
        f.Run(0.6);
        Assert.False(Dialog.CheckDialogShowing(DailyChallengeGoalDialog.TemplateName));
        Assert.True(GameCountDown.Instance!.IsRunning);
        int left = GameCountDown.Instance.totalTime;
        f.Run(2.0);
        Assert.True(GameCountDown.Instance.totalTime < left);
        // Starting a daily game locked the home entry until the next local midnight.
        Assert.Equal(DailyChallengeManager.GetTodayZeroClock(), DailyChallengeManager.GetNextTime());
    }
}
