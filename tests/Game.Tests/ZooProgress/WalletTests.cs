/*
 * Checks the rules of coins, diamonds, experience and level by changing them through
 * GameUserLevelManager and reading them back from the wallet, the preference store, the open
 * dialogs and the log. Experience raises the level, a raised level opens a LevelUpDialog, and
 * closing that dialog pays the reward and raises LEVEL_UP, which the constructor's listener
 * collects in levelUps. Every case starts on an empty in-memory store, so the expected sums build
 * on the defaults of 200 coins, 100 diamonds and level 1.
 */
using System.Collections.Generic;
using System.Linq;
using Core;
using Core.Events;
using Engine.Core;
using Foundation.Data;
using Foundation.Dialogs;
using Game.Tests.Dialogs;
using ZooLife.Hud;
using ZooLife.Progress;

namespace Game.Tests.ZooProgress;

/// <summary>The wallet and the player level over a fresh in-memory store, with the level-up dialog's template.</summary>
public sealed class WalletTests : DialogFixture, System.IDisposable
{
    /// <summary>
    /// Captured before the base constructor runs, so Dispose can restore the backend that was there
    /// before the test.
    /// </summary>
    private readonly IPreferenceBackend saved = CPrefs.Backend;
    private readonly MemoryPreferenceBackend prefs = new();
    private readonly List<int> levelUps = new();

    /// <summary>
    /// The store goes in before anything touches the wallet. The dialog template must be registered
    /// because any rise in level opens that dialog.
    /// </summary>
    public WalletTests()
    {
        CPrefs.Backend = prefs;
        LevelUpDialog.RegisterTemplate();
        Reg.EventDispatcher.AddEventListener(AppEventType.LEVEL_UP, e => levelUps.Add(e.GetValue<int>()), 0);
    }

    private static GameUserLevelManager Wallet => GameUserLevelManager.Instance;
    private static int Need(int level) => GameModelManager.Instance.GetExpModelByLevel(level).needExp;
    /// <summary>
    /// A dialog that is already closing can still be in the list, so it is left out of the count.
    /// </summary>
    private static int OpenLevelUps() => Dialog.dialogs.Count(d => d is LevelUpDialog && !d.IsClosing);

    /// <summary>
    /// Reached through IDisposable because the class lists the interface again; the backend is
    /// static and would otherwise leak into other tests.
    /// </summary>
    public new void Dispose()
    {
        CPrefs.Backend = saved;
        base.Dispose();
    }

    /// <summary>
    /// The test writes nothing first, so these are the values read when a key is missing.
    /// </summary>
    [Fact]
    public void AFirstStartHasLevel1NoExperience200Coins100DiamondsAndAFreeRevive()
    {
        Assert.Equal(1, Wallet.Level);
        Assert.Equal(0, Wallet.Exp);
        Assert.Equal(200, Wallet.coinNum);
        Assert.Equal(100, Wallet.diamondNum);
        Assert.True(Wallet.FirstRetry);
        Assert.NotEmpty(Wallet.GameUserLevelList);
    }

    /// <summary>
    /// The need is spent on the rise: one short keeps level 1 with Need(1) - 1, the exact need
    /// gives level 2 with 0, and one more leaves 1.
    /// </summary>
    [Theory]
    [InlineData(-1, 1)]   // one short stays
    [InlineData(0, 2)]    // exactly the need
    [InlineData(1, 2)]    // one more
    public void ExactlyTheNeedRisesOneLevelAndLeavesNoExperience(int extra, int level)
    {
        Wallet.AddExps(Need(1) + extra, false);
        Assert.Equal(level, Wallet.Level);
        Assert.Equal(extra < 0 ? Need(1) + extra : extra, Wallet.Exp);
    }

