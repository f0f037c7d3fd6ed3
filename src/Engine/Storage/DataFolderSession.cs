using System;
using System.Collections.Generic;
using System.IO;
using System.Security.Cryptography;

namespace Engine.Storage;

/// <summary>
/// This process's claim on a data folder for the whole run. The folder must belong to the player and must not
/// be writable by others (else anyone could plant links the game would write through): a folder of another user
/// is refused, and one others may write to is closed to them, or refused when that fails. A folder the game
/// cannot write to is used read-only. A writable folder is locked (an advisory lock on "instance.lock" held until
/// the process ends), so a second running instance is refused instead of racing the first one's saves.
/// </summary>
public sealed class DataFolderSession
{
    public const string LockFileName = "instance.lock";

    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const int OthersMayWrite = 0x12; // group or world write

    private static readonly object Gate = new();
    private static readonly Dictionary<string, int> Held = new(StringComparer.Ordinal);

    private DataFolderSession(string folder, bool canWrite, string? readOnlyReason)
    {
        Folder = folder;
        CanWrite = canWrite;
        ReadOnlyReason = readOnlyReason;
    }

    public string Folder { get; }

    /// <summary>False when nothing may be written: the stores run in memory only.</summary>
    public bool CanWrite { get; }

    /// <summary>Why the folder is read-only, or null.</summary>
    public string? ReadOnlyReason { get; }

    /// <summary>Checks, probes and locks <paramref name="folder"/> (created when missing). Throws
    /// <see cref="DataFolderException"/> with a message for the player when the folder must not be used.</summary>
    public static DataFolderSession Open(string folder)
    {
        folder = Path.GetFullPath(DataFolder.Create(folder));
        if (!Posix.Available) return new DataFolderSession(folder, Probe(folder, out var why), why);

        int errno = Posix.Stat(folder, followLink: true, out var status);
        if (errno != 0) throw new DataFolderException(folder, $"The data folder {folder} cannot be used ({Posix.Describe(errno)}).");
        uint me = Posix.geteuid();
        if (status.Uid != me)
            throw new DataFolderException(folder, $"The data folder {folder} belongs to another user (uid {status.Uid}): the game will not write there. Set {DataFolder.OverrideVariable} to a folder of your own.");
        if ((status.Mode & OthersMayWrite) != 0) CloseToOthers(folder);

        if (!Probe(folder, out var reason)) return new DataFolderSession(folder, false, reason);
        Lock(folder);
        return new DataFolderSession(folder, true, null);
    }

    /// <summary>Gives up this process's lock on <paramref name="folder"/> (tests that start a second process on it).</summary>
    public static void Release(string folder)
    {
        folder = Path.GetFullPath(folder);
        lock (Gate)
        {
            if (!Held.Remove(folder, out int fd)) return;
            Posix.close(fd);
        }
    }

    private static void CloseToOthers(string folder)
    {
        try
        {
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(folder, OwnerOnly);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException(folder, $"The data folder {folder} may be written by other users and cannot be closed to them ({e.Message}): run 'chmod 700 {folder}'.", e);
        }
    }

    // Whether a file can be made here: created exclusively under a random name, then removed.
    private static bool Probe(string folder, out string? reason)
    {
        var probe = Path.Combine(folder, ".write-probe-" + Convert.ToHexString(RandomNumberGenerator.GetBytes(6)));
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write)) { }
            File.Delete(probe);
            reason = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = $"the data folder {folder} cannot be written ({(e is UnauthorizedAccessException ? "permission denied" : e.Message)})";
            return false;
        }
    }

    private static void Lock(string folder)
    {
        lock (Gate)
        {
            if (Held.ContainsKey(folder)) return;
            string path = Path.Combine(folder, LockFileName);
            int fd = Posix.Open(path, Posix.O_RDWR | Posix.O_CREAT | Posix.O_NOFOLLOW | Posix.O_NONBLOCK, 0x180 /* 0600 */, out int errno);
            if (fd < 0)
                throw new DataFolderException(folder, $"The lock file {path} cannot be opened ({Posix.Describe(errno)}): remove it if it is a link or a folder.");
            if (!Posix.TryStat(fd, out var status) || !status.IsRegular)
            {
                Posix.close(fd);
                throw new DataFolderException(folder, $"The lock file {path} is not a regular file: remove it.");
            }
            if (Posix.flock(fd, Posix.LOCK_EX | Posix.LOCK_NB) != 0)
            {
                errno = System.Runtime.InteropServices.Marshal.GetLastPInvokeError();
                Posix.close(fd);
                if (errno == Posix.EWOULDBLOCK)
                    throw new DataFolderException(folder, $"Another instance of the game is already running on the data folder {folder}: close it first.");
                throw new DataFolderException(folder, $"The data folder {folder} cannot be locked ({Posix.Describe(errno)}).");
            }
            Held[folder] = fd;
        }
    }
}
