namespace PuzzleCore.Rules;

/// <summary>Kind of a finding of the line detectors.</summary>
public enum MatchType
{
    /// <summary>A full row or column.</summary>
    Normal = 0,
    Magnet = 1,
    Bomb = 2,
}
