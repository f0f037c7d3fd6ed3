using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;
using Tolvaro;

namespace PuzzleCore.Pieces;

/// <summary>
/// The screen assets of the tray: the piece, its ghost and block shadow, the preview layer, and the five tray tile
/// kinds with their painted layers, registered with the shared tile pool. These are the tray's own templates: they
/// take their paths over from the plain pictures the asset loader may have put there first, so the tiles always
/// carry their painter whatever ran first; registering again changes nothing.
/// </summary>
public static class PieceTemplates
{
    public const string TileFolder = "WoodyWidgets/3DWidget/";
    public static readonly string[] TileNames = ["LeftWidget", "MidLeftWidget", "MidRightWidget", "MidWidget", "RightWidget"];

    /// <summary>Side of a tray tile before its 0.6 scale (the tray pitch is 56 at that scale).</summary>
    public const float TileSide = 94f;

    private static readonly (string Name, string Sprite)[] TileArt =
    [
        ("LeftWidget", "tile_left_normal"), ("MidLeftWidget", "tile_midleft_normal"), ("MidRightWidget", "tile_midright_normal"),
        ("MidWidget", "tile_mid_normal"), ("RightWidget", "tile_right_normal"),
    ];

    public static void Register()
    {
        Add(WoodyWidget.Template, BuildWidget);
        Add(WidgetBase.WidgetShadowTemplate, BuildShadow);
        Add(WidgetBase.BlockShadowTemplate, BuildBlockShadow);
        Add(WoodBuilder.EliminateListTemplate, root => root.Transform.EnableRect());
        foreach (var (name, sprite) in TileArt)
        {
            string art = sprite;
            Add(TileFolder + name, root => BuildTile(root, art));
        }
        Add(TileFolder + "LeftShadow", root => BuildSideShadow(root, "tile_shadow_left"));
        Add(TileFolder + "RightShadow", root => BuildSideShadow(root, "tile_shadow_right"));

        foreach (var name in TileNames)
            ObjectPool<WoodyBlockStatic>.AddObjectTemplate(name, TemplateAssets.Load<WoodyBlockStatic>(TileFolder + name));
        foreach (var name in new[] { "LeftShadow", "RightShadow" })
            ObjectPool<Image>.AddObjectTemplate(name, TemplateAssets.Load<Image>(TileFolder + name));
    }

    private static void Add(string path, System.Action<SceneObject> build) => Templates.Register(path, build);

    private static Sprite? Art(SceneObject root, string name) => root.Runtime.GetService<SpriteAtlas>().Get(name);

    private static void BuildWidget(SceneObject root)
    {
        root.Transform.EnableRect();
        root.AddComponent<CanvasGroup>();
        // An invisible hit area over the whole piece, so a press near its cells lifts it.
        var hit = root.AddComponent<Image>();
        hit.Color = new Color(1f, 1f, 1f, 0f);
        var tray = new SceneObject("StaticChild", root);
        tray.Transform.EnableRect();
        var move = new SceneObject("MoveChild", root);
        move.Transform.EnableRect();
        root.AddComponent<WoodyWidget>();
    }

    private static void BuildShadow(SceneObject root)
    {
        root.Transform.EnableRect();
        var blocks = new SceneObject("Blocks", root);
        blocks.Transform.EnableRect();
        root.AddComponent<WidgetShadow>();
    }

    private static void BuildBlockShadow(SceneObject root)
    {
        root.Transform.EnableRect();
        var image = root.AddComponent<Image>();
        image.Sprite = Art(root, "block_ghost") ?? Art(root, "block_gray");
        image.RaycastTarget = false;
        // The size of a board block view; the ghost scales each shadow to its block's board scale.
        root.Transform.SizeDelta = new Vector2(PuzzleCore.Views.ElementViewTemplates.ViewSize, PuzzleCore.Views.ElementViewTemplates.ViewSize);
    }

    private static void BuildTile(SceneObject root, string sprite)
    {
        root.Transform.EnableRect();
        root.Transform.SizeDelta = new Vector2(TileSide, TileSide);
        var tile = root.AddComponent<WoodyBlockStatic>();
        tile.blockImage = root.AddComponent<Image>();
        tile.blockImage.Sprite = Art(root, sprite);

        // The die layer lies under the element; its frame's object switches it.
        var dieFrame = new SceneObject("DieFrame", root);
        tile.dieFrameImage = Layer(dieFrame, TileSide * 0.8f);
        var die = new SceneObject("Die", dieFrame);
        tile.dieImage = Layer(die, 75f);
        dieFrame.SetActive(false);

        var frame = new SceneObject("ElementFrame", root);
        tile.elementImageParent = Layer(frame, TileSide * 0.8f);
        tile.elementImageParent.Enabled = false;
        var element = new SceneObject("Element", frame);
        tile.elementImage = Layer(element, TileSide * 0.7f);
        tile.elementImage.Enabled = false;
    }

    private static Image Layer(SceneObject obj, float side)
    {
        obj.Transform.EnableRect();
        obj.Transform.SizeDelta = new Vector2(side, side);
        var image = obj.AddComponent<Image>();
        image.RaycastTarget = false;
        return image;
    }

    private static void BuildSideShadow(SceneObject root, string sprite)
    {
        root.Transform.EnableRect();
        root.Transform.SizeDelta = new Vector2(TileSide, TileSide * 0.5f);
        var image = root.AddComponent<Image>();
        image.Sprite = Art(root, sprite);
        image.RaycastTarget = false;
    }
}
