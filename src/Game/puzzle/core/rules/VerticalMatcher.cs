using PuzzleCore.Board;

namespace PuzzleCore.Rules;

/// <summary>Finds full columns through the operation cells; a column's blocks come top to bottom.</summary>
public sealed class VerticalMatcher : LineMatcher
{
    protected override int LineThrough(BoardCell cell) => cell.X;

    protected override BoardCell CellOf(int line, int along) => new(line, along);
}
