/*
 * Builds the win dialog's controls once and stores them in the fields that the rest of the class
 * animates. Build lays out most parts from the panel's top, where a more negative y is lower, and
 * hangs the small next button and the diamond balance on the dialog's root instead, so they do not
 * move with the panel. Rows that appear later start with alpha 0 and are faded in by PlayExtraAni.
 * RowNumber makes the number labels in one style.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics.Typography;
using Engine.UI;
using Foundation.Dialogs;
using Foundation.Shell;

namespace PuzzlePlay.Dialogs;

/// <summary>The win dialog's template: the panel (grown to 1204 with its content area to 996 when the level unlocks
/// something), the stars, the coin rows, the unlocked items and the two next buttons; the diamond balance sits at the
/// screen's top left, where the coins fly.</summary>
public sealed partial class MainGameWinDialog
{
    public static readonly Vector2 PanelSize = new(920, 900);
    /// <summary>
    /// ShowUnlocks grows the panel from 900 to 1204 and this area from 692 to 996, both by 304,
    /// which keeps the 208 left around the content. Change the four heights together.
    /// </summary>
    public const float ContentHeight = 692f;

    /// <summary>
    /// No title key is passed here; Build adds the title itself, on the blue ribbon.
    /// </summary>
    public static void RegisterTemplate() => DialogTemplates.Register<MainGameWinDialog>(TemplateName, PanelSize, null, Build);

    private static void Build(DialogTemplates.Parts parts)
    {
        var dialog = (MainGameWinDialog)parts.Dialog;
        var panel = parts.Panel;
        dialog.bg = panel.Transform;
        var content = UiFactory.Image("ContentBg", panel, "panel_inner", UiFactory.Top, new Vector2(0, -130 - ContentHeight / 2),
            new Vector2(820, ContentHeight), UiFactory.Cream with { R = 0.96f, G = 0.9f, B = 0.78f });
        content.RaycastTarget = false;
        // The content area grows downwards from its top edge.
        content.Transform.Pivot = new Vector2(0.5f, 1f);
        // The image was placed by its centre, at -130 - 346 = -476. With the pivot now on the top
        // edge that value would push it down by half its height, so the edge is set to -130 again.
        content.Transform.AnchoredPosition = new Vector2(0, -130);
        dialog.contentBg = content.Transform;
        DialogChrome.Title(panel, "level_complete", "ribbon_blue");
        dialog.closeButton = DialogChrome.CloseButton(panel);

        var starParent = UiFactory.Node("Stars", panel, UiFactory.Top, new Vector2(0, -250), new Vector2(600, 200));
        for (int i = 0; i < 3; i++)
        {
            // The middle star is larger and higher: the sizes are 150, 190, 150, at x -190, 0, 190
            // and y -10, 20, -10. ShowStar pops them in index order, so from left to right.
            float size = i == 1 ? 190 : 150;
            var star = UiFactory.Image("Star" + i, starParent, "icon_star", UiFactory.Centre, new Vector2((i - 1) * 190, i == 1 ? 20 : -10), new Vector2(size, size));
            star.RaycastTarget = false;
            dialog.stars[i] = star.Transform;
        }
        var level = UiFactory.Label("Level", panel, "", 48, UiFactory.Top, new Vector2(0, -380), new Vector2(700, 70), color: UiFactory.TextDark);
        level.Wrap = false;
        dialog.levelText = level;

        var coins = UiFactory.Node("Coins", panel, UiFactory.Top, new Vector2(0, -470), new Vector2(700, 100));
        // The group lets icons and numbers fade as one row.
        dialog.curCoinAlpha = coins.AddComponent<CanvasGroup>();
        var coinIcon = UiFactory.Image("CoinIcon", coins, "icon_coin", UiFactory.Centre, new Vector2(-200, 0), new Vector2(96, 96));
        coinIcon.RaycastTarget = false;
        // The flying coins start from this icon and end at coinImg, the balance icon set further
        // down.
        dialog.coinPosition = coinIcon.Transform;
        dialog.coinCountText = RowNumber(coins, "CoinCount", new Vector2(-130, 0));
        var diamondIcon = UiFactory.Image("DiamondIcon", coins, "icon_diamond", UiFactory.Centre, new Vector2(110, 0), new Vector2(84, 84));
        diamondIcon.RaycastTarget = false;
        dialog.diamondCountText = RowNumber(coins, "DiamondCount", new Vector2(170, 0));

        var extra = UiFactory.Node("Extra", panel, UiFactory.Top, new Vector2(0, -570), new Vector2(760, 90));
        var title = UiFactory.Label("ExtraTitle", panel, "", 42, UiFactory.Top, new Vector2(-120, -570), new Vector2(400, 80), color: UiFactory.TextDark);
        title.Alignment = TextAnchor.MiddleRight;
        title.Wrap = false;
        title.BestFit = true;
        title.MinSize = 20;
        title.MaxSize = 42;
        DialogChrome.Localize(title, "extra_reward");
        // The title hangs on the panel, not under Extra, so Extra's group does not hide it. It
        // needs its own alpha, which PlayExtraAni fades separately.
        title.Alpha = 0f;
        dialog.extraTitle = title;
        dialog.extraCoinAlpha = extra.AddComponent<CanvasGroup>();
        dialog.extraCoinText = RowNumber(extra, "ExtraCoin", new Vector2(110, 0));

        // Positions are of centres: the group's top edge lies 640 below the panel's top, the items' 60 below the group's.
        var group = UiFactory.Node("GroupContent", panel, UiFactory.Top, new Vector2(0, -820), new Vector2(800, 360));
        // The items end 640 + 60 + 300 = 1000 below the panel's top. That is past the plain
        // content area, which ends at 130 + 692 = 822, but inside the grown one, which ends at
        // 1126.
        dialog.groupContent = UiFactory.Node("Items", group, UiFactory.Top, new Vector2(0, -210), new Vector2(800, 300));
        OfferLayout.Caption(group, "new_in_zoo", -30, 42);
        dialog.contentAlpha = group.AddComponent<CanvasGroup>();

        var big = DialogChrome.Button(panel, "NextButtonBig", "button_green", "next", Vector2.Zero, new Vector2(520, 150));
        // Anchored to the bottom edge, so the button stays 110 above it when the panel grows.
        big.Transform.AnchorMin = big.Transform.AnchorMax = UiFactory.Bottom;
        big.Transform.AnchoredPosition = new Vector2(0, 110);
        dialog.nextbtnBig = big;
        dialog.continueAlpha = big.SceneObject.AddComponent<CanvasGroup>();

        var root = dialog.SceneObject;
        // Show makes this button's picture and text transparent and disables it; WakeNext brings
        // it back after 1.5 s.
        var small = UiFactory.Button("NextButton", root, "panel_inner", UiFactory.Bottom, new Vector2(0, 150), new Vector2(520, 100), " ", 40f);
        dialog.nextButton = small;
        dialog.nextBtnbg = small.SceneObject.GetComponent<Image>();
        // Relies on the button having a child named Text that carries a Label; without it Build
        // would throw here.
        var tap = small.SceneObject.Find("Text")!.GetComponent<Label>()!;
        tap.Color = UiFactory.TextDark;
        DialogChrome.Localize(tap, "tap_to_continue");
        dialog.continueText = tap;

        var balance = UiFactory.Image("Balance", root, "panel_inner", UiFactory.TopLeft, new Vector2(170, -90), new Vector2(280, 96),
            UiFactory.Cream);
        balance.RaycastTarget = false;
        var target = UiFactory.Image("BalanceIcon", balance.SceneObject, "icon_diamond", new Vector2(0, 0.5f), new Vector2(52, 0), new Vector2(80, 80));
        target.RaycastTarget = false;
        dialog.coinImg = target.Transform;
        dialog.myCoin = RowNumber(balance.SceneObject, "MyCoin", new Vector2(-90, 0));
        var defeat = UiFactory.Label("Destrip", panel, "", 36, UiFactory.Bottom, new Vector2(0, 210), new Vector2(800, 60), color: UiFactory.TextDark);
        defeat.Wrap = false;
        dialog.destrip = defeat;

        var watch = UiFactory.Button("WatchButton", panel, "button_yellow", UiFactory.Bottom, new Vector2(0, 290), new Vector2(420, 120), " ", 40f, "icon_video", 80f);
        DialogChrome.Localize(watch.SceneObject.Find("Text")!.GetComponent<Label>()!, "watch_video");
        // Stays hidden, like the loading mark inside it, until OnVideoLoaded activates both.
        watch.SceneObject.SetActive(false);
        dialog.watchButton = watch;
        var loading = UiFactory.Image("Loading", watch.SceneObject, "icon_ad_spinner", new Vector2(1, 0.5f), new Vector2(-40, 0), new Vector2(60, 60));
        loading.RaycastTarget = false;
        loading.SceneObject.SetActive(false);
        dialog.loadingMark = loading.SceneObject;

        // Only the alpha is 0; the objects stay active, so PlayExtraAni merely has to fade them.
        dialog.curCoinAlpha.Alpha = 0f;
        dialog.extraCoinAlpha.Alpha = 0f;
        dialog.contentAlpha.Alpha = 0f;
        dialog.continueAlpha.Alpha = 0f;
    }

    private static Label RowNumber(SceneObject parent, string name, Vector2 left)
    {
        // Labels are placed by their centre, so half the width of 260 is added to make left the
        // number's left edge: -130 gives a centre at 0 and a label from -130 to 130. Change the
        // 130 along with the width.
        var label = UiFactory.Label(name, parent, "0", 58, UiFactory.Centre, left + new Vector2(130, 0), new Vector2(260, 90));
        label.Alignment = TextAnchor.MiddleLeft;
        label.Wrap = false;
        label.OutlineWidth = 4f;
        return label;
    }
}
