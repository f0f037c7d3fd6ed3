using System;
using System.Runtime.InteropServices;

namespace Engine.Storage;

/// <summary>
/// The few C library calls the data folder needs and .NET does not offer: opening without following a link,
/// the type, size and owner of an open file, advisory locks, hard links and the folder sync.
/// </summary>
internal static class Posix
{
    public const int O_RDONLY = 0;
    public const int O_RDWR = 2;
    public const int O_CREAT = 0x40;
    public const int O_NONBLOCK = 0x800;
    public const int O_DIRECTORY = 0x10000;
    public const int O_NOFOLLOW = 0x20000;
    public const int O_CLOEXEC = 0x80000;

    public const int ENOENT = 2;
    public const int EACCES = 13;
    public const int EEXIST = 17;
    public const int ENOTDIR = 20;
    public const int EISDIR = 21;
    public const int EWOULDBLOCK = 11;
    public const int EROFS = 30;
    public const int ELOOP = 40;
    public const int EPERM = 1;

    public const int LOCK_EX = 2;
    public const int LOCK_NB = 4;

    private const int AT_FDCWD = -100;
    private const int AT_SYMLINK_NOFOLLOW = 0x100;
    private const int AT_EMPTY_PATH = 0x1000;
    private const uint STATX_TYPE = 0x1, STATX_MODE = 0x2, STATX_UID = 0x8, STATX_SIZE = 0x200;

    public const int S_IFMT = 0xF000;
    public const int S_IFREG = 0x8000;
    public const int S_IFDIR = 0x4000;
    public const int S_IFLNK = 0xA000;

    /// <summary>True where these calls exist (Linux; the layouts below are the kernel's, the same on every architecture).</summary>
    public static bool Available => OperatingSystem.IsLinux();

    public readonly record struct FileStatus(int Mode, uint Uid, long Size)
    {
        public int Type => Mode & S_IFMT;
        public bool IsRegular => Type == S_IFREG;
        public bool IsDirectory => Type == S_IFDIR;
        public bool IsLink => Type == S_IFLNK;
    }

    [DllImport("libc", SetLastError = true, EntryPoint = "open")]
    private static extern int OpenNative([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    /// <summary>The descriptor, or -1 with the error number in <paramref name="errno"/>.</summary>
    public static int Open(string path, int flags, int mode, out int errno)
    {
        int fd = OpenNative(path, flags | O_CLOEXEC, mode);
        errno = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        return fd;
    }

    [DllImport("libc", SetLastError = true)]
    public static extern int close(int fd);

    [DllImport("libc", SetLastError = true)]
    public static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    public static extern int flock(int fd, int operation);

    [DllImport("libc", SetLastError = true, EntryPoint = "link")]
    private static extern int LinkNative([MarshalAs(UnmanagedType.LPUTF8Str)] string oldPath, [MarshalAs(UnmanagedType.LPUTF8Str)] string newPath);

    /// <summary>Makes <paramref name="newPath"/> a second name of <paramref name="oldPath"/>; 0, or the error number
    /// (EEXIST when anything, a dangling link included, already has the name).</summary>
    public static int Link(string oldPath, string newPath) => LinkNative(oldPath, newPath) == 0 ? 0 : Marshal.GetLastPInvokeError();

    [DllImport("libc")]
    public static extern uint geteuid();

    [DllImport("libc", SetLastError = true, EntryPoint = "statx")]
    private static extern unsafe int StatxNative(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte* buffer);

    /// <summary>The status of an open descriptor.</summary>
    public static bool TryStat(int fd, out FileStatus status) => Statx(fd, "", AT_EMPTY_PATH, out status) == 0;

    /// <summary>The status of a path; a link itself unless <paramref name="followLink"/>. 0, or the error number.</summary>
    public static int Stat(string path, bool followLink, out FileStatus status) =>
        Statx(AT_FDCWD, path, followLink ? 0 : AT_SYMLINK_NOFOLLOW, out status);

    private static unsafe int Statx(int dirfd, string path, int flags, out FileStatus status)
    {
        // struct statx: stx_uid at 20, stx_mode (16 bits) at 28, stx_size at 40; 256 bytes in all.
        byte* buffer = stackalloc byte[256];
        if (StatxNative(dirfd, path, flags, STATX_TYPE | STATX_MODE | STATX_UID | STATX_SIZE, buffer) != 0)
        {
            status = default;
            return Marshal.GetLastPInvokeError();
        }
        status = new FileStatus(*(ushort*)(buffer + 28), *(uint*)(buffer + 20), (long)*(ulong*)(buffer + 40));
        return 0;
    }

    /// <summary>The system's text for an error number.</summary>
    public static string Describe(int errno) => Marshal.GetPInvokeErrorMessage(errno);
}
