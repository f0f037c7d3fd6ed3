using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using Engine.Net;

namespace Services.Backend;

/// <summary>
/// One backend request described step by step: base URL, path segments, query parameters and headers (each key
/// once, in the order added), a body, bytes or multipart sections, the method and the content type. A key added
/// twice, a missing value or a header with a line break is refused here, at the call that adds it.
/// </summary>
public sealed class HttpClientBuilder
{
    internal readonly List<string> paths = new();
    internal readonly List<KeyValuePair<string, string>> parameters = new();
    internal readonly List<KeyValuePair<string, string>> headers = new();
    internal readonly List<MultipartSection> multiPartBodyData = new();

    /// <summary>A request to the game's backend (<see cref="Core.Reg.Domain"/> without its trailing "/").</summary>
    public HttpClientBuilder() : this(DefaultBaseUrl()) { }

    public HttpClientBuilder(string baseUrl)
    {
        ArgumentNullException.ThrowIfNull(baseUrl);
        this.baseUrl = baseUrl;
    }

    public string baseUrl { get; }

    public string? body { get; private set; }

    public byte[]? uploadBytes { get; private set; }

    public HttpMethod httpMethod { get; private set; } = HttpMethod.Get;

    public string contentType { get; private set; } = "application/json";

    public IReadOnlyList<KeyValuePair<string, string>> Headers => headers;

    public static string DefaultBaseUrl() => Core.Reg.Domain.TrimEnd('/');

    public HttpClientBuilder Path(string segment)
    {
        paths.Add(segment ?? throw new ArgumentNullException(nameof(segment)));
        return this;
    }

    public HttpClientBuilder Param(string key, object value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentNullException.ThrowIfNull(value);
        foreach (var p in parameters)
            if (p.Key == key) throw new ArgumentException($"The parameter \"{key}\" is already set.", nameof(key));
        parameters.Add(new KeyValuePair<string, string>(key, TextOf(value)));
        return this;
    }

    public HttpClientBuilder Header(string field, object value)
    {
        ArgumentException.ThrowIfNullOrEmpty(field);
        ArgumentNullException.ThrowIfNull(value);
        string text = TextOf(value);
        if (field.AsSpan().IndexOfAny('\r', '\n') >= 0 || text.AsSpan().IndexOfAny('\r', '\n') >= 0)
            throw new ArgumentException("A header may hold no line break.", nameof(value));
        foreach (var h in headers)
            if (string.Equals(h.Key, field, StringComparison.OrdinalIgnoreCase))
                throw new ArgumentException($"The header \"{field}\" is already set.", nameof(field));
        headers.Add(new KeyValuePair<string, string>(field, text));
        return this;
    }

    public HttpClientBuilder Body(string text)
    {
        body = text;
        return this;
    }

    public HttpClientBuilder Bytes(byte[] bytes)
    {
        uploadBytes = bytes;
        return this;
    }

    public HttpClientBuilder Method(HttpMethod method)
    {
        httpMethod = method;
        return this;
    }

    public HttpClientBuilder ContentType(string type)
    {
        contentType = type ?? string.Empty;
        return this;
    }

    public HttpClientBuilder MultiPartBody(MultipartSection section)
    {
        multiPartBodyData.Add(section ?? throw new ArgumentNullException(nameof(section)));
        return this;
    }

    /// <summary>
    /// The URL: the base, "/" and each segment, then "?" and the parameters joined by "&amp;" in the order added
    /// (without "vid" when <paramref name="isIgnoreVid"/>); keys and values are percent-escaped.
    /// </summary>
    public string Build(bool isIgnoreVid)
    {
        var sb = new StringBuilder(baseUrl);
        foreach (string p in paths) sb.Append('/').Append(p);
        if (parameters.Count > 0)
        {
            sb.Append('?');
            bool first = true;
            foreach (var p in parameters)
            {
                if (isIgnoreVid && p.Key == "vid") continue;
                if (!first) sb.Append('&');
                first = false;
                sb.Append(Uri.EscapeDataString(p.Key)).Append('=').Append(Uri.EscapeDataString(p.Value));
            }
        }
        return sb.ToString();
    }

    private static string TextOf(object value) =>
        value is IFormattable f ? f.ToString(null, CultureInfo.InvariantCulture) : value.ToString() ?? string.Empty;
}
