namespace PuzzleCore.Pieces;

/// <summary>The undo record of a turn in transform mode: the piece from before the turn and what it carried.</summary>
public sealed class RotationBlockType
{
    /// <summary>The shape id before the turn.</summary>
    public int creatId;
    /// <summary>The piece now in the slot.</summary>
    public WoodyWidget? widget;
    /// <summary>What the piece before the turn carried: type, special cell (column, row) and colours.</summary>
    public BlockTypeStruct blockTypeStruct;

    public RotationBlockType(int creatId, WoodyWidget? widget, BlockTypeStruct blockTypeStruct)
    {
        this.creatId = creatId;
        this.widget = widget;
        this.blockTypeStruct = blockTypeStruct;
    }
}
