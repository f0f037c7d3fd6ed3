using System.Collections.Generic;
using System.Text.Json;

namespace Foundation.Media;

/// <summary>
/// One parsed language table: a JSON object whose members map a text key to its text. Every value is read
/// as text (a number keeps its written form) with its surrounding white space, line breaks included,
/// already removed, so a lookup allocates nothing.
/// </summary>
public sealed class LanguageTable
{
    public static readonly LanguageTable Empty = new(new Dictionary<string, string>());

    private readonly Dictionary<string, string> texts;

    private LanguageTable(Dictionary<string, string> texts) => this.texts = texts;

    public int Count => texts.Count;

    public IEnumerable<string> Keys => texts.Keys;

    /// <summary>The text of <paramref name="key"/>; false when the table has no such key.</summary>
    public bool TryGet(string key, out string text) => texts.TryGetValue(key, out text!);

    /// <summary>Parses a table; a text that is not one JSON object throws <see cref="JsonException"/>.</summary>
    public static LanguageTable Parse(string json)
    {
        if (json.Length > 0 && json[0] == '\uFEFF') json = json.Substring(1);

        using var document = JsonDocument.Parse(json, new JsonDocumentOptions
        {
            AllowTrailingCommas = true,
            CommentHandling = JsonCommentHandling.Skip,
        });
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new JsonException($"A language table must be a JSON object, not {root.ValueKind}.");

        var texts = new Dictionary<string, string>();
        foreach (var member in root.EnumerateObject())
            texts[member.Name] = ReadText(member.Value).Trim();
        return new LanguageTable(texts);
    }

    private static string ReadText(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString() ?? "",
        JsonValueKind.Null => "",
        _ => value.GetRawText(),
    };
}
