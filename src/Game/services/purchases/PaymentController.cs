using System;
using System.Globalization;
using Core;
using Foundation.Data;
using Foundation.Dialogs;
using Core.Events;
using Engine.Core;
using Foundation.Framework;
using Foundation.Platform;
using Services.Rules;

namespace Services.Purchases;

/// <summary>
/// Starts purchases and the subscription and settles the store's answers. One purchase waits at a time. Before the
/// store is asked, its order goes into the <see cref="PurchaseJournal"/>, so an answer that arrives after a time-out
/// or a restart is still paid. A success is paid once: the grant and the order's "granted" mark are saved together,
/// then the store is told (<see cref="Acknowledge"/>) and the order leaves the journal; any further answer for it
/// finds nothing to pay.
/// </summary>
public sealed class PaymentController : INativePaymentCallbacks
{
    public const string PendingOrderKey = PurchaseJournal.Key;
    /// <summary>Seconds of real time the overlay waits for the store before the purchase is reported as failed.</summary>
    public const float TimeoutSeconds = 60f;
    public const string TimeoutKey = "store_timeout";
    /// <summary>How long the restore's overlay shows.</summary>
    public const float RestoreOverlaySeconds = 1f;

    private readonly Action openOverlay;
    private readonly Action closeOverlay;
    private readonly PurchaseJournal journal;
    private PayableUnit? currentPayableUnit;
    private Routine? timeout;

    /// <param name="openOverlay">Shows the waiting overlay; the loading dialog when not given.</param>
    /// <param name="closeOverlay">Hides it.</param>
    public PaymentController(Action? openOverlay = null, Action? closeOverlay = null)
    {
        this.openOverlay = openOverlay ?? (() => LoadingDialog.StartLoading(false));
        this.closeOverlay = closeOverlay ?? (() => LoadingDialog.EndLoading(false));
        journal = PurchaseJournal.Load();
        foreach (var (sku, order) in journal.Orders)
            GameLog.Info("Purchase of " + sku + " from an earlier run " + (order.Granted ? "is paid; the store is still to be told" : "still waits for the store"));
    }

    /// <summary>The controller of this run, made at start-up.</summary>
    public static PaymentController? Instance { get; private set; }

    /// <summary>Makes the controller of this run; the orders left from an earlier run are still payable.</summary>
    public static PaymentController Create(Action? openOverlay = null, Action? closeOverlay = null) =>
        Instance = new PaymentController(openOverlay, closeOverlay);

    /// <summary>The purchase this run waits for, or null.</summary>
    public PayableUnit? Pending => currentPayableUnit;

    /// <summary>The orders not yet settled (this run's and earlier runs'), by product id.</summary>
    public PurchaseJournal Journal => journal;

    /// <summary>Owns the controller's timers: the receiver object kept across loads.</summary>
    public Component? TimerOwner { get; set; }

    /// <summary>Tells the store a purchase of the product is paid (the desktop store's own step, not a platform call).</summary>
    public Action<string>? Acknowledge { get; set; }

    /// <summary>Tells the store about the orders paid before the end of an earlier run; run once the store is joined.</summary>
    public void FinishGranted()
    {
        string[] paid = new string[journal.Orders.Count];
        int n = 0;
        foreach (var (sku, order) in journal.Orders)
            if (order.Granted) paid[n++] = sku;
        for (int i = 0; i < n; i++) Finish(paid[i]);
    }

    /// <summary>
    /// Asks the store to restore earlier purchases. The overlay shows for one second of game time; the restore
    /// itself is answered, if at all, by <see cref="PaymentRestore"/>. Without a live timer owner the overlay is
    /// closed at once rather than left up with nothing to close it.
    /// </summary>
    public static void RestorePurchases()
    {
        if (Instance is { } controller)
        {
            controller.openOverlay();
            if (controller.TimerOwner.IsAlive()) controller.TimerOwner!.Schedule(RestoreOverlaySeconds, controller.closeOverlay);
            else controller.closeOverlay();
        }
        Reg.PlatformAPI.RestorePurchases();
    }

    /// <summary>Buys <paramref name="unit"/>; refused (false) while another purchase waits for its answer.</summary>
    public bool GotoPayment(PayableUnit unit) => Start(unit, subscription: false);

    /// <summary>Starts the subscription <paramref name="unit"/>; refused (false) while a purchase waits.</summary>
    public bool BuySubscription(PayableUnit unit) => Start(unit, subscription: true);

    private bool Start(PayableUnit unit, bool subscription)
    {
        ArgumentNullException.ThrowIfNull(unit);
        if (currentPayableUnit != null)
        {
            GameLog.Warning("Purchase of " + unit.Sku + " refused: " + currentPayableUnit.Sku + " still waits for the store");
            return false;
        }
        if (journal.Orders.TryGetValue(unit.Sku, out JournalOrder? left) && left.Granted) Finish(unit.Sku);
        currentPayableUnit = unit;
        journal.Place(unit.Sku);
        CPrefs.Save();
        openOverlay();
        if (TimerOwner.IsAlive()) timeout = TimerOwner!.ScheduleRealtime(TimeoutSeconds, TimeOut);
        if (subscription) Reg.PlatformAPI.BuySubscription(unit.Sku);
        else Reg.PlatformAPI.MakePurchase(unit.Sku);
        return true;
    }

