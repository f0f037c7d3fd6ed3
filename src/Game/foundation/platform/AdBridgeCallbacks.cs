using Core;
using Foundation.Data;

namespace Foundation.Platform;

/// <summary>
/// The two callbacks of the ad bridge object that are not about advertisements: the native side
/// reporting new remote configuration, and the keyword the application was launched with.
/// </summary>
public static class AdBridgeCallbacks
{
    /// <summary>The platform preference the launch keyword is kept under; nothing reads it.</summary>
    public const string LauncherKeywordKey = "LAUNCHER_KEYWORD";

    /// <summary>The remote configuration changed: make the native side refresh it. The text it answers is not used.</summary>
    public static void OnReUpdate() => Reg.PlatformAPI.GetConfigString(true);

    /// <summary>Keeps the launch keyword (an absent one as empty text) and commits the store at once.</summary>
    public static void OnKeywordCallback(string? keyword)
    {
        CPrefs.SetString(LauncherKeywordKey, keyword ?? string.Empty);
        CPrefs.Save();
    }
}
