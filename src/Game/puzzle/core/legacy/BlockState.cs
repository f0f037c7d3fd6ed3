namespace PuzzleCore.Legacy;

/// <summary>Whether an older block has landed on the board.</summary>
public enum BlockState
{
    OnFall = 0,
    NotFall = 1,
}
