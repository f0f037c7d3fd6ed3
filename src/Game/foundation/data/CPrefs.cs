using System;
using System.Collections.Generic;

namespace Foundation.Data;

/// <summary>
/// Typed access to the platform preference store. Booleans are stored as the whole numbers 1 and 0, lists
/// of whole numbers as one comma-joined text, date-times as invariant text. Writes stay in memory until
/// <see cref="Save"/> or the store's own commit (on pause, focus loss, exit and shortly after a change).
/// </summary>
public static class CPrefs
{
    private static IPreferenceBackend? backend;

    /// <summary>The store itself: the engine's preference file in the data folder with its commit rules,
    /// opened on first use; tests install a fresh one.</summary>
    public static IPreferenceBackend Backend
    {
        get => backend ??= PlatformPreferences.OpenDefault();
        set => backend = value;
    }

    public static bool HasKey(string key) => Backend.HasKey(key);
    public static void DeleteKey(string key) => Backend.DeleteKey(key);
    public static void DeleteAll() => Backend.DeleteAll();

    public static void SetInt(string key, int value) => Backend.SetInt(key, value);
    public static void SetFloat(string key, float value) => Backend.SetFloat(key, value);
    public static void SetString(string key, string value) => Backend.SetString(key, value);

    public static int GetInt(string key, int defaultValue = 0) => Backend.TryGetInt(key, out int v) ? v : defaultValue;
    public static float GetFloat(string key, float defaultValue = 0f) => Backend.TryGetFloat(key, out float v) ? v : defaultValue;
    public static string GetString(string key, string defaultValue = "") => Backend.TryGetString(key, out string v) ? v : defaultValue;

    /// <summary>Adds <paramref name="value"/> to the stored number, or stores it when the key is absent.</summary>
    public static void AddInt(string key, int value) => SetInt(key, GetInt(key, 0) + value);

    public static void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);

    /// <summary>True exactly when the stored number is 1; <paramref name="defaultValue"/> when the key is absent.</summary>
    public static bool GetBool(string key, bool defaultValue = false) =>
        Backend.TryGetInt(key, out int v) ? v == 1 : defaultValue;

    /// <summary>Stores the list as "3,10,7"; a null or empty list deletes the key.</summary>
    public static void SetIntList(string key, IReadOnlyList<int>? numbers)
    {
        if (numbers is null || numbers.Count == 0) DeleteKey(key);
        else SetString(key, PreferenceText.JoinInts(numbers));
    }

    /// <summary>The stored list, or null (not an empty list) when the key is absent.</summary>
    public static List<int>? GetIntList(string key) =>
        Backend.TryGetString(key, out string text) ? PreferenceText.SplitInts(text) : null;

    /// <summary>Stores the date-time to whole seconds; no value deletes the key.</summary>
    public static void SetDateTime(string key, DateTime? dateTime)
    {
        if (dateTime is null) DeleteKey(key);
        else SetString(key, PreferenceText.FormatDateTime(dateTime.Value));
    }

    /// <summary>The stored date-time; when absent or unreadable, <paramref name="defaultValue"/>, or without
    /// one the server-synchronised time.</summary>
    public static DateTime GetDateTime(string key, DateTime? defaultValue = null)
    {
        if (Backend.TryGetString(key, out string text) && PreferenceText.TryParseDateTime(text, out var value))
            return value;
        return defaultValue ?? SyncData.ServerTime;
    }

    /// <summary>Commits the store to disk.</summary>
    public static void Save() => Backend.Save();
}
