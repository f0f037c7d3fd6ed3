using System;
using System.Collections.Generic;
using System.IO;

namespace Foundation.Data;

/// <summary>
/// Typed values over the encrypted preference file. Values live in memory and reach the file only through
/// <see cref="Flush"/>, which every writer calls right after its writes. The file in the data folder is
/// opened on first use (or earlier through <see cref="Open"/>).
/// </summary>
public static class KVStorage
{
    private static PreferenceMap loaded = new();
    private static EncryptedPreferenceFile? file;
    private static bool opened;
    private static bool pending;
    private static readonly SaveBackoff backoff = new();
    private const string StoreName = "KVStorage";

    /// <summary>The file in use, or null when the store is memory only.</summary>
    public static EncryptedPreferenceFile? File => file;

    /// <summary>Opens (or creates) the encrypted file in <paramref name="folder"/> and loads its entries. A
    /// read-only store reads the file but never writes.</summary>
    public static void Open(string folder, bool readOnly = false)
    {
        opened = true;
        pending = false;
        backoff.Succeeded();
        file = new EncryptedPreferenceFile(folder, readOnly);
        loaded = file.Load();
    }

    private static PreferenceMap Entries
    {
        get
        {
            if (!opened) OpenDefault();
            return loaded;
        }
    }

    private static void OpenDefault()
    {
        opened = true;
        string folder = FoundationPaths.DataFolder();
        try { Open(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file = null;
            Foundation.Framework.GameLog.Error($"KVStorage: cannot open the preference file in {folder} ({e.Message}); values are kept in memory only.");
        }
    }

    /// <summary>Forgets the file and every value; the next use opens the data folder's file again (tests).</summary>
    internal static void ReopenOnNextUseForTests()
    {
        ResetForTests();
        opened = false;
    }

    /// <summary>Forgets the file and every value; the store stays memory only until <see cref="Open"/> (tests).</summary>
    internal static void ResetForTests()
    {
        pending = false;
        backoff.Succeeded();
        file = null;
        loaded = new PreferenceMap();
        opened = true;
    }

    public static bool HasKey(string key) => Entries.HasKey(key);
    public static void DeleteKey(string key) => Entries.DeleteKey(key);

    /// <summary>Removes every value and deletes the encrypted file itself.</summary>
    public static void DeleteAll()
    {
        Entries.Clear();
        file?.Delete();
    }

    public static void SetInt(string key, int value) => Entries.SetInt(key, value);
    public static void SetFloat(string key, float value) => Entries.SetFloat(key, value);
    public static void SetString(string key, string value) => Entries.SetString(key, value);
    public static void SetBool(string key, bool value) => Entries.SetBool(key, value);

    public static int GetInt(string key) => GetInt(key, 0);
    public static int GetInt(string key, int defaultValue) => Entries.TryGetInt(key, out int v) ? v : defaultValue;
    public static float GetFloat(string key) => GetFloat(key, 0f);
    public static float GetFloat(string key, float defaultValue) => Entries.TryGetFloat(key, out float v) ? v : defaultValue;
    public static string GetString(string key, string defaultValue = "") => Entries.TryGetString(key, out string v) ? v : defaultValue;
    public static bool GetBool(string key, bool defaultValue = false) => Entries.TryGetBool(key, out bool v) ? v : defaultValue;

    /// <summary>Stores the list as "3,10,7"; a null or empty list deletes the key.</summary>
    public static void SetIntList(string key, IReadOnlyList<int>? numbers)
    {
        if (numbers is null || numbers.Count == 0) DeleteKey(key);
        else SetString(key, PreferenceText.JoinInts(numbers));
    }

    public static List<int>? GetIntList(string key) =>
        Entries.TryGetString(key, out string text) ? PreferenceText.SplitInts(text) : null;

    public static void SetDateTime(string key, DateTime? dateTime)
    {
        if (dateTime is null) DeleteKey(key);
        else SetString(key, PreferenceText.FormatDateTime(dateTime.Value));
    }

    /// <summary>The stored date-time; when absent or unreadable, <paramref name="defaultValue"/>, or without
    /// one the server-synchronised time.</summary>
    public static DateTime GetDateTime(string key, DateTime? defaultValue = null)
    {
        if (Entries.TryGetString(key, out string text) && PreferenceText.TryParseDateTime(text, out var value))
            return value;
        return defaultValue ?? SyncData.ServerTime;
    }

    /// <summary>Writes every entry to the encrypted file, atomically, keeping the previous file as backup. While
    /// earlier writes fail, a write waits for the back-off; a failed write is reported once and tried again.</summary>
    public static void Flush()
    {
        pending = true;
        if (backoff.MayTry(WallClock.Current.RealSeconds)) TryFlush();
    }

    /// <summary>Retries a write that waits for its back-off, when it is due (each frame).</summary>
    public static void RetryIfDue()
    {
        if (pending && backoff.MayTry(WallClock.Current.RealSeconds)) TryFlush();
    }

    /// <summary>Writes a waiting change now, back-off or not (pause, focus loss, exit).</summary>
    public static void FlushNow()
    {
        if (pending) TryFlush();
    }

    private static void TryFlush()
    {
        var entries = Entries;
        try
        {
            file?.Save(entries);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            backoff.Failed(WallClock.Current.RealSeconds);
            SaveProblems.SaveFailed(StoreName, e.Message);
            return;
        }
        pending = false;
        backoff.Succeeded();
        SaveProblems.SaveSucceeded(StoreName);
    }
}
