using System;
using System.IO;

namespace Foundation.Data;

/// <summary>
/// Atomic writes of files only their user may read (the encrypted preferences and their key): the bytes go
/// to a user-only temporary file beside the target, are flushed to disk, and the file is renamed over the
/// target. Other files use the engine's <see cref="Engine.Storage.AtomicFile"/>.
/// </summary>
internal static class PrivateFile
{
    private const UnixFileMode UserOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Writes <paramref name="path"/> atomically.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, bool userOnly = false) =>
        File.Move(WriteTemp(path, bytes, userOnly), path, overwrite: true);

    /// <summary>Writes and flushes the temporary file of <paramref name="path"/> and returns its path;
    /// the caller renames it into place.</summary>
    public static string WriteTemp(string path, ReadOnlySpan<byte> bytes, bool userOnly = false)
    {
        string temp = path + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
        if (userOnly && !OperatingSystem.IsWindows()) options.UnixCreateMode = UserOnly;
        using (var stream = new FileStream(temp, options))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        // A temp file left by an earlier crash keeps its old mode: set it again.
        if (userOnly && !OperatingSystem.IsWindows()) File.SetUnixFileMode(temp, UserOnly);
        return temp;
    }
}
