/*
 * Builds the guide's tip panels and the move-board hint in code and offers them as templates under
 * path names. RegisterAll stores one builder per path and has to run before CreateTip, which maps
 * a block kind to a path with TipPath and instantiates what was registered there. The builders
 * share Place for anchoring and position, and BuildTip also fills the fields of ElementTipPanel.
 * The Tips table and the TipPath switch name the same panels separately, so the two must be kept
 * in step.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;
using Foundation.Dialogs;
using Foundation.Shell;
using PuzzleCore.Board;
using PuzzlePlay.Screen;

namespace PuzzlePlay.Tutorial;

/// <summary>
/// The pictures the level guide adds: one tip panel per block kind ("Prefabs/UI/PropTip/..."), the move-board hint
/// of level 30, and where a level's own dimming mask would be looked up. Tips sit below the tray, clear of the
/// board and the first piece.
/// </summary>
public static class GuideTemplates
{
    public const string TipFolder = "Prefabs/UI/PropTip/";
    public const string MoveBoardGuidePath = "Prefabs/UI/LevelModel/Element/MoveBoardGuide";
    public const string LevelMaskPrefix = "Prefabs/Guide/GuideMask";

    public static readonly Vector2 TipSize = new(1000, 230);
    public static readonly Vector2 TipPosition = new(0, -835);

    /// <summary>
    /// Each row gives the template name, the block drawn as its badge and the stem of its text
    /// keys. A name that TipPath returns but that is missing here makes CreateTip give null without
    /// an error.
    /// </summary>
    private static readonly (string Name, BlockType Icon, string Key)[] Tips =
    {
        ("MagnetsTipPanel", BlockType.Magnet, "tip_magnet"),
        ("TimerBombTipPanel", BlockType.TimerBomb, "tip_timer_bomb"),
        ("redBlockTipPanel", BlockType.SpecialBlock, "tip_red_block"),
        ("ColorBallTipPanel", BlockType.ColorChange, "tip_color_ball"),
        ("DiceTipPanel", BlockType.Dice, "tip_dice"),
        ("RandomTipPanel", BlockType.Random, "tip_random"),
    };

    /// <summary>The tip template of a block kind; null for kinds without a tip.</summary>
    public static string? TipPath(BlockType type) => type switch
    {
        BlockType.Magnet => TipFolder + "MagnetsTipPanel",
        BlockType.TimerBomb => TipFolder + "TimerBombTipPanel",
        BlockType.SpecialBlock => TipFolder + "redBlockTipPanel",
        BlockType.ColorChange or BlockType.RandomColor => TipFolder + "ColorBallTipPanel",
        BlockType.Dice => TipFolder + "DiceTipPanel",
        BlockType.Random => TipFolder + "RandomTipPanel",
        _ => null,
    };

    public static void RegisterAll()
    {
        // Each lambda keeps its own row's icon and key, so one BuildTip serves the whole table.
        // BlockType.RandomColor needs no row because TipPath sends it to ColorBallTipPanel.
        foreach (var (name, icon, key) in Tips) Templates.Register(TipFolder + name, root => BuildTip(root, icon, key));
        Templates.Register(MoveBoardGuidePath, BuildMoveBoardGuide);
    }

    /// <summary>Makes the tip of <paramref name="type"/> under <paramref name="parent"/>; null for kinds without a tip.</summary>
    public static ElementTipPanel? CreateTip(BlockType type, SceneObject parent)
    {
        string? path = TipPath(type);
        // A path that is not registered is treated like a kind without a tip, so a call before
        // RegisterAll yields null.
        if (path == null || !Templates.Exists(path)) return null;
        return Templates.Instantiate<ElementTipPanel>(path, parent);
    }

    private static void Place(SceneObject root, Vector2 size)
    {
        var t = root.Transform;
        // With both anchors at one point, the size delta is the panel's actual size and not an
        // offset from its parent's.
        t.AnchorMin = t.AnchorMax = UiFactory.Centre;
        t.SizeDelta = size;
        t.AnchoredPosition = TipPosition;
    }

    private static void BuildTip(SceneObject root, BlockType icon, string key)
    {
        Place(root, TipSize);
        UiFactory.Image(root, "dialog_frame", UiFactory.Cream);
        var badge = UiFactory.Image("Icon", root, null, new Vector2(0, 0.5f), new Vector2(120, 0), new Vector2(170, 170));
        // The badge is asked for in red and without paint for each kind, whatever colour the block
        // on the board has.
        badge.Sprite = MainGameUIController.GoalSprite(icon, BlockColor.Red, PaintColorType.None);
        badge.PreserveAspect = true;
        badge.RaycastTarget = false;

        var title = UiFactory.Label("Title", root, "", 54, UiFactory.TopLeft, new Vector2(530, -50), new Vector2(620, 70),
            color: Color.FromHex("#E8453C"));
        title.Alignment = TextAnchor.MiddleLeft;
        title.BestFit = true;
        title.MinSize = 28;
        title.MaxSize = 54;
        title.Wrap = false;
        // The label is made empty and takes its text by key: "tip_dice" becomes "tip_dice_title"
        // here and "tip_dice_content" below, so each stem in Tips needs both entries.
        DialogChrome.Localize(title, key + "_title");

        // The box is 80 wider than the title's, so its position is 40 further right: with centred
        // pivots, 530 - 310 and 570 - 350 both put the left edge at 220.
        var content = UiFactory.Label("Content", root, "", 40, UiFactory.TopLeft, new Vector2(570, -148), new Vector2(700, 120),
            bold: false);
        content.Alignment = TextAnchor.MiddleLeft;
        content.BestFit = true;
        content.MinSize = 22;
        content.MaxSize = 40;
        DialogChrome.Localize(content, key + "_content");

        var close = UiFactory.Button("CloseButton", root, "button_close", UiFactory.TopRight, new Vector2(-10, -10), new Vector2(90, 90));
        // CreateTip asks for this component on the instantiated template, so it belongs on the
        // root.
        var panel = root.AddComponent<ElementTipPanel>();
        panel.titleText = title;
        panel.contentText = content;
        panel.closeBtn = close;
    }

    /// <summary>Level 30's hint: the board can be moved by a swipe.</summary>
    private static void BuildMoveBoardGuide(SceneObject root)
    {
        // Place also gives the hint TipPosition, so moving the tips moves it too; only the size
        // differs.
        Place(root, new Vector2(900, 150));
        UiFactory.Image(root, "label_counter_bg", new Color(0.08f, 0.1f, 0.22f, 0.85f));
        var left = UiFactory.Image("Left", root, "arrow_left_up", new Vector2(0, 0.5f), new Vector2(80, 0), new Vector2(100, 100));
        left.PreserveAspect = true;
        left.RaycastTarget = false;
        var right = UiFactory.Image("Right", root, "arrow_right_up", new Vector2(1, 0.5f), new Vector2(-80, 0), new Vector2(100, 100));
        right.PreserveAspect = true;
        right.RaycastTarget = false;
        // With centred pivots the 640 wide text just fits between the arrows: each arrow ends 80 +
        // 50 = 130 from its edge, and 900 - 2 * 130 = 640.
        var text = UiFactory.Label("Text", root, "", 48, UiFactory.Centre, Vector2.Zero, new Vector2(640, 120));
        text.BestFit = true;
        text.MinSize = 24;
        text.MaxSize = 48;
        DialogChrome.Localize(text, "tip_move_board");
    }
}
