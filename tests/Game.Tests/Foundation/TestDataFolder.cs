using System;
using System.IO;
using System.Runtime.CompilerServices;

namespace Game.Tests.Foundation;

/// <summary>
/// Points the game's data folder at a fresh temporary folder for the whole test run, so no test reads or
/// writes the player's real preferences, whatever store it reaches.
/// </summary>
internal static class TestDataFolder
{
    [ModuleInitializer]
    internal static void Isolate()
    {
        global::Foundation.Shell.EngineNames.Apply();
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("BLOCKZOO_DATA_DIR"))) return;
        string folder = Path.Combine(Path.GetTempPath(), "blockzoo-test-data-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        Environment.SetEnvironmentVariable("BLOCKZOO_DATA_DIR", folder);
    }
}
