/*
 * Presents the weekly subscription offer and reacts to how the purchase ends. Build creates the
 * widgets and stores them in the dialog's fields; Show then hooks up the listeners, writes the
 * price and prepares the unit to be bought. OnPay only starts the purchase: its result comes back
 * later as a payment event, and the handlers for success and restore are what close the offer.
 * OnDestroy undoes what Listen registered, so the delegates given to the dispatcher are kept in
 * fields until then.
 */
using System;
using System.Numerics;
using Core;
using Core.Events;
using Engine.Core;
using Engine.UI;
using Foundation.Dialogs;
using Foundation.Media;

namespace Services.Purchases;

/// <summary>The offer's context: what runs after a successful subscription (the shop passes its own close).</summary>
public sealed class VIPDialogContext : DialogContext
{
    public VIPDialogContext() : base(string.Empty) { }

    /// <summary>
    /// May be null; the success handler then just closes the offer. A close by button or after a
    /// restore does not run it.
    /// </summary>
    public Action? OnCloseAction { get; init; }
}

/// <summary>
/// The weekly subscription offer "VIPDialog": the price line, the terms, the subscribe button, restore and the
/// privacy page. A subscription opens the daily reward over it when one is due, refreshes the entry, runs the
/// opener's close action and closes the offer.
/// </summary>
public sealed class VIPDialog : Dialog<VIPDialogContext>
{
    public const string TemplateName = "VIPDialog";
    public const string PriceKey = "vip_price";
    public const string PrivacyKey = "vip_privacy";
    /// <summary>
    /// Used twice: as the price given to the payable unit, and as the text shown while the store
    /// reports no price of its own.
    /// </summary>
    public const float Price = 6.99f;

    public Label? privacyText;
    public Label? priceText;
    public Button? closeBtn;
    public Button? payButton;
    public Button? restoreButton;
    public Button? privacyButton;
    public PayableUnit? vipPayableUnit;

    /// <summary>
    /// Kept so that OnDestroy can hand the dispatcher the same delegate instances that Listen
    /// added; two of them are lambdas, which could not be named again for removal.
    /// </summary>
    private EventListener? succeed, failed, restored, language;
    private bool listening;

    public override bool CanCover => false;

    /// <param name="overOpenDialog">Opens over the dialog that asks for it (the shop's subscription row).</param>
    public static VIPDialog? ShowDialog(Action? onCloseAction, bool overOpenDialog = false) =>
        DialogUtil.ShowDialogWithContext(TemplateName, new VIPDialogContext { OnCloseAction = onCloseAction }, isHideBanner: true,
            overOpenDialog: overOpenDialog) as VIPDialog;

    public override void Show()
    {
        base.Show();
        Listen();
        WritePrice();
        if (privacyText.IsAlive()) LocalizedText.Attach(privacyText!, PrivacyKey);
        // Must exist before the subscribe button can do anything, since OnPay skips the purchase
        // while this is null.
        vipPayableUnit = PayableUnit.Create(VIPManager.SKU_VIP, Price, 0);
        VIPLog.Send(VIPLog.DialogShow);
    }

    private void Listen()
    {
        // A second Show must not add the handlers again, or one click or payment event would run
        // them twice.
        if (listening) return;
        listening = true;
        closeBtn?.OnClick.AddListener(OnClose);
        payButton?.OnClick.AddListener(OnPay);
        restoreButton?.OnClick.AddListener(OnRestoreClicked);
        privacyButton?.OnClick.AddListener(OnPrivaceClicked);
        succeed = OnPaymentSucceed;
        // A failed payment changes nothing here: the offer stays open and the player can press
        // subscribe again.
        failed = _ => { };
        restored = OnPaymentRestored;
        Reg.EventDispatcher.AddEventListener(AppEventType.PAYMENT_SUCCEED, succeed, 0);
        Reg.EventDispatcher.AddEventListener(AppEventType.PAYMENT_FAILED, failed, 0);
        Reg.EventDispatcher.AddEventListener(AppEventType.PAYMENT_RESTORED, restored, 0);
        // The price line is formatted text, so it is rebuilt by hand on a language change, while
        // the labels given to LocalizedText.Attach need no handler here.
        language = _ => { if (IsLiveHere()) WritePrice(); };
        Reg.EventDispatcher.AddEventListener(AppEventType.CHANGE_LANGUAGE, language, 0);
    }

