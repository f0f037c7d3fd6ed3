using System;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Services.Rules;

/// <summary>
/// Remembers the parse of the last configuration text, so a query over the same text again costs a
/// comparison instead of a parse; a text that differs is parsed at once, so a change still takes effect at
/// the next query. The nodes handed out are shared: callers read them and never change them.
/// </summary>
public sealed class ParsedConfigText
{
    private string? lastText;
    private JsonNode? lastRoot;
    private bool lastFailed;

    /// <summary>Parses <paramref name="text"/> (null, empty or no JSON: false).</summary>
    public bool TryGet(string? text, out JsonNode? root)
    {
        root = null;
        if (string.IsNullOrEmpty(text)) return false;
        if (!ReferenceEquals(text, lastText) && !string.Equals(text, lastText, StringComparison.Ordinal))
        {
            lastText = text;
            try
            {
                lastRoot = JsonNode.Parse(text);
                lastFailed = false;
            }
            catch (JsonException)
            {
                lastRoot = null;
                lastFailed = true;
            }
        }
        root = lastRoot;
        return !lastFailed;
    }

    /// <summary>The member <paramref name="key"/> of the text's object, or null (also when the text is no object).</summary>
    public JsonNode? Member(string? text, string key)
    {
        if (!TryGet(text, out JsonNode? root) || root is not JsonObject obj) return null;
        return obj.TryGetPropertyValue(key, out JsonNode? member) ? member : null;
    }
}
