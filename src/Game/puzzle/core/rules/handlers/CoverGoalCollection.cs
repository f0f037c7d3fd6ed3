using PuzzleCore.Board;

namespace RerivAre.Core.Elements.Handlers.Cover;

/// <summary>One goal count given by a cover that broke completely.</summary>
public sealed class CoverGoalCollection
{
    public BlockData blockData;
    public int goalCount;
    public BlockType goalType;

    public CoverGoalCollection(BlockData blockData, BlockType goalType, int goalCount)
    {
        this.blockData = blockData;
        this.goalType = goalType;
        this.goalCount = goalCount;
    }
}