    /// <summary>"3-day free trial, then {0} per week" with the store's price, else "$6.99"; written again on a language switch.</summary>
    private void WritePrice()
    {
        if (!priceText.IsAlive()) return;
        // Asked again at each write, so a language switch also picks up a store price that was
        // missing at first. With null or empty the text falls back to 6.99 in dollars.
        string? store = Reg.PlatformAPI.GetSkuPrice(VIPManager.SKU_VIP);
        priceText!.Text = LocalizedText.Format(PriceKey, string.IsNullOrEmpty(store) ? ProductArt.DollarText(Price) : store);
    }

    private void OnClose() => Close(isCloseAnim: false);

    /// <summary>An offer left behind by an engine that has ended (its destroy never ran) hears nothing.</summary>
    private bool IsLiveHere() => this.IsAlive() && ReferenceEquals(SceneObject.Runtime, Runtime.CurrentOrNull);

    public void OnPay()
    {
        AudioController.PlayButtonClick();
        // Returns without waiting for the outcome; nothing closes here, because OnPaymentSucceed
        // does that once the event arrives.
        if (vipPayableUnit is not null) PaymentController.Instance?.BuySubscription(vipPayableUnit);
        VIPLog.Send(VIPLog.DialogPayClick);
    }

    public void OnRestoreClicked()
    {
        // Only asks for the restore; a restored subscription comes back through PAYMENT_RESTORED.
        AudioController.PlayButtonClick();
        PaymentController.RestorePurchases();
    }

    public void OnPrivaceClicked() => PrivacyPolicy.Open();

    private void OnPaymentSucceed(AppEvent e)
    {
        // The dispatcher can still hold this handler after the dialog's engine has ended, so
        // liveness is checked before any work.
        if (!IsLiveHere()) return;
        // Payment events are shared by all products: a null value, another payload type or another
        // SKU fails the pattern and leaves the offer open.
        if (e.value is not MultiValue<PayableUnit, string> { v1.Sku: VIPManager.SKU_VIP }) return;
        // Raised before anything closes, so the entry's refresh does not depend on what the
        // opener's action does.
        VIPEventsCenter.UpdateVIPEntryStatus.Invoke();
        // The opener (the shop) and the offer close first, since a closing dialog takes those above it along; the
        // reward then opens over whatever is left, whatever the cover rule.
        dialogContext?.OnCloseAction?.Invoke();
        Close(isCloseAnim: false);
        // Due means the last claim lies on an earlier server day: claimed at 23:50, it is due
        // again at 00:10, though only 20 minutes have passed. Without a reward due, the flow ends
        // with the closed offer.
        if (VIPManager.IsVIPRewardEnable()) VIPDailyRewardDialog.ShowDialog(null, null, overOpenDialog: true);
    }

    private void OnPaymentRestored(AppEvent e)
    {
        if (!IsLiveHere()) return;
        // A restore closes the offer only; neither the opener's action nor the daily reward runs
        // on this path.
        if (e.value is MultiValue<PayableUnit, string> { v1.Sku: VIPManager.SKU_VIP }) Close(isCloseAnim: false);
    }

