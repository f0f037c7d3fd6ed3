/*
 * Builds and runs the dialog that shows the hearts left and sells a full refill. Build creates the
 * widgets and fills the dialog's public fields; Start wires the buttons, paints once and
 * subscribes to count and language changes. From then on Refresh repaints on those events and
 * about once a second from Update. The hearts and the refill clock live in EnergyManager and the
 * coins in UserData, so the dialog keeps no copy to hold in step, and OnRefill changes them
 * through their own methods.
 */
using System.Numerics;
using Core;
using Core.Events;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;
using Foundation.Data;
using Foundation.Dialogs;
using Foundation.Media;
using Services.Purchases;
using ZooLife.Hud;

namespace Services.Economy;

/// <summary>
/// The lives dialog "GetEnergyDialog": the hearts left, the time to the next heart (or " Full"), and a refill of
/// every heart for 100 puzzle coins. Without the coins the refill opens the coin shop over this dialog.
/// </summary>
public sealed class EnergyDialog : Dialog
{
    public const string TemplateName = "GetEnergyDialog";
    public const string HeartSprite = "heart_big";
    public const string EmptyHeartSprite = "heart_empty";

    public Button? refillButton;
    public Button? closeButton;
    public Label? energyText;
    public Label? energyCostText;
    public Label? energyTime;
    /// <summary>The big heart; empty at 0 hearts.</summary>
    public Image? heartImage;
    /// <summary>
    /// Seconds since the last timed repaint; repaints caused by events do not reset it.
    /// </summary>
    public float timeCount;
    /// <summary>Draws the refill time in digit pictures over <c>energyTime</c>.</summary>
    public DigitClock? timeClock;
    /// <summary>The name of the big heart's picture now shown.</summary>
    public string heartSprite = HeartSprite;

    /// <summary>
    /// Held so OnDestroy can remove the same delegates; null until Start has run.
    /// </summary>
    private EventListener? countChanged;
    private EventListener? languageChanged;

    /// <summary>Opens the lives dialog (null when the cover rule refuses it).</summary>
    public static Dialog? ShowDialog() => DialogUtil.ShowDialog(TemplateName);

    protected override void Start()
    {
        refillButton?.OnClick.AddListener(OnRefill);
        closeButton?.OnClick.AddListener(OnClose);
        Refresh();
        countChanged = OnCountChange;
        Reg.EventDispatcher.AddEventListener(AppEventType.ENERGY_COUNT_CHANGE, countChanged, 0);
        languageChanged = OnLanguageChange;   // " Full" is a word of the language
        Reg.EventDispatcher.AddEventListener(AppEventType.CHANGE_LANGUAGE, languageChanged, 0);
        if (energyCostText.IsAlive()) energyCostText!.Text = CostText;
    }

    /// <summary>
    /// Shared by Build and Start: EnergyCost as "100", formatted the same under any system culture.
    /// </summary>
    private static readonly string CostText = EnergyManager.EnergyCost.ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected override void Update()
    {
        timeCount += Runtime.Current.Time.DeltaTime;
        if (timeCount < 1f) return;
        Refresh();
        // A count of 0.98 plus a frame of 0.05 makes 1.03, which repaints and restarts from 0,
        // dropping the 0.03. The time shown does not drift, because Refresh works it out from the
        // clock.
        timeCount = 0f;
    }

    /// <summary>Writes the hearts and the refill time.</summary>
    public void Refresh()
    {
        var lives = EnergyManager.Instance;
        // Reading Hearts can also arm the refill countdown, if a countdown center has appeared
        // since the last look.
        int hearts = lives.Hearts;
        if (energyText.IsAlive()) energyText!.Text = EnergyText.Count(hearts);
        EnergyText.ShowRefillTime(lives, energyTime, timeClock);
        string picture = hearts > 0 ? HeartSprite : EmptyHeartSprite;
        // The sprite is fetched only when the count crosses between 0 and more. Anything added
        // below this return would run only on such a swap.
        if (picture == heartSprite) return;
        heartSprite = picture;
        if (heartImage.IsAlive()) heartImage!.Sprite = UiSprites.Get(picture);
    }

    private void OnLanguageChange(AppEvent e) => Refresh();

    private void OnCountChange(AppEvent e)
    {
        if (energyText.IsAlive()) energyText!.Text = EnergyText.Count(e.GetValue<int>());
        // ConsumeHeart sets the refill start before it lowers the count, so when the fifth heart
        // goes this repaint already has a time to show.
        Refresh();
    }

