using System;
using System.Diagnostics;
using System.IO;

namespace Tests.Shared;

/// <summary>
/// Things a hostile or damaged data folder may hold at a file's name, made for real on disk: links (to a file,
/// dangling, looping, to an endless device), a folder, a named pipe and a sparse file far over any size bound.
/// Shared by the engine's and the game's tests.
/// </summary>
public static class HostileFiles
{
    public enum Kind
    {
        LinkToAFile,
        DanglingLink,
        LoopingLink,
        LinkToDevZero,
        Folder,
        Pipe,
        Huge,
    }

    public static readonly Kind[] All = (Kind[])Enum.GetValues(typeof(Kind));

    /// <summary>True when the process runs as root (tricks such as chattr and chown need it).</summary>
    public static bool IsRoot => Environment.UserName == "root" || GetEuid() == 0;

    /// <summary>Plants <paramref name="kind"/> at <paramref name="path"/>. A link to a file points at
    /// <paramref name="victim"/>, whose bytes must never change.</summary>
    public static void Plant(Kind kind, string path, string victim)
    {
        switch (kind)
        {
            case Kind.LinkToAFile: File.CreateSymbolicLink(path, victim); break;
            case Kind.DanglingLink: File.CreateSymbolicLink(path, path + ".nowhere"); break;
            case Kind.LoopingLink: File.CreateSymbolicLink(path, path); break;
            case Kind.LinkToDevZero: File.CreateSymbolicLink(path, "/dev/zero"); break;
            case Kind.Folder: Directory.CreateDirectory(path); break;
            case Kind.Pipe: Run("mkfifo", path); break;
            case Kind.Huge:
                using (var f = new FileStream(path, FileMode.CreateNew)) f.SetLength(3L * 1024 * 1024 * 1024);
                break;
        }
    }

    /// <summary>True when something of <paramref name="kind"/> is at <paramref name="path"/> (a link still a link).</summary>
    public static bool IsStill(Kind kind, string path)
    {
        var info = new FileInfo(path);
        return kind switch
        {
            Kind.LinkToAFile or Kind.DanglingLink or Kind.LoopingLink or Kind.LinkToDevZero => info.LinkTarget is not null,
            Kind.Folder => Directory.Exists(path),
            Kind.Pipe => info.LinkTarget is null && Succeeds("test", "-p", path),
            Kind.Huge => info.Exists && info.Length > 1024L * 1024 * 1024,
            _ => false,
        };
    }

    public static void Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        string error = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{program} {string.Join(' ', args)} failed: {error}");
    }

    private static bool Succeeds(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        p.WaitForExit();
        return p.ExitCode == 0;
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "geteuid")]
    private static extern uint GetEuid();
}
