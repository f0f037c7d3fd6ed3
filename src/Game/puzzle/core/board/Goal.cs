using System.Globalization;

namespace PuzzleCore.Board;

/// <summary>One level goal; goals are matched by <see cref="type"/> alone.</summary>
public sealed class Goal
{
    public BlockType type;
    /// <summary>Kept in level files; no rule reads it.</summary>
    public CoverType coverType;
    /// <summary>The count to reach.</summary>
    public int total;
    /// <summary>Progress; may pass <see cref="total"/>.</summary>
    public int currentCount;
    public BlockColor blockColor;
    public PaintColorType paintColor;

    public Goal() { }

    public Goal(BlockType type, int count)
    {
        this.type = type;
        total = count;
        if (type is BlockType.ColorChange or BlockType.RandomColor) blockColor = BlockColor.Red;
    }

    public Goal(CoverType coverType, int count)
    {
        this.coverType = coverType;
        total = count;
    }

    public bool IsComplete() => currentCount >= total;

    /// <summary>Whether a block of the given type serves this goal; a key serves a lock goal.</summary>
    public bool IsRelated(BlockType blockType)
    {
        if (blockType == BlockType.Key) blockType = BlockType.LockBlock;
        return type == blockType;
    }

    public override string ToString() => type is BlockType.ColorChange or BlockType.RandomColor
        ? string.Format(CultureInfo.InvariantCulture, "{0} => {1} =>{2}", type, total, blockColor)
        : string.Format(CultureInfo.InvariantCulture, "{0} => {1}", type, total);
}
