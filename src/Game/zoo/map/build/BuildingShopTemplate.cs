/*
 * Assembles the shop's scene objects in code and hands them to BuildingShopDialog by filling its
 * fields. Build makes the panel once, with Tab supplying each chapter's button, and leaves every
 * chapter list empty. The rows come later: RegisterRow ties BuildRow to the template key that
 * BuildingShopDialog.AddRow instantiates, so it has to run before the first row is asked for. The
 * size constants are shared between the two halves and with the dialog's scrolling arithmetic, so
 * they must change together.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;
using Foundation.Data;
using Foundation.Dialogs;
using Foundation.Media;

namespace ZooMap.Build;

/// <summary>
/// Builds the building shop panel under the head-up display (hidden until opened): a dimming background, the
/// sliding view with five chapter tabs over a scrolling list of rows two to a line, and the close button; and
/// registers the row template.
/// </summary>
public static class BuildingShopTemplate
{
    public const float PanelHeight = 1480f;
    public static readonly Vector2 CellSize = new(500, 640);
    /// <summary>
    /// The vertical gap is 657 - 640 = 17, so a cell plus its gap is exactly LineHeight, the step
    /// ScrollTo uses to reach a row.
    /// </summary>
    public static readonly Vector2 CellSpacing = new(20, BuildingShopDialog.LineHeight - 640);
    /// <summary>
    /// Two 500-wide cells and the 20 gap between them: 2 * 500 + 20 = 1020.
    /// </summary>
    public const float ListWidth = 1020f;

    /// <summary>
    /// Returns the panel inactive, with its fields filled. At least one chapter is needed, because
    /// the scroll view starts on the first chapter's list.
    /// </summary>
    public static BuildingShopDialog Build(SceneObject hudRoot)
    {
        var root = UiFactory.Fill("BuildingShop", hudRoot);
        var bg = UiFactory.Image(UiFactory.Fill("Background", root), null, Color.Black);
        var view = UiFactory.Fill("View", root);
        var panel = UiFactory.Node("Panel", view, UiFactory.Bottom, new Vector2(0, PanelHeight / 2), new Vector2(1080, PanelHeight));
        UiFactory.Image(panel, "shop_panel");

        // the tabs
        var tabs = UiFactory.Node("Tabs", panel, UiFactory.Top, new Vector2(0, -20), new Vector2(1040, 170));
        var bar = tabs.AddComponent<TabBar>();
        int chapters = GameModelManager.ChapterCount;
        bar.tabButtons = new TabButton[chapters];
        // The 1040 width is shared out equally and each tab is centred in its share, less 8 for a
        // gap. With five chapters the step is 208, the centres run -416, -208, 0, 208, 416, and
        // each tab is 200 wide.
        float step = 1040f / chapters;
        for (int i = 0; i < chapters; i++)
            bar.tabButtons[i] = Tab(tabs, i + 1, -520 + step * (i + 0.5f), step - 8);

        // the list
        var viewport = UiFactory.Node("Viewport", panel, UiFactory.Top, new Vector2(0, -200 - (PanelHeight - 230) / 2),
            new Vector2(ListWidth + 20, PanelHeight - 230));
        viewport.AddComponent<RectMask>();
        // Fully transparent, so nothing is drawn, but it gives the viewport a graphic that drags
        // can land on in the gaps between rows.
        UiFactory.Image(viewport, null, new Color(0, 0, 0, 0));
        var scroll = UiFactory.VerticalScroll(viewport);
        var contents = new Transform[chapters];
        for (int i = 0; i < chapters; i++)
        {
            var content = UiFactory.ListContent("Content" + (i + 1), viewport);
            var ct = content.Transform;
            var grid = content.AddComponent<GridLayoutGroup>();
            grid.CellSize = CellSize;
            grid.Spacing = CellSpacing;
            grid.Constraint = GridConstraint.FixedColumnCount;
            grid.ConstraintCount = 2;
            grid.ChildAlignment = TextAnchor.UpperCenter;
            // The side padding fills the viewport's width: 10 + 1020 + 10 = 1040, which is
            // ListWidth + 20.
            grid.Padding = new RectOffset(10, 10, 10, 30);
            content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
            // Lists start hidden; InitChapter activates the chosen chapter's list and deactivates
            // the others.
            content.SetActive(false);
            contents[i] = ct;
        }
        // Only a starting value: InitChapter points the scroll view at the shown chapter's list.
        scroll.Content = contents[0];

        // Hangs from the panel, not the viewport, so the list's mask does not clip it. The
        // position here is provisional, since PointAt moves the arrow beside a button in its
        // parent's coordinates.
        var buyArrow = UiFactory.Image("BuyArrow", panel, "arrow_guide", UiFactory.Centre, new Vector2(300, 200), new Vector2(130, 130));
        // The arrow can overlap a row, so it must let presses through to the button beneath.
        buyArrow.RaycastTarget = false;

        // the close button, which slides in from the left
        var closeNode = UiFactory.Node("CloseButton", root, UiFactory.TopLeft, Vector2.Zero, new Vector2(170, 170));
        // A pivot outside the button insets it by 0.15 * 170 = 25.5 from the left and top edges
        // while its anchored position is zero, which is where PlayOpen's slide ends.
        closeNode.Transform.Pivot = new Vector2(-0.15f, 1.15f);
        var closeImage = UiFactory.Image(closeNode, "button_round_red");
        var close = closeNode.AddComponent<Button>();
        close.TargetGraphic = closeImage;
        UiFactory.Image("Icon", closeNode, "icon_close", UiFactory.Centre, Vector2.Zero, new Vector2(100, 100)).RaycastTarget = false;

        // Deactivated before the component is added, so Awake and OnEnable wait until the fields
        // below are set. Awake places the view and close button and hides the arrow, and OnEnable
        // hooks the close button; run earlier, they would skip whatever is still null.
        root.SetActive(false);
        var shop = root.AddComponent<BuildingShopDialog>();
        shop.bgImg = bg;
        shop.view = view.Transform;
        shop.closeBtn = close;
        // Indexed by chapter - 1, as ContentOf expects.
        shop.contents = contents;
        shop.buyArrow = buyArrow.Transform;
        shop.scrollRect = scroll;
        shop.tabBar = bar;
        return shop;
    }

    private static TabButton Tab(SceneObject tabs, int chapter, float x, float width)
    {
        var node = UiFactory.Node("Tab" + chapter, tabs, UiFactory.Centre, new Vector2(x, 0), new Vector2(width, 160));
        var tab = node.AddComponent<TabButton>();
        // Chapters count from 1, while the tab's place in tabButtons counts from 0.
        tab.tabChapter = chapter;
        tab.noSelectBg = UiFactory.Image(node, "shop_tab_off");
        var on = UiFactory.Image("Selected", node, "shop_tab_on", UiFactory.Centre, Vector2.Zero, new Vector2(width, 160));
        // Covers the whole tab, so it must not take the presses meant for the button, whose target
        // graphic is the image underneath.
        on.RaycastTarget = false;
        tab.selectBg = on;
        tab.button = node.AddComponent<Button>();
        tab.button.TargetGraphic = tab.noSelectBg;
        var icon = UiFactory.Image("Icon", node, "tab_chapter_" + chapter, UiFactory.Centre, Vector2.Zero, new Vector2(130, 130));
        icon.RaycastTarget = false;
        tab.icon = icon;
        var bubble = UiFactory.Image("Bubble", node, "shop_bubble", UiFactory.Bottom, new Vector2(0, -70), new Vector2(300, 120));
        bubble.RaycastTarget = false;
        var say = UiFactory.Label("Text", bubble.SceneObject, LanguageManager.Instance.Get("chapter_locked"), 34,
            UiFactory.Centre, new Vector2(0, -6), new Vector2(270, 90), bold: false);
        say.BestFit = true;
        say.MaxSize = 34;
        LocalizedText.Attach(say, "chapter_locked");
        tab.bubbleTransform = bubble.Transform;
        return tab;
    }

    /// <summary>The row template: name, icon, experience, and the buy, take-back and locked states.</summary>
    public static void RegisterRow() => Templates.Register(BuildingShopDialog.RowTemplate, BuildRow);

    private static void BuildRow(SceneObject root)
    {
        root.Transform.EnableRect();
        root.Transform.SizeDelta = CellSize;
        var row = root.AddComponent<Building>();
        UiFactory.Image(root, "shop_row");
        row.nameText = UiFactory.Label("Name", root, "", 46, UiFactory.Top, new Vector2(0, -60), new Vector2(440, 80), bold: false);
        row.nameText.BestFit = true;
        row.nameText.MaxSize = 46;
        var icon = UiFactory.Image("Icon", root, null, UiFactory.Centre, new Vector2(0, 90), new Vector2(310, 260));
        icon.RaycastTarget = false;
        row.icon = icon;
        var exp = UiFactory.Node("Reward", root, UiFactory.Centre, new Vector2(0, -100), new Vector2(300, 70));
        UiFactory.Image("Exp", exp, "icon_exp", UiFactory.Centre, new Vector2(-60, 0), new Vector2(70, 70)).RaycastTarget = false;
        // Despite the field's name, this is the number beside the experience icon.
        row.couldNum = UiFactory.Label("ExpText", exp, "0", 44, UiFactory.Centre, new Vector2(40, 0), new Vector2(140, 70), bold: false);

        // The buy button, the take-back button and the lock text occupy the same place at the
        // bottom of the row, so only one should show at a time. None is hidden here; that is left
        // to the row's own state.
        row.buyButton = UiFactory.Button("BuyButton", root, "button_yellow", UiFactory.Bottom, new Vector2(0, 100), new Vector2(360, 130));
        UiFactory.Image("Coin", row.buyButton.SceneObject, "icon_zoo_coin", UiFactory.Centre, new Vector2(-110, 4), new Vector2(80, 80)).RaycastTarget = false;
        row.buyText = UiFactory.Label("Price", row.buyButton.SceneObject, "0", 56, UiFactory.Centre, new Vector2(40, 6), new Vector2(220, 100));
        row.placeButton = UiFactory.Button("PlaceButton", root, "button_green", UiFactory.Bottom, new Vector2(0, 100), new Vector2(360, 130));
        UiFactory.Image("Store", row.placeButton.SceneObject, "icon_store", UiFactory.Centre, new Vector2(-110, 4), new Vector2(80, 80)).RaycastTarget = false;
        row.placeText = UiFactory.Label("Count", row.placeButton.SceneObject, "0", 56, UiFactory.Centre, new Vector2(40, 6), new Vector2(220, 100));
        row.lockText = UiFactory.Label("Lock", root, "", 40, UiFactory.Bottom, new Vector2(0, 100), new Vector2(440, 120), bold: false);
        row.lockText.BestFit = true;
        row.lockText.MaxSize = 40;

        // A cell-sized mask that cuts the light off at the row's edges; the light starts at x
        // -300, beyond the cell's left edge at -250.
        var lightRoot = UiFactory.Node("NewLight", root, UiFactory.Centre, Vector2.Zero, CellSize);
        lightRoot.AddComponent<RectMask>();
        var light = UiFactory.Image("Light", lightRoot, "new_light", UiFactory.Centre, new Vector2(-300, 0), new Vector2(160, 640));
        light.RaycastTarget = false;
        // The row keeps the light's own transform, but the object switched off is its parent, so
        // showing the light means activating the parent.
        row.newLight = light.Transform;
        lightRoot.SetActive(false);
        var dot = UiFactory.Image("RedDot", root, "red_dot", UiFactory.TopRight, new Vector2(-40, -40), new Vector2(60, 60));
        dot.RaycastTarget = false;
        row.redDot = dot.SceneObject;
        dot.SceneObject.SetActive(false);
    }
}
