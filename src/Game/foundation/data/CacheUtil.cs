using System;
using System.IO;
using System.Text.Json;
using Foundation.Framework;

namespace Foundation.Data;

/// <summary>
/// One object per file in the persistent data folder, written as JSON (public fields and properties).
/// Saving is atomic; a failed save is logged and leaves the previous file in place. Nothing is saved while the
/// data folder is read-only.
/// </summary>
public static class CacheUtil<T> where T : class
{
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    public static string GetPath(string filename) => Path.Combine(FoundationPaths.DataFolder(), filename);

    public static void Save(T value, string file) => SaveBinary(value, GetPath(file));

    /// <summary>The stored object, or null when there is no file; an unreadable file throws to the caller.</summary>
    public static T? Load(string file) => LoadFromBinary(GetPath(file), out var value) ? value : null;

    public static void SaveBinary(T value, string path)
    {
        if (!FoundationPaths.CanWrite) return;
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            Engine.Storage.AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(value, Options));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            GameLog.Error($"CacheUtil: could not save {path}: {e.Message}");
        }
    }

    /// <summary>False when there is no file; a file that is not a <typeparamref name="T"/> throws.</summary>
    public static bool LoadFromBinary(string path, out T? value)
    {
        value = null;
        var read = Engine.Storage.DataFile.Read(path);
        if (read.State == Engine.Storage.DataFileState.Missing) return false;
        if (read.Bytes is null) throw new IOException(read.Problem);
        value = JsonSerializer.Deserialize<T>(read.Bytes, Options);
        return true;
    }
}
