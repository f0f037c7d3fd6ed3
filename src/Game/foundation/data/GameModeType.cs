namespace Foundation.Data;

/// <summary>The kind of puzzle game.</summary>
public enum GameModeType
{
    /// <summary>The endless score game.</summary>
    Challenge = 0,
    /// <summary>The goal levels.</summary>
    Levels = 1,
    /// <summary>The 90-second daily challenge.</summary>
    Daily = 2,
    None = 3,
}
