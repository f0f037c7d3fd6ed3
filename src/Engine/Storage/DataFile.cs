using System;
using System.IO;
using Microsoft.Win32.SafeHandles;

namespace Engine.Storage;

/// <summary>
/// The one way to read a file of the data folder. Only a regular file no larger than a bound is read; a link,
/// a folder, a device, a pipe, an oversized or an unreadable file comes back as <see cref="DataFileState.Unreadable"/>
/// with the reason, never as an exception and never by blocking or filling the memory. The file is opened
/// without following a link and checked on the open descriptor, so nothing can be swapped in between.
/// </summary>
public static class DataFile
{
    /// <summary>The bound for the stores and settings files.</summary>
    public const int DefaultMaxBytes = 4 * 1024 * 1024;

    public static DataFileRead Read(string path, int maxBytes = DefaultMaxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return Posix.Available ? ReadPosix(path, maxBytes) : ReadManaged(path, maxBytes);
    }

    /// <summary>Reads the file as UTF-8 text without a byte-order mark.</summary>
    public static DataFileRead ReadText(string path, int maxBytes, out string? text)
    {
        var read = Read(path, maxBytes);
        text = read.Bytes is null ? null : TextOf(read.Bytes);
        return read;
    }

    /// <summary>The bytes as UTF-8 text, a leading byte-order mark dropped.</summary>
    public static string TextOf(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.Length >= 3 && span[0] == 0xEF && span[1] == 0xBB && span[2] == 0xBF) span = span[3..];
        return System.Text.Encoding.UTF8.GetString(span);
    }

    /// <summary>
    /// Moves whatever has the name <paramref name="path"/> (a file, a link, a folder) to <paramref name="path"/> +
    /// <paramref name="suffix"/>, replacing what had that name. A rename never follows a link, so nothing is
    /// written through one. False (with the reason) when it could not be moved; it is then left as it was.
    /// </summary>
    public static bool TrySetAside(string path, string suffix, out string? problem)
    {
        string aside = path + suffix;
        problem = null;
        try
        {
            if (Directory.Exists(path) && !IsLink(path))
            {
                if (Directory.Exists(aside) && !IsLink(aside)) aside += "-" + DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", System.Globalization.CultureInfo.InvariantCulture);
                else if (Exists(aside)) File.Delete(aside);
                Directory.Move(path, aside);
            }
            else
            {
                File.Move(path, aside, overwrite: true);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>True when anything has the name, a dangling link included.</summary>
    public static bool Exists(string path) => File.Exists(path) || Directory.Exists(path) || IsLink(path);

    private static bool IsLink(string path)
    {
        try { return new FileInfo(path).LinkTarget is not null; }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }

    private static DataFileRead ReadPosix(string path, int maxBytes)
    {
        int fd = Posix.Open(path, Posix.O_RDONLY | Posix.O_NOFOLLOW | Posix.O_NONBLOCK, 0, out int errno);
        if (fd < 0)
        {
            return errno switch
            {
                Posix.ENOENT when !IsLink(path) => DataFileRead.Missing,
                Posix.ENOENT or Posix.ELOOP => DataFileRead.Unreadable(path, "it is a link, which the game does not follow"),
                _ => DataFileRead.Unreadable(path, Posix.Describe(errno)),
            };
        }
        using var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (!Posix.TryStat(fd, out var status)) return DataFileRead.Unreadable(path, "its type cannot be read");
        if (!status.IsRegular) return DataFileRead.Unreadable(path, status.IsDirectory ? "it is a folder" : "it is not a regular file");
        if (status.Size > maxBytes) return DataFileRead.Unreadable(path, $"it is {status.Size} bytes, more than the {maxBytes} allowed");
        return ReadBounded(handle, path, maxBytes);
    }

    private static DataFileRead ReadManaged(string path, int maxBytes)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null) return DataFileRead.Unreadable(path, "it is a link, which the game does not follow");
        if (Directory.Exists(path)) return DataFileRead.Unreadable(path, "it is a folder");
        if (!info.Exists) return DataFileRead.Missing;
        if (info.Length > maxBytes) return DataFileRead.Unreadable(path, $"it is {info.Length} bytes, more than the {maxBytes} allowed");
        try
        {
            using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read);
            return ReadBounded(handle, path, maxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return DataFileRead.Unreadable(path, e.Message);
        }
    }

    // The size was checked, but a file may still grow while it is read: never read more than the bound.
    private static DataFileRead ReadBounded(SafeFileHandle handle, string path, int maxBytes)
    {
        try
        {
            var buffer = new byte[Math.Min(maxBytes + 1, 64 * 1024)];
            int length = 0;
            while (true)
            {
                if (length == buffer.Length)
                {
                    if (buffer.Length > maxBytes) return DataFileRead.Unreadable(path, $"it is more than the {maxBytes} bytes allowed");
                    Array.Resize(ref buffer, (int)Math.Min((long)maxBytes + 1, buffer.Length * 2L));
                }
                int n = RandomAccess.Read(handle, buffer.AsSpan(length), length);
                if (n == 0) break;
                length += n;
            }
            if (length > maxBytes) return DataFileRead.Unreadable(path, $"it is more than the {maxBytes} bytes allowed");
            Array.Resize(ref buffer, length);
            return DataFileRead.Of(buffer);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return DataFileRead.Unreadable(path, e.Message);
        }
    }
}
