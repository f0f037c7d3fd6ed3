namespace PuzzleCore.Board;

/// <summary>Cover lying on a block. <see cref="BlockType.Ice"/> and <see cref="BlockType.Bubble"/> are their goal types.</summary>
public enum CoverType
{
    None = 0,
    Ice = 1,
    Bubble = 2,
}
