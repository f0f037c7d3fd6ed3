using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using Foundation.Framework;

namespace Foundation.Platform;

/// <summary>
/// The install's own settings: a JSON object of names to values in the file "settings.json" of the
/// data folder, for values that must not be built into the code (the backend address, ...).
/// A missing file means no settings; an unreadable one is reported in the game log and ignored.
/// </summary>
public sealed class LocalSettings
{
    public const string FileName = "settings.json";

    private readonly Dictionary<string, string> values;

    private LocalSettings(Dictionary<string, string> values) => this.values = values;

    public static LocalSettings Empty { get; } = new(new Dictionary<string, string>(StringComparer.Ordinal));

    /// <summary>The setting's text (numbers and booleans as their JSON text), or null when absent.</summary>
    public string? GetString(string name) => values.TryGetValue(name, out string? value) ? value : null;

    public static LocalSettings Load(string? dataFolder)
    {
        if (string.IsNullOrEmpty(dataFolder)) return Empty;
        string path = Path.Combine(dataFolder, FileName);
        var read = Engine.Storage.DataFile.ReadText(path, Engine.Storage.DataFile.DefaultMaxBytes, out string? text);
        if (read.State == Engine.Storage.DataFileState.Missing) return Empty;
        if (text is null)
        {
            GameLog.Warning("Settings file ignored: " + read.Problem);
            return Empty;
        }
        try
        {
            return Parse(text);
        }
        catch (JsonException e)
        {
            GameLog.Warning("Settings file ignored: " + path + ": " + e.Message);
            return Empty;
        }
    }

    /// <summary>Reads a settings text; throws <see cref="JsonException"/> when it is not a JSON object.</summary>
    public static LocalSettings Parse(string json)
    {
        using JsonDocument document = JsonDocument.Parse(json, new JsonDocumentOptions
        {
            AllowTrailingCommas = true,
            CommentHandling = JsonCommentHandling.Skip,
        });
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException("The settings file must hold a JSON object.");
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (JsonProperty property in document.RootElement.EnumerateObject())
        {
            switch (property.Value.ValueKind)
            {
                case JsonValueKind.String:
                    values[property.Name] = property.Value.GetString()!;
                    break;
                case JsonValueKind.Null:
                case JsonValueKind.Undefined:
                    break;
                default:
                    values[property.Name] = property.Value.GetRawText();
                    break;
            }
        }
        return new LocalSettings(values);
    }
}
