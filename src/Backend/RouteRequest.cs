using System;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Http;

namespace Backend;

/// <summary>One request as a route reads it: its query, headers and the (unscrambled) body.</summary>
public sealed class RouteRequest
{
    public RouteRequest(HttpContext context, string body)
    {
        Context = context;
        Body = body;
    }

    public HttpContext Context { get; }

    public string Body { get; }

    public string? Query(string name) => Context.Request.Query.TryGetValue(name, out var v) && v.Count == 1 ? v[0] : null;

    /// <summary>The SHA-256 of the bearer token, as 64 hexadecimal digits; "" without one.</summary>
    public string TokenHash()
    {
        string header = Context.Request.Headers.Authorization.ToString();
        const string prefix = "Bearer ";
        if (!header.StartsWith(prefix, StringComparison.Ordinal) || header.Length == prefix.Length) return string.Empty;
        return Hash(header.Substring(prefix.Length));
    }

    public static string Hash(string token) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    /// <summary>A user id of 1 to 18 digits, else null.</summary>
    public static long? ParseUserId(string? text)
    {
        if (string.IsNullOrEmpty(text) || text.Length > 18) return null;
        foreach (char c in text) if (c < '0' || c > '9') return null;
        long id = long.Parse(text, NumberStyles.None, CultureInfo.InvariantCulture);
        return id > 0 ? id : null;
    }
}
