/*
 * Turns a block type into the look of one tray tile by switching image layers on or off and giving
 * them sprites and sizes. Handle is the entry point: it stores its arguments in the fields, deals
 * with Challenge mode, then picks one case per block type. The private helpers Layers, Die and
 * ShowDie work on those fields, so they act on the tile of the latest Handle call. Two cases also
 * write a colour back to the widget, so the call changes more than the picture.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;
using Foundation.Data;

using Foundation.Media;
using PuzzleCore.Board;
using static PuzzleCore.Pieces.PaintLayers;

namespace PuzzleCore.Pieces;

/// <summary>Paints a tray tile for the block type of its cell.</summary>
public sealed class CreateBottomStaticWoodyBlock
{
    private static readonly Vector2 ElementDieSize = new(75, 75);
    private static readonly Vector2 RandomDieSize = new(94, 94);

    public WidgetBase? widget;
    public BlockType curBlockType;
    public Image? elementImageParent, elementImage, dieImage, dieFrameImage, blockImage;
    public string objectName = "";

    /// <summary>
    /// The case is chosen by curBlockType, while blockData supplies only the colours. The
    /// RandomColor and PigmentBlock cases write to widget without a null check, so it must be set
    /// for them.
    /// </summary>
    public void Handle(WidgetBase widget, BlockType curBlockType, Image? elementImageParent, Image? elementImage,
        Image? dieImage, Image? dieFrameImage, BlockData blockData, Image? blockImage, string objectName)
    {
        // The fields must be filled before any helper runs, because Layers, Die and ShowDie read
        // them and not the parameters.
        this.widget = widget;
        this.curBlockType = curBlockType;
        this.elementImageParent = elementImageParent;
        this.elementImage = elementImage;
        this.dieImage = dieImage;
        this.dieFrameImage = dieFrameImage;
        this.blockImage = blockImage;
        this.objectName = objectName;

        if (GameDefine.GAME_TYPE == GameModeType.Challenge)
        {
            // Score-game tiles show only their template's block art.
            Show(elementImageParent, false);
            Show(elementImage, false);
            return;
        }

        // Starting state for a type that has no case below: its die frame stays shown. Each case
        // then sets the die frame again for itself.
        ShowDie(true);
        if (curBlockType != BlockType.Normal)
        {
            // Brings the element group back to full opacity for types other than Normal,
            // BlockType.None included. A parent without a CanvasGroup is skipped.
            var group = elementImageParent.IsAlive() ? elementImageParent!.GetComponent<CanvasGroup>() : null;
            if (group.IsAlive()) group!.Alpha = 1f;
        }

        var vars = SpritesVars.Instance;
        var gray = ElementGrayVars.Instance;
        var assets = SpriteAssetData.Instance;
        // Only Normal and RandomColor use this index, as their look comes from the block art
        // itself.
        int tile = WoodyBlockStatic.TileIndex(objectName);
        switch (curBlockType)
        {
            case BlockType.Normal:
                Layers(false, false, false);
                SetSprite(blockImage, assets?.GetNormalColorBlock(tile));
                break;
            case BlockType.Star:
                Layers(true, true, true);
                SetSprite(elementImage, vars?.starElementSprite);
                SetSprite(elementImageParent, assets?.GetBlockFrameSprite("Star"));
                Die(Item(gray?.starBgGraySprites), Item(gray?.starGraySprite), ElementDieSize);
                break;
            case BlockType.Magnet:
                Layers(false, true, true);
                SetSprite(elementImage, vars?.leafElementSprite);
                Die(Item(gray?.magnetBgGraySprites), Item(gray?.magnetGraySprite), ElementDieSize);
                break;
            case BlockType.TimerBomb:
                Layers(false, true, true);
                SetSprite(elementImage, vars?.butterflyElementSprite);
                Die(Item(gray?.bombBgGraySprites), Item(gray?.timerBombGraySprite), ElementDieSize);
                break;
            case BlockType.ColorChange:
            {
                Layers(true, true, false);
                // The colour's name is the lookup key for both the frame and the element sprite,
                // so renaming a BlockColor member changes what is looked up.
                string colour = blockData.currentColor.ToString();
                SetSprite(elementImageParent, assets?.GetBlockFrameSprite(colour));
                SetSprite(elementImage, assets?.GetColorSprite(colour));
                var animator = elementImage.IsAlive() ? elementImage!.GetComponent<Animator>() : null;
                if (animator.IsAlive()) animator!.Enabled = true;
                break;
            }
            case BlockType.Random:
                Layers(false, true, true);
                SetSprite(elementImage, vars?.randomElementSprite);
                // Layers has just activated the frame's scene object; this turns off only its
                // Image component, and the object stays active.
                if (dieFrameImage.IsAlive()) dieFrameImage!.Enabled = false;
                SetSprite(dieImage, Item(gray?.randomGraySprites));
                Size(dieImage, RandomDieSize);
                break;
            case BlockType.RandomColor:
                Layers(false, false, false);
                // The widget takes the same colour that selects the sprite on the next line, which
                // keeps its state and its picture in step.
                widget.currentColor = blockData.currentColor;
                SetSprite(blockImage, assets?.GetRandomColorBlock(tile, blockData.currentColor));
                break;
            case BlockType.Key:
                Layers(true, true, true);
                SetSprite(elementImage, vars?.keyBlockElementSprite);
                SetSprite(elementImageParent, assets?.GetBlockFrameSprite("key"));
                Size(dieImage, ElementDieSize);
                break;
            case BlockType.PigmentBlock:
                Layers(true, true, true);
                widget.paintColor = blockData.currentPaintColor;
                SetSprite(elementImage, assets?.GetRandomPaintColorBlock(blockData.currentPaintColor));
                SetSprite(elementImageParent, assets?.GetBlockFrameSprite("Star"));
                // Shares the Star frame and background, but the die picture comes from
                // ElementSpritesVars.
                Die(Item(gray?.starBgGraySprites), ElementSpritesVars.Instance?.paintCanDieSprite, ElementDieSize);
                break;
            case BlockType.None:
                ShowDie(false);
                break;
        }
    }

    private void Layers(bool frame, bool element, bool die)
    {
        Show(elementImageParent, frame);
        Show(elementImage, element);
        ShowDie(die);
    }

    private void Die(Sprite? frame, Sprite? picture, Vector2 size)
    {
        SetSprite(dieFrameImage, frame);
        SetSprite(dieImage, picture);
        Size(dieImage, size);
    }

    private void ShowDie(bool on)
    {
        // Switches the scene object of dieFrameImage only; dieImage gets no call of its own.
        if (dieFrameImage.IsAlive()) dieFrameImage!.SceneObject.SetActive(on);
    }

    /// <summary>
    /// Picks the second entry: a list of two or more gives list[1], while null, an empty list or a
    /// single entry gives null instead of an index error.
    /// </summary>
    private static Sprite? Item(Sprite?[]? list) => list is { Length: > 1 } ? list[1] : null;
}
