/*
 * Bundles a block with a goal type and count, stored exactly as passed in.
 */
using PuzzleCore.Board;

namespace RerivAre.Core.Elements.Handlers;

/// <summary>One goal count given by a hit block.</summary>
public sealed class ElementGoalCollection
{
    /// <summary>
    /// Shared reference, so later changes to the block show here.
    /// </summary>
    public BlockData blockData;
    public int goalCount;
    public BlockType goalType;

    public ElementGoalCollection(BlockData blockData, BlockType goalType, int goalCount)
    {
        this.blockData = blockData;
        this.goalType = goalType;
        this.goalCount = goalCount;
    }
}
