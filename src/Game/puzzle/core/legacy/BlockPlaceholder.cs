using Engine.Core;
using PuzzleCore.Board;

namespace PuzzleCore.Legacy;

/// <summary>One cell of the older board container: the older block standing in it and its position.</summary>
public sealed class BlockPlaceholder
{
    public WoodyBlock? block;
    /// <summary>Column and row.</summary>
    public (int x, int y) position;

    public BlockPlaceholder((int x, int y) position) => this.position = position;

    public BlockType blockType => block.IsAlive() ? block!.GetBlockType() : BlockType.None;

    /// <summary>True when no live block stands in the cell.</summary>
    public bool IsEmpty => !block.IsAlive();

    public void Add(WoodyBlock? block) => this.block = block;

    public void Remove() => block = null;
}
