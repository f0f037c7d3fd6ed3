using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text.Json;

namespace Engine.Storage;

/// <summary>
/// A typed key-value store kept in one file of ours (JSON). Values live in memory until
/// <see cref="Save"/>, which writes the file atomically, so a crash leaves the last saved state.
/// A key holds one type at a time; reading it as another type gives the default.
/// </summary>
public sealed class PreferenceStore
{
    private enum Kind
    {
        Int,
        Float,
        String,
    }

    private readonly record struct Value(Kind Kind, long Int, float Float, string? Text);

    private readonly Dictionary<string, Value> values = new(StringComparer.Ordinal);

    /// <summary>Opens the store at <paramref name="path"/>, reading what was last saved there.</summary>
    public PreferenceStore(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = Path.GetFullPath(path);
        Load();
    }

    /// <summary>Opens a store file in the data folder.</summary>
    public static PreferenceStore OpenInDataFolder(string fileName) => new(DataFolder.GetPath(fileName));

    public string FilePath { get; }

    /// <summary>True when there are changes not yet saved.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Set when the last load found an unreadable file (kept beside it as ".corrupt"; the store starts empty).</summary>
    public string? LoadProblem { get; private set; }

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.Kind == Kind.Int ? (int)Math.Clamp(v.Int, int.MinValue, int.MaxValue) : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.Kind == Kind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.Kind == Kind.String ? v.Text ?? string.Empty : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Value(Kind.Int, value, 0, null));

    public void SetFloat(string key, float value) => Set(key, new Value(Kind.Float, 0, value, null));

    public void SetString(string key, string? value) => Set(key, new Value(Kind.String, 0, 0, value ?? string.Empty));

    public bool Has(string key) => key is not null && values.ContainsKey(key);

    public void Delete(string key)
    {
        if (key is not null && values.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        IsDirty = true;
    }

    /// <summary>The keys, in no particular order.</summary>
    public IEnumerable<string> Keys => values.Keys;

    /// <summary>Writes every value to the file (atomically). Does nothing when nothing changed.</summary>
    public void Save()
    {
        if (!IsDirty && File.Exists(FilePath)) return;
        AtomicFile.Write(FilePath, stream =>
        {
            using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
            json.WriteStartObject();
            json.WriteNumber("version", 1);
            json.WriteStartObject("values");
            foreach (var (key, v) in values)
            {
                json.WriteStartObject(key);
                switch (v.Kind)
                {
                    case Kind.Int:
                        json.WriteString("type", "int");
                        json.WriteNumber("value", v.Int);
                        break;
                    case Kind.Float:
                        json.WriteString("type", "float");
                        // Text keeps every float exactly, NaN and infinities included.
                        json.WriteString("value", v.Float.ToString("R", CultureInfo.InvariantCulture));
                        break;
                    default:
                        json.WriteString("type", "string");
                        json.WriteString("value", v.Text);
                        break;
                }
                json.WriteEndObject();
            }
            json.WriteEndObject();
            json.WriteEndObject();
        });
        IsDirty = false;
    }

    /// <summary>Drops unsaved changes and reads the file again.</summary>
    public void Reload()
    {
        values.Clear();
        Load();
    }

    private void Set(string key, Value value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        IsDirty = true;
    }

    private void Load()
    {
        IsDirty = false;
        LoadProblem = null;
        byte[]? bytes;
        try
        {
            bytes = AtomicFile.ReadAllBytes(FilePath);
        }
        catch (IOException e)
        {
            LoadProblem = e.Message;
            return;
        }
        if (bytes is null) return;
        try
        {
            Parse(bytes);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or OverflowException)
        {
            values.Clear();
            LoadProblem = $"The preference file could not be read ({e.Message}); it was kept as {FilePath}.corrupt.";
            try { File.Copy(FilePath, FilePath + ".corrupt", overwrite: true); }
            catch (IOException) { }
            Console.Error.WriteLine($"[storage] {LoadProblem}");
        }
    }

    private void Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        if (!doc.RootElement.TryGetProperty("values", out var list) || list.ValueKind != JsonValueKind.Object)
            throw new FormatException("no values");
        foreach (var entry in list.EnumerateObject())
        {
            var e = entry.Value;
            var type = e.GetProperty("type").GetString();
            var value = e.GetProperty("value");
            values[entry.Name] = type switch
            {
                "int" => new Value(Kind.Int, value.GetInt64(), 0, null),
                "float" => new Value(Kind.Float, 0, float.Parse(value.GetString() ?? "", NumberStyles.Float, CultureInfo.InvariantCulture), null),
                "string" => new Value(Kind.String, 0, 0, value.GetString() ?? string.Empty),
                _ => throw new FormatException($"unknown type '{type}'"),
            };
        }
    }
}
