/*
 * Creates the whole display in code as one tree of scene objects and stores the parts that GameHUD
 * drives in that component's fields. Build runs once, from the root down: the level group, the
 * coins and diamonds, the shop, Play, then the shop panel and the fade mask. Positions set here
 * matter later, because GameHUD.Start records where each group stands as its home, moves it out of
 * view, and the slides bring it back to that recorded x. Click handlers are attached in
 * GameHUD.Start, not here.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;
using Foundation.Data;
using Foundation.Dialogs;
using Foundation.Media;

namespace ZooLife.Hud;

/// <summary>
/// Builds the map's head-up display on its own canvas: the level and bar top left, the zoo coins and diamonds top
/// right, the shop button bottom left, Play with the next level bottom right. Each group is anchored at its screen
/// edge, so half its width past its home position hides it.
/// </summary>
public static class GameHUDTemplate
{
    /// <summary>
    /// Offsets are measured from the anchored corner, so the shop group uses a positive x and the
    /// Play group a negative one to move inwards.
    /// </summary>
    private static readonly Vector2 BottomLeft = new(0f, 0f), BottomRight = new(1f, 0f);

    public static GameHUD Build(SceneObject parent)
    {
        var root = UiFactory.Fill("GameHUD", parent);
        var hud = root.AddComponent<GameHUD>();
        // SetAlpha works only through this group; without it the call returns and the display
        // stays as it is.
        hud.canvasGroup = root.AddComponent<CanvasGroup>();

        // level, bar and the experience button
        var exp = UiFactory.Node("ExpRoot", root, UiFactory.TopLeft, new Vector2(230, -110), new Vector2(430, 140));
        // HiddenX turns the width of 430 into x = -215 for this group, against a home of 230.
        hud.expRoot = exp.Transform;
        var expButton = UiFactory.Image("ExpButton", exp, "panel_inner", UiFactory.Centre, new Vector2(40, 0), new Vector2(350, 80));
        // SetEnableButton leaves this button out, so the experience bubble can still be asked for
        // while the other buttons are disabled.
        hud.strengthbutton = expButton.SceneObject.AddComponent<Button>();
        hud.strengthbutton.TargetGraphic = expButton;
        var barBack = UiFactory.Image("ProgressBg", exp, "hud_bar_bg", UiFactory.Centre, new Vector2(60, 0), new Vector2(270, 42));
        // Its width is the bar's full length: GameHUD multiplies these 270 units by the experience
        // fraction, so half the needed experience gives a fill of 135.
        hud.progressSizeImage = barBack.Transform;
        barBack.RaycastTarget = false; // a press on the bar or the badge is the experience button's
        var fill = UiFactory.Image("Progress", barBack.SceneObject, "hud_bar_fill", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(270, 42));
        // The pivot sits on the left edge, so changing the width grows the fill to the right
        // instead of both ways from its middle.
        fill.Transform.Pivot = new Vector2(0f, 0.5f);
        fill.RaycastTarget = false;
        hud.progress = fill.Transform;
        var badge = UiFactory.Image("LevelBadge", exp, "hud_level_badge", UiFactory.Centre, new Vector2(-140, 0), new Vector2(140, 140));
        hud.expIcon = badge.Transform;
        badge.RaycastTarget = false;
        hud.levelText = UiFactory.Label("LevelText", badge.SceneObject, "1", 52, UiFactory.Centre, new Vector2(0, -4), new Vector2(120, 80));
        hud.levelText.OutlineWidth = 5f;

        // the experience bubble: its speech picture turned upside down so the tail points up at the bar
        var bubbleNode = UiFactory.Node("ExpBubble", exp, UiFactory.Centre, new Vector2(60, -180), new Vector2(460, 190));
        var bubbleImage = UiFactory.Image("Back", bubbleNode, "bubble_speech", UiFactory.Centre, Vector2.Zero, new Vector2(460, 190));
        bubbleImage.RaycastTarget = false;
        // Only the picture is flipped; the labels below are children of the bubble node, not of
        // the picture, so their text stays upright.
        bubbleImage.Transform.LocalScale = new Vector3(1, -1, 1);
        hud.bubble = bubbleNode.AddComponent<ZooLife.Progress.ExpBubble>();
        foreach (var (name, y) in new[] { ("LastExp", 20f), ("ExtraCoin", -36f) })
        {
            var label = UiFactory.Label(name, bubbleNode, "", 38, UiFactory.Centre, new Vector2(0, y), new Vector2(420, 54), bold: false);
            label.Wrap = false;
            label.BestFit = true;
            label.MinSize = 20;
            label.MaxSize = 38;
            // Every name but LastExp lands in extraCoin, so a third row would overwrite that field
            // unless it gets its own case.
            if (name == "LastExp") hud.bubble.lastExp = label;
            else hud.bubble.extraCoin = label;
        }

        // zoo coins and diamonds
        var coin = UiFactory.Node("CoinRoot", root, UiFactory.TopRight, new Vector2(-500, -110), new Vector2(300, 110));
        hud.coinRoot = coin.Transform;
        UiFactory.Image("Back", coin, "label_counter_bg", UiFactory.Centre, new Vector2(15, 0), new Vector2(260, 80));
        hud.coinIcon = UiFactory.Image("CoinIcon", coin, "icon_zoo_coin", UiFactory.Centre, new Vector2(-110, 0), new Vector2(100, 100)).Transform;
        hud.coinText = UiFactory.Label("CoinText", coin, "0", 50, UiFactory.Centre, new Vector2(40, 0), new Vector2(220, 80));

        var diamond = UiFactory.Node("DiamondRoot", root, UiFactory.TopRight, new Vector2(-170, -110), new Vector2(300, 110));
        // Same width and height on screen as the coin group, which slides to this group's home x
        // (-170) whenever the diamonds are out of view.
        hud.diamondRoot = diamond.Transform;
        hud.diamondButton = UiFactory.Button("DiamondButton", diamond, "label_counter_bg", UiFactory.Centre, new Vector2(15, 0), new Vector2(260, 80));
        hud.diamondIcon = UiFactory.Image("DiamondIcon", diamond, "icon_diamond", UiFactory.Centre, new Vector2(-110, 0), new Vector2(90, 90)).Transform;
        hud.DiamondsText = UiFactory.Label("DiamondsText", diamond, "0", 50, UiFactory.Centre, new Vector2(30, 0), new Vector2(200, 80));
        // Lies over the button's right end, so it must let presses through to it.
        UiFactory.Image("Plus", diamond, "icon_plus", UiFactory.Centre, new Vector2(120, 0), new Vector2(56, 56)).RaycastTarget = false;
        hud.coinArrow = UiFactory.Image("CoinArrow", coin, "arrow_guide", UiFactory.Centre, new Vector2(0, -120), new Vector2(110, 110)).SceneObject;

        // the building shop
        var shop = UiFactory.Node("ShopRoot", root, BottomLeft, new Vector2(170, 190), new Vector2(260, 260));
        hud.shopRoot = shop.Transform;
        hud.bulidingShopButton = UiFactory.Button("BuildingShopButton", shop, "button_round_blue", UiFactory.Centre, Vector2.Zero,
            new Vector2(220, 220), null, 56, "icon_building_shop", 140);
        // Clips the light to 180 units: at x = 220 and 70 wide, the strip starts at 185, past the
        // clip's right edge at 90, and sweeps across to -220.
        var lightMask = UiFactory.Node("NewLight", hud.bulidingShopButton.SceneObject, UiFactory.Centre, Vector2.Zero, new Vector2(180, 180));
        lightMask.AddComponent<RectMask>();
        var light = UiFactory.Image("Light", lightMask, "new_light", UiFactory.Centre, new Vector2(220, 0), new Vector2(70, 200));
        light.RaycastTarget = false;
        // Must stay a direct child of the clipping node, since RefreshNewElement shows and hides
        // the light through its parent.
        hud.newLight = light.Transform;
        lightMask.SetActive(false);
        hud.redDot = UiFactory.Image("RedDot", shop, "red_dot", UiFactory.Centre, new Vector2(80, 80), new Vector2(56, 56)).SceneObject;
        hud.redDot.SetActive(false);
        hud.shopArrow = UiFactory.Image("ShopArrow", shop, "arrow_guide", UiFactory.Centre, new Vector2(200, 20), new Vector2(110, 110)).SceneObject;

        // Play and the next level
        var play = UiFactory.Node("PlayRoot", root, BottomRight, new Vector2(-260, 190), new Vector2(480, 220));
        hud.playRoot = play.Transform;
        // The caption is looked up once, while building; GameHUD does not set it again.
        hud.playButton = UiFactory.Button("PlayButton", play, "button_play_big", UiFactory.Centre, Vector2.Zero, new Vector2(440, 190),
            LanguageManager.Instance.Get("play").ToUpperInvariant(), 76);
        var floor = UiFactory.Image("FloorBadge", play, "hud_floor_badge", UiFactory.Top, new Vector2(0, 40), new Vector2(260, 70));
        floor.RaycastTarget = false;
        hud.floorText = UiFactory.Label("FloorText", floor.SceneObject, "1", 44, UiFactory.Centre, Vector2.Zero, new Vector2(240, 64));
        hud.playArrow = UiFactory.Image("PlayArrow", play, "arrow_guide", UiFactory.Centre, new Vector2(-300, 20), new Vector2(110, 110)).SceneObject;
        // This arrow stands left of its button while the shop's stands right of its own, so the
        // shared picture is mirrored.
        hud.playArrow.Transform.LocalScale = new Vector3(-1, 1, 1);
        hud.coinArrow.Transform.Rotation = -90;

        // These four are only read as positions: stored elements fly to the shop button, and the
        // reward icons end on the matching badge or icon.
        hud.shopPos = hud.bulidingShopButton.Transform;
        hud.expEffectpos = hud.expIcon;
        hud.diamondEffectPos = hud.diamondIcon;
        hud.coinEffectPos = hud.coinIcon;
        // Once this is set, IsBuildingShopOpen reports the panel's own state instead of the stored
        // flag, and Start begins making its rows ahead.
        hud.buildingShopDialog = ZooMap.Build.BuildingShopTemplate.Build(root);

        var mask = UiFactory.Image(UiFactory.Fill("Mask", root), null, Color.Black);
        mask.Alpha = 0f;
        // FlashMask turns the mask opaque and fades it over one second; presses must still reach
        // the buttons under it, also while it is transparent.
        mask.RaycastTarget = false;
        hud.mask = mask;
        // Start hides the play arrow only while a tutorial step runs, so it has to be off from
        // here on.
        foreach (var arrow in new[] { hud.coinArrow, hud.shopArrow, hud.playArrow }) arrow.SetActive(false);
        return hud;
    }
}
