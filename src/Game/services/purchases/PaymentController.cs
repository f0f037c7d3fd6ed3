using System;
using System.Globalization;
using Foundation.Data;
using Foundation.Dialogs;
using Core.Events;
using Engine.Core;

namespace Services.Purchases;

/// <summary>
/// Starts purchases and the subscription and settles the store's answers. One purchase waits at a time; before the
/// store is asked, the order is written to the preference store, so an answer that arrives after a restart is still
/// paid. A matching success is paid once: the grant and the removal of the order are saved together, and any
/// further answer for it finds nothing pending and is ignored.
/// </summary>
public sealed class PaymentController : INativePaymentCallbacks
{
    public const string PendingOrderKey = "iap_pending_order";
    private const char Separator = '\n';

    private readonly Action openOverlay;
    private readonly Action closeOverlay;
    private PayableUnit? currentPayableUnit;
    private string? currentOrderId;

    /// <param name="openOverlay">Shows the waiting overlay; the loading dialog when not given.</param>
    /// <param name="closeOverlay">Hides it.</param>
    public PaymentController(Action? openOverlay = null, Action? closeOverlay = null)
    {
        this.openOverlay = openOverlay ?? (() => LoadingDialog.StartLoading(false));
        this.closeOverlay = closeOverlay ?? (() => LoadingDialog.EndLoading(false));
        LoadJournal();
    }

    /// <summary>The controller of this run, made at start-up.</summary>
    public static PaymentController? Instance { get; private set; }

    /// <summary>Makes the controller of this run; an order left from an earlier run is pending again.</summary>
    public static PaymentController Create(Action? openOverlay = null, Action? closeOverlay = null) =>
        Instance = new PaymentController(openOverlay, closeOverlay);

    /// <summary>The purchase waiting for the store's answer, or null.</summary>
    public PayableUnit? Pending => currentPayableUnit;

    /// <summary>Owns the controller's timers: the receiver object kept across loads.</summary>
    public Component? TimerOwner { get; set; }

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

    /// <summary>How long the restore's overlay shows.</summary>
    public const float RestoreOverlaySeconds = 1f;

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
        currentPayableUnit = unit;
        currentOrderId = Guid.NewGuid().ToString("N");
        CPrefs.SetString(PendingOrderKey, string.Join(Separator, unit.Sku, currentOrderId,
            DateTime.UtcNow.Ticks.ToString(CultureInfo.InvariantCulture)));
        CPrefs.Save();
        openOverlay();
        if (subscription) Reg.PlatformAPI.BuySubscription(unit.Sku);
        else Reg.PlatformAPI.MakePurchase(unit.Sku);
        return true;
    }

    public void PaymentSuccess(string? sku)
    {
        closeOverlay();
        if (sku == Catalogue.NoAds && currentPayableUnit?.Sku != Catalogue.NoAds)
        {
            Reg.IsNOAdFree = true;
            return;
        }
        PayableUnit? unit = TakeMatching(sku, nameof(PaymentSuccess));
        if (unit == null) return;
        // The order leaves the journal in the same save as the grant, so a restart finds either both or neither.
        CPrefs.DeleteKey(PendingOrderKey);
        Reg.EventDispatcher.DispatchEvent(AppEventType.PAYMENT_SUCCEED, unit, sku ?? string.Empty);
        CPrefs.Save();
        IapStrategy.SetPurchased();
        if (unit.Sku.Length > 0) IapStrategy.RecordPurchasedSKU(unit.Sku, unit.Price);
        Reg.PlatformAPI.ReportEvent("purchase_coins", "success", unit.Diamond.ToString(CultureInfo.InvariantCulture));
    }

    public void PaymentFailure(string? sku)
    {
        closeOverlay();
        PayableUnit? unit = TakeMatching(sku, nameof(PaymentFailure));
        if (unit == null) return;
        CPrefs.DeleteKey(PendingOrderKey);
        CPrefs.Save();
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

    public void HideBanner() { }

    public void OnAdImpressionWithBid(string? revenue) { }

    public void OnAdClk() { }

    public void OnInterstitialAdClose(string? viewId) { }

    /// <summary>The pending unit when <paramref name="sku"/> names it (letter case ignored), now no longer pending.</summary>
    private PayableUnit? TakeMatching(string? sku, string callback)
    {
        PayableUnit? unit = currentPayableUnit;
        if (unit == null || !string.Equals(unit.Sku, sku, StringComparison.OrdinalIgnoreCase))
        {
            GameLog.Info(callback + " ignored: " + Shorten(sku) + " is not the pending purchase");
            return null;
        }
        currentPayableUnit = null;
        currentOrderId = null;
        return unit;
    }

    private void LoadJournal()
    {
        string text = CPrefs.GetString(PendingOrderKey, string.Empty);
        if (text.Length == 0) return;
        string[] parts = text.Split(Separator);
        PayableUnit? unit = parts.Length == 3 ? Catalogue.Find(parts[0]) : null;
        if (unit == null)
        {
            GameLog.Error("The pending purchase could not be read; it is kept aside under " + PendingOrderKey + ".corrupt: " + Shorten(text));
            CPrefs.SetString(PendingOrderKey + ".corrupt", text);
            CPrefs.DeleteKey(PendingOrderKey);
            CPrefs.Save();
            return;
        }
        currentPayableUnit = unit;
        currentOrderId = parts[1];
        GameLog.Info("Purchase of " + unit.Sku + " from an earlier run still waits for the store");
    }

    private static string Shorten(string? text) =>
        text == null ? "<none>" : text.Length <= 64 ? text : text[..64] + "...";
}
