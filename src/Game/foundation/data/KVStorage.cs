using System;
using System.Collections.Generic;

namespace Foundation.Data;

/// <summary>
/// Typed values over the encrypted preference file. Values live in memory and reach the file only through
/// <see cref="Flush"/>, which every writer calls right after its writes. Until <see cref="Open"/> names a
/// file the store is memory only.
/// </summary>
public static class KVStorage
{
    private static PreferenceMap map = new();
    private static EncryptedPreferenceFile? file;

    /// <summary>The file in use, or null when the store is memory only.</summary>
    public static EncryptedPreferenceFile? File => file;

    /// <summary>Opens (or creates) the encrypted file in <paramref name="folder"/> and loads its entries.</summary>
    public static void Open(string folder)
    {
        file = new EncryptedPreferenceFile(folder);
        map = file.Load();
    }

    /// <summary>Forgets the file and every value (tests).</summary>
    internal static void ResetForTests()
    {
        file = null;
        map = new PreferenceMap();
    }

    public static bool HasKey(string key) => map.HasKey(key);
    public static void DeleteKey(string key) => map.DeleteKey(key);

    /// <summary>Removes every value and deletes the encrypted file itself.</summary>
    public static void DeleteAll()
    {
        map.Clear();
        file?.Delete();
    }

    public static void SetInt(string key, int value) => map.SetInt(key, value);
    public static void SetFloat(string key, float value) => map.SetFloat(key, value);
    public static void SetString(string key, string value) => map.SetString(key, value);
    public static void SetBool(string key, bool value) => map.SetBool(key, value);

    public static int GetInt(string key) => GetInt(key, 0);
    public static int GetInt(string key, int defaultValue) => map.TryGetInt(key, out int v) ? v : defaultValue;
    public static float GetFloat(string key) => GetFloat(key, 0f);
    public static float GetFloat(string key, float defaultValue) => map.TryGetFloat(key, out float v) ? v : defaultValue;
    public static string GetString(string key, string defaultValue = "") => map.TryGetString(key, out string v) ? v : defaultValue;
    public static bool GetBool(string key, bool defaultValue = false) => map.TryGetBool(key, out bool v) ? v : defaultValue;

    /// <summary>Stores the list as "3,10,7"; a null or empty list deletes the key.</summary>
    public static void SetIntList(string key, IReadOnlyList<int>? numbers)
    {
        if (numbers is null || numbers.Count == 0) DeleteKey(key);
        else SetString(key, PreferenceText.JoinInts(numbers));
    }

    public static List<int>? GetIntList(string key) =>
        map.TryGetString(key, out string text) ? PreferenceText.SplitInts(text) : null;

    public static void SetDateTime(string key, DateTime? dateTime)
    {
        if (dateTime is null) DeleteKey(key);
        else SetString(key, PreferenceText.FormatDateTime(dateTime.Value));
    }

    /// <summary>The stored date-time; when absent or unreadable, <paramref name="defaultValue"/>, or without
    /// one the server-synchronised time.</summary>
    public static DateTime GetDateTime(string key, DateTime? defaultValue = null)
    {
        if (map.TryGetString(key, out string text) && PreferenceText.TryParseDateTime(text, out var value))
            return value;
        return defaultValue ?? SyncData.ServerTime;
    }

    /// <summary>Writes every entry to the encrypted file, atomically, keeping the previous file as backup.</summary>
    public static void Flush() => file?.Save(map);
}
