using System.Collections.Generic;

namespace PuzzleCore.Board;

/// <summary>
/// The cells one move filled, in the piece's row-major order, or the single cell of a block that
/// arrived by itself. The input of the line detectors.
/// </summary>
public sealed class OperationInfo
{
    public readonly List<BoardCell> operationIndex;

    public OperationInfo() => operationIndex = new List<BoardCell>(8);

    public OperationInfo(List<BoardCell> cells) => operationIndex = cells;

    /// <summary>Makes this the operation of a single cell (reuses the list).</summary>
    public OperationInfo SetSingle(int x, int y)
    {
        operationIndex.Clear();
        operationIndex.Add(new BoardCell(x, y));
        return this;
    }
}
