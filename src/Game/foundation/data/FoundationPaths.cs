using System;

namespace Foundation.Data;

/// <summary>Where the foundation keeps its files.</summary>
public static class FoundationPaths
{
    /// <summary>The persistent data folder: the engine's data folder unless set (tests).</summary>
    public static Func<string> DataFolder { get; set; } = DefaultDataFolder;

    public static string DefaultDataFolder() => Engine.Storage.DataFolder.Path;
}
