using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Core;
using Core.Events;
using Engine.Core;
using Engine.Graphics;
using Engine.Tweening;
using Engine.UI;
using Foundation.Data;
using Foundation.Dialogs;
using Foundation.Media;
using Services.Ads;
using ZooLife.Hud;
using ZooLife.Progress;

namespace Services.Purchases;

/// <summary>
/// The diamond shop "GemShopDialog": two bundles, ad removal, the subscription row, a free video for 50 diamonds and
/// four diamond packs. Purchases go through the <see cref="PaymentController"/>; the shell pays them (diamonds and
/// props) whether or not the shop is open, and the shop only counts its balance up.
/// </summary>
public sealed class ShopDialog : Dialog<ShopDialogContext>
{
    public const string TemplateName = "GemShopDialog";
    public const int adFreeDiamonds = 50;
    public const string SKU_PACKA = Catalogue.PackA;
    public const string SKU_PACKB = Catalogue.PackB;
    public const string SKU_NO_ADS = Catalogue.NoAds;
    public const float ListStartY = -300f;
    public const float CountSeconds = 0.3f;
    private static readonly string[] CoinSkus = { "coin_2", "coin_5", "coin_10", "coin_40" };

    public SceneObject? iapItemsParent;
    public IapRow? iapRowTemplate;
    public Button? closeButton;
    public Button? closeMask;
    public Image? coinIcon;
    public Label? coinText;
    public Label? packAPriceText;
    public Label? packBPriceText;
    public ScrollRect? scrollView;
    public List<Sprite?> goodsIcon = new();
    public Button? removeAdsButton;
    public Button? packAButton;
    public Button? packBButton;
    public Button? vipButton;
    public LimitedAdRewardButton? videoButton;

    public int currentDiamond;
    public PayableUnit? removeAdsPayableUnit;
    public PayableUnit? packAPayableUnit;
    public PayableUnit? packBPayableUnit;

    /// <summary>The list rows made at the opening, in catalogue order.</summary>
    public readonly List<IapRow> rows = new();

    private EventListener? paymentSucceed;
    private EventListener? languageChanged;
    private Action<Vector2>? scrolled;
    private Action<int>? showBalance;
    private int shownBalance = int.MinValue;
    private bool closeRun;

    public override bool CanCover => false;

    /// <summary>Opens the shop; <paramref name="closeCallBack"/> gets the diamonds of each purchase made in it.</summary>
    /// <param name="overOpenDialog">Opens over the dialog that asks for it (the lives refill), whatever the cover rule.</param>
    public static ShopDialog? ShowDialog(Action<int>? closeCallBack, bool overOpenDialog = false) =>
        DialogUtil.ShowDialogWithContext(TemplateName, new ShopDialogContext(closeCallBack), isHideBanner: true, overOpenDialog: overOpenDialog) as ShopDialog;

    /// <summary>Opens the shop over the dialog that asks for it (a short purse in an offer); <paramref name="closecb"/>
    /// runs when the shop closes, so the offer beneath can come back.</summary>
    public static ShopDialog? ShowDialogAction(Action<int>? closecb) =>
        DialogUtil.ShowDialogWithContext(TemplateName, new ShopDialogContext(null) { CloseCB = closecb is null ? null : () => closecb(0) },
            isHideBanner: true, overOpenDialog: true) as ShopDialog;