    /// <summary>The store has not answered in time: the overlay goes, the purchase is reported as failed, and the
    /// order stays in the journal, so a late success is still paid.</summary>
    internal void TimeOut()
    {
        timeout = null;
        PayableUnit? unit = currentPayableUnit;
        if (unit == null) return;
        GameLog.Warning("The store did not answer the purchase of " + unit.Sku + " within " + TimeoutSeconds + " s");
        currentPayableUnit = null;
        closeOverlay();
        Reg.EventDispatcher.DispatchEvent(AppEventType.PAYMENT_FAILED, unit, Foundation.Media.LocalizedText.Text(TimeoutKey));
    }

    public void PaymentSuccess(string? sku)
    {
        closeOverlay();
        string? ordered = journal.Match(sku);
        if (sku == Catalogue.NoAds && currentPayableUnit?.Sku != Catalogue.NoAds && ordered != Catalogue.NoAds)
        {
            Reg.IsNOAdFree = true;
            return;
        }
        if (ordered == null || !journal.Orders.TryGetValue(ordered, out JournalOrder? order))
        {
            GameLog.Info("PaymentSuccess ignored: " + PurchaseJournal.Shorten(sku) + " is not a pending purchase");
            return;
        }
        if (order.Granted)
        {
            GameLog.Info("PaymentSuccess of " + ordered + " again: it is paid already");
            Finish(ordered);
            return;
        }
        PayableUnit unit = TakeCurrent(ordered) ?? Catalogue.Find(ordered)!;
        // The grant and the order's mark are saved together, so a restart finds either both or neither.
        journal.MarkGranted(unit.Sku);
        Reg.EventDispatcher.DispatchEvent(AppEventType.PAYMENT_SUCCEED, unit, sku ?? string.Empty);
        CPrefs.Save();
        Finish(unit.Sku);
        TestHelper.RecordPurchasedAction(unit.Sku);
        IapStrategy.SetPurchased();
        if (unit.Sku.Length > 0) IapStrategy.RecordPurchasedSKU(unit.Sku, unit.Price);
        EvalUtil.TriggerActionWithBundle(ActionType.ACTION_IAP, unit.Price,
            "{\"fb_content_id\":" + System.Text.Json.JsonSerializer.Serialize(unit.Sku) + ",\"fb_num_items\":1}");
        Reg.PlatformAPI.ReportEvent("purchase_coins", "success", unit.Diamond.ToString(CultureInfo.InvariantCulture));
    }

    public void PaymentFailure(string? sku)
    {
        closeOverlay();
        string? ordered = journal.Match(sku);
        PayableUnit? unit = ordered == null ? null : TakeCurrent(ordered);
        if (ordered != null && journal.Orders[ordered].Granted) ordered = null;
        if (ordered != null)
        {
            // The store has ended the order: a late failure after a time-out closes it without a second message.
            journal.Remove(ordered);
            CPrefs.Save();
        }
        if (unit == null)
        {
            GameLog.Info("PaymentFailure ignored: " + PurchaseJournal.Shorten(sku) + " is not the pending purchase");
            return;
        }
        Reg.EventDispatcher.DispatchEvent(AppEventType.PAYMENT_FAILED, unit, sku ?? string.Empty);
        Reg.PlatformAPI.ReportEvent("purchase_coins", "failure", unit.Diamond.ToString(CultureInfo.InvariantCulture));
    }

    public void PaymentRestore(string? sku)
    {
        closeOverlay();
        if (sku != Catalogue.VipMembership) return;
        Reg.EventDispatcher.DispatchEvent(AppEventType.PAYMENT_RESTORED, PayableUnit.Create(Catalogue.VipMembership, 6.99f, 0), sku);
        VIPEventsCenter.UpdateVIPEntryStatus.Invoke();
    }

    public void HideBanner()
    {
        var game = PuzzlePlay.Game.MainGameController.Instance;
        if (game.IsAlive()) game!.HideBanner();
    }

    /// <summary>The shown ad's revenue in hundredths: a positive integer counts towards the ad revenue.</summary>
    public void OnAdImpressionWithBid(string? revenue)
    {
        if (!int.TryParse(revenue, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) || n <= 0) return;
        EvalUtil.TriggerActionWithBundle(ActionType.ACTION_AD_LTV, n / 100f, null);
    }

    public void OnAdClk() => EvalUtil.TriggerAction(ActionType.ACTION_AD_CLICK);

    public void OnInterstitialAdClose(string? viewId)
    {
        if (!int.TryParse(viewId, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int view) || view != 2) return;
        Reg.EventDispatcher.DispatchEvent(AppEventType.INTERTITIALS_AD_CLOSE);
        Ads.AppInterstialAd.LoadAd(2);
    }

    /// <summary>This run's pending unit when it is <paramref name="sku"/>, now no longer pending; else null.</summary>
    private PayableUnit? TakeCurrent(string sku)
    {
        PayableUnit? unit = currentPayableUnit;
        if (unit == null || unit.Sku != sku) return null;
        currentPayableUnit = null;
        timeout?.Stop();
        timeout = null;
        return unit;
    }

    /// <summary>Tells the store the order is paid, then drops it from the journal.</summary>
    private void Finish(string sku)
    {
        Acknowledge?.Invoke(sku);
        journal.Remove(sku);
        CPrefs.Save();
    }
}