    [Fact]
    public void ThreeLevelsAtOnceOpenOneDialogThatCountsFromTheLevelBeforeAndSavesFirst()
    {
        // A bare component without its template is enough, since the test only reads the
        // animation's start and end values from it.
        var hud = new SceneObject("Hud").AddComponent<GameHUD>();
        Wallet.AddExps(Need(1) + Need(2) + Need(3) + 7, false);
        Assert.Equal(4, Wallet.Level);
        // No frame has run since the gain, so the level is in the store before any animation or
        // dialog plays.
        Assert.Equal(4, CPrefs.GetInt(GameUserLevelManager.LevelKey));
        Assert.Equal(7, Wallet.Exp);
        Assert.Equal(1, OpenLevelUps());
        // The display is told one span for the whole gain, from 0 experience at level 1 to 7 at
        // level 4, not one span per level.
        Assert.Equal((0, 7, 1, 4), (hud.mStartExp, hud.mEndExp, hud.mStartLevel, hud.mEndLevel));
        Assert.NotNull(hud.addExpSeq);
        var dialog = Dialog.dialogs.OfType<LevelUpDialog>().Single();
        // The dialog opens on the level just below the new one, 3 and not 1, and counts up to 4
        // within the second.
        Assert.Equal("3", dialog.levelText!.Text);
        Host.RunFor(1.0);
        Assert.Equal("4", dialog.levelText.Text);
        Assert.Empty(levelUps); // raised by the claim, not by the rise
    }

    [Fact]
    public void PastTheTableEveryLevelNeedsTheLastRow()
    {
        var rows = Wallet.GameUserLevelList;
        int last = rows[^1].level;
        // The start lies five levels past the table. Twice the last row's need then buys exactly
        // two levels, last + 7, with nothing left.
        CPrefs.SetInt(GameUserLevelManager.LevelKey, last + 5);
        Wallet.AddExps(rows[^1].needExp * 2, true);
        Assert.Equal(last + 7, Wallet.Level);
        Assert.Equal(0, Wallet.Exp);
    }

    /// <summary>
    /// From 100, a change of -150 would end at -50 and is refused, while -100 may empty the balance
    /// to 0. A refusal must not even store the default, hence the check that the key is missing.
    /// </summary>
    [Theory]
    [InlineData(-150, false, 100)]
    [InlineData(-100, true, 0)]
    [InlineData(25, true, 125)]
    public void ADiamondOverdraftIsRefusedAndWritesNothing(int change, bool ok, int after)
    {
        Assert.Equal(ok, Wallet.AddDiamond(change));
        Assert.Equal(after, Wallet.diamondNum);
        Assert.Equal(ok, CPrefs.HasKey(GameUserLevelManager.DiamondKey));
    }

    [Fact]
    public void CoinsHaveNoFloorAreSavedAndToldToTheDisplayAndTheHandler()
    {
        var hud = GameHUDTemplate.Build(new SceneObject("HudCanvas"));
        Host.Step();
        int told = 0;
        CountChangeHandler handler = n => told = n;
        Wallet.EvtMoneyChange += handler;
        // The wallet is reached through a static Instance, so the handler is removed even when the
        // call throws. Unlike diamonds, coins may go below zero: 200 - 300 gives -100.
        try { Wallet.AddCoins(-300); }
        finally { Wallet.EvtMoneyChange -= handler; }
        Assert.Equal(-100, Wallet.coinNum);
        Assert.Equal(-100, CPrefs.GetInt(GameUserLevelManager.CoinKey));
        Assert.Equal(-100, told);
        Host.RunFor(0.5);
        Assert.Equal("-100", hud.coinText!.Text);
    }

    /// <summary>
    /// No display is created here, so saving must not depend on one: 200 + 50 coins and 0 + 10
    /// experience.
    /// </summary>
    [Fact]
    public void WithoutADisplayCoinsAndExperienceAreSavedAllTheSame()
    {
        Wallet.AddCoins(50);
        Wallet.AddExps(10, false);
        Assert.Equal(250, CPrefs.GetInt(GameUserLevelManager.CoinKey));
        Assert.Equal(10, CPrefs.GetInt(GameUserLevelManager.ExpKey));
    }

