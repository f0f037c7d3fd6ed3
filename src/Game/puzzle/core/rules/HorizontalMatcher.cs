using PuzzleCore.Board;

namespace PuzzleCore.Rules;

/// <summary>Finds full rows through the operation cells; a row's blocks come left to right.</summary>
public sealed class HorizontalMatcher : LineMatcher
{
    protected override int LineThrough(BoardCell cell) => cell.Y;

    protected override BoardCell CellOf(int line, int along) => new(along, line);
}
