/*
 * Shows one diamond pack as a row and starts its purchase when the buy button is pressed.
 * RegisterTemplate files Build under TemplatePath; Build makes the row's parts and puts them in
 * the public fields the other methods use. ShopDialog copies the template for each pack and calls
 * SetIcon and Fill. Fill keeps the item, which the press handler later passes to the
 * PaymentController; the row itself grants nothing.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Foundation.Data;
using Foundation.Dialogs;

namespace Services.Purchases;

/// <summary>One diamond pack of the shop's list: its picture, the diamonds, the price on the buy button and the badge.</summary>
public sealed class IapRow : Component
{
    public const string TemplatePath = "Prefabs/Shop/IapRow";
    public static readonly Vector2 Size = new(860, 190);

    public Label? numCoinsText;
    public Label? priceText;
    public Image? coinImage;
    public Image? mark;
    public Label? markText;
    public Button? buyButton;
    /// <summary>
    /// Null until Fill has run; a press before that does nothing.
    /// </summary>
    public PayableUnit? cachedItem;

    // Wired at start: the template sets the button after the component is made.
    protected override void Start() => buyButton?.OnClick.AddListener(OnPurchaseButtonPressed);

    protected override void OnDestroy() => buyButton?.OnClick.RemoveListener(OnPurchaseButtonPressed);

    public void Fill(PayableUnit item)
    {
        cachedItem = item;
        if (numCoinsText.IsAlive()) numCoinsText!.Text = item.Diamond.ToString(CultureInfo.InvariantCulture);
        // The store's own price text wins; without one, a Price of 2.99 reads "$2.99".
        if (priceText.IsAlive()) priceText!.Text = ProductArt.PriceText(item.Sku, item.Price);
        if (mark.IsAlive()) mark!.SceneObject.SetActive(item.IsShowMark);
        if (!markText.IsAlive()) return;
        // "Best Value" has a language key, "best_value", and is attached as localized text; other
        // text is written as it stands, and null becomes an empty label.
        if (ProductArt.MarkKey(item.MarkText) is { } key) Foundation.Media.LocalizedText.Attach(markText!, key);
        else markText!.Text = item.MarkText ?? string.Empty;
    }

    /// <summary>Shows <paramref name="icon"/> at its picture's own size; none keeps the template's.</summary>
    public void SetIcon(Engine.Graphics.Sprite? icon)
    {
        // The template's picture is made at 170 by 170, and a null icon leaves both picture and
        // size alone.
        if (icon is null || !coinImage.IsAlive()) return;
        coinImage!.Sprite = icon;
        coinImage.SetNativeSize();
    }

    public void OnPurchaseButtonPressed()
    {
        if (cachedItem is not { } item) return;
        // GotoPayment returns false while another purchase waits; that result is not read here, so
        // the two events below count presses, not purchases.
        PaymentController.Instance?.GotoPayment(item);
        string price = item.Price.ToString(CultureInfo.InvariantCulture);
        Core.Reg.PlatformAPI.ReportEvent("shop_dialog", "click", price);
        Core.Reg.PlatformAPI.ReportRealTimeEvent("sku_click", item.Price, UserData.Instance.Coins.ToString(CultureInfo.InvariantCulture));
    }

    public void LogSkuClick(string sku) { }

    internal static void RegisterTemplate() => Templates.Register(TemplatePath, Build);

    private static void Build(SceneObject root)
    {
        root.Name = "IapRow";
        root.Transform.SizeDelta = Size;
        UiFactory.Image(root, "panel_inner");
        var row = root.AddComponent<IapRow>();
        row.coinImage = UiFactory.Image("CoinImage", root, ProductArt.PackSprites[0], new Vector2(0, 0.5f), new Vector2(120, 0), new Vector2(170, 170));
        row.coinImage.RaycastTarget = false;
        UiFactory.Image("Diamond", root, "icon_diamond_small", new Vector2(0, 0.5f), new Vector2(270, 0), new Vector2(60, 60)).RaycastTarget = false;
        row.numCoinsText = UiFactory.Label("NumCoins", root, "", 64, new Vector2(0, 0.5f), new Vector2(420, 0), new Vector2(240, 100), color: UiFactory.TextDark);
        row.numCoinsText.Alignment = Engine.UI.TextAnchor.MiddleLeft;
        row.buyButton = UiFactory.Button("BuyButton", root, "button_yellow", new Vector2(1, 0.5f), new Vector2(-160, 0), new Vector2(270, 120), "", 52);
        // The price label is a child of the button, so it is looked up there for Fill to write to.
        row.priceText = row.buyButton.SceneObject.GetComponentInChildren<Label>(true);
        row.mark = UiFactory.Image("Mark", root, "ribbon_red", UiFactory.TopLeft, new Vector2(130, -4), new Vector2(240, 64));
        row.mark.RaycastTarget = false;
        // Made under the mark, so switching the mark off hides its text too.
        row.markText = UiFactory.Label("MarkText", row.mark.SceneObject, "", 34, UiFactory.Centre, new Vector2(0, 4), new Vector2(220, 56));
        row.markText.BestFit = true;
        row.markText.MaxSize = 34;
        // Hidden until Fill meets an item with IsShowMark set.
        row.mark.SceneObject.SetActive(false);
    }
}
