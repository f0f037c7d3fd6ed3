using Engine.Core;
using Engine.UI;
using Foundation.Media;
using PuzzleCore.Board;

namespace PuzzleCore.Pieces;

/// <summary>
/// One flat tile of a piece resting in the tray: the block art, a special element with its frame, and the grey
/// die layer. Painted once when the piece is built; afterwards only the art and the grey follow the fit state.
/// </summary>
public sealed class WoodyBlockStatic : Component
{
    public Image? blockImage;
    public Image? elementImageParent;
    public Image? elementImage;
    public Image? dieImage;
    /// <summary>The die layer's frame; its scene object switches the whole die layer.</summary>
    public Image? dieFrameImage;
    public BlockType curBlockType;

    /// <summary>The index of the tile's kind in the block-art tables, from its object's name.</summary>
    public static int TileIndex(string objectName) => objectName switch
    {
        "LeftWidget(Clone)" => 0,
        "MidLeftWidget(Clone)" => 1,
        "MidRightWidget(Clone)" => 2,
        "MidWidget(Clone)" => 3,
        "RightWidget(Clone)" => 4,
        _ => 0,
    };

    /// <summary>Paints this tile for a cell of <paramref name="widget"/> holding a block of <paramref name="type"/>.</summary>
    public void ChangStaticWoodType(WidgetBase widget, BlockType type, BlockData blockData) =>
        HandleBlockByType.Instance.CreateBottomStaticWoodyBlock(widget, type, elementImageParent, elementImage,
            dieImage, dieFrameImage, blockData, blockImage, SceneObject.Name);

    // Receivers of the piece's fit-state message: 1 fits somewhere, 0 fits nowhere.
    public void ChangeStateLeft(int state)
    {
        SetBlockArt(SpritesVars.Instance?.blockLeftNormalImage);
        SetMyAlpha(state);
    }

    public void ChangeStateRight(int state)
    {
        SetBlockArt(SpritesVars.Instance?.blockRightNormalImage);
        SetMyAlpha(state);
    }

    public void ChangeStateMid(int state)
    {
        var vars = SpritesVars.Instance;
        string name = SceneObject.Name;
        if (name.Contains("MidLeft", System.StringComparison.Ordinal)) SetBlockArt(vars?.blockMidLeftNormalImage);
        else if (name.Contains("MidRight", System.StringComparison.Ordinal)) SetBlockArt(vars?.blockMidRightNormalImage);
        else if (name.Contains("Mid", System.StringComparison.Ordinal)) SetBlockArt(vars?.blockMidNormalImage);
        SetMyAlpha(state);
    }

    public void SetMyAlpha(int state)
    {
        if (Foundation.Data.GameDefine.GAME_TYPE == Foundation.Data.GameModeType.Challenge && dieFrameImage.IsAlive())
            dieFrameImage!.SceneObject.SetActive(false);
        setGray(state == 0);
    }

    /// <summary>Grey: the element frame, the element and the block art take the grey material; else default drawing.</summary>
    public void setGray(bool v)
    {
        var material = v ? SpritesVars.Instance?.grayMaterial : null;
        if (elementImageParent.IsAlive()) elementImageParent!.Material = material;
        if (elementImage.IsAlive()) elementImage!.Material = material;
        if (blockImage.IsAlive()) blockImage!.Material = material;
    }

    private void SetBlockArt(Engine.Graphics.Sprite? sprite)
    {
        if (blockImage.IsAlive() && sprite is not null) blockImage!.Sprite = sprite;
    }
}
