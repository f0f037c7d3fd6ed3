using System;
using System.Collections.Generic;

namespace Services.Backend;

/// <summary>Content types of uploaded files by extension; nothing calls it yet.</summary>
public static class ContentTypeUtil
{
    public static readonly IReadOnlyDictionary<string, string> MimeTypes = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["jpe"] = "image/jpeg",
        ["jpeg"] = "image/jpeg",
        ["jpg"] = "image/jpeg",
        ["png"] = "image/png",
    };

    /// <summary>The content type of a file name by its extension (any case); "" without one or for one outside the table.</summary>
    public static string GetFileContentType(string? path)
    {
        if (string.IsNullOrEmpty(path)) return string.Empty;
        string ext = System.IO.Path.GetExtension(path);
        if (ext.Length <= 1) return string.Empty;
        return MimeTypes.TryGetValue(ext.Substring(1).ToLowerInvariant(), out string? type) ? type : string.Empty;
    }
}
