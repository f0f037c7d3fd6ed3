/*
 * Builds the game screen's small objects in code and registers each builder under the path by
 * which the screen instantiates it. Register walks the table All and may be called repeatedly, as
 * MainGameUIController does from Start and before each effect. The builders share Picture for an
 * image on the root itself and FullScreen for roots that cover their parent. They also fill the
 * fields of the components they add, so those need not search for their children.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;
using Foundation.Dialogs;
using Foundation.Media;

namespace PuzzlePlay.Screen;

/// <summary>
/// The engine templates of the game screen: floating labels, line coins, goal icons, the end banners and the
/// magnet light line. Pictures come from the generator's atlas and the sprite tables.
/// </summary>
public static class ScreenTemplates
{
    public static readonly Color DiamondText = Color.FromHex("#A8F0FF");

    /// <summary>
    /// Pairs each path with its builder. The two goal icons share BuildTarget and differ in the
    /// dice argument alone.
    /// </summary>
    private static readonly (string Path, System.Action<SceneObject> Build)[] All =
    [
        (MainGameUIController.ScoreLabelPath, BuildScoreLabel),
        (MainGameUIController.ComboLabelPath, BuildComboLabel),
        (MainGameUIController.CoinPath, BuildCoin),
        (MainGameUIController.GoldNumPath, BuildGoldNum),
        (MainGameUIController.TargetShowPath, root => BuildTarget(root, dice: false)),
        (MainGameUIController.DiceTargetShowPath, root => BuildTarget(root, dice: true)),
        (MainGameUIController.LevelFinishEffectPath, BuildWinEffect),
        (MainGameUIController.NewRecordEffectPath, BuildNewRecordEffect),
        (MainGameUIController.LoseEffectPath, BuildLoseEffect),
        (MainGameUIController.LightLinePath, root => Picture(root, "fx_line", new Vector2(1000, 80))),
    ];

    public static void Register()
    {
        foreach (var (path, build) in All)
            if (!Templates.Exists(path)) Templates.Register(path, build);
        Effects.EffectTemplates.Register();
    }

    /// <summary>
    /// Puts the image on root itself, not on a child. It takes no raycasts, so touches reach what
    /// lies beneath; a null sprite leaves the picture to be chosen later.
    /// </summary>
    private static Image Picture(SceneObject root, string? sprite, Vector2 size)
    {
        root.Transform.EnableRect();
        root.Transform.SizeDelta = size;
        var image = UiFactory.Image(root, sprite);
        image.RaycastTarget = false;
        return image;
    }

    private static void BuildScoreLabel(SceneObject root)
    {
        root.Transform.EnableRect();
        root.Transform.SizeDelta = new Vector2(320, 100);
        var digits = root.AddComponent<DigitLabel>();
        digits.glyphSize = new Vector2(64, 80);
        // Negative spacing lets the digit cells overlap: 64 wide with -16 between them makes a
        // step of 48.
        digits.spacing = -16f;
        root.AddComponent<FloatingLabel>();
    }

    /// <summary>
    /// The picture starts without a sprite, and FloatingLabel holds the image so that one can be
    /// set for each label.
    /// </summary>
    private static void BuildComboLabel(SceneObject root) =>
        root.AddComponent<FloatingLabel>().picture = Picture(root, null, new Vector2(384, 144));

    private static void BuildCoin(SceneObject root)
    {
        var image = Picture(root, "icon_diamond", new Vector2(84, 84));
        root.AddComponent<GoldAnim>().coinImg = image;
    }

    private static void BuildGoldNum(SceneObject root)
    {
        root.Transform.EnableRect();
        root.Transform.SizeDelta = new Vector2(200, 80);
        // One group over the whole label lets a single alpha fade all its digits together.
        var group = root.AddComponent<CanvasGroup>();
        var digits = root.AddComponent<DigitLabel>();
        digits.glyphSize = new Vector2(52, 64);
        digits.spacing = -12f;
        digits.tint = DiamondText;
        root.AddComponent<FloatingLabel>().group = group;
    }

    /// <summary>A goal icon: "Image", the counter "Text", the dice's "TipText" and the "finish" tick. Its resting
    /// scale is 0.7, where every counter pop ends.</summary>
    private static void BuildTarget(SceneObject root, bool dice)
    {
        var t = root.Transform;
        t.EnableRect();
        t.SizeDelta = new Vector2(140, 140);
        // At 0.7 the 140-unit square shows 98 units wide in its parent. A counter pop that ended
        // at another scale would leave the icon out of size.
        t.LocalScale = new Vector3(0.7f);
        var image = UiFactory.Image("Image", root, dice ? "goal_dice" : "goal_star", UiFactory.Centre, new Vector2(0, 10), new Vector2(124, 124));
        image.RaycastTarget = false;
        var text = UiFactory.Label("Text", root, "0", 58, UiFactory.Centre, new Vector2(40, -46), new Vector2(130, 72));
        text.OutlineWidth = 6f;
        var tip = UiFactory.Label("TipText", root, "", 7, UiFactory.Centre, new Vector2(0, 12), new Vector2(30, 12));
        // Alpha 0 keeps the tip unseen, though its object is active; showing it takes a change of
        // colour, not SetActive.
        tip.Color = Color.FromHex("#FF5A4A").WithAlpha(0f);
        tip.OutlineWidth = 0.6f;
        var finish = UiFactory.Image("finish", root, "icon_check", UiFactory.Centre, new Vector2(42, -42), new Vector2(72, 72));
        finish.RaycastTarget = false;
        // The tick lies almost on the counter's place, (42, -42) against (40, -46), so it stays
        // off until the goal is done.
        finish.SceneObject.SetActive(false);
    }

    private static SceneObject FullScreen(SceneObject root)
    {
        // Turns the transform into a rectangle before stretching it over the parent.
        root.Transform.EnableRect();
        UiFactory.Stretch(root.Transform);
        return root;
    }

    private static void BuildWinEffect(SceneObject root)
    {
        FullScreen(root);
        var banner = root.AddComponent<GameWinBanner>();
        banner.lightMid = UiFactory.Image("LightMid", root, "fx_light_glow", UiFactory.Centre, new Vector2(0, 80), new Vector2(1200, 600));
        banner.light1 = UiFactory.Image("Light1", root, "fx_light_rays", UiFactory.Centre, new Vector2(0, 80), new Vector2(1000, 1000));
        banner.light1.Color = Color.White.WithAlpha(0.55f);
        banner.light = UiFactory.Image("Light", root, "fx_light_rays", UiFactory.Centre, new Vector2(0, 80), new Vector2(760, 760));
        banner.banner = UiFactory.Image("Banner", root, "banner_win", UiFactory.Centre, new Vector2(0, 80), new Vector2(900, 260));
        // The four pictures are decoration and must not catch touches meant for what is below.
        foreach (var image in new[] { banner.lightMid, banner.light1, banner.light, banner.banner }) image.RaycastTarget = false;
    }

    private static void BuildNewRecordEffect(SceneObject root)
    {
        FullScreen(root);
        var banner = root.AddComponent<NewRecordBanner>();
        // Sits 200 units above the centre; NewRecordBanner pops it there before it flies to the
        // trophy.
        banner.banner = UiFactory.Image("Banner", root, "banner_new_best", UiFactory.Centre, new Vector2(0, 200), new Vector2(900, 260));
        banner.banner.RaycastTarget = false;
    }

    private static void BuildLoseEffect(SceneObject root)
    {
        FullScreen(root);
        var lose = root.AddComponent<LoseEffect>();
        // The dimming starts fully clear, so the board does not darken before the effect plays.
        lose.blackBg = UiFactory.Image(UiFactory.Fill("Dim", root), null, Color.Black.WithAlpha(0f));
        // Starts 2400 units below the centre, so the banner has to be moved up to be seen.
        lose.contentImg = UiFactory.Image("Banner", root, "banner_lose", UiFactory.Centre, new Vector2(0, -2400), new Vector2(900, 260));
        lose.contentImg.RaycastTarget = false;
        // Order matters: entry 0 is the common lose banner, entry 1 the one for hard levels.
        lose.imgSprite = [UiSprites.Get("banner_lose"), UiSprites.Get("banner_lose_hard")];
    }
}
