/*
 * Builds the widgets of the shop dialog and hands them over by filling the dialog's fields; it
 * wires no click handlers itself. Build makes the fixed header first, then the clipped viewport
 * with its scrolling content, and then adds rows to that content. Bundle and Item each make one
 * row and return its buy button, with the button's label as an out parameter, while Name and
 * Content make the texts inside a row. The diamond packs get no rows here, only the row template
 * and the icons to make them from.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;
using Foundation.Dialogs;
using Foundation.Media;
using Services.Ads;

namespace Services.Purchases;

/// <summary>The layout of "GemShopDialog": the title and balance, then one scrolling list of the bundles, ad
/// removal, the subscription, the free video and the diamond packs.</summary>
internal static class ShopTemplate
{
    public static readonly Vector2 ListSize = new(900, 1280);
    /// <summary>
    /// Both row sizes are 860 wide, which leaves 20 units on either side within the 900 wide list.
    /// </summary>
    public static readonly Vector2 BundleSize = new(860, 320);
    public static readonly Vector2 ItemSize = new(860, 190);

    public static void Build(DialogTemplates.Parts parts)
    {
        // The cast throws if this builder is registered for another dialog type.
        var dialog = (ShopDialog)parts.Dialog;
        var panel = parts.Panel;
        Foundation.Shell.DialogChrome.Title(panel, "shop", "ribbon_blue");
        dialog.closeButton = Foundation.Shell.DialogChrome.CloseButton(panel);
        dialog.closeMask = Foundation.Shell.DialogChrome.BackdropButton(dialog);

        var balance = UiFactory.Image("Balance", panel, "panel_dim", UiFactory.Top, new Vector2(0, -200), new Vector2(360, 96)).SceneObject;
        dialog.coinIcon = UiFactory.Image("CoinIcon", balance, "icon_diamond", new Vector2(0, 0.5f), new Vector2(50, 0), new Vector2(90, 90));
        // The "0" only holds the place until the dialog writes the real balance through coinText.
        dialog.coinText = UiFactory.Label("CoinText", balance, "0", 56, UiFactory.Centre, new Vector2(40, 2), new Vector2(240, 84));

        // The y of 40 + 1280 / 2 = 680 places the viewport's centre, so its lower edge sits 40
        // units above the panel's bottom. The mask added next cuts off rows scrolled outside it.
        var viewport = UiFactory.Node("Viewport", panel, UiFactory.Bottom, new Vector2(0, 40 + ListSize.Y / 2), ListSize);
        viewport.AddComponent<RectMask>();
        var scroll = UiFactory.VerticalScroll(viewport);
        dialog.scrollView = scroll;
        // The content hangs from the viewport's bottom, so its vertical position counts from the end of the list:
        // 0 shows the last pack at the bottom, the opening's -300 leaves the list 300 units short of its end.
        var content = new SceneObject("Content", viewport);
        var ct = content.Transform;
        ct.AnchorMin = new Vector2(0, 0);
        ct.AnchorMax = new Vector2(1, 0);
        ct.Pivot = new Vector2(0.5f, 0);
        // The anchors span the viewport's width, so a zero delta means exactly that width; the
        // height comes from the size fitter below.
        ct.SizeDelta = Vector2.Zero;
        var layout = content.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 18;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        layout.Padding = new RectOffset(0, 0, 10, 20);
        // The height follows the rows, so adding one needs no change here. The five built below
        // take 2 × 320 + 3 × 190 = 1210, plus four gaps of 18 and 30 of padding, 1312 in all:
        // already more than the 1280 viewport before any pack is added.
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = ct;
        dialog.iapItemsParent = content;

        // The layout group stacks rows in the order they are created, so the order of these calls
        // is the order on screen. Bundle prices stay empty here, unlike the ad removal price,
        // which is written below from the catalogue.
        dialog.packAButton = Bundle(content, "BundleA", Catalogue.Find(Catalogue.PackA)!, ProductArt.BundleASprite, out dialog.packAPriceText);
        dialog.packBButton = Bundle(content, "BundleB", Catalogue.Find(Catalogue.PackB)!, ProductArt.BundleBSprite, out dialog.packBPriceText);
        dialog.removeAdsButton = Item(content, "RemoveAds", ProductArt.NoAdsSprite, "remove_ads", "button_yellow", out var adsPrice);
        adsPrice.Text = ProductArt.DollarText(Catalogue.Find(Catalogue.NoAds)!.Price);
        dialog.vipButton = Item(content, "Vip", ProductArt.VipSprite, "vip_title", "button_green", out var vipCaption);
        LocalizedText.Attach(vipCaption, "vip_subscribe");

        var video = UiFactory.Node("FreeDiamonds", content, UiFactory.Centre, Vector2.Zero, ItemSize);
        UiFactory.Image(video, "panel_inner");
        UiFactory.Image("Icon", video, "icon_diamond", new Vector2(0, 0.5f), new Vector2(120, 0), new Vector2(140, 140)).RaycastTarget = false;
        var free = Name(video, "free_diamonds", -30);
        // Replaces the position Name has just set, raising the title above the row's middle to
        // leave room for the amount beneath it.
        free.Transform.AnchoredPosition = new Vector2(370, 28);
        var fifty = UiFactory.Label("Amount", video, "+" + ShopDialog.adFreeDiamonds, 52, new Vector2(0, 0.5f), new Vector2(340, -36), new Vector2(200, 70),
            color: UiFactory.TextDark);
        fifty.Alignment = TextAnchor.MiddleLeft;
        dialog.videoButton = AdButtonTemplates.PlaceLimited(video, new Vector2(1, 0.5f), new Vector2(-170, 0), AdViewIDType.ShopAdCoins);

        var rowTemplate = Tolvaro.TemplateAssets.Load<IapRow>(IapRow.TemplatePath);
        dialog.iapRowTemplate = rowTemplate;
        // Icons keep the order of PackSprites, so an index means the same pack picture in both.
        // Add appends, so a second run on the same dialog would double the list.
        foreach (string sprite in ProductArt.PackSprites) dialog.goodsIcon.Add(UiSprites.Get(sprite));
    }

    /// <summary>
    /// The unit must exist in the catalogue, as its SKU picks the title and its counts fill the
    /// contents. The price label is returned empty for the dialog to fill.
    /// </summary>
    private static Button Bundle(SceneObject parent, string name, PayableUnit unit, string sprite, out Label? priceText)
    {
        var node = UiFactory.Node(name, parent, UiFactory.Centre, Vector2.Zero, BundleSize);
        UiFactory.Image(node, "panel_inner");
        UiFactory.Image("Picture", node, sprite, new Vector2(0, 0.5f), new Vector2(130, 0), new Vector2(176, 176)).RaycastTarget = false;
        var title = Name(node, ProductArt.NameKey(unit.Sku), 90);
        // Moving the anchor to the top makes the next offset count from the row's upper edge: 56
        // below it, or 104 above the middle of a 320 high row.
        title.Transform.AnchorMin = title.Transform.AnchorMax = UiFactory.Top;
        title.Transform.AnchoredPosition = new Vector2(40, -56);
        Content(node, "icon_diamond_small", unit.Diamond, new Vector2(270, -10));
        Content(node, "icon_refresh", unit.FreeChangeNum, new Vector2(270, -80));
        Content(node, "icon_rotate", unit.FreeRotateNum, new Vector2(430, -80));
        var button = UiFactory.Button("BuyButton", node, "button_yellow", new Vector2(1, 0.5f), new Vector2(-160, -40), new Vector2(270, 120), "", 52);
        priceText = button.SceneObject.GetComponentInChildren<Label>(true);
        return button;
    }

    private static void Content(SceneObject parent, string icon, int amount, Vector2 at)
    {
        // Adding 110, half the width of 220, makes the given point the left edge: 270 puts the
        // centre at 380 and the span at 270 to 490.
        var row = UiFactory.Node("Content", parent, new Vector2(0, 0.5f), at + new Vector2(110, 0), new Vector2(220, 70));
        UiFactory.Image("Icon", row, icon, new Vector2(0, 0.5f), new Vector2(32, 0), new Vector2(64, 64)).RaycastTarget = false;
        var count = UiFactory.Label("Count", row, "x" + amount.ToString(System.Globalization.CultureInfo.InvariantCulture), 44,
            new Vector2(0, 0.5f), new Vector2(140, 0), new Vector2(150, 64), color: UiFactory.TextDark);
        count.Alignment = TextAnchor.MiddleLeft;
        count.Wrap = false;
    }

    /// <summary>
    /// Same scheme as Bundle in a lower row, but the caption is returned as non-null because Build
    /// writes to it at once.
    /// </summary>
    private static Button Item(SceneObject parent, string name, string sprite, string nameKey, string buttonSprite, out Label caption)
    {
        var node = UiFactory.Node(name, parent, UiFactory.Centre, Vector2.Zero, ItemSize);
        UiFactory.Image(node, "panel_inner");
        UiFactory.Image("Picture", node, sprite, new Vector2(0, 0.5f), new Vector2(120, 0), new Vector2(150, 150)).RaycastTarget = false;
        Name(node, nameKey, 0);
        var button = UiFactory.Button("Button", node, buttonSprite, new Vector2(1, 0.5f), new Vector2(-160, 0), new Vector2(270, 120), "", 46);
        caption = button.SceneObject.GetComponentInChildren<Label>(true)!;
        return button;
    }

    private static Label Name(SceneObject parent, string key, float y)
    {
        // Centred at 380 and 300 wide, the name runs from 230 to 530, clear of an Item button,
        // which starts at 860 - 160 - 135 = 565. Longer translations shrink on one line, down to
        // size 26, instead of wrapping.
        var label = UiFactory.Label("Name", parent, "", 48, new Vector2(0, 0.5f), new Vector2(380, y), new Vector2(300, 80), color: UiFactory.TextDark);
        label.Alignment = TextAnchor.MiddleLeft;
        label.BestFit = true;
        label.MinSize = 26;
        label.MaxSize = 48;
        label.Wrap = false;
        LocalizedText.Attach(label, key);
        return label;
    }
}
