using System;
using System.IO;

namespace Tests.Shared;

/// <summary>
/// Makes a folder that really cannot be written, while it lives: immutable through chattr when running as root
/// (root ignores the mode bits), mode 0500 otherwise.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class ReadOnlyFolder : IDisposable
{
    private readonly string path;

    public ReadOnlyFolder(string path)
    {
        this.path = path;
        if (HostileFiles.IsRoot) HostileFiles.Run("chattr", "+i", path);
        else File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
    }

    public void Dispose()
    {
        if (HostileFiles.IsRoot) HostileFiles.Run("chattr", "-i", path);
        else File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }
}
