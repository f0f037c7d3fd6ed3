/*
 * Plays the shop through the whole headless game as one long story: buy, cancel, time out, remove
 * ads, restart, subscribe and claim the daily reward. Home starts a run and brings it to the home
 * page, OpenShop clicks through to the shop, and Answer settles the store's card. The steps build
 * on each other, since each expected balance includes the earlier purchases. The restart reuses
 * the first run's data folder to show what was saved.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Core;
using Desktop;
using Foundation.Data;
using Foundation.Dialogs;
using Foundation.Platform;
using Foundation.Shell;
using Game.Tests.Shell;
using Services.Ads;
using Services.Purchases;
using ZooLife.Progress;

namespace Game.Tests.Services.Purchases;

/// <summary>The whole game headless, as a new player meets the shop: from the home page's coin button, through the
/// store's card, over a restart on the same data folder, to the subscription's daily reward.</summary>
public sealed class NewPlayerStoreTests : IDisposable
{
    private readonly List<ShellFixture> runs = new();

    /// <summary>
    /// Goes from newest to oldest, because a later run may be using the data folder of an earlier
    /// one.
    /// </summary>
    public void Dispose()
    {
        for (int i = runs.Count - 1; i >= 0; i--) runs[i].Dispose();
    }

    /// <summary>
    /// The previous run is closed first, so two games never work on one folder at once. It is not
    /// disposed yet, as the new run may still need its folder. Without an argument the fixture gets
    /// null for its folder.
    /// </summary>
    private ShellFixture Home(ShellFixture? sameFolderAs = null)
    {
        runs.LastOrDefault()?.Close();
        var run = new ShellFixture(sameFolderAs?.DataFolder);
        runs.Add(run);
        run.StartToFirstLevel();
        CPrefs.SetInt(GameDefine.CUR_MAIN_LEVEL, 5);
        run.Run(0.6);
        LoadSceneUtil.GoToHome();
        run.Run(0.8);
        return run;
    }

    private static ShopDialog OpenShop(ShellFixture run)
    {
        run.Click(run.Find<HomePage>().mainController!.coinBtn!);
        run.Run(0.5);
        return run.Find<ShopDialog>();
    }

    /// <summary>
    /// The card needs a moment to open before it can be answered, and the answer another moment to
    /// reach the game. Every purchase in the test must pass through here, or the card stays open.
    /// </summary>
    private static void Answer(ShellFixture run, bool buy)
    {
        run.Run(0.1);
        var card = run.Desktop.Store.Card!;
        Assert.True(card.IsOpen, "the store's card did not open");
        if (buy) card.Buy();
        else card.Cancel();
        run.Run(0.1);
    }

    /// <summary>
    /// Asks the current instance on each read, so it stays valid after the restart.
    /// </summary>
    private static int Diamonds => GameUserLevelManager.Instance.Diamond;

    [Fact]
    public void ANewPlayerBuysCancelsWaitsOutTheStoreRemovesAdsAndSubscribes()
    {
        var run = Home();
        var shop = OpenShop(run);
        int diamonds = Diamonds;
        run.Click(shop.rows[1].buyButton!);
        Answer(run, buy: true);
        Assert.Equal(diamonds + 2000, Diamonds);
        var reports = run.Platform.CallsOf(nameof(IPlatformAPI.ReportEvent)).Select(c => c.Text(0) + " " + c[1]).ToList();
        Assert.Contains("shop_dialog click", reports);
        Assert.Contains("purchase_coins success", reports);

        // Cancelling leaves the balance as it was and only shows a toast.
        run.Click(shop.rows[0].buyButton!);
        Answer(run, buy: false);
        Assert.Equal("coin_2", DesktopToast.Showing);
        Assert.Equal(diamonds + 2000, Diamonds);

        // Waits half a second past the limit without answering. The timeout toast appears while
        // the card is still open, so it can be bought from afterwards, adding 4500.
        run.Click(shop.rows[2].buyButton!);
        run.Run(PaymentController.TimeoutSeconds + 0.5);
        Assert.Equal(global::Foundation.Media.LocalizedText.Text(PaymentController.TimeoutKey), DesktopToast.Showing);
        Answer(run, buy: true);   // the late answer is still paid
        Assert.Equal(diamonds + 2000 + 4500, Diamonds);

        shop.OnRemoveItemClicked();
        Answer(run, buy: true);
        Assert.True(AppInterstialAd.CheckNoInterstitialAd());

        // The next start on the same folder: no ads, everything paid once, then the subscription from the shop's row.
        run = Home(run);
        // Checked before anything is bought in the new run, so both the ad removal and the balance
        // must come from the saved data, with no purchase paid a second time.
        Assert.True(AppInterstialAd.CheckNoInterstitialAd());
        Assert.Equal(diamonds + 2000 + 4500, Diamonds);
        shop = OpenShop(run);
        shop.OnVipItemClicked();
        run.Run(0.3);
        run.Find<VIPDialog>().OnPay();
        Answer(run, buy: true);
        run.Run(0.5);
        var reward = run.Find<VIPDailyRewardDialog>();
        // Noted before the claim, so the test checks the gain of 300, 5 and 5 whatever the player
        // already had.
        int coins = UserData.Instance.Coins, refreshes = UserData.Instance.RefreshCount, transforms = UserData.Instance.TransformWidgetCount;
        run.Click(reward.claimBtn!);
        Assert.False(reward.claimBtn!.Interactable);   // a second tap cannot pay again
        run.Run(3);
        Assert.Equal((coins + 300, refreshes + 5, transforms + 5),
            (UserData.Instance.Coins, UserData.Instance.RefreshCount, UserData.Instance.TransformWidgetCount));
        var entry = run.Find<HomeVipEntry>();
        Assert.False(entry.dot!.ActiveSelf);
        // Moves to the next midnight UTC. The event is then raised by hand so that the entry looks
        // at the date again and shows its dot for a new reward.
        run.Clock.SetUtcNow(run.Clock.UtcNow.Date.AddDays(1));
        VIPEventsCenter.UpdateVIPEntryStatus.Invoke();
        Assert.True(entry.dot.ActiveSelf);
    }
}