    public override void Show()
    {
        base.Show();
        InitView();
        BuildList();
        paymentSucceed ??= OnPaymentSucceed;
        Reg.EventDispatcher.AddEventListener(AppEventType.PAYMENT_SUCCEED, paymentSucceed, 0);
        // The video button writes its quota line itself; it is written again in the new language.
        languageChanged ??= _ => { if (videoButton.IsAlive()) videoButton!.UpdateVideoUI(); };
        Reg.EventDispatcher.AddEventListener(AppEventType.CHANGE_LANGUAGE, languageChanged, 0);
        if (AdManager.GetLeftAdVideoCount() > 0) AndroidAdBridge.Instance?.LoadAd((int)AdViewIDType.ShopAdCoins);
        if (scrollView.IsAlive() && scrollView!.Content is { } content)
            content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, ListStartY);
    }

    private void InitView()
    {
        removeAdsPayableUnit = Catalogue.Find(SKU_NO_ADS);
        packAPayableUnit = Catalogue.Find(SKU_PACKA);
        packBPayableUnit = Catalogue.Find(SKU_PACKB);
        if (packAPriceText.IsAlive()) packAPriceText!.Text = GetPriceText(SKU_PACKA, 2.99f);
        if (packBPriceText.IsAlive()) packBPriceText!.Text = GetPriceText(SKU_PACKB, 9.99f);
        scrolled ??= _ => { };
        scrollView?.OnValueChanged.AddListener(scrolled);
        closeButton?.OnClick.AddListener(OnCloseButtonPressed);
        closeMask?.OnClick.AddListener(OnCloseButtonPressed);
        removeAdsButton?.OnClick.AddListener(OnRemoveItemClicked);
        packAButton?.OnClick.AddListener(OnPackAItemClicked);
        packBButton?.OnClick.AddListener(OnPackBItemClicked);
        vipButton?.OnClick.AddListener(OnVipItemClicked);
        videoButton?.onRewarded.AddListener(OnAdReward);
        currentDiamond = GameUserLevelManager.Instance.Diamond;
        SetCoinLabel(coinText, currentDiamond);
    }

    private void BuildList()
    {
        if (!iapItemsParent.IsAlive() || !iapRowTemplate.IsAlive()) return;
        for (int i = 0; i < CoinSkus.Length; i++)
        {
            var row = Tolvaro.TemplateAssets.Instantiate(iapRowTemplate, iapItemsParent);
            if (row is null) continue;
            if (i < goodsIcon.Count) row.SetIcon(goodsIcon[i]);
            row.Fill(Catalogue.Find(CoinSkus[i])!);
            rows.Add(row);
        }
    }

    /// <summary>The store's price text of <paramref name="sku"/>, else "$2.99" (in every culture).</summary>
    public static string GetPriceText(string sku, float defaultPrice) => ProductArt.PriceText(sku, defaultPrice);

    /// <summary>Writes a balance in its short form (100K, 2M+, ...); a number already shown is not written again.</summary>
    public void SetCoinLabel(Label? label, int num)
    {
        if (!label.IsAlive()) return;
        if (ReferenceEquals(label, coinText))
        {
            if (num == shownBalance) return;
            shownBalance = num;
        }
        label!.Text = HudNumber.Format(num);
    }

    /// <summary>Shows <paramref name="value"/> at once as the balance.</summary>
    public void UpdateDimaond(int value)
    {
        currentDiamond = value;
        SetCoinLabel(coinText, value);
    }

    public void OnRemoveItemClicked() => BuyItem(removeAdsPayableUnit, false);

    public void OnPackAItemClicked() => BuyItem(packAPayableUnit, false);

    public void OnPackBItemClicked() => BuyItem(packBPayableUnit, false);

    /// <summary>The subscription offer over the shop; a subscription closes the shop too.</summary>
    public void OnVipItemClicked() => VIPDialog.ShowDialog(() => Close(isCloseAnim: false), overOpenDialog: true);

    public void BuyItem(PayableUnit? unit, bool isPack)
    {
        if (unit is null) return;
        PaymentController.Instance?.GotoPayment(unit);
        Reg.PlatformAPI.ReportEvent("shop_dialog", "click", unit.Price.ToString(CultureInfo.InvariantCulture));
        Reg.PlatformAPI.ReportRealTimeEvent("sku_click", unit.Price, UserData.Instance.Coins.ToString(CultureInfo.InvariantCulture));
    }

    private void OnPaymentSucceed(AppEvent e)
    {
        if (!IsLiveHere()) return;
        if (e.value is not MultiValue<PayableUnit, string> { v1: { } unit }) return;
        if (unit.Diamond <= 0) return;
        dialogContext?.CloseCallBack?.Invoke(unit.Diamond);
        UpdateDimonds(unit.Diamond);
    }

    /// <summary>A shop left behind by an engine that has ended (its destroy never ran) hears nothing.</summary>
    private bool IsLiveHere() => this.IsAlive() && ReferenceEquals(SceneObject.Runtime, Runtime.CurrentOrNull);

    /// <summary>Counts the balance up by <paramref name="addDiamonds"/>, with the map's and the game screen's counters.</summary>
    public void UpdateDimonds(int addDiamonds)
    {
        showBalance ??= v =>
        {
            currentDiamond = v;
            SetCoinLabel(coinText, v);
        };
        Tweens.Value(currentDiamond, currentDiamond + addDiamonds, CountSeconds, showBalance).SetTarget(this);
        var hud = GameHUD.Instance;
        if (hud.IsAlive()) hud!.ChangeDiamond(addDiamonds, CountSeconds);
        var game = PuzzlePlay.Game.MainGameController.Instance;
        if (game.IsAlive() && game!.mainGameUIController.IsAlive()) game.mainGameUIController!.UpdateDiamon(addDiamonds, CountSeconds);
    }

    /// <summary>A rewarded video watched to the end: 50 diamonds.</summary>
    public void OnAdReward()
    {
        UpdateDimonds(adFreeDiamonds);
        GameUserLevelManager.Instance.AddDiamond(adFreeDiamonds);
        CPrefs.Save();
    }

    /// <summary>Five coins fly up from the dialog, 0.1 s apart.</summary>
    public void CoinAnim()
    {
        for (int i = 1; i <= 5; i++)
            this.Schedule(0.1f * i, () => { if (Templates.Exists("Dialog/CoinPre")) Templates.Instantiate("Dialog/CoinPre", SceneObject); });
    }

    public void OnCloseButtonPressed()
    {
        AudioController.PlayButtonClick();
        Close(isCloseAnim: false);
        var hud = GameHUD.Instance;
        if (hud.IsAlive()) hud!.ShowNewTab(ShowType.ShowAll, null);
        Reg.PlatformAPI.ReportEvent("shop_dialog", "store_close", UserData.Instance.GetBasicInfo());
    }

    /// <summary>However the shop closes, its close callback runs once, so the dialog beneath can come back.</summary>
    public override void Close(Action? onComplete, bool isCloseAnim)
    {
        if (IsClosing) return;
        Action? closed = closeRun ? null : dialogContext?.CloseCB;
        closeRun = true;
        base.Close(() =>
        {
            onComplete?.Invoke();
            closed?.Invoke();
        }, isCloseAnim);
    }

    protected override void OnDestroy()
    {
        if (scrolled != null) scrollView?.OnValueChanged.RemoveListener(scrolled);
        if (paymentSucceed != null) Reg.EventDispatcher.RemoveEventListener(AppEventType.PAYMENT_SUCCEED, paymentSucceed);
        if (languageChanged != null) Reg.EventDispatcher.RemoveEventListener(AppEventType.CHANGE_LANGUAGE, languageChanged);
        base.OnDestroy();
    }

    /// <summary>Registers the shop with its row and video button, and the subscription's two dialogs, and starts
    /// compiling the shop's code in the background (<see cref="ShopWarmUp"/>).</summary>
    internal static void RegisterTemplate()
    {
        ShopWarmUp.Start();
        IapRow.RegisterTemplate();
        if (!Templates.Exists(AdButtonTemplates.LimitedButton)) AdButtonTemplates.Register();
        DialogTemplates.Register<ShopDialog>(TemplateName, new Vector2(980, 1620), null, ShopTemplate.Build);
        VIPDialog.RegisterTemplate();
        VIPDailyRewardDialog.RegisterTemplate();
    }
}
