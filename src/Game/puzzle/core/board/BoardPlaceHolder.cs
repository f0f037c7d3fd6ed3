namespace PuzzleCore.Board;

/// <summary>One cell of the logical board.</summary>
public sealed class BoardPlaceHolder
{
    public int x;
    public int y;
    public BlockData? blockData;

    public BoardPlaceHolder(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    /// <summary>The block's type, or <see cref="BlockType.None"/> when the cell holds none.</summary>
    public BlockType blockType => blockData?.Type ?? BlockType.None;

    /// <summary>No block, or an empty covered cell (a block of type <see cref="BlockType.None"/>).</summary>
    public bool IsEmpty => blockData == null || blockData.Type == BlockType.None;

    public bool CanPlace => IsEmpty;

    public bool HasCover => blockData != null && blockData.HasCover;

    /// <summary>
    /// Puts the block into the cell. On an empty covered cell the new block takes over the cover
    /// first and the placeholder block is dropped. Answers whether a cover was taken over.
    /// </summary>
    public bool Add(BlockData block)
    {
        bool tookCover = false;
        var old = blockData;
        if (old != null && !ReferenceEquals(old, block) && old.Type == BlockType.None && old.CoverType != CoverType.None)
        {
            block.CoverType = old.CoverType;
            block.CoverLayers = old.CoverLayers;
            tookCover = true;
        }
        blockData = block;
        return tookCover;
    }

    public BlockData? Remove()
    {
        var block = blockData;
        blockData = null;
        return block;
    }

    public BoardPlaceHolder Clone() => new(x, y) { blockData = blockData };

    public void MovePosition(int toX, int toY)
    {
        x = toX;
        y = toY;
        if (blockData != null)
        {
            blockData.X = toX;
            blockData.Y = toY;
        }
    }
}
