using System;
using System.Net;
using Foundation.Framework;

namespace Foundation.Platform;

/// <summary>
/// The backend base URL, which is a setting of the install and never a constant of the code:
/// the environment variable <see cref="EnvironmentVariable"/> wins, then the setting
/// <see cref="SettingName"/> of <see cref="LocalSettings"/>, else a server on this machine.
/// Only HTTPS is accepted, except for a loopback host; a refused value is logged and skipped.
/// The result always ends in "/", so a request path can be appended directly.
/// </summary>
public static class BackendSettings
{
    public const string EnvironmentVariable = "BLOCKZOO_BACKEND_URL";
    public const string SettingName = "backendUrl";
    public const string DefaultBaseUrl = "http://127.0.0.1:8080/";

    /// <summary>The base URL from the candidates in order of precedence.</summary>
    public static string Resolve(string? environmentValue, LocalSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (TryAccept(environmentValue, EnvironmentVariable, out string? fromEnvironment)) return fromEnvironment;
        if (TryAccept(settings.GetString(SettingName), SettingName, out string? fromSettings)) return fromSettings;
        return DefaultBaseUrl;
    }

    /// <summary>Whether the text is a usable base URL: absolute, HTTPS or loopback HTTP, without query or fragment.</summary>
    public static bool TryNormalise(string? text, out string baseUrl)
    {
        baseUrl = string.Empty;
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out Uri? uri)) return false;
        bool secure = uri.Scheme == Uri.UriSchemeHttps;
        bool loopbackHttp = uri.Scheme == Uri.UriSchemeHttp && IsLoopback(uri);
        if (!secure && !loopbackHttp) return false;
        if (uri.Query.Length > 0 || uri.Fragment.Length > 0 || uri.UserInfo.Length > 0) return false;
        string url = uri.GetLeftPart(UriPartial.Path);
        baseUrl = url.EndsWith('/') ? url : url + "/";
        return true;
    }

    private static bool IsLoopback(Uri uri)
    {
        if (uri.IsLoopback) return true;
        return IPAddress.TryParse(uri.DnsSafeHost, out IPAddress? address) && IPAddress.IsLoopback(address);
    }

    private static bool TryAccept(string? candidate, string source, out string baseUrl)
    {
        if (string.IsNullOrWhiteSpace(candidate))
        {
            baseUrl = string.Empty;
            return false;
        }
        if (TryNormalise(candidate, out baseUrl)) return true;
        // The value itself stays out of the log: it may carry credentials.
        GameLog.Warning("Backend URL from " + source + " refused: it needs https, or http on a loopback host, and no user, query or fragment.");
        return false;
    }
}
