using System.Collections.Generic;
using System.Globalization;
using System.Text.Json.Serialization;

namespace PuzzleCore.Board;

/// <summary>
/// One block on the board or in a piece. A shared reference record: the logical board, the rule
/// objects and the views hold the same object, and maps keyed by a block compare by identity.
/// The fields not marked <see cref="JsonIgnoreAttribute"/> are the ones level and save files store.
/// </summary>
public sealed class BlockData
{
    /// <summary>Column, 0 at the left.</summary>
    public int X;
    /// <summary>Row, 0 at the top.</summary>
    public int Y;
    public BlockType Type;
    /// <summary>Colour given by the level or the piece supply to a <see cref="BlockType.RandomColor"/> block.</summary>
    public BlockColor RandomColor;
    /// <summary>Paint colour of a pigment block or paint can.</summary>
    public PaintColorType RandomPaintColor;
    /// <summary>Kept with the block; the rules do not read it.</summary>
    public List<BlockType> RandomTypes = new();
    public CoverType CoverType;
    /// <summary>Layers of the cover left; can fall to -1 when an ice cover is broken through.</summary>
    public int CoverLayers;
    /// <summary>Width in cells of a block filling more than one cell; 0 for ordinary blocks.</summary>
    public int SizeW;
    /// <summary>Height in cells of a block filling more than one cell; 0 for ordinary blocks.</summary>
    public int SizeH;
    /// <summary>Remaining hits of a fruit basket; moves left of a timer bomb.</summary>
    public int Life;

    /// <summary>Colour the block shows now (colour-changing and random-colour blocks).</summary>
    [JsonIgnore] public BlockColor currentColor;
    /// <summary>Paint colour shown now.</summary>
    [JsonIgnore] public PaintColorType currentPaintColor;
    /// <summary>Set when an elimination took the block off the board.</summary>
    [JsonIgnore] public bool hasEliminated;
    /// <summary>For an extra cell of a multi-cell block: its main block.</summary>
    [JsonIgnore] public BlockData? dependBlock;
    /// <summary>For a multi-cell main block: its extra cells.</summary>
    [JsonIgnore] public List<BlockData>? associatedBlocks;
    /// <summary>The cell where the view last showed the block, recorded before the block moves by itself.</summary>
    [JsonIgnore] public BoardCell? position;

    public BlockData() { }

    public BlockData(int x, int y, BlockType type)
    {
        X = x;
        Y = y;
        Type = type;
    }

    public BlockData(int x, int y, BlockType type, CoverType coverType, int coverLayers) : this(x, y, type)
    {
        CoverType = coverType;
        CoverLayers = coverLayers;
    }

    public BlockData(int x, int y, BlockType type, CoverType coverType, int coverLayers,
        List<BlockType> randomTypes, BlockColor randomColor, PaintColorType randomPaintColor)
        : this(x, y, type, coverType, coverLayers)
    {
        RandomTypes = randomTypes;
        RandomColor = randomColor;
        RandomPaintColor = randomPaintColor;
        if (type is BlockType.PaintCan or BlockType.FruitBasket)
        {
            SizeW = 2;
            SizeH = 2;
        }
        if (type == BlockType.FruitBasket) Life = 6;
    }

    /// <summary>The recorded view cell if there is one, else (<see cref="X"/>, <see cref="Y"/>).</summary>
    [JsonIgnore] public BoardCell Position => position ?? new BoardCell(X, Y);

    public void SetUIPosition(int x, int y) => position = new BoardCell(x, y);

    [JsonIgnore] public bool IsMoreSpaceBlock => Type == BlockType.FruitBasket;
    [JsonIgnore] public bool IsAssociatedBlock => dependBlock != null;
    [JsonIgnore] public bool HasCover => CoverType != CoverType.None && CoverLayers > 0;

    /// <summary>The main block of a multi-cell block, or this block.</summary>
    [JsonIgnore] public BlockData MainBlock => dependBlock ?? this;

    /// <summary>A copy of the stored fields only (what a file would hold).</summary>
    public BlockData CloneStored() => new()
    {
        X = X, Y = Y, Type = Type, RandomColor = RandomColor, RandomPaintColor = RandomPaintColor,
        RandomTypes = new List<BlockType>(RandomTypes), CoverType = CoverType, CoverLayers = CoverLayers,
        SizeW = SizeW, SizeH = SizeH, Life = Life,
    };

    /// <summary>Log name: type, then row, then column.</summary>
    public string GetBlockName() => string.Format(CultureInfo.InvariantCulture, "{0}_({1},{2})", Type, Y, X);

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "{0} => coverType {1} | IcePlies {2} | randomTypes:{3}", GetBlockName(), CoverType, CoverLayers,
        string.Join(",", RandomTypes));
}
