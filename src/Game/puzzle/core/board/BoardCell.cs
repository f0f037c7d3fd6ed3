namespace PuzzleCore.Board;

/// <summary>A board cell by column (0 at the left) and row (0 at the top).</summary>
public readonly record struct BoardCell(int X, int Y)
{
    /// <summary>The cell index on a board of the given size: x + y * size.</summary>
    public int ToIndex(int boardSize) => X + Y * boardSize;

    public static BoardCell FromIndex(int index, int boardSize) => new(index % boardSize, index / boardSize);
}
