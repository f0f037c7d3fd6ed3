/*
 * Works out the folder afresh on each read, the first non-empty environment variable winning, and
 * only builds the path without creating the folder.
 */
using System;
using System.IO;

namespace Foundation.Platform;

/// <summary>The persistent data folder, where the install's settings file lives.</summary>
internal static class PlatformDataFolder
{
    public static string Path
    {
        get
        {
            string? overridden = Environment.GetEnvironmentVariable("BLOCKZOO_DATA_DIR");
            // Returned as given, without the "BlockZoo" subfolder that the other choices append.
            if (!string.IsNullOrEmpty(overridden)) return overridden;
            string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            string root = !string.IsNullOrEmpty(xdg)
                ? xdg
                : System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            return System.IO.Path.Combine(root, "BlockZoo");
        }
    }
}