    private void OnRefill()
    {
        var lives = EnergyManager.Instance;
        // At 5 hearts the tap ends here, before any coins are taken.
        if (lives.Hearts > EnergyManager.MaxHeartCount - 1) return;
        // 99 coins lead to the shop, 100 buy the refill. The shop branch does not close this
        // dialog, so the player can return to it and tap again.
        if (UserData.Instance.Coins < EnergyManager.EnergyCost)
        {
            // Over this dialog: the cover rule would otherwise refuse the shop and leave the button dead.
            ShopDialog.ShowDialog(null, overOpenDialog: true);
            return;
        }
        UserData.Instance.ReduceCoins(EnergyManager.EnergyCost);
        lives.RefillHearts();
        Close(isCloseAnim: false);
        ShowMapTabs();
    }

    private void OnClose()
    {
        Close(isCloseAnim: false);
        ShowMapTabs();
    }

    /// <summary>
    /// Called on both ways out, after a refill and after a plain close; without a live HUD it does
    /// nothing.
    /// </summary>
    private static void ShowMapTabs()
    {
        var hud = GameHUD.Instance;
        if (hud.IsAlive()) hud!.ShowNewTab(ShowType.ShowAll, null);
    }

    protected override void OnDestroy()
    {
        refillButton?.OnClick.RemoveAllListeners();
        closeButton?.OnClick.RemoveAllListeners();
        if (countChanged != null) Reg.EventDispatcher.RemoveEventListener(AppEventType.ENERGY_COUNT_CHANGE, countChanged);
        if (languageChanged != null) Reg.EventDispatcher.RemoveEventListener(AppEventType.CHANGE_LANGUAGE, languageChanged);
        base.OnDestroy();
    }

    internal static void RegisterTemplate() =>
        DialogTemplates.Register<EnergyDialog>(TemplateName, new Vector2(860, 980), null, Build);

    private static void Build(DialogTemplates.Parts parts)
    {
        // The cast holds because RegisterTemplate pairs this method with EnergyDialog as the
        // dialog type.
        var dialog = (EnergyDialog)parts.Dialog;
        var panel = parts.Panel;
        UiFactory.Image("Header", panel, "header_lives", UiFactory.Top, new Vector2(0, 30), new Vector2(760, 214));
        var title = UiFactory.Label("Title", panel, "", 64, UiFactory.Top, new Vector2(0, 40), new Vector2(420, 110));
        title.BestFit = true;
        LocalizedText.Attach(title, "get_lives");

        // Must start as HeartSprite, the initial value of heartSprite; otherwise Refresh would see
        // no change and leave the wrong picture up.
        dialog.heartImage = UiFactory.Image("Heart", panel, HeartSprite, UiFactory.Centre, new Vector2(0, 170), new Vector2(300, 300));
        dialog.energyText = UiFactory.Label("EnergyText", dialog.heartImage.SceneObject, "5", 110, UiFactory.Centre, new Vector2(0, 6), new Vector2(220, 160));

        var nextLife = UiFactory.Label("NextLife", panel, "", 50, UiFactory.Centre, new Vector2(-120, -60), new Vector2(420, 80), bold: false);
        nextLife.Alignment = TextAnchor.MiddleRight;
        LocalizedText.Attach(nextLife, "next_life_in");
        UiFactory.Image("Clock", panel, "icon_clock", UiFactory.Centre, new Vector2(140, -60), new Vector2(76, 76));
        dialog.energyTime = UiFactory.Label("EnergyTime", panel, "", 56, UiFactory.Centre, new Vector2(270, -60), new Vector2(180, 80),
            bold: false, color: UiFactory.TextDark);
        dialog.energyTime.Alignment = TextAnchor.MiddleLeft;
        // While this clock is alive, ShowRefillTime hands the time to it instead of setting the
        // label's text itself.
        dialog.timeClock = DigitClock.Build(dialog.energyTime, 64);
        // Reaches into the clock's first child, so it has to follow DigitClock.Build.
        dialog.timeClock.Transform.GetChild(0).AnchoredPosition = new Vector2(14, 0);

        dialog.refillButton = UiFactory.Button("RefillButton", panel, "button_green", UiFactory.Bottom, new Vector2(0, 200), new Vector2(520, 170),
            "", 60);
        // Looked up before the cost label joins the same button, so the search cannot pick that
        // one by mistake.
        LocalizedText.Attach(dialog.refillButton.SceneObject.GetComponentInChildren<Label>(true)!, "refill");
        var cost = UiFactory.Node("Cost", dialog.refillButton.SceneObject, UiFactory.Bottom, new Vector2(0, -40), new Vector2(240, 70));
        UiFactory.Image("CoinIcon", cost, "icon_coin_small", new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(60, 60)).RaycastTarget = false;
        dialog.energyCostText = UiFactory.Label("EnergyCost", cost, CostText, 48, UiFactory.Centre, new Vector2(30, 2), new Vector2(160, 64));

        dialog.closeButton = UiFactory.Button("CloseButton", panel, "button_close", UiFactory.TopRight, new Vector2(-20, -20), new Vector2(120, 120));
    }
}
