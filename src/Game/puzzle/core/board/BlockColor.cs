namespace PuzzleCore.Board;

/// <summary>Colour of a colour-changing or random-colour block and of colour goals.</summary>
public enum BlockColor
{
    None = 0,
    Red = 1,
    Blue = 2,
    Green = 3,
    Orange = 4,
    Yellow = 5,
    Purple = 6,
}
