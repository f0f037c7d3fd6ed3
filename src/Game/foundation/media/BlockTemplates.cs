using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;

namespace Foundation.Media;

/// <summary>
/// The engine templates of the pooled blocks, tray tiles, shadows and the bomb ring: each builds an object with a
/// rectangle and an image of its picture, at the picture's size. A template already registered at a path (a fuller
/// view registered first) is left in place.
/// </summary>
public static class BlockTemplates
{
    public const string Block = "WoodyWidgets/Block";
    public const string IceBlock = "WoodyWidgets/IceBlock";
    public const string SnowBlock = "WoodyWidgets/SnowBlock";
    public const string BombCircleEffect = "Prefabs/UI/Elements/BombCirlEffect";
    public const string WidgetFolder = "WoodyWidgets/3DWidget/";

    /// <summary>Template path to the picture of its root image.</summary>
    private static readonly (string Path, string Sprite)[] Pictures =
    [
        (Block, "block_blue"), // the plain block, as the board and the tray's tiles show it
        (IceBlock, "cover_ice_1"),
        (SnowBlock, "cover_snow"),
        (BombCircleEffect, "fx_ring"),
        (WidgetFolder + "LeftWidget", "tile_left_normal"),
        (WidgetFolder + "MidLeftWidget", "tile_midleft_normal"),
        (WidgetFolder + "MidRightWidget", "tile_midright_normal"),
        (WidgetFolder + "MidWidget", "tile_mid_normal"),
        (WidgetFolder + "RightWidget", "tile_right_normal"),
        (WidgetFolder + "LeftShadow", "tile_shadow_left"),
        (WidgetFolder + "RightShadow", "tile_shadow_right"),
    ];

    public static void Register()
    {
        foreach (var (path, sprite) in Pictures)
        {
            if (Templates.Exists(path)) continue;
            string picture = sprite;
            Templates.Register(path, root => BuildImage(root, picture));
        }
    }

    private static void BuildImage(SceneObject root, string spriteName)
    {
        root.Transform.EnableRect();
        var image = root.AddComponent<Image>();
        image.Sprite = root.Runtime.GetService<SpriteAtlas>().Get(spriteName);
        if (image.Sprite is not null) image.SetNativeSize();
        else root.Transform.SizeDelta = new Vector2(118, 118);
    }
}
