namespace Services.Rules;

/// <summary>Build switches for developers.</summary>
public static class TestConstants
{
    /// <summary>When true, level select treats every level as reachable. Nothing sets it.</summary>
    public static readonly bool IsUnlockAllLevels = false;
}
