/*
 * Builds the board's views in code, as small trees of scene objects with pictures from ElementArt,
 * and registers each builder under a path. The Elements table drives both RegisterAll, which
 * registers the builders, and LoadGenerator, which loads the results into an ElementsGenerator, so
 * a block type needs one row there to get a view. The builders stack up: Picture makes one image,
 * Simple adds a shadow, an icon and the view component, and Framed puts a face behind the icon.
 * Child order matters throughout, since later siblings are drawn over earlier ones.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Graphics.Typography;
using Engine.UI;
using Foundation.Framework;
using Foundation.Media;
using Level.Scene;
using PuzzleCore.Board;
using PuzzleCore.Elements;
using RerivAre.Core.Elements.UI;
using Tolvaro;

namespace PuzzleCore.Views;

/// <summary>
/// The templates of the board's views, built from the element art: one element view per block type
/// ("Prefabs/Elements/" + type name), the two covers, the cell placeholder and the small effects the views play.
/// A view is 94 units square, the cell of the 10 by 10 board; the views' board scales (1.25 on 8 by 8) fit it to the cell.
/// </summary>
public static class ElementViewTemplates
{
    public const string ElementPathPrefix = "Prefabs/Elements/";
    public const string IceCoverPath = "Prefabs/Covers/IceCover";
    public const string BubbleCoverPath = "Prefabs/Covers/BubbleCover";
    public const string BubbleBurstPath = "Prefabs/Effect/BubbleBurst";
    public const string WoodPath = "Prefabs/UI/Wood";
    /// <summary>
    /// Ten cells of 94 make 940, and the 1.25 scale gives 117.5 for a cell of the 8 by 8 board. The
    /// other sizes of the element views are mostly multiples of this one.
    /// </summary>
    public const float ViewSize = 94f;

    /// <summary>
    /// Keep one row per type: a second row for the same type would not be registered, as its path
    /// is taken, yet LoadGenerator would still add another entry for it.
    /// </summary>
    private static readonly (BlockType Type, Func<SceneObject, BaseBlock> Build)[] Elements =
    {
        (BlockType.Normal, o => Simple<BlockNormal>(o, "block_blue")),
        (BlockType.Star, o => Framed<BlockStar>(o, "frame_star", "element_star")),
        (BlockType.Magnet, o => Framed<BlockMagnet>(o, "frame_magnet", "element_magnet")),
        (BlockType.TimerBomb, BuildTimerBomb),
        (BlockType.SpecialBlock, o => Framed<BlockSpecialRed>(o, "frame_special", "element_special")),
        (BlockType.ColorChange, BuildRainbowBall),
        (BlockType.Dice, o => Simple<BlockDice>(o, "element_dice_1")),
        (BlockType.Random, o => Simple<BlockRandom>(o, "element_random")),
        (BlockType.FixedBlock, o => Simple<BlockFixedBlock>(o, "element_fixed")),
        (BlockType.RandomColor, o => Simple<BlockRandomColor>(o, "frame_random_red")),
        (BlockType.LockBlock, BuildLock),
        (BlockType.Key, o => Framed<BlockKey>(o, "frame_key", "element_key")),
        (BlockType.MagicHatStars, o => Simple<BlockMagicHat>(o, "element_magic_hat")),
        (BlockType.FruitBasket, BuildFruitBasket),
        (BlockType.Toy, o => Simple<BlockToy>(o, "element_toy")),
        (BlockType.Barrel, o => Simple<BlockBarrel>(o, "element_barrel")),
        // No view class of their own: the base view shows them.
        (BlockType.PaintCan, o => Simple<BaseBlock>(o, "element_paint_can")),
        (BlockType.PigmentBlock, o => Simple<BaseBlock>(o, "paint_block_red")),
    };

    /// <summary>Registers every template (idempotent).</summary>
    public static void RegisterAll()
    {
        foreach (var (type, build) in Elements)
        {
            // The path ends in the enum member's name, such as "Prefabs/Elements/Star", so
            // renaming a member changes the path of its template.
            string path = ElementPathPrefix + type;
            // The lambda drops the view that the builder returns, since registration takes an
            // action on the scene object. A path that already exists keeps its first builder.
            if (!Templates.Exists(path)) Templates.Register(path, o => build(o));
        }
        Register(IceCoverPath, o => BuildCover<IceCover>(o, "cover_ice_1", "cover_ice_2", "cover_ice_3"));
        Register(BubbleCoverPath, o =>
        {
            var bubble = BuildCover<Bubble>(o, "cover_bubble_1", "cover_bubble_2");
            // The bubble holds the path of its burst, not the object, so it does not matter that
            // the burst is registered after it.
            bubble.bubblePre = BubbleBurstPath;
        });
        Register(BubbleBurstPath, o => Burst(o, "fx_bubble", 6));
        Register(BaseBlock.EliminateEffectPath, BuildDebris);
        Register(BlockDice.SpinTemplatePath, o => Picture(o, "Spin", "element_random", ViewSize * 1.25f));
        Register(BlockBarrel.BreakEffectPath, o => Burst(o, "fx_shard", 6));
        Register(BlockMagicHat.StarEffectPath, o =>
        {
            // The flight scales the star to 0.06 (8 by 8) or 0.048 (10 by 10); the picture inside makes that a cell.
            var picture = Picture(o, "Star", "fx_star", 100f);
            // The scale sits on the child because the flight sets the scale of the root. The
            // picture is 100 × 15 = 1500 units, which 0.06 brings to 90 and 0.048 to 72.
            picture.Transform.LocalScale = new Vector3(15f);
        });
        Register(WoodPath, BuildWood);
    }

    /// <summary>The factory with the registered templates.</summary>
    public static ElementsGenerator LoadGenerator()
    {
        // Loading below finds templates by path, so they have to be registered first. Each call
        // returns a new generator with its own lists.
        RegisterAll();
        var generator = new ElementsGenerator();
        foreach (var (type, _) in Elements)
            generator.elementTemplates.Add(new ElementTemplate(type, TemplateAssets.Load<BaseBlock>(ElementPathPrefix + type)));
        generator.elementCoverTemplates.Add(new ElementCoverTemplate(CoverType.Ice, TemplateAssets.Load<BlockCover>(IceCoverPath)));
        generator.elementCoverTemplates.Add(new ElementCoverTemplate(CoverType.Bubble, TemplateAssets.Load<BlockCover>(BubbleCoverPath)));
        return generator;
    }

    private static void Register(string path, Action<SceneObject> build)
    {
        if (!Templates.Exists(path)) Templates.Register(path, build);
    }

    /// <summary>
    /// The rect is enabled before its size is set; callers rely on this for roots and pictures
    /// alike.
    /// </summary>
    private static void Square(SceneObject o, float size)
    {
        o.Transform.EnableRect();
        o.Transform.SizeDelta = new Vector2(size, size);
    }

    /// <summary>
    /// Adds the picture as the parent's last child, so it lies over the children made before it. It
    /// ignores raycasts, so the layers of a view do not catch the pointer. The image is returned
    /// for callers to move, resize or tint.
    /// </summary>
    private static Image Picture(SceneObject parent, string name, string sprite, float size)
    {
        var child = new SceneObject(name, parent);
        Square(child, size);
        var image = child.AddComponent<Image>();
        image.Sprite = ElementArt.Get(sprite);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// The shadow is made before the icon so that it lies behind it, leaving Shadow at index 0 and
    /// Icon at 1. It is 105.75 units wide and shifted right and down, so its edge shows there.
    /// BuildRainbowBall and Framed depend on this order.
    /// </summary>
    private static T Simple<T>(SceneObject o, string sprite) where T : BaseBlock, new()
    {
        Square(o, ViewSize);
        var shadow = Picture(o, "Shadow", "block_shadow", ViewSize * 1.125f);
        shadow.Transform.AnchoredPosition = new Vector2(3f, -5f);
        var view = o.AddComponent<T>();
        view.shadowGameObject = shadow.SceneObject;
        view.elementIcon = Picture(o, "Icon", sprite, ViewSize);
        return view;
    }

    /// <summary>A special element: its icon over the block face of its kind.</summary>
    private static T Framed<T>(SceneObject o, string face, string icon) where T : BaseBlock, new()
    {
        var view = Simple<T>(o, icon);
        var frame = Picture(o, "Face", face, ViewSize);
        // The face is created last, on top, and then takes the icon's index, which pushes the icon
        // up: Shadow, Icon, Face becomes Shadow, Face, Icon.
        frame.Transform.SetSiblingIndex(view.elementIcon!.Transform.SiblingIndex);
        // Shrinks the icon to 75.2 units so the face shows around it. The view's elementIcon
        // remains this icon, not the face.
        view.elementIcon.Transform.SizeDelta = new Vector2(ViewSize * 0.8f, ViewSize * 0.8f);
        return view;
    }

    /// <summary>
    /// The ring and then the label are added after the framed picture, so both are drawn over it,
    /// with the number on top. The label is built without text; the view reaches it through
    /// lifeText and the ring through bombCircle.
    /// </summary>
    private static BaseBlock BuildTimerBomb(SceneObject o)
    {
        var view = Framed<BlockTimerBomb>(o, "frame_bomb", "element_timer_bomb");
        var ring = Picture(o, "Ring", "fx_ring", ViewSize * 1.2f);
        ring.Color = Color.FromHex("#FF4F3A");
        view.bombCircle = ring.SceneObject;
        var text = new SceneObject("Life", o);
        Square(text, ViewSize);
        text.Transform.AnchoredPosition = new Vector2(0, -8f);
        var label = text.AddComponent<Label>();
        label.FontSize = 40f;
        label.Weight = FontWeight.Bold;
        label.Color = Color.White;
        label.OutlineWidth = 3f;
        view.lifeText = label;
        return view;
    }

    private static BaseBlock BuildRainbowBall(SceneObject o)
    {
        var view = Simple<BlockRainbowBall>(o, "color_red");
        view.elementFrame = Picture(o, "Frame", "frame_color", ViewSize);
        // Index 1 is just above the shadow, so the frame slips under the icon. Unlike Framed, this
        // leaves the icon at full size and hands the frame to the view.
        view.elementFrame.Transform.SetSiblingIndex(1);
        return view;
    }

    private static BaseBlock BuildLock(SceneObject o)
    {
        var view = Simple<BlockLock>(o, "element_lock_body");
        view.elementImageParent = view.elementIcon;
        // The shackle is a child of the body's icon, so moving or scaling the body carries it
        // along.
        view.elementImage = Picture(view.elementIcon!.SceneObject, "Shackle", "element_lock_shackle", ViewSize);
        return view;
    }

    /// <summary>
    /// Builds the same parts as Simple but for a 2 by 2 block, so the root and icon are 188 units,
    /// twice a cell. Simple cannot be used because its sizes are fixed to one cell.
    /// </summary>
    private static BaseBlock BuildFruitBasket(SceneObject o)
    {
        Square(o, ViewSize * 2f);
        var shadow = Picture(o, "Shadow", "block_shadow", ViewSize * 2.1f);
        shadow.Transform.AnchoredPosition = new Vector2(4f, -8f);
        var view = o.AddComponent<BlockFruitBasket>();
        view.shadowGameObject = shadow.SceneObject;
        view.elementIcon = Picture(o, "Icon", "element_fruit_basket", ViewSize * 2f);
        view.rendererImgs.Add(view.elementIcon);
        // Six fruits in two rows over the basket, hidden from the last to the first.
        for (int i = 0; i < 6; i++)
        {
            var fruit = Picture(o, "Fruit" + i.ToString(System.Globalization.CultureInfo.InvariantCulture),
                i % 2 == 0 ? "element_fruit_apple" : "element_fruit_orange", 56f);
            // The remainder picks the column and the quotient the row: fruits 0 to 2 lie at x -50,
            // 0 and 50 with y 40, and fruits 3 to 5 at the same x with y 4. They join appleGroup
            // in this order, which the hiding from last to first depends on.
            fruit.Transform.AnchoredPosition = new Vector2(-50f + 50f * (i % 3), 40f - 36f * (i / 3));
            view.appleGroup.Add(fruit.Transform);
        }
        return view;
    }

    /// <summary>
    /// Needs at least one sprite name, since the icon starts with the first. All the names are then
    /// loaded into coverSprites in the order given, so the order of the arguments is the order of
    /// the stages.
    /// </summary>
    private static T BuildCover<T>(SceneObject o, params string[] sprites) where T : BlockCover, new()
    {
        Square(o, ViewSize);
        var cover = o.AddComponent<T>();
        cover.coverIcon = Picture(o, "Icon", sprites[0], ViewSize);
        cover.coverSprites = new Sprite?[sprites.Length];
        for (int i = 0; i < sprites.Length; i++) cover.coverSprites[i] = ElementArt.Get(sprites[i]);
        return cover;
    }

    private static void BuildDebris(SceneObject o)
    {
        // The view sets this effect to scale 100 at its place; the inner holder brings that back to layout size.
        var holder = new SceneObject("Shards", o);
        // A root scale of 100 times 0.01 gives 1, so the pieces keep the sizes set in Burst. The
        // scale is on the holder because the root's own is overwritten.
        holder.Transform.LocalScale = new Vector3(0.01f);
        Burst(holder, "fx_shard", 5);
        o.AddComponent<Debris>();
    }

    /// <summary>
    /// Spreads the pieces evenly on a circle of radius 24 and turns each to point outwards. With
    /// six pieces the step is 60 degrees, so piece 1 lies near (12, 20.8) and is turned by 60; with
    /// five the step is 72.
    /// </summary>
    private static void Burst(SceneObject o, string sprite, int count)
    {
        Square(o, ViewSize);
        for (int i = 0; i < count; i++)
        {
            var piece = Picture(o, "Piece" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), sprite, 28f);
            float angle = MathF.Tau * i / count;
            piece.Transform.AnchoredPosition = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 24f;
            // The angle is in radians for the sine and cosine, while the rotation is given in
            // degrees.
            piece.Transform.LocalRotation = angle * 180f / MathF.PI;
        }
    }

    /// <summary>
    /// Sized for a cell of the 8 by 8 board, unlike the element views, which start from the 10 by
    /// 10 cell. Its sprite is read from SpritesVars when the template is built and stays empty if
    /// there is no instance by then.
    /// </summary>
    private static void BuildWood(SceneObject o)
    {
        Square(o, BoardZone.EIGHT_WOODY_WIDTH);
        o.AddComponent<Wood>();
        var image = o.AddComponent<Image>();
        image.Sprite = SpritesVars.Instance?.woodPath;
        image.RaycastTarget = false;
    }
}
