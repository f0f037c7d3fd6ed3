/*
 * Runs the simulated store with the payment controller, its card and the ledger file, and checks
 * that each purchase is paid once whatever the store's answer and timing. Start opens a run on the
 * test's one folder and ends the run before it, so calling it twice acts as a restart in which
 * only saved data carries over. A script decides how the store answers; without one, the test
 * presses Buy or Cancel on the card. The last two tests leave the runs out and read the price and
 * ledger files directly.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using Core;
using Core.Events;
using Desktop;
using Engine.Core;
using Engine.Input;
using Foundation.Data;
using Foundation.Framework;
using Game.Tests.Foundation;
using Services.Purchases;
using ZooLife.Progress;

namespace Game.Tests.Services.Purchases;

/// <summary>The desktop's simulated store through the real payment controller, card, ledger file and shell grant.</summary>
public sealed class SimulatedStoreTests : FoundationState
{
    private readonly TempFolder folder = new();
    private readonly List<string> log = new();
    private readonly List<StoreRun> runs = new();

    /// <summary>
    /// Collects log messages, so that the price test can check that a bad file is reported and not
    /// silently ignored.
    /// </summary>
    public SimulatedStoreTests() => GameLog.Sink = (_, m) => log.Add(m);

    public override void Dispose()
    {
        // Runs that Start has already ended are disposed here a second time, so disposing a run
        // must be harmless when repeated.
        foreach (var run in runs) run.Dispose();
        folder.Dispose();
        base.Dispose();
    }

    private StoreRun Start(SimulatedStoreScript? script = null, ManualClock? clock = null)
    {
        // The earlier run has to end first, because two live runs would work on the same files and
        // both hear the payment events.
        if (runs.Count > 0) runs[^1].Dispose();
        var run = new StoreRun(folder.Path, script ?? new SimulatedStoreScript(), clock);
        runs.Add(run);
        return run;
    }

    private static int Diamonds => GameUserLevelManager.Instance.Diamond;

    private static PayableUnit Unit(string sku) => Catalogue.Find(sku)!;

    [Fact]
    public void BuyOnTheCardPaysOnceInTheSameSaveAndTheStoreIsToldItIsFinished()
    {
        var run = Start();
        int before = Diamonds;
        var previous = CultureInfo.CurrentCulture;
        // German formatting would write 4,99. The card must show $4.99 regardless, so the price
        // may not depend on the machine's culture.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            Assert.True(run.Payments.GotoPayment(Unit("coin_5")));
            run.Host.Step();
            Assert.True(run.Card.IsOpen);
            Assert.Equal("$4.99", run.Card.PriceShown);
        }
        finally { CultureInfo.CurrentCulture = previous; }
        // The order is in the journal before the player has answered, so a process that ends at
        // this point can still match a later success.
        Assert.Equal("coin_5", run.Payments.Journal.Match("coin_5"));

        run.Card.Buy();
        run.Host.Step(2);

        Assert.Equal(before + 2000, Diamonds);
        Assert.Contains("purchase_coins success", run.Reports());
        Assert.Empty(run.Payments.Journal.Orders);
        var purchase = Assert.Single(run.Store.Ledger.Purchases);
        // Finished means that the store has been told of the grant; an unfinished purchase would
        // be delivered again at the next start.
        Assert.True(purchase.Finished);
        Assert.True(File.Exists(folder.File(StoreLedger.FileName + StoreLedger.BackupSuffix)));
        Assert.False(run.Card.IsOpen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CancelAndTheBackKeyReportAFailureWithItsToastAndPayNothing(bool backKey)
    {
        var run = Start();
        int before = Diamonds;
        run.Payments.GotoPayment(Unit("coin_2"));
        run.Host.Step();
        // Escape goes in as a real key press through the host, so the card's handling of the back
        // key is tested and not only its Cancel method.
        if (backKey) run.Host.PressKey(Key.Escape);
        else run.Card.Cancel();
        run.Host.Step(2);

        Assert.False(run.Card.IsOpen);
        Assert.Equal(before, Diamonds);
        Assert.Equal("coin_2", DesktopToast.Showing);
        Assert.Contains("purchase_coins failure", run.Reports());
        Assert.Empty(run.Payments.Journal.Orders);
        Assert.Empty(run.Store.Ledger.Purchases);
    }

    [Fact]
    public void AStoreThatDoesNotAnswerLetsGoAfterAMinuteAndALateBuyIsStillPaidOnce()
    {
        var run = Start();
        int before = Diamonds;
        run.Payments.GotoPayment(Unit("coin_10"));
        // At 59 seconds the order still waits behind the loading panel; the 1.5 seconds that
        // follow carry it to 60.5, just past the limit of one minute.
        run.Host.RunFor(59);
        Assert.Equal("coin_10", run.Payments.Pending?.Sku);
        Assert.NotNull(global::Foundation.Dialogs.LoadingDialog.loadingPanel);

        run.Host.RunFor(1.5);
        Assert.Null(run.Payments.Pending);
        Assert.Null(global::Foundation.Dialogs.LoadingDialog.loadingPanel);
        Assert.Equal(global::Foundation.Media.LocalizedText.Text(PaymentController.TimeoutKey), DesktopToast.Showing);
        Assert.True(run.Card.IsOpen);   // the store itself still waits for the player

        // Another purchase may start meanwhile; the late answer still finds its order.
        run.Card.Buy();
        run.Host.Step(2);
        Assert.Equal(before + 4500, Diamonds);
        // Asks the store to deliver open purchases again. The late Buy has already been paid and
        // finished, so the balance must not move.
        run.Store.DeliverUnfinished();
        run.Host.Step(2);
        Assert.Equal(before + 4500, Diamonds);
        Assert.Empty(run.Payments.Journal.Orders);
    }

    /// <summary>
    /// The last number is the frame on which the payment arrives. An answer delayed by 5 frames is
    /// still unpaid after 5 steps and paid on the sixth; the others pay on the first.
    /// </summary>
    [Theory]
    [InlineData(StoreAnswer.Buy, 0, 1)]
    [InlineData(StoreAnswer.Twice, 0, 1)]
    [InlineData(StoreAnswer.AfterFrames, 5, 6)]
    public void ScriptedAnswersPayEachPurchaseExactlyOnce(StoreAnswer answer, int frames, int framesToPay)
    {
        var run = Start(SimulatedStoreScript.All(answer, frames));
        int before = Diamonds, refreshes = UserData.Instance.RefreshCount, transforms = UserData.Instance.TransformWidgetCount;
        run.Payments.GotoPayment(Unit("big_bundle"));
        if (framesToPay > 1)
        {
            run.Host.Step(framesToPay - 1);
            Assert.Equal(before, Diamonds);
        }
        run.Host.Step(1);
        Assert.Equal(before + 4000, Diamonds);
        // Ten more frames give a second answer time to arrive. In the Twice case it finds the
        // order already settled and pays nothing.
        run.Host.Step(10);
        Assert.Equal(before + 4000, Diamonds);
        Assert.Equal(refreshes + 10, UserData.Instance.RefreshCount);
        Assert.Equal(transforms + 10, UserData.Instance.TransformWidgetCount);
        Assert.All(run.Store.Ledger.Purchases, p => Assert.True(p.Finished));
        Assert.False(run.Card.IsOpen);
    }

    [Fact]
    public void APurchaseTheStoreMadeBeforeTheProcessEndedIsDeliveredOnceAtTheNextStart()
    {
        // With this script the store records the purchase but gives no answer during the run,
        // which leaves an unfinished ledger entry and an open order.
        var first = Start(SimulatedStoreScript.All(StoreAnswer.AfterRestart));
        int before = Diamonds;
        first.Payments.GotoPayment(Unit("coin_40"));
        first.Host.Step(5);
        Assert.Equal(before, Diamonds);
        Assert.False(Assert.Single(first.Store.Ledger.Purchases).Finished);

        // Nothing is bought in this run. The unfinished entry is found in the ledger at the start,
        // delivered, paid and then marked as finished.
        var second = Start();
        second.Host.Step(2);
        Assert.Equal(before + 18500, Diamonds);
        Assert.True(Assert.Single(second.Store.Ledger.Purchases).Finished);
        Assert.Empty(second.Payments.Journal.Orders);

        var third = Start();
        // Diamonds are used up when granted, so neither another start nor a restore may bring the
        // 18500 again.
        PaymentController.RestorePurchases();
        third.Host.Step(3);
        Assert.Equal(before + 18500, Diamonds);
    }

    [Fact]
    public void AdRemovalAndTheSubscriptionAreOwnedAcrossRestartsAndTheSubscriptionRunsSevenDays()
    {
        var clock = new ManualClock(new DateTimeOffset(2026, 12, 1, 12, 0, 0, TimeSpan.Zero));
        var run = Start(SimulatedStoreScript.All(StoreAnswer.Buy), clock);
        Assert.False(run.Platform.IsAdFreeUser());
        run.Payments.GotoPayment(Unit("no_ads"));
        run.Host.Step(2);
        run.Payments.BuySubscription(Unit("vip_membership"));
        run.Host.Step(2);

        // The same clock is handed on, so the subscription's age is measured on one time line
        // across the restart. Both rights must now come from the ledger file.
        run = Start(clock: clock);
        Assert.True(run.Platform.IsAdFreeUser());
        Assert.True(run.Platform.IsSubscriptionAvailable());
        var restored = new List<string>();
        EventListener onRestored = e => restored.Add(((MultiValue<PayableUnit, string>)e.value!).v1.Sku);
        Core.Reg.EventDispatcher.AddEventListener(AppEventType.PAYMENT_RESTORED, onRestored, 0);
        try
        {
            PaymentController.RestorePurchases();
            run.Host.Step(2);
        }
        finally { Core.Reg.EventDispatcher.RemoveEventListener(AppEventType.PAYMENT_RESTORED, onRestored); }
        // Only the subscription is announced as restored. The ad removal is owned as well but
        // raises no event here.
        Assert.Equal(new[] { "vip_membership" }, restored);

        // This switch overrides the ledger while it is set and leaves the purchase untouched, so
        // availability returns when it is cleared.
        run.Platform.SubscriptionAlwaysFalse = true;
        Assert.False(run.Platform.IsSubscriptionAvailable());
        run.Platform.SubscriptionAlwaysFalse = false;
        // Stops about a minute before the seven days are over; the 120 seconds below then pass the
        // end by about a minute. The ad removal has no end and stays owned.
        clock.Advance(TimeSpan.FromDays(7).TotalSeconds - 60);
        Assert.True(run.Platform.IsSubscriptionAvailable());
        clock.Advance(120);
        Assert.False(run.Platform.IsSubscriptionAvailable());
        Assert.True(run.Platform.IsAdFreeUser());
    }

    /// <summary>
    /// A price must be a short string without control characters. An overlong text, a bell
    /// character, a bare number, cut-off JSON and an array are each refused and give no price.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData("{\"coin_5\": \"4,99 €\"}", "4,99 €")]
    [InlineData("{\"coin_5\": \"4,99 € und noch ein sehr langer Text\"}", null)]
    [InlineData("{\"coin_5\": \"4.99\\u0007\"}", null)]
    [InlineData("{\"coin_5\": 4.99}", null)]
    [InlineData("{\"coin_5\": ", null)]
    [InlineData("[1, 2]", null)]
    public void StorePricesComeFromTheirFileOrNotAtAll(string? file, string? expected)
    {
        if (file is not null) File.WriteAllText(folder.File(StorePrices.FileName), file);
        var prices = new StorePrices(() => folder.Path);

        Assert.Equal(expected, prices.Get("coin_5"));
        Assert.Null(prices.Get("coin_2"));
        // A refused file is logged exactly once. A missing file, or a product the file does not
        // list, is normal and logs nothing.
        Assert.Equal(expected is null && file is not null ? 1 : 0, log.FindAll(l => l.Contains("price", StringComparison.Ordinal)).Count);
    }

    [Fact]
    public void ADamagedLedgerIsReadFromItsBackupAndKeptAsideAndWithBothDamagedNothingIsSold()
    {
        var ledger = new StoreLedger(() => folder.Path);
        // One Add must leave a usable backup as well as the ledger itself, since the next step
        // destroys the main file.
        Assert.True(ledger.Add(new StorePurchase { Id = "a", Sku = "no_ads", At = 1 }));
        File.WriteAllText(folder.File(StoreLedger.FileName), "{\"purchases\": [");

        var reread = new StoreLedger(() => folder.Path);
        // The main file no longer names no_ads, so this answer can only come from the backup.
        // Reading it also keeps the damaged text aside and writes the main file anew.
        Assert.True(reread.Owns("no_ads"));
        Assert.Contains("{\"purchases\": [", File.ReadAllText(folder.File(StoreLedger.FileName + StoreLedger.CorruptSuffix)));
        Assert.Contains("no_ads", File.ReadAllText(folder.File(StoreLedger.FileName)));

        File.WriteAllText(folder.File(StoreLedger.FileName), "x");
        File.WriteAllText(folder.File(StoreLedger.FileName + StoreLedger.BackupSuffix), "y");
        var broken = new StoreLedger(() => folder.Path);
        Assert.False(broken.Owns("no_ads"));
        Assert.True(broken.Damaged);
        // With neither copy readable, what the player owns is unknown. The ledger therefore
        // refuses new purchases and leaves the damaged backup as it was, so that nothing
        // recoverable is overwritten.
        Assert.False(broken.Add(new StorePurchase { Id = "b", Sku = "coin_2", At = 2 }));
        Assert.Equal("y", File.ReadAllText(folder.File(StoreLedger.FileName + StoreLedger.BackupSuffix)));
    }
}
