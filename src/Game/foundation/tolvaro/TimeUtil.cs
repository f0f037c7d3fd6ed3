namespace Tolvaro;

/// <summary>The library's Unix clock.</summary>
public static class TimeUtil
{
    /// <summary>Whole seconds since 1970-01-01 00:00 UTC, the same value as the game's own clock gives.</summary>
    public static int GetCurrentUnixTimeStamp() => (int)global::Foundation.TimeUtil.GetCurrentUnixTimeStamp();
}