    [Fact]
    public void ALevelThatDoesNotRiseIsNotWrittenAndOpensNothing()
    {
        CPrefs.SetInt(GameUserLevelManager.LevelKey, 5);
        // Setting the same level and then a lower one are both ignored; only a higher value counts
        // as a rise.
        Wallet.Level = 5;
        Wallet.Level = 3;
        Assert.Equal(5, CPrefs.GetInt(GameUserLevelManager.LevelKey));
        Assert.Equal(0, OpenLevelUps());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheClaimPaysOnceAndRaisesLevelUpOnceByButtonTwiceOrByBackKey(bool backKey)
    {
        Wallet.AddExps(Need(1), false);
        var dialog = Dialog.dialogs.OfType<LevelUpDialog>().Single();
        if (backKey) Assert.True(Dialog.TryCloseDialog());
        else
        {
            dialog.closeButton!.OnClick.Invoke();
            dialog.closeButton.OnClick.Invoke();
        }
        // One more close after either way out. The reward and the event must still come once, so
        // the coins stay at 200 plus one reward and the list holds a single 2.
        dialog.Close();
        Assert.Equal(200 + LevelUpDialog.DefaultReward, CPrefs.GetInt(GameUserLevelManager.CoinKey));
        Assert.Equal(new[] { 2 }, levelUps);
        Host.RunFor(1.0);
        Assert.Equal(0, OpenLevelUps());
    }

    [Theory]
    [InlineData(GameUserLevelManager.CoinKey, 200)]
    [InlineData(GameUserLevelManager.DiamondKey, 100)]
    [InlineData(GameUserLevelManager.LevelKey, 1)]
    public void AWalletKeyThatIsNoNumberLogsOnceReadsTheDefaultAndIsKeptAside(string key, int expected)
    {
        // Text is stored where a number is expected. The second read below must return the default
        // again without a second log line, and the unreadable text must survive under the key with
        // the suffix.
        CPrefs.SetString(key, "lots");
        var wallet = Wallet;
        int Read() => key == GameUserLevelManager.CoinKey ? wallet.coinNum : key == GameUserLevelManager.DiamondKey ? wallet.diamondNum : wallet.Level;
        Assert.Equal(expected, Read());
        Assert.Equal(expected, Read());
        Assert.Single(Log, l => l.Contains(key));
        Assert.Equal("lots", CPrefs.GetString(key + WalletValue.AsideSuffix));
    }

    /// <summary>
    /// The read is held at 1 or above, so -4 gives 1.
    /// </summary>
    [Fact]
    public void ASavedLevelBelow1ReadsAs1()
    {
        CPrefs.SetInt(GameUserLevelManager.LevelKey, -4);
        Assert.Equal(1, Wallet.Level);
    }

    [Fact]
    public void TheTestWalletNeedsTheDebugSwitches()
    {
        var game = new SceneObject("Game").AddComponent<global::Foundation.Shell.GameManager>();
        // The manager exists but its switches are off, so the ordinary default still applies; the
        // test values appear once both are on.
        Assert.Equal(200, Wallet.coinNum);
        game.enableTest = true;
        game.enableTestData = true;
        Assert.Equal((400000, 10000, 26), (Wallet.coinNum, Wallet.diamondNum, Wallet.Level));
    }

    [Fact]
    public void EveryExperienceRowNeedsAtLeast1AndARowBelowCountsAs1WithALog()
    {
        Assert.All(Wallet.GameUserLevelList, row => Assert.True(row.needExp >= 1, $"level {row.level}"));
        // This is the table's own row, changed in place, so the finally block must put the need
        // back for later readers.
        var row = GameModelManager.Instance.GetExpModelByLevel(1);
        int need = row.needExp;
        row.needExp = 0;
        try
        {
            Wallet.AddExps(3, true);
            // A need of 0 is taken as 1: of the 3 points one pays for level 2 and 2 remain. Taken
            // literally, a need of 0 would let a level rise cost nothing.
            Assert.Equal((2, 2), (Wallet.Level, Wallet.Exp));
            Assert.Contains(Log, l => l.Contains("ExpModel"));
        }
        finally { row.needExp = need; }
    }
}
