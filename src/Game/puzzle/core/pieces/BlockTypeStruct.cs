using PuzzleCore.Board;

namespace PuzzleCore.Pieces;

/// <summary>What a dealt piece carries: its special element, where the element sits and its colours.</summary>
public struct BlockTypeStruct
{
    /// <summary>The special element of the piece; <see cref="BlockType.Normal"/> for a plain piece.</summary>
    public BlockType blockType;
    /// <summary>Column of the special block inside the piece; -1 lets the piece choose a filled cell at random.</summary>
    public int posX;
    /// <summary>Row of the special block inside the piece.</summary>
    public int posY;
    /// <summary>Colour of a random-colour block; <see cref="BlockColor.None"/> draws one from the level.</summary>
    public BlockColor blockColor;
    /// <summary>Paint colour of a pigment block; <see cref="PaintColorType.None"/> draws one from the level.</summary>
    public PaintColorType paintColor;

    public BlockTypeStruct(BlockType blockType, int posX, int posY, BlockColor blockColor, PaintColorType paintColor)
    {
        this.blockType = blockType;
        this.posX = posX;
        this.posY = posY;
        this.blockColor = blockColor;
        this.paintColor = paintColor;
    }

    /// <summary>A plain piece: no special element, no colours.</summary>
    public static BlockTypeStruct Plain => new(BlockType.Normal, -1, -1, BlockColor.None, PaintColorType.None);

    /// <summary>A piece carrying <paramref name="type"/> on a cell of its own choosing.</summary>
    public static BlockTypeStruct Carrying(BlockType type) => new(type, -1, -1, BlockColor.None, PaintColorType.None);
}
