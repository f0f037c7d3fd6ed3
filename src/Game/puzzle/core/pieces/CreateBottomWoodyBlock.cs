/*
 * Paints a block view by switching on the layers its type uses (background, frame, element, bomb)
 * and giving them sprites and sizes. Handle stores the view's layers in fields, resets the frame
 * and element positions and then runs the case for the type; Layers reads those fields, so they
 * must be set first. Layers that are not alive are skipped. The ColorChange, RandomColor and
 * PigmentBlock cases also take a colour from the running level and write it back through the ref
 * parameters.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;
using Foundation.Framework;

using Foundation.Media;
using PuzzleCore.Board;
using PuzzleCore.Views;
using static PuzzleCore.Pieces.PaintLayers;

namespace PuzzleCore.Pieces;

/// <summary>
/// The painter of the older all-in-one block view: background, element frame, element and bomb overlay for every
/// block type; it draws the colours of colour blocks itself from the running level.
/// </summary>
public sealed class CreateBottomWoodyBlock
{
    public BlockType curBlockType;
    public Image? elementImageParent, elementImage, bgImage;
    public SceneObject? bombImage;

    /// <summary>The running level, for the colours this painter draws; absent outside a game.</summary>
    public static System.Func<LevelInfo?> CurrentLevel { get; set; } = () => PuzzleViewServices.TrayController?.levelInfo;

    /// <summary>
    /// The two colours go in as the caller's current values and change only in the ColorChange,
    /// RandomColor and PigmentBlock cases, and there only when the level supplies a non-empty list.
    /// A type with no case keeps its layers' visibility and sprites, though the positions are still
    /// reset.
    /// </summary>
    public void Handle(BlockType curBlockType, Image? elementImageParent, Image? elementImage, SceneObject? bombImage,
        Image? bgImage, ref BlockColor colorType, ref PaintColorType paintColorType)
    {
        this.curBlockType = curBlockType;
        this.elementImageParent = elementImageParent;
        this.elementImage = elementImage;
        this.bombImage = bombImage;
        this.bgImage = bgImage;
        if (elementImageParent.IsAlive()) elementImageParent!.Transform.AnchoredPosition = Vector2.Zero;
        // The element is moved up by half the frame's height, read before a case below may resize
        // the frame: a frame 80 high gives y = 40, and no live frame gives 0.
        if (elementImage.IsAlive())
            elementImage!.Transform.AnchoredPosition = new Vector2(0, elementImageParent.IsAlive() ? elementImageParent!.Transform.Size.Y * 0.5f : 0);

        var vars = SpritesVars.Instance;
        var elements = ElementSpritesVars.Instance;
        var assets = SpriteAssetData.Instance;
        // Layers sized from this value get a size of zero when there is no live background.
        Vector2 bg = bgImage.IsAlive() ? bgImage!.Transform.Size : Vector2.Zero;
        switch (curBlockType)
        {
            case BlockType.Normal:
                Layers(true, false, false, false);
                break;
            case BlockType.Star:
                Layers(true, true, true, false);
                Set(elementImageParent, assets?.GetBlockFrameSprite("star"), bg);
                SetNative(elementImage, vars?.starElementSprite, bg);
                break;
            case BlockType.Magnet:
                Layers(true, false, true, false);
                Size(elementImageParent, bg);
                Set(elementImage, vars?.leafElementSprite, bg);
                break;
            case BlockType.TimerBomb:
                Layers(false, false, true, true);
                break;
            case BlockType.SpecialBlock:
                Layers(true, false, true, false);
                Size(elementImageParent, bg);
                Set(elementImage, vars?.specialElementSprite, bg);
                break;
            case BlockType.ColorChange:
            {
                Layers(true, true, true, false);
                // The first listed colour is used, not a random one. With no level or an empty
                // list the incoming colorType stays and still names both sprites.
                var colours = CurrentLevel()?.BlockColors;
                if (colours is { Count: > 0 }) colorType = colours[0];
                string name = colorType.ToString();
                Set(elementImageParent, assets?.GetBlockFrameSprite(name), bg);
                SetNative(elementImage, assets?.GetColorSprite(name), bg);
                var animator = elementImage.IsAlive() ? elementImage!.GetComponent<Animator>() : null;
                if (animator.IsAlive()) animator!.Enabled = true;
                break;
            }
            case BlockType.Dice:
                Layers(false, false, true, false);
                // Only visibility and size are set here; the element keeps whatever sprite it
                // already has.
                Size(elementImage, bg);
                break;
            case BlockType.Random:
                Layers(false, false, true, false);
                Set(elementImage, vars?.randomElementSprite, bg);
                break;
            case BlockType.FixedBlock:
                Layers(false, false, true, false);
                Set(elementImage, vars?.fixedBlockElementSprite, bg);
                break;
            case BlockType.RandomColor:
            {
                Layers(true, true, false, false);
                var list = CurrentLevel()?.RandomColorList;
                // This break leaves the switch with the background and frame already shown, so an
                // absent or empty list keeps the frame's former sprite and the caller's colour.
                if (list is not { Count: > 0 }) break;
                // One draw goes both to the caller, through the ref, and into the sprite name, so
                // the two agree.
                colorType = CollectionHelper.GetRandomItem(list);
                SetSprite(elementImageParent, assets?.GetRandomColorBlockFrameSprite(colorType.ToString()));
                break;
            }
            case BlockType.LockBlock:
                Layers(false, true, true, false);
                SetSprite(elementImageParent, vars?.lockedC1BlockElementSprite);
                Set(elementImage, vars?.lockedC2BlockElementSprite, bg);
                break;
            case BlockType.Key:
                Layers(true, true, true, false);
                Set(elementImageParent, assets?.GetBlockFrameSprite("key"), bg);
                Set(elementImage, vars?.keyBlockElementSprite, bg);
                break;
            case BlockType.MagicHatStars:
                Layers(false, false, true, false);
                Set(elementImage, First(elements?.magicHatStarSprites), bg);
                break;
            case BlockType.FruitBasket:
                Layers(false, false, true, false);
                // Twice the background on each side: a 100 by 100 background gives a 200 by 200
                // element.
                Set(elementImage, First(elements?.flowerbasketSprites), bg * 2f);
                break;
            case BlockType.Toy:
                Layers(false, true, false, false);
                Set(elementImageParent, vars?.ToyBlockSprite, bg);
                break;
            case BlockType.Barrel:
                Layers(false, true, false, false);
                Set(elementImageParent, vars?.BarrelBlockSprite, bg);
                break;
            case BlockType.PaintCan:
                Layers(false, false, true, false);
                Set(elementImage, First(elements?.paintCanSprites), bg * 2f);
                break;
            case BlockType.PigmentBlock:
            {
                Layers(true, true, false, false);
                var list = CurrentLevel()?.RandomPigmentBlockColorList;
                if (list is not { Count: > 0 }) break;
                paintColorType = CollectionHelper.GetRandomItem(list);
                SetSprite(elementImageParent, assets?.GetRandomPaintColorBlockFrameSprite(paintColorType.ToString()));
                break;
            }
        }
    }

    /// <summary>
    /// The three images are switched through their Enabled flag, the bomb through its whole scene
    /// object. Each call sets all four, so no layer stays on from a type painted before.
    /// </summary>
    private void Layers(bool background, bool frame, bool element, bool bomb)
    {
        Show(bgImage, background);
        Show(elementImageParent, frame);
        Show(elementImage, element);
        if (bombImage.IsAlive()) bombImage!.SetActive(bomb);
    }

    /// <summary>The first picture of an element's list (its resting face).</summary>
    private static Sprite? First(Sprite?[]? list) => list is { Length: > 0 } ? list[0] : null;


    /// <summary>
    /// A null sprite is assigned too and replaces the old picture, so a missing asset does not
    /// leave another type's face.
    /// </summary>
    private static void Set(Image? image, Sprite? sprite, Vector2 size)
    {
        SetSprite(image, sprite);
        Size(image, size);
    }

    /// <summary>The sprite at its native size first, then the background's size (what the view finally shows).</summary>
    private static void SetNative(Image? image, Sprite? sprite, Vector2 size)
    {
        if (!image.IsAlive()) return;
        image!.Sprite = sprite;
        // The order matters: calling SetNativeSize after the SizeDelta line would replace the
        // requested size with the sprite's own.
        image.SetNativeSize();
        image.Transform.SizeDelta = size;
    }
}
