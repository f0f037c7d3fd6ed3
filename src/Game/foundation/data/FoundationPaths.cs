using System;
using System.IO;

namespace Foundation.Data;

/// <summary>Where the foundation keeps its files: the persistent data folder of the game.</summary>
public static class FoundationPaths
{
    /// <summary>Environment variable that moves the data folder (tests, portable installs).</summary>
    public const string DataFolderVariable = "BLOCKZOO_DATA_DIR";

    /// <summary>The persistent data folder: <see cref="DataFolderVariable"/> when set, else
    /// $XDG_DATA_HOME/BlockZoo or ~/.local/share/BlockZoo. Settable for tests.</summary>
    public static Func<string> DataFolder { get; set; } = DefaultDataFolder;

    public static string DefaultDataFolder()
    {
        string? overridden = Environment.GetEnvironmentVariable(DataFolderVariable);
        if (!string.IsNullOrEmpty(overridden)) return overridden;
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string baseDir = string.IsNullOrEmpty(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
            : xdg;
        return Path.Combine(baseDir, "BlockZoo");
    }
}
