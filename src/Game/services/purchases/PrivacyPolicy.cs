using System;
using Foundation.Data;
using Foundation.Framework;
using Foundation.Platform;

namespace Services.Purchases;

/// <summary>
/// The privacy-policy page of the subscription offer: a fixed https address from the settings' "privacyUrl" (by
/// default a page on the reserved example domain), handed to the system browser as one argument. Never an address
/// from remote configuration; anything but an absolute https address falls back to the default, logged.
/// </summary>
public static class PrivacyPolicy
{
    public const string Setting = "privacyUrl";
    public const string DefaultAddress = "https://www.example.com/privacy";

    /// <summary>Opens an address in the browser; the desktop layer puts its opener here (tests a recorder).</summary>
    public static Func<string, bool>? Opener { get; set; }

    /// <summary>The settings of the run; read from the data folder unless given (tests).</summary>
    public static Func<LocalSettings>? Settings { get; set; }

    public static string Address()
    {
        string? configured = (Settings ?? (() => LocalSettings.Load(FoundationPaths.DataFolder())))().GetString(Setting);
        if (configured is null) return DefaultAddress;
        if (Uri.TryCreate(configured, UriKind.Absolute, out Uri? uri) && uri.Scheme == Uri.UriSchemeHttps) return uri.AbsoluteUri;
        GameLog.Warning("The \"" + Setting + "\" setting is not an https address; the default privacy page opens.");
        return DefaultAddress;
    }

    public static bool Open()
    {
        string address = Address();
        if (Opener is { } open && open(address)) return true;
        GameLog.Warning("The privacy page " + address + " could not be opened.");
        return false;
    }
}
