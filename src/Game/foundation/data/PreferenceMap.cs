/*
 * Keeps one entry per key, tagged with the kind it was written as. A typed setter replaces the
 * whole entry, kind included, so the last write decides which single TryGet method can find the
 * key.
 */
using System.Collections.Generic;

namespace Foundation.Data;

/// <summary>
/// Typed key-value entries in memory. A read of another type than the one stored finds nothing,
/// so it yields the caller's default.
/// </summary>
public sealed class PreferenceMap
{
    /// <summary>
    /// Ordinal comparison makes keys case-sensitive: "Volume" and "volume" are two entries.
    /// </summary>
    private readonly Dictionary<string, Entry> entries = new(System.StringComparer.Ordinal);

    public readonly record struct Entry(PreferenceValueKind Kind, int Int, float Float, string? Text, bool Bool);

    public int Count => entries.Count;

    /// <summary>
    /// This is the live dictionary, not a copy, so adding a key while looping over it makes the
    /// loop throw.
    /// </summary>
    public IEnumerable<KeyValuePair<string, Entry>> Entries => entries;

    public bool HasKey(string key) => entries.ContainsKey(key);

    public bool DeleteKey(string key) => entries.Remove(key);

    public void Clear() => entries.Clear();

    /// <summary>
    /// Stores the entry unchecked; the caller must fill the field that Kind names.
    /// </summary>
    public void Set(string key, Entry entry) => entries[key] = entry;

    public void SetInt(string key, int value) => entries[key] = new Entry(PreferenceValueKind.Int, value, 0, null, false);
    public void SetFloat(string key, float value) => entries[key] = new Entry(PreferenceValueKind.Float, 0, value, null, false);
    public void SetString(string key, string value) => entries[key] = new Entry(PreferenceValueKind.String, 0, 0, value, false);
    public void SetBool(string key, bool value) => entries[key] = new Entry(PreferenceValueKind.Bool, 0, 0, null, value);

    public bool TryGetInt(string key, out int value)
    {
        bool found = entries.TryGetValue(key, out var e) && e.Kind == PreferenceValueKind.Int;
        value = found ? e.Int : 0;
        return found;
    }

    public bool TryGetFloat(string key, out float value)
    {
        // Numbers are not converted: after SetInt("a", 5) this yields false and 0, although
        // HasKey("a") is true.
        bool found = entries.TryGetValue(key, out var e) && e.Kind == PreferenceValueKind.Float;
        value = found ? e.Float : 0;
        return found;
    }

    public bool TryGetString(string key, out string value)
    {
        bool found = entries.TryGetValue(key, out var e) && e.Kind == PreferenceValueKind.String;
        // A String entry with null Text still counts as found and reads as "".
        value = found ? e.Text ?? "" : "";
        return found;
    }

    public bool TryGetBool(string key, out bool value)
    {
        bool found = entries.TryGetValue(key, out var e) && e.Kind == PreferenceValueKind.Bool;
        // A stored false and a missing key both give false here; only the return value tells them
        // apart.
        value = found && e.Bool;
        return found;
    }
}
