using System;
using System.IO;
using System.Security.Cryptography;
using System.Text;

namespace Engine.Storage;

/// <summary>
/// Whole-file writes that never leave a half-written file: the bytes go to a temporary file beside the
/// target, which is flushed to the disk and then renamed over the target. A crash at any moment
/// leaves either the old file or the new one. The temporary file has a random name and is created
/// exclusively, so a file or link planted at that name is never written through.
/// </summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>What every temporary name of <paramref name="path"/> begins with.</summary>
    public static string TemporaryPrefixFor(string path) => path + ".tmp";

    public static void Write(string path, ReadOnlySpan<byte> bytes, UnixFileMode? mode = null)
    {
        var full = Path.GetFullPath(path);
        var temp = WriteTemporary(full, bytes, mode);
        Commit(temp, full);
    }

    /// <summary>Writes text as UTF-8 without a byte-order mark.</summary>
    public static void WriteAllText(string path, string text) => Write(path, Utf8NoBom.GetBytes(text ?? string.Empty));

    /// <summary>
    /// Writes the file through <paramref name="writeContent"/>. If it throws, the target is left as it was
    /// and the temporary file is removed.
    /// </summary>
    public static void Write(string path, Action<Stream> writeContent, UnixFileMode? mode = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(writeContent);
        var full = Path.GetFullPath(path);
        var temp = WriteTemporary(full, writeContent, mode);
        Commit(temp, full);
    }

    /// <summary>Writes and flushes a new temporary file beside <paramref name="path"/> and returns its path; the
    /// caller renames it into place with <see cref="Commit"/> (or removes it with <see cref="Discard"/>).</summary>
    public static string WriteTemporary(string path, ReadOnlySpan<byte> bytes, UnixFileMode? mode = null)
    {
        using var buffer = new MemoryStream(bytes.Length);
        buffer.Write(bytes);
        return WriteTemporary(path, stream => buffer.WriteTo(stream), mode);
    }

    private static string WriteTemporary(string path, Action<Stream> writeContent, UnixFileMode? mode)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var temp = TemporaryPrefixFor(full) + "-" + Convert.ToHexString(RandomNumberGenerator.GetBytes(6)).ToLowerInvariant();
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (mode is { } m && !OperatingSystem.IsWindows()) options.UnixCreateMode = m;
        try
        {
            using var stream = new FileStream(temp, options);
            writeContent(stream);
            stream.Flush(flushToDisk: true);
        }
        catch
        {
            Discard(temp);
            throw;
        }
        return temp;
    }

    /// <summary>Renames a temporary file over its target, makes the rename durable and removes temporary files
    /// earlier runs left behind.</summary>
    public static void Commit(string temp, string path)
    {
        try
        {
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            Discard(temp);
            throw;
        }
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        SyncDirectory(dir);
        RemoveLeftovers(path);
    }

    /// <summary>Removes a temporary file (best effort).</summary>
    public static void Discard(string temp)
    {
        try { File.Delete(temp); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Creates <paramref name="path"/> with <paramref name="bytes"/> only if nothing has that name yet. Of several
    /// writers racing, exactly one wins: the file is written whole under a temporary name and then linked in,
    /// which fails when the name exists. False when the name was taken (the file there is left as it is).
    /// </summary>
    public static bool TryCreateNew(string path, ReadOnlySpan<byte> bytes, UnixFileMode? mode = null)
    {
        var full = Path.GetFullPath(path);
        var temp = WriteTemporary(full, bytes, mode);
        try
        {
            if (Posix.Available)
            {
                int errno = Posix.Link(temp, full);
                if (errno == Posix.EEXIST) return false;
                if (errno != 0) throw new IOException($"Could not create {full}: {Posix.Describe(errno)}");
            }
            else
            {
                if (DataFile.Exists(full)) return false;
                File.Move(temp, full, overwrite: false);
            }
        }
        finally
        {
            Discard(temp);
        }
        SyncDirectory(Path.GetDirectoryName(full)!);
        return true;
    }

    /// <summary>Reads the whole file, or null when it does not exist. A leftover temporary file is ignored. Only a
    /// regular file within <see cref="DataFile.DefaultMaxBytes"/> is read (see <see cref="DataFile"/>); anything
    /// else throws an <see cref="IOException"/> with the reason.</summary>
    public static byte[]? ReadAllBytes(string path)
    {
        var read = DataFile.Read(path);
        if (read.State == DataFileState.Unreadable) throw new IOException(read.Problem);
        return read.Bytes;
    }

    /// <summary>Reads the file as UTF-8 text (a byte-order mark is dropped), or null when it does not exist.</summary>
    public static string? ReadAllText(string path)
    {
        var bytes = ReadAllBytes(path);
        return bytes is null ? null : DataFile.TextOf(bytes);
    }

    private static void RemoveLeftovers(string path)
    {
        var dir = Path.GetDirectoryName(path)!;
        var prefix = Path.GetFileName(TemporaryPrefixFor(path));
        try
        {
            foreach (var leftover in Directory.EnumerateFileSystemEntries(dir, prefix + "*"))
                if (!Directory.Exists(leftover) || new FileInfo(leftover).LinkTarget is not null) Discard(leftover);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>Makes the rename itself durable (best effort; POSIX only).</summary>
    public static void SyncDirectory(string dir)
    {
        if (!Posix.Available) return;
        int fd = Posix.Open(dir, Posix.O_RDONLY | Posix.O_DIRECTORY, 0, out _);
        if (fd < 0) return;
        Posix.fsync(fd);
        Posix.close(fd);
    }
}
