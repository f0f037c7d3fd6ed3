using System;
using System.Collections.Generic;

namespace Engine.Net;

/// <summary>
/// One HTTP request for <see cref="NetTransport"/>: the URL, the method, the headers in the order they are
/// sent (each field once), and a raw body, multipart sections (POST) or bytes (PUT). Header names and values
/// may hold no line breaks.
/// </summary>
public sealed class NetRequest
{
    /// <summary>Answers longer than this end as a network error.</summary>
    public const int DefaultMaxResponseBytes = 1 << 20;

    private readonly List<KeyValuePair<string, string>> headers = new();
    private readonly List<MultipartSection> sections = new();

    public NetRequest(HttpVerb verb, string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        Verb = verb;
        Url = url;
    }

    public HttpVerb Verb { get; }

    public string Url { get; }

    /// <summary>The request headers in order.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Headers => headers;

    /// <summary>Sent as "Content-Type" when not empty.</summary>
    public string? ContentType { get; set; }

    /// <summary>The raw body of a POST, or the bytes of a PUT.</summary>
    public byte[]? Body { get; set; }

    /// <summary>The sections of a multipart POST (used when <see cref="Body"/> is empty).</summary>
    public IReadOnlyList<MultipartSection> Sections => sections;

    /// <summary>Seconds of the runtime's real clock after which the request ends as a network error.</summary>
    public double TimeoutSeconds { get; set; } = 15;

    public int MaxResponseBytes { get; set; } = DefaultMaxResponseBytes;

    /// <summary>Adds a header; a field given twice (in any letter case) or text with a line break is refused.</summary>
    public NetRequest Header(string name, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(value);
        CheckHeaderText(name, nameof(name));
        CheckHeaderText(value, nameof(value));
        for (int i = 0; i < headers.Count; i++)
            if (string.Equals(headers[i].Key, name, StringComparison.OrdinalIgnoreCase))
                throw new ArgumentException($"The header \"{name}\" is already set.", nameof(name));
        headers.Add(new KeyValuePair<string, string>(name, value));
        return this;
    }

    public NetRequest Section(MultipartSection section)
    {
        sections.Add(section ?? throw new ArgumentNullException(nameof(section)));
        return this;
    }

    internal static void CheckHeaderText(string text, string parameter)
    {
        foreach (char c in text)
            if (c == '\r' || c == '\n' || c == '\0')
                throw new ArgumentException("Header text may hold no line break or NUL.", parameter);
    }
}
