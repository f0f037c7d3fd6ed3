using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;
using Foundation.Dialogs;

namespace PuzzlePlay.Props;

/// <summary>
/// Builds the prop bar: the re-deal and change-piece buttons side by side, each with a green stock badge or, when
/// the stock is empty, a diamond price tag. The bomb buttons exist for the bar's switches but stay hidden:
/// nothing in the game arms their props.
/// </summary>
public static class PropBarLayout
{
    public static readonly Vector2 ButtonSize = new(168, 168);

    /// <summary>The bar of the game screen template, under the tray.</summary>
    public static MainGameBottomUI Build(PuzzlePlay.Game.GameScreenParts parts)
    {
        var bar = Build(parts.Bottom, 350f);
        bar.host = new PuzzlePlay.Screen.ControllerScreenHost(parts.Controller);
        return bar;
    }

    /// <param name="parent">The block under the tray.</param>
    /// <param name="anchoredY">Height of the buttons' centres above the block's bottom edge.</param>
    public static MainGameBottomUI Build(SceneObject parent, float anchoredY = 110f)
    {
        var bar = UiFactory.Node("PropBar", parent, UiFactory.Bottom, new Vector2(0, anchoredY), new Vector2(700, 200));
        var ui = bar.AddComponent<MainGameBottomUI>();

        var refresh = PropButton(bar, "RefreshButton", new Vector2(-130, 0), "icon_refresh", out _);
        ui.refreshBtn = refresh;
        (ui.refreshCountText, ui.refreshCost, ui.refreshCostText) = Badges(refresh.SceneObject, "60");

        var trans = PropButton(bar, "TransWidgetButton", new Vector2(130, 0), "icon_rotate", out var transImage);
        ui.transWidgetBtn = trans;
        ui.transWidgetImage = transImage;
        var glow = UiFactory.Image("HighLight", trans.SceneObject, "prop_highlight", UiFactory.Centre, Vector2.Zero, new Vector2(204, 204));
        glow.RaycastTarget = false;
        glow.SceneObject.SetAsFirstSibling();
        glow.SceneObject.SetActive(false);
        ui.transWidgetHeightLightImage = glow.SceneObject;
        (ui.transWidgetCountText, ui.transWidgetCost, ui.transWidgetCostText) = Badges(trans.SceneObject, "50");

        ui.crossBombBtn = Hidden(PropButton(bar, "CrossBombButton", new Vector2(-390, 0), "icon_cross_bomb", out _));
        ui.nineBombBtn = Hidden(PropButton(bar, "NineBombButton", new Vector2(390, 0), "icon_nine_bomb", out _));
        return ui;
    }

    private static Button Hidden(Button b)
    {
        b.SceneObject.SetActive(false);
        return b;
    }

    private static Button PropButton(SceneObject bar, string name, Vector2 position, string icon, out Image face)
    {
        var button = UiFactory.Button(name, bar, "prop_bg_normal", UiFactory.Centre, position, ButtonSize, icon: icon, iconSize: 104);
        face = button.SceneObject.GetComponent<Image>()!;
        return button;
    }

    /// <summary>The stock badge (a green disc with the count, top right) and the price tag (diamond and price, below).</summary>
    private static (Label Count, SceneObject Cost, Label CostText) Badges(SceneObject button, string price)
    {
        var badge = UiFactory.Image("StockBadge", button, "button_round_green", new Vector2(1, 1), new Vector2(-14, -14), new Vector2(70, 70));
        badge.RaycastTarget = false;
        var count = UiFactory.Label("Count", badge.SceneObject, "0", 38, UiFactory.Centre, new Vector2(0, 3), new Vector2(64, 56));
        var cost = UiFactory.Image("PriceBadge", button, "label_counter_bg", UiFactory.Bottom, new Vector2(0, -6), new Vector2(150, 58));
        cost.RaycastTarget = false;
        UiFactory.Image("Diamond", cost.SceneObject, "icon_diamond_small", new Vector2(0, 0.5f), new Vector2(28, 2), new Vector2(52, 52)).RaycastTarget = false;
        var costText = UiFactory.Label("Price", cost.SceneObject, price, 36, UiFactory.Centre, new Vector2(18, 2), new Vector2(90, 52));
        return (count, cost.SceneObject, costText);
    }
}
