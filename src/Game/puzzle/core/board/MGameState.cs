namespace PuzzleCore.Board;

/// <summary>State of one puzzle game.</summary>
public enum MGameState
{
    Init = 0,
    Running = 1,
    Paused = 2,
    End = 3,
}
