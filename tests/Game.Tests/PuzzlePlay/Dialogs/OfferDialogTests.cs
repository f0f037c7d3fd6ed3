/*
 * Checks the two offers made when a game is lost: the continue for 100 coins in an endless game
 * and the revive for 100 diamonds in a level, the first revive being free. The tests open an
 * offer, wait until its pay button wakes, press a button and then compare how often the Revive and
 * GiveUp callbacks ran. The offers differ when money is short: the continue stays open under the
 * shop, while the revive closes and returns with the same context once the shop is gone.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Core.Events;
using Foundation.Data;
using Foundation.Dialogs;
using PuzzleCore.Board;
using PuzzlePlay.Dialogs;
using Services.Purchases;
using ZooLife.Progress;

namespace Game.Tests.Play.Dialogs;

/// <summary>The continue and revive offers opened over a running game: payments, the shop road, the pay button's
/// wake-up, the give-up and its interstitial-close event, and the back key.</summary>
public sealed class OfferDialogTests : IDisposable
{
    private readonly PlayFixture run = new();
    /// <summary>
    /// Counts of the two outcomes. An offer must end in exactly one of them, once, so the tests
    /// compare them as a pair.
    /// </summary>
    private int gaveUp, revived;

    public void Dispose() => run.Dispose();

    private void GiveUp() => gaveUp++;
    private void Revive() => revived++;

    /// <summary>The real-time reports as "category/action/label".</summary>
    private List<string> Reports() => run.Platform.CallsOf("ReportRealTimeEvent").Select(c => c.Text(0) + "/" + c.Text(1) + "/" + c.Text(2)).ToList();

    /// <summary>
    /// Counts the occupied cells of the 10 by 10 board; an empty cell reads as null.
    /// </summary>
    private int BoardBlocks()
    {
        var board = run.Game.GameCore.board;
        int n = 0;
        for (int y = 0; y < 10; y++)
            for (int x = 0; x < 10; x++)
                if (board.GetBlock(x, y) != null) n++;
        return n;
    }

    /// <summary>
    /// Opens the continue in an endless game; the pay button stays asleep for the first 1.5 s.
    /// </summary>
    private GameOverAdDialog OpenContinue()
    {
        run.StartEndless();
        var dialog = GameOverAdDialog.ShowDialog(250, GiveUp, Revive) as GameOverAdDialog;
        Assert.NotNull(dialog);
        return dialog!;
    }

    /// <summary>
    /// Opens the revive in a level, with 2 as the number it shows; its pay button wakes after 0.5
    /// s.
    /// </summary>
    private LevelBackLifeDialog OpenRevive()
    {
        run.StartLevel();
        var dialog = LevelBackLifeDialog.ShowDialog(run.Game.levelInfo, 2, GiveUp, Revive, 1, false) as LevelBackLifeDialog;
        Assert.NotNull(dialog);
        return dialog!;
    }

    private static void Interstitial() => Core.EventDispatcherExtension.DispatchEvent(Core.Reg.EventDispatcher, AppEventType.INTERTITIALS_AD_CLOSE);

    /// <summary>
    /// Invokes the button's click event itself instead of sending pointer input through the
    /// fixture.
    /// </summary>
    private static void PressPay(Dialog dialog) => PlayFixture.ButtonOf(dialog, "PayButton").OnClick.Invoke();

    [Fact]
    public void TheContinueWith99CoinsOpensTheShopAndStaysThenWith100ChargesRevivesAndClearsAtMostTenBlocks()
    {
        run.StartEndless();
        run.SetTray(24, 24, 24);
        run.Drop(0, 0, 9);
        run.Drop(1, 0, 7);
        run.Drop(2, 0, 5);
        int before = BoardBlocks();
        // Three copies of the same piece fill 15 cells, more than the ten that a continue may
        // clear, so the limit can be seen.
        Assert.Equal(15, before);
        var dialog = (GameOverAdDialog)GameOverAdDialog.ShowDialog(250, GiveUp, Revive)!;
        // One coin short of the price, to test the border from both sides: 99 opens the shop and
        // 100 pays.
        UserData.Instance.Coins = 99;

        run.Run(1.6);
        PressPay(dialog);
        run.Host.Step();
        Assert.True(run.IsOpen(ShopDialog.TemplateName));
        Assert.True(run.IsOpen(GameOverAdDialog.TemplateName));
        Assert.Equal(99, UserData.Instance.Coins);
        Assert.Contains("challenge/fail_dialog/buy_revive_lack", Reports());

        // The offer was never closed, so once the shop is gone the same dialog can be pressed
        // again.
        run.OpenDialog(ShopDialog.TemplateName).Close(false);
        UserData.Instance.Coins = 100;
        PressPay(dialog);
        run.Run(0.5);
        Assert.Equal(0, UserData.Instance.Coins);
        Assert.Equal((1, 0), (revived, gaveUp));
        Assert.False(run.IsOpen(GameOverAdDialog.TemplateName));
        Assert.Contains("challenge/fail_dialog/buy_revive", Reports());
        // Exactly ten of the 15 blocks are removed, which leaves five.
        Assert.Equal(before - 10, BoardBlocks());
        // The trip to the shop must not report the offer as shown a second time.
        Assert.Equal(new[] { "challenge/fail_dialog/show" }, Reports().Where(r => r.EndsWith("/show")));
    }

    [Fact]
    public void TheFirstReviveIsFreeAndClearsTheFlagForGoodTheNextCosts100Diamonds()
    {
        var dialog = OpenRevive();
        // 150 pays for one revive but not two, so the balance tells the free one (still 150) from
        // the paid one (50 left).
        CPrefs.SetInt(GameUserLevelManager.DiamondKey, 150);
        Assert.True(GameUserLevelManager.Instance.FirstRetry);
        run.Run(0.6);
        Assert.True(dialog.freeRetry!.ActiveSelf);
        PressPay(dialog);
        run.Host.Step();
        Assert.Equal(1, revived);
        Assert.False(GameUserLevelManager.Instance.FirstRetry);
        // The fallback is 1, so reading 0 proves that the used flag was stored and is not just a
        // missing key.
        Assert.Equal(0, CPrefs.GetInt(GameUserLevelManager.FirstRetryKey, 1));
        Assert.Equal(150, GameUserLevelManager.Instance.Diamond);

        var second = (LevelBackLifeDialog)LevelBackLifeDialog.ShowDialog(run.Game.levelInfo, 1, GiveUp, Revive, 2, false)!;
        run.Run(0.6);
        Assert.False(second.freeRetry!.ActiveSelf);
        Assert.Equal("100", second.goldNum!.Text);
        PressPay(second);
        run.Host.Step();
        Assert.Equal((2, 0), (revived, gaveUp));
        Assert.Equal(50, GameUserLevelManager.Instance.Diamond);
        Assert.Contains("level_revive/coin/", Reports());
    }

    [Fact]
    public void With99DiamondsTheReviveClosesTheShopOpensAndTheSameOfferComesBackWithoutGivingUp()
    {
        var dialog = OpenRevive();
        // Uses up the free revive beforehand, otherwise the press would succeed without any
        // diamonds.
        GameUserLevelManager.Instance.FirstRetry = false;
        CPrefs.SetInt(GameUserLevelManager.DiamondKey, 99);
        // Kept to show that the offer coming back reuses this very object, and with it the
        // callbacks and the number 2.
        var context = dialog.dialogContext;
        run.Run(0.6);
        PressPay(dialog);
        run.Run(0.6);
        Assert.False(run.IsOpen(LevelBackLifeDialog.TemplateName));
        Assert.True(run.IsOpen(ShopDialog.TemplateName));
        Assert.Contains("level_revive/coin_lack/", Reports());

        // Closing the shop is what brings the offer back; one frame is enough.
        run.OpenDialog(ShopDialog.TemplateName).Close(false);
        run.Host.Step();
        var again = (LevelBackLifeDialog)run.OpenDialog(LevelBackLifeDialog.TemplateName);
        Assert.Same(context, again.dialogContext);
        Assert.Equal("2", again.reliveText!.Text);
        Assert.Equal((0, 0), (revived, gaveUp));
        Assert.Equal(99, GameUserLevelManager.Instance.Diamond);
    }

    [Fact]
    public void AShopThatCannotOpenBringsTheReviveBackAndAnOfferThatCannotComeBackGivesUp()
    {
        var dialog = OpenRevive();
        GameUserLevelManager.Instance.FirstRetry = false;
        CPrefs.SetInt(GameUserLevelManager.DiamondKey, 0);
        run.Run(0.6);
        // No shop template: the shop is refused, so the offer comes back at once.
        Engine.Core.Templates.Unregister(DialogUtil.TemplateFolder + ShopDialog.TemplateName);
        PressPay(dialog);
        run.Run(0.6);
        Assert.True(run.IsOpen(LevelBackLifeDialog.TemplateName));
        Assert.Contains(run.Log, l => l.Contains("shop cannot open"));
        Assert.Equal(0, gaveUp);

        // Neither the shop nor the offer: the level is given up rather than left behind the mask.
        Engine.Core.Templates.Unregister(DialogUtil.TemplateFolder + LevelBackLifeDialog.TemplateName);
        var back = run.OpenDialog(LevelBackLifeDialog.TemplateName);
        run.Run(0.6);
        PressPay(back);
        run.Run(0.6);
        Assert.Equal((0, 1), (revived, gaveUp));
        // Nothing may stay open, or the player would be left behind a dialog with no game to
        // return to.
        Assert.False(Dialog.HasDialogShowing());
    }

    [Theory]
    [InlineData(GameOverAdDialog.TemplateName, 1.5)]
    [InlineData(LevelBackLifeDialog.TemplateName, 0.5)]
    public void PressesOnThePayButtonBeforeItWakesDoNothing(string name, double wake)
    {
        Dialog dialog = name == GameOverAdDialog.TemplateName ? OpenContinue() : OpenRevive();
        // Plenty of both currencies, so an early press that does nothing can only be due to the
        // sleeping button.
        CPrefs.SetInt(GameUserLevelManager.DiamondKey, 500);
        UserData.Instance.Coins = 500;
        // Presses 0.1 s before the wake-up and checks again 0.05 s before it. The next step ends
        // 0.05 s after it: for the continue these are 1.4, 1.45 and 1.55 s.
        run.Run(wake - 0.1);
        PressPay(dialog);
        run.Run(0.05);
        Assert.Equal(0, revived);
        Assert.True(run.IsOpen(name));
        Assert.False(run.IsOpen(ShopDialog.TemplateName));
        run.Run(0.1);
        PressPay(dialog);
        run.Host.Step();
        Assert.Equal(1, revived);
    }

    [Theory]
    [InlineData(GameOverAdDialog.TemplateName, false)]
    [InlineData(GameOverAdDialog.TemplateName, true)]
    [InlineData(LevelBackLifeDialog.TemplateName, false)]
    [InlineData(LevelBackLifeDialog.TemplateName, true)]
    public void GivingUpByButtonOrBackKeyFinishesOnceWhateverInterstitialCloseEventsArrive(string name, bool backKey)
    {
        Dialog dialog = name == GameOverAdDialog.TemplateName ? OpenContinue() : OpenRevive();
        run.Run(0.2);
        // An interstitial closing before any give-up is not this offer's.
        Interstitial();
        Assert.True(run.IsOpen(name));

        if (backKey) run.PressBack();
        else PlayFixture.ButtonOf(dialog, "GiveUpButton").OnClick.Invoke();
        // The close events come right after the give-up, after a second click and a frame, and
        // after the dialog has gone; together they may finish the offer only once.
        Interstitial();
        PlayFixture.ButtonOf(dialog, "GiveUpButton").OnClick.Invoke();
        run.Host.Step();
        Interstitial();
        run.Run(0.6);
        Interstitial();
        Assert.Equal((0, 1), (revived, gaveUp));
        Assert.False(run.IsOpen(name));
    }

    [Fact]
    public void GivenUpInARealEndlessGameWithLivesOnOneHeartIsSpentEvenWithStrayCloseEvents()
    {
        run.StartEndless();
        // The give-up spends a heart, as the controller's does with lives on.
        var hearts = global::Services.Economy.EnergyManager.Instance;
        int before = hearts.Hearts;
        // The callback spends a real heart each time it runs, so a second run would show as two
        // hearts missing.
        var dialog = GameOverAdDialog.ShowDialog(10, () => hearts.ConsumeHeart(), Revive)!;
        run.Run(0.2);
        PlayFixture.ButtonOf(dialog, "GiveUpButton").OnClick.Invoke();
        Interstitial();
        Interstitial();
        run.Run(0.6);
        Assert.Equal(before - 1, hearts.Hearts);
    }
}
