using System;
using System.Globalization;
using Core.Events;
using Foundation.Data;
using Foundation.Platform;

namespace Core;

/// <summary>
/// The global registry: the application event bus, the native platform bridge, the package id that
/// native class names are built from, the backend address and a few global flags.
/// Initialised on first use and kept for the whole process.
/// </summary>
public static class Reg
{
    /// <summary>The one application event bus.</summary>
    public static readonly EventDispatcher EventDispatcher = new();

    /// <summary>Nothing reads it.</summary>
    public const string AppId = "214";

    /// <summary>The application package id, the prefix of every native class name.</summary>
    public const string PackageName = "com.nembrel.game";

    /// <summary>Environment variable that sets the backend base URL (see <see cref="BackendSettings"/>).</summary>
    public const string DomainVariable = BackendSettings.EnvironmentVariable;

    /// <summary>Set when the "no_ads" product is bought; nothing reads it.</summary>
    public static bool IsNOAdFree;

    /// <summary>Cleared by the purchase-success handler; nothing reads it.</summary>
    public static bool isShowFreeCoinsDialog;

    /// <summary>While true the current goal level is not clamped to the last level (debug level jumps).</summary>
    public static bool isEditorTest;

    /// <summary>Set once per run by the home page's first activation.</summary>
    public static bool IsLogin;

    /// <summary>Nothing sets it; while set, interstitials are suppressed.</summary>
    public static bool IsTestSubscription;

    private static IPlatformAPI platformAPI = new Desktop.DesktopPlatformAPI();
    private static string? domain;

    /// <summary>
    /// The native platform layer; every operation has its fall-back when the native side is absent.
    /// On this desktop it is <see cref="Desktop.DesktopPlatformAPI"/>; hosts and tests may install another.
    /// </summary>
    public static IPlatformAPI PlatformAPI
    {
        get => platformAPI;
        set => platformAPI = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// Where the native layer's results are delivered, by receiver object and method name; calls
    /// queued for a later frame are delivered by <see cref="NativeCallbackPump"/>.
    /// </summary>
    public static NativeCallbackRouter NativeCallbacks { get; set; } =
        new(() => Engine.Core.Runtime.CurrentOrNull?.Time.FrameCount);

    /// <summary>
    /// The backend base URL, ending in "/": a setting of the install, never a constant. Taken from
    /// <see cref="DomainVariable"/>, else the data folder's settings file, else the loopback address
    /// (so a build without settings never talks to a real server). Read once, on first use.
    /// </summary>
    public static string Domain
    {
        get => domain ??= BackendSettings.Resolve(
            Environment.GetEnvironmentVariable(DomainVariable),
            LocalSettings.Load(FoundationPaths.DataFolder()));
        set => domain = value;
    }

    /// <summary>Makes the next read of <see cref="Domain"/> resolve the setting again (tests).</summary>
    internal static void ForgetDomain() => domain = null;

    /// <summary>The full name of a native class: the package id, a point and <paramref name="className"/>.</summary>
    public static string GetJavaClassName(string className) =>
        string.Format(CultureInfo.InvariantCulture, "{0}.{1}", PackageName, className);

    /// <summary>The backend base URL followed directly by <paramref name="path"/> (no separator added).</summary>
    public static string GetUrl(string path) => Domain + path;

    /// <summary>Always false.</summary>
    public static bool IsNoAd() => false;
}
