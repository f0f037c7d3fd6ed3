namespace Foundation.Data;

/// <summary>The board size.</summary>
public enum GameModel
{
    /// <summary>10 by 10 cells.</summary>
    Ten = 1,
    /// <summary>8 by 8 cells.</summary>
    Eight = 2,
}
