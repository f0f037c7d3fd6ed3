/*
 * Shows the frame of the record's colour; a record without one first gets RandomColor written into
 * it, so a later Setup finds the same colour.
 */
using PuzzleCore.Board;
using PuzzleCore.Views;

namespace PuzzleCore.Elements;

/// <summary>A random-colour block: shows the frame of its colour.</summary>
public sealed class BlockRandomColor : BaseBlock
{
    public override void Setup(BoardZone boardZone, BlockData blockData)
    {
        base.Setup(boardZone, blockData);
        if (blockData.currentColor == BlockColor.None) blockData.currentColor = blockData.RandomColor;
        var sprite = ElementArt.GetRandomColorBlockFrameSprite(blockData.currentColor);
        if (elementIcon != null && sprite != null) elementIcon.Sprite = sprite;
    }
}
