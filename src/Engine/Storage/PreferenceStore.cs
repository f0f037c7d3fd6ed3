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

    /// <summary>Opens the store at <paramref name="path"/>, reading what was last saved there. A read-only store
    /// never writes, nor moves a damaged file aside.</summary>
    public PreferenceStore(string path, bool readOnly = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = Path.GetFullPath(path);
        ReadOnly = readOnly;
        Load();
    }

    /// <summary>Opens a store file in the data folder.</summary>
    public static PreferenceStore OpenInDataFolder(string fileName) => new(DataFolder.GetPath(fileName));

    public string FilePath { get; }

    /// <summary>True when there are changes not yet saved.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>The name a file that cannot be used is kept under, beside the store's file.</summary>
    public const string CorruptSuffix = ".corrupt";

    /// <summary>The largest store file that is read; a larger one is treated as damaged.</summary>
    public const int MaxFileBytes = DataFile.DefaultMaxBytes;

    /// <summary>What the last load found wrong, for the log: a file that could not be used (kept aside as
    /// ".corrupt"; the store starts empty), or entries that were dropped. Null when all was well.</summary>
    public string? LoadProblem { get; private set; }

    /// <summary>When set, <see cref="Save"/> writes nothing: a data folder the game may not write to, or a file that
    /// could not be read nor moved aside (which must not be overwritten).</summary>
    public bool ReadOnly { get; set; }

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

    /// <summary>Writes every value to the file (atomically). Does nothing when nothing changed or when read-only;
    /// a failed write throws and keeps the changes for the next try.</summary>
    public void Save()
    {
        if (ReadOnly || (!IsDirty && File.Exists(FilePath))) return;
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
        var read = DataFile.Read(FilePath, MaxFileBytes);
        if (read.State == DataFileState.Missing) return;
        if (read.State == DataFileState.Unreadable)
        {
            SetAside(read.Problem!);
            return;
        }
        List<string> dropped;
        try
        {
            dropped = Parse(read.Bytes!);
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            values.Clear();
            SetAside($"{FilePath} is damaged ({e.Message})");
            return;
        }
        if (dropped.Count == 0) return;
        // The good entries stay; the original is kept as it was, and the cleaned file replaces it at the next save.
        string kept = KeepCopy(read.Bytes!);
        LoadProblem = $"{FilePath}: dropped the damaged entries {string.Join(", ", dropped)}; {kept}.";
        IsDirty = true;
    }

    // A file that cannot be used is moved aside, never overwritten; if even that fails the store never saves.
    private void SetAside(string problem)
    {
        if (ReadOnly)
        {
            LoadProblem = $"{problem}; it is left as it is and the defaults are used.";
            return;
        }
        if (DataFile.TrySetAside(FilePath, CorruptSuffix, out var failure))
        {
            LoadProblem = $"{problem}; it was kept as {FilePath}{CorruptSuffix} and the defaults are used.";
            return;
        }
        ReadOnly = true;
        LoadProblem = $"{problem}; it could not be moved aside ({failure}), so it is left as it is and nothing is saved.";
    }

    private string KeepCopy(byte[] original)
    {
        if (ReadOnly) return "the file is left as it is";
        try
        {
            AtomicFile.Write(FilePath + CorruptSuffix, original);
            return $"the original was kept as {FilePath}{CorruptSuffix}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the original could not be kept aside ({e.Message})";
        }
    }

    /// <summary>Reads the entries; a broken entry is dropped and its name returned. A file that is not an object
    /// with a "values" object throws.</summary>
    private List<string> Parse(byte[] bytes)
    {
        var dropped = new List<string>();
        using var doc = JsonDocument.Parse(bytes);
        if (doc.RootElement.ValueKind != JsonValueKind.Object
            || !doc.RootElement.TryGetProperty("values", out var list) || list.ValueKind != JsonValueKind.Object)
            throw new FormatException("it has no \"values\" object");
        foreach (var entry in list.EnumerateObject())
        {
            if (TryParseEntry(entry.Value, out var value)) values[entry.Name] = value;
            else dropped.Add("\"" + entry.Name + "\"");
        }
        return dropped;
    }

    private static bool TryParseEntry(JsonElement e, out Value value)
    {
        value = default;
        if (e.ValueKind != JsonValueKind.Object
            || !e.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String
            || !e.TryGetProperty("value", out var v))
            return false;
        switch (type.GetString())
        {
            case "int" when v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out long i):
                value = new Value(Kind.Int, i, 0, null);
                return true;
            case "float" when v.ValueKind == JsonValueKind.String
                              && float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float f):
                value = new Value(Kind.Float, 0, f, null);
                return true;
            case "string" when v.ValueKind == JsonValueKind.String:
                value = new Value(Kind.String, 0, 0, v.GetString() ?? string.Empty);
                return true;
            default:
                return false;
        }
    }
}
