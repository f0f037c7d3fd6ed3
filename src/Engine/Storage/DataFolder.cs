using System;
using System.IO;

namespace Engine.Storage;

/// <summary>
/// The persistent data folder: the override variable's value when set (tests point it at a temporary
/// folder), else <c>$XDG_DATA_HOME/&lt;application&gt;/</c>, else <c>~/.local/share/&lt;application&gt;/</c>.
/// It is created on first use, readable and writable by its owner only.
/// </summary>
public static class DataFolder
{
    // Generic until the application names itself with Configure.
    private static string applicationName = "EngineApp";
    private static string overrideVariable = "ENGINE_DATA_DIR";

    /// <summary>Sets the application's folder name and the name of the variable that overrides the whole path.</summary>
    public static void Configure(string application, string overrideEnvironmentVariable)
    {
        ArgumentException.ThrowIfNullOrEmpty(application);
        ArgumentException.ThrowIfNullOrEmpty(overrideEnvironmentVariable);
        if (application.IndexOfAny(System.IO.Path.GetInvalidFileNameChars()) >= 0 || application is "." or "..")
            throw new ArgumentException("Not a folder name.", nameof(application));
        applicationName = application;
        overrideVariable = overrideEnvironmentVariable;
    }

    /// <summary>The name of the variable that overrides the folder's path.</summary>
    public static string OverrideVariable => overrideVariable;

    /// <summary>The folder's absolute path (created if missing). A path that cannot be a folder throws
    /// <see cref="DataFolderException"/>.</summary>
    public static string Path => Create(Resolve());

    /// <summary>Creates <paramref name="dir"/> (mode 0700) if it is missing and returns it. Throws
    /// <see cref="DataFolderException"/>, whose message names the path and what to do, when it cannot be a folder.</summary>
    public static string Create(string dir)
    {
        if (File.Exists(dir))
            throw new DataFolderException(dir, $"The data folder {dir} is a file, not a folder: move that file away, or set {overrideVariable} to another folder.");
        try
        {
            if (OperatingSystem.IsWindows()) Directory.CreateDirectory(dir);
            else Directory.CreateDirectory(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException(dir, $"The data folder {dir} cannot be created ({e.Message}): check its parent folder, or set {overrideVariable} to another folder.", e);
        }
        return dir;
    }

    /// <summary>The path of a file inside the folder. Names that would lead outside it are refused.</summary>
    public static string GetPath(string relativePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(relativePath);
        if (System.IO.Path.IsPathRooted(relativePath)) throw new ArgumentException("Expected a path inside the data folder.", nameof(relativePath));
        var root = Path;
        var full = System.IO.Path.GetFullPath(System.IO.Path.Combine(root, relativePath));
        var rootWithSlash = root.EndsWith(System.IO.Path.DirectorySeparatorChar) ? root : root + System.IO.Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSlash, StringComparison.Ordinal)) throw new ArgumentException("The path leads outside the data folder.", nameof(relativePath));
        return full;
    }

    /// <summary>Resolves the folder without creating it.</summary>
    public static string Resolve()
    {
        var overridden = Environment.GetEnvironmentVariable(overrideVariable);
        if (!string.IsNullOrWhiteSpace(overridden)) return System.IO.Path.GetFullPath(overridden);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // Relative values are invalid for XDG variables and are ignored.
        if (!string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg)) return System.IO.Path.Combine(xdg, applicationName);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = Environment.GetEnvironmentVariable("HOME") ?? System.IO.Path.GetTempPath();
        return System.IO.Path.Combine(home, ".local", "share", applicationName);
    }
}
