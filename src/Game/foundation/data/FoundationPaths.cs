using System;

namespace Foundation.Data;

/// <summary>Where the foundation keeps its files.</summary>
public static class FoundationPaths
{
    /// <summary>The persistent data folder: the engine's data folder unless set (tests).</summary>
    public static Func<string> DataFolder { get; set; } = DefaultDataFolder;

    public static string DefaultDataFolder() => Engine.Storage.DataFolder.Path;

    /// <summary>False while the run's data folder may not be written: files are read but never saved.</summary>
    public static bool CanWrite { get; set; } = true;
}