    protected override void OnDestroy()
    {
        // A dialog destroyed before its first Show never registered anything, and its delegate
        // fields are still null.
        if (listening)
        {
            closeBtn?.OnClick.RemoveListener(OnClose);
            payButton?.OnClick.RemoveListener(OnPay);
            restoreButton?.OnClick.RemoveListener(OnRestoreClicked);
            privacyButton?.OnClick.RemoveListener(OnPrivaceClicked);
            Reg.EventDispatcher.RemoveEventListener(AppEventType.PAYMENT_SUCCEED, succeed);
            Reg.EventDispatcher.RemoveEventListener(AppEventType.PAYMENT_FAILED, failed);
            Reg.EventDispatcher.RemoveEventListener(AppEventType.PAYMENT_RESTORED, restored);
            Reg.EventDispatcher.RemoveEventListener(AppEventType.CHANGE_LANGUAGE, language);
        }
        base.OnDestroy();
    }

    /// <summary>
    /// Has to run before ShowDialog, which finds the dialog by this template name.
    /// </summary>
    internal static void RegisterTemplate() => DialogTemplates.Register<VIPDialog>(TemplateName, new Vector2(940, 1560), null, Build);

    /// <summary>
    /// Fills the fields that Show and Listen read. Those methods tolerate missing widgets, so a
    /// field left unset here would silently drop its button or text instead of failing.
    /// </summary>
    private static void Build(DialogTemplates.Parts parts)
    {
        var dialog = (VIPDialog)parts.Dialog;
        var panel = parts.Panel;
        Foundation.Shell.DialogChrome.Title(panel, "vip_title", "ribbon_yellow");
        dialog.closeBtn = Foundation.Shell.DialogChrome.CloseButton(panel);
        // The glow and the crown are decoration, so they are taken out of raycasts and cannot
        // catch a tap.
        UiFactory.Image("Glow", panel, "vip_glow", UiFactory.Top, new Vector2(0, -300), new Vector2(300, 300)).RaycastTarget = false;
        UiFactory.Image("Crown", panel, ProductArt.VipSprite, UiFactory.Top, new Vector2(0, -300), new Vector2(190, 190)).RaycastTarget = false;
        // Created empty; WritePrice fills it on Show. Best fit shrinks a long translation or price
        // into the 840 by 80 box, with 50 as the largest size.
        dialog.priceText = UiFactory.Label("PriceText", panel, "", 50, UiFactory.Top, new Vector2(0, -480), new Vector2(840, 80), color: UiFactory.TextDark);
        dialog.priceText.BestFit = true;
        dialog.priceText.MaxSize = 50;
        // The terms label is a child of this image, so its 800 by 630 box leaves a margin of 20 at
        // the sides and 15 above and below.
        var terms = UiFactory.Image("Terms", panel, "panel_inner", UiFactory.Top, new Vector2(0, -870), new Vector2(840, 660)).SceneObject;
        dialog.privacyText = UiFactory.Label("PrivacyText", terms, "", 30, UiFactory.Centre, Vector2.Zero, new Vector2(800, 630), bold: false);
        dialog.privacyText.BestFit = true;
        dialog.privacyText.MinSize = 16;
        dialog.privacyText.MaxSize = 30;
        dialog.privacyText.Alignment = Engine.UI.TextAnchor.UpperLeft;
        dialog.payButton = UiFactory.Button("PayButton", panel, "button_green", UiFactory.Bottom, new Vector2(0, 300), new Vector2(600, 160), "", 60);
        // The button is made with an empty caption and its child label is bound to a text key
        // instead; the same is done for restore and privacy.
        LocalizedText.Attach(dialog.payButton.SceneObject.GetComponentInChildren<Label>(true)!, "vip_subscribe");
        dialog.restoreButton = UiFactory.Button("RestoreButton", panel, "button_blue", UiFactory.Bottom, new Vector2(-200, 110), new Vector2(360, 110), "", 40);
        LocalizedText.Attach(dialog.restoreButton.SceneObject.GetComponentInChildren<Label>(true)!, "restore_purchases");
        dialog.privacyButton = UiFactory.Button("PrivacyButton", panel, "button_gray", UiFactory.Bottom, new Vector2(200, 110), new Vector2(360, 110), "", 40);
        LocalizedText.Attach(dialog.privacyButton.SceneObject.GetComponentInChildren<Label>(true)!, "privacy_policy");
    }
}
