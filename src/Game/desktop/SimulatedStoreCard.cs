using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Input;
using Engine.UI;
using Foundation.Dialogs;
using Foundation.Media;
using Services.Purchases;

namespace Desktop;

/// <summary>
/// The simulated store's card: above every dialog and the scene curtain (the toast shows above it), kept across
/// scene loads, taking all pointer input and the back key while it is up. It shows the product's picture, name,
/// contents and price, says that no money is charged, and offers Buy and Cancel (Escape cancels). Its object also
/// runs the store's delayed answers each frame.
/// </summary>
public sealed class SimulatedStoreCard : Component
{
    public const int SortingOrder = 5600;
    public const string FrameSprite = "store_card_frame";
    public const string CaptionKey = "store_sim_caption";
    public const string BuyKey = "buy";
    public const string CancelKey = "cancel";

    private SimulatedStore? store;
    private SceneObject? panel;
    private Image? picture;
    private LocalizedText? productName;
    private Label? price;
    private SceneObject? diamondRow, refreshRow, rotateRow;
    private Label? diamondCount, refreshCount, rotateCount;
    private Button? buy, cancel;

    /// <summary>The product on the card, or null when it is closed.</summary>
    public string? Sku { get; private set; }

    public bool IsOpen => Sku is not null;

    /// <summary>The price text on the card.</summary>
    public string PriceShown => price?.Text ?? string.Empty;

    /// <summary>Makes the card's object for the run and joins it to the store.</summary>
    public static SimulatedStoreCard Create(SimulatedStore store)
    {
        var root = new SceneObject("SimulatedStoreCard");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        root.AddComponent<CanvasScaler>();
        var card = root.AddComponent<SimulatedStoreCard>();
        card.store = store;
        store.Card = card;
        card.Build(root);
        root.KeepAcrossLoads();
        return card;
    }

    private void Build(SceneObject root)
    {
        panel = UiFactory.Fill("Store", root);
        var backdrop = UiFactory.Image(panel, null, new Color(0.03f, 0.03f, 0.06f, 0.72f));
        backdrop.RaycastTarget = true;   // nothing beneath gets the pointer

        var frame = UiFactory.Image("Frame", panel, FrameSprite, UiFactory.Centre, new Vector2(0, 40), new Vector2(860, 1120)).SceneObject;
        var title = UiFactory.Label("Name", frame, "", 64, UiFactory.Top, new Vector2(0, -110), new Vector2(720, 110));
        title.BestFit = true;
        productName = LocalizedText.Attach(title, "diamonds");
        picture = UiFactory.Image("Picture", frame, null, UiFactory.Top, new Vector2(0, -330), new Vector2(300, 300));
        picture.RaycastTarget = false;

        diamondRow = ContentRow(frame, "Diamonds", "icon_diamond", -180, -530, out diamondCount);
        refreshRow = ContentRow(frame, "Refreshes", "icon_refresh", 60, -530, out refreshCount);
        rotateRow = ContentRow(frame, "Rotations", "icon_rotate", 260, -530, out rotateCount);

        price = UiFactory.Label("Price", frame, "", 80, UiFactory.Centre, new Vector2(0, -110), new Vector2(600, 110), color: UiFactory.TextDark);
        var caption = UiFactory.Label("Caption", frame, "", 38, UiFactory.Centre, new Vector2(0, -220), new Vector2(740, 90), bold: false);
        caption.BestFit = true;
        caption.MaxSize = 38;
        LocalizedText.Attach(caption, CaptionKey);

        buy = UiFactory.Button("Buy", frame, "button_yellow", UiFactory.Bottom, new Vector2(180, 150), new Vector2(320, 140), "", 56);
        LocalizedText.Attach(buy.SceneObject.GetComponentInChildren<Label>(true)!, BuyKey);
        buy.OnClick.AddListener(Buy);
        cancel = UiFactory.Button("Cancel", frame, "button_gray", UiFactory.Bottom, new Vector2(-180, 150), new Vector2(320, 140), "", 56);
        LocalizedText.Attach(cancel.SceneObject.GetComponentInChildren<Label>(true)!, CancelKey);
        cancel.OnClick.AddListener(Cancel);
        panel.SetActive(false);
    }

    private static SceneObject ContentRow(SceneObject parent, string name, string icon, float x, float y, out Label count)
    {
        var row = UiFactory.Node(name, parent, UiFactory.Top, new Vector2(x, y), new Vector2(220, 100));
        UiFactory.Image("Icon", row, icon, new Vector2(0, 0.5f), new Vector2(45, 0), new Vector2(90, 90)).RaycastTarget = false;
        count = UiFactory.Label("Count", row, "", 56, new Vector2(0, 0.5f), new Vector2(160, 0), new Vector2(140, 90), color: UiFactory.TextDark);
        count.Alignment = TextAnchor.MiddleLeft;
        return row;
    }

    /// <summary>Shows the product; a card already up for another product is cancelled first.</summary>
    internal void Open(string sku)
    {
        if (Sku is { } shown && shown != sku) Cancel();
        Sku = sku;
        PayableUnit? unit = Catalogue.Find(sku);
        picture!.Sprite = UiSprites.Get(ProductArt.Sprite(sku));
        productName!.SetKey(ProductArt.NameKey(sku));
        int rows = Show(diamondRow!, diamondCount!, unit?.Diamond ?? 0) + Show(refreshRow!, refreshCount!, unit?.FreeChangeNum ?? 0)
            + Show(rotateRow!, rotateCount!, unit?.FreeRotateNum ?? 0);
        PlaceRows(rows);
        string? storePrice = store?.GetSkuPrice(sku);
        price!.Text = string.IsNullOrEmpty(storePrice) ? ProductArt.DollarText(unit?.Price ?? 0f) : storePrice;
        panel!.SetActive(true);
        SceneObject.Runtime.Input.BackKeyOwner = this;
    }

    private static int Show(SceneObject row, Label count, int amount)
    {
        row.SetActive(amount > 0);
        if (amount > 0) count.Text = amount.ToString(CultureInfo.InvariantCulture);
        return amount > 0 ? 1 : 0;
    }

    // The contents shown sit side by side, centred.
    private void PlaceRows(int shown)
    {
        const float Pitch = 240f;
        float x = -(shown - 1) * Pitch / 2f;
        foreach (SceneObject? row in new[] { diamondRow, refreshRow, rotateRow })
        {
            if (row is null || !row.ActiveSelf) continue;
            row.Transform.AnchoredPosition = row.Transform.AnchoredPosition with { X = x };
            x += Pitch;
        }
    }

    /// <summary>The player buys the product on the card.</summary>
    public void Buy()
    {
        string? sku = Close();
        if (sku is not null) store?.Buy(sku);
    }

    /// <summary>The player cancels (also the back key).</summary>
    public void Cancel()
    {
        string? sku = Close();
        if (sku is not null) store?.Cancel(sku);
    }

    private string? Close()
    {
        string? sku = Sku;
        Sku = null;
        panel?.SetActive(false);
        if (ReferenceEquals(SceneObject.Runtime.Input.BackKeyOwner, this)) SceneObject.Runtime.Input.BackKeyOwner = null;
        return sku;
    }

    protected override void Update()
    {
        var runtime = SceneObject.Runtime;
        store?.Tick(runtime.Time.FrameCount);
        if (IsOpen && runtime.Input.IsKeyPressed(Key.Escape)) Cancel();
    }

    protected override void OnDestroy()
    {
        if (store is not null && ReferenceEquals(store.Card, this)) store.Card = null;
    }
}
