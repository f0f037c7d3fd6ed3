using System;
using System.Globalization;
using Core.Events;
using Foundation.Platform;

namespace Core;

/// <summary>
/// The global registry: the application event bus, the native platform instance and a few global flags.
/// Initialised on first use and kept for the whole process.
/// </summary>
public static class Reg
{
    /// <summary>The one application event bus.</summary>
    public static readonly EventDispatcher EventDispatcher = new();

    public const string AppId = "214";

    /// <summary>The application package id, the prefix of every native class name.</summary>
    public const string PackageName = "com.nembrel.game";

    /// <summary>Environment variable that sets the backend base URL.</summary>
    public const string DomainVariable = "BLOCKZOO_BACKEND_URL";

    /// <summary>
    /// The backend base URL, a setting rather than a constant: taken from <see cref="DomainVariable"/>
    /// when set, otherwise the loopback address (so a build without settings never talks to a real server).
    /// </summary>
    public static string Domain { get; set; } =
        Environment.GetEnvironmentVariable(DomainVariable) is { Length: > 0 } url ? url : "http://127.0.0.1:8080/";

    public static bool IsNOAdFree;
    public static bool isShowFreeCoinsDialog;

    /// <summary>While true the current goal level is not clamped to the last level (debug level jumps).</summary>
    public static bool isEditorTest;

    public static bool IsLogin;

    /// <summary>The native platform layer; every operation has its fall-back when the native side is absent.</summary>
    public static IPlatformAPI PlatformAPI { get; set; } = new FallbackPlatformAPI();

    public static string GetJavaClassName(string className) =>
        string.Format(CultureInfo.InvariantCulture, "{0}.{1}", PackageName, className);

    public static string GetUrl(string path) => Domain + path;

    public static bool IsNoAd() => false;
}
