namespace PuzzleCore.Board;

/// <summary>Paint colour of a pigment block or paint can.</summary>
public enum PaintColorType
{
    None = 0,
    Red = 1,
    Blue = 2,
    Green = 3,
    Yellow = 4,
    Purple = 5,
}
