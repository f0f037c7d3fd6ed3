using PuzzleCore.Board;

namespace PuzzleCore.Legacy;

/// <summary>An older block record. Note the argument order: dice points come before ice plies.</summary>
public sealed class BlockInfo
{
    public BlockType blockType;
    public bool iceBound;
    public int icePlies;
    public int dicePoints;

    public BlockInfo(BlockType blockType, bool iceBound, int dicePoints, int icePlies)
    {
        this.blockType = blockType;
        this.iceBound = iceBound;
        this.dicePoints = dicePoints;
        this.icePlies = icePlies;
    }
}
