using System;
using System.Net;

namespace Engine.Net;

/// <summary>
/// Which addresses the network facility may reach: https anywhere (certificates validated), plain http
/// only to this machine (an IP loopback literal or "localhost"). Checked before any connection or name
/// lookup is made.
/// </summary>
public static class UrlPolicy
{
    /// <summary>Null when the URL may be requested, else why not.</summary>
    public static string? Refusal(string url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrEmpty(url) || !Uri.TryCreate(url, UriKind.Absolute, out Uri? parsed))
            return "Malformed URL";
        if (parsed.Scheme == Uri.UriSchemeHttps)
        {
            uri = parsed;
            return null;
        }
        if (parsed.Scheme != Uri.UriSchemeHttp) return "Unsupported URL scheme";
        if (!IsLoopbackHost(parsed)) return "Plain http is refused off this machine; use https";
        uri = parsed;
        return null;
    }

    /// <summary>True for "localhost" and loopback IP literals; never resolves a name.</summary>
    public static bool IsLoopbackHost(Uri uri)
    {
        if (uri.HostNameType == UriHostNameType.Dns)
            return string.Equals(uri.Host, "localhost", StringComparison.OrdinalIgnoreCase);
        return IPAddress.TryParse(uri.DnsSafeHost, out IPAddress? address) && IPAddress.IsLoopback(address);
    }
}
