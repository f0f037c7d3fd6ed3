using System.Reflection;

namespace Foundation.Platform;

/// <summary>
/// What each platform operation answers when the native side cannot: operations not listed here
/// answer nothing, null, false or 0. Shared by the phone bridge (for an unbound class) and the
/// desktop implementation (always).
/// </summary>
public static class PlatformFallback
{
    /// <summary>The line the game log gets when binding the native classes fails.</summary>
    public const string InitializeFailedMessage = "API initialize failed!";

    public const string ReferKeyword = "";
    public const string RemoteString = "";
    public const string LevelConfig = "";
    public const string TestConfig = "";
    public const string TestGroup = "";
    public const bool IsNotificationOn = true;
    public const int AdLimitTestType = 1;
    public const int AdLimitCount = 10;
    public const int AdLimitTime = 14400;
    public const int IAPGuideTestType = 1;
    public const int PurchasedGuideTestType = 1;
    public const int AdChestTestType = 1;
    public const double AvgUsedPropRatio = 0.4;

    /// <summary>The frame rate <see cref="IPlatformAPI.Initialize"/> asks the engine for.</summary>
    public const int TargetFrameRate = 60;

    private static string? versionName;

    /// <summary>
    /// The application's own version (the game assembly's informational version, without any
    /// build-metadata suffix), which <see cref="IPlatformAPI.GetVersionName"/> answers without a native side.
    /// </summary>
    public static string VersionName => versionName ??= ReadVersion(typeof(PlatformFallback).Assembly);

    internal static string ReadVersion(Assembly assembly)
    {
        string? informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational))
        {
            int plus = informational.IndexOf('+');
            return plus >= 0 ? informational[..plus] : informational;
        }
        return assembly.GetName().Version?.ToString(3) ?? "1.0.0";
    }
}
