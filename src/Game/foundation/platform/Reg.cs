using System;
using System.Globalization;

namespace Core;

/// <summary>
/// The process-wide registry: the native bridge, the package id native class names are built from,
/// the backend address and a few global flags. Initialised on first use.
/// </summary>
public static class Reg
{
    /// <summary>Nothing reads it.</summary>
    public const string AppId = "214";

    /// <summary>The application package id, prefix of every native class name.</summary>
    public const string PackageName = "com.nembrel.game";

    /// <summary>Set when the "no_ads" product is bought; nothing reads it.</summary>
    public static bool IsNOAdFree;

    /// <summary>Cleared by the purchase-success handler; nothing reads it.</summary>
    public static bool isShowFreeCoinsDialog;

    /// <summary>Set by the debug level jump; while set, stored levels above the last are kept.</summary>
    public static bool isEditorTest;

    /// <summary>Set once per run by the home page's first activation.</summary>
    public static bool IsLogin;

    /// <summary>Nothing sets it; when set, interstitials are suppressed.</summary>
    public static bool IsTestSubscription;

    private static IPlatformAPI platformAPI = new Desktop.DesktopPlatformAPI();
    private static string? domain;

    /// <summary>The native bridge of this process. Hosts and tests may install another implementation.</summary>
    public static IPlatformAPI PlatformAPI
    {
        get => platformAPI;
        set => platformAPI = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Where the native layer's results are delivered, by receiver object and method name.</summary>
    public static NativeCallbackRouter NativeCallbacks { get; set; } = new();

    /// <summary>The backend base URL, ending in "/": a setting of the install (see <see cref="BackendSettings"/>).</summary>
    public static string Domain
    {
        get => domain ??= BackendSettings.Resolve(
            Environment.GetEnvironmentVariable(BackendSettings.EnvironmentVariable),
            LocalSettings.Load(PlatformDataFolder.Path));
        set => domain = value;
    }

    /// <summary>The full name of a native class: the package id, a point and <paramref name="className"/>.</summary>
    public static string GetJavaClassName(string className) => string.Format(CultureInfo.InvariantCulture, "{0}.{1}", PackageName, className);

    /// <summary>The backend base URL followed directly by <paramref name="path"/>.</summary>
    public static string GetUrl(string path) => Domain + path;

    /// <summary>Always false.</summary>
    public static bool IsNoAd() => false;
}
