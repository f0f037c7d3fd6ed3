using System;
using System.Collections.Generic;
using System.IO;
using System.Text;
using Engine.Core;
using Foundation.Data;
using Foundation.Framework;

namespace Services.Backend;

/// <summary>
/// Stored backend answers, one file per key under "HttpCache" in the data folder, with an index of expiry times
/// ("dic"). The map in memory is the truth; the index follows it at each store, written whole to a temporary
/// file and renamed. At most 1001 entries: a store over 1000 first evicts the one that expires soonest.
/// </summary>
public sealed class SimpleCache
{
    public const string DIR = "HttpCache";
    public const string CACHE_FILE_DIC = "dic";
    public const int DEFAULT_CACHE_TIME = 2592000;
    public const int MAX_CACHE_FILE = 1000;

    private static SimpleCache? instance;

    private readonly string folder;
    private readonly Func<long> now;
    private readonly Dictionary<string, long> cacheFileDic = new(StringComparer.Ordinal);
    private readonly List<string> order = new();

    public SimpleCache(string dataFolder, Func<long>? now = null)
    {
        folder = Path.Combine(dataFolder, DIR);
        this.now = now ?? DeviceNow;
        Load();
    }

    /// <summary>The process's cache over the data folder, made on first use.</summary>
    public static SimpleCache Instance => instance ??= new SimpleCache(FoundationPaths.DataFolder());

    internal static void ResetForTests() => instance = null;

    /// <summary>False while a store is in progress.</summary>
    public bool isSaved { get; private set; } = true;

    public int Count => order.Count;

    public void SaveCache(string key, string data) => SaveCache(key, data, DEFAULT_CACHE_TIME);

    public void SaveCache(string key, string data, int expired)
    {
        if (!IsUsableKey(key)) return;
        isSaved = false;
        try
        {
            if (order.Count > MAX_CACHE_FILE) Evict();
            if (cacheFileDic.Remove(key)) order.Remove(key);
            cacheFileDic[key] = now() + expired;
            order.Add(key);
            Directory.CreateDirectory(folder);
            if (!string.IsNullOrEmpty(data)) Replace(GetCacheFile(key), Encoding.UTF8.GetBytes(data + "\n"));
            Replace(GetDicFile(), CacheIndex.Write(Entries()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Error("Response cache: storing an entry failed: " + e.Message);
        }
        finally
        {
            isSaved = true;
        }
    }

    /// <summary>The stored text (with its trailing line feed) while the entry is valid, else null.</summary>
    public string? ReadCache(string key)
    {
        if (!cacheFileDic.TryGetValue(key, out long expiry) || expiry < now())
        {
            GameLog.Info("Cache is expired or not exit!");
            return null;
        }
        if (!IsUsableKey(key)) return null;
        try
        {
            string path = GetCacheFile(key);
            return File.Exists(path) ? File.ReadAllText(path, Encoding.UTF8) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Error("Response cache: reading an entry failed: " + e.Message);
            return null;
        }
    }

    /// <summary>Forgets the entry and deletes its file; the index follows at the next store.</summary>
    public bool ClearCache(string key)
    {
        if (cacheFileDic.Remove(key)) order.Remove(key);
        if (!IsUsableKey(key)) return true;
        try
        {
            string path = GetCacheFile(key);
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Error("Response cache: removing an entry failed: " + e.Message);
        }
        return true;
    }

    public string GetDicFile() => Path.Combine(folder, CACHE_FILE_DIC);

    public string GetCacheFile(string key) => Path.Combine(folder, GetCacheFileName(key));

    public static string GetCacheFileName(string key) => Convert.ToBase64String(Encoding.UTF8.GetBytes(key ?? string.Empty));

    /// <summary>The expiry of a key (Unix seconds), or null.</summary>
    public long? ExpiryOf(string key) => cacheFileDic.TryGetValue(key, out long v) ? v : null;

    private static bool IsUsableKey(string key)
    {
        string name = GetCacheFileName(key);
        if (key.Length == 0 || name.Contains('/') || Encoding.UTF8.GetByteCount(name) > 255 || name == CACHE_FILE_DIC)
        {
            GameLog.Warning("Response cache: a key whose file name would be empty, hold \"/\" or pass 255 bytes is refused.");
            return false;
        }
        return true;
    }

    private void Evict()
    {
        int best = 0;
        for (int i = 1; i < order.Count; i++)
            if (cacheFileDic[order[i]] < cacheFileDic[order[best]]) best = i;
        string key = order[best];
        order.RemoveAt(best);
        cacheFileDic.Remove(key);
        string path = GetCacheFile(key);
        if (File.Exists(path)) File.Delete(path);
    }

    private List<KeyValuePair<string, long>> Entries()
    {
        var list = new List<KeyValuePair<string, long>>(order.Count);
        foreach (string k in order) list.Add(new KeyValuePair<string, long>(k, cacheFileDic[k]));
        return list;
    }

    private void Load()
    {
        string path = GetDicFile();
        try
        {
            if (!File.Exists(path)) return;
            foreach (var e in CacheIndex.Read(File.ReadAllBytes(path)))
            {
                if (cacheFileDic.ContainsKey(e.Key)) continue;
                cacheFileDic[e.Key] = e.Value;
                order.Add(e.Key);
            }
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            cacheFileDic.Clear();
            order.Clear();
            GameLog.Error("Response cache: the index could not be read, starting empty: " + e.Message);
        }
    }

    /// <summary>
    /// Writes the whole file beside its place and renames it over the old one, so a reader sees the old or the new
    /// file, never a torn or longer one. Not synced to disk: this is a cache, and an index lost in a crash loads as
    /// empty.
    /// </summary>
    private static void Replace(string path, byte[] bytes)
    {
        string temporary = path + ".tmp";
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, path, overwrite: true);
    }

    private static long DeviceNow() => Runtime.CurrentOrNull?.Clock.UnixSeconds() ?? DateTimeOffset.UtcNow.ToUnixTimeSeconds();
}
