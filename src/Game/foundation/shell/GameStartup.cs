using System.IO;
using Engine.Core;
using Engine.Storage;

namespace Foundation.Shell;

/// <summary>
/// Starts the game in a running engine: the preference stores in the data folder, the native layer, the scenes
/// and templates, the run-long objects of "Prefabs/Bootstrap", then the first scene. On quitting the stores are
/// committed.
/// </summary>
public static class GameStartup
{
    /// <param name="runtime">The engine runtime of this run.</param>
    /// <param name="dataFolder">The data folder; the game's persistent data folder when null.</param>
    /// <param name="platform">The native platform; this desktop's stand-in when null.</param>
    public static void Start(Runtime runtime, string? dataFolder = null, IPlatformAPI? platform = null)
    {
        // The atlas pages decode on worker threads while the rest starts; the splash's preload then only uploads them.
        runtime.GetService<Engine.Graphics.SpriteAtlas>().PrefetchPages();
        GameAssetLoader.PrepareTables();
        if (!runtime.Backend.IsHeadless) Engine.Graphics.Typography.TextWarmUp.Start();
        string folder = dataFolder ?? FoundationPaths.DataFolder();
        Directory.CreateDirectory(folder);
        PlatformPreferences.Install(new EnginePreferenceBackend(new PreferenceStore(Path.Combine(folder, EnginePreferenceBackend.FileName))));
        KVStorage.Open(folder);
        DesktopNativeLayer.Install(runtime, platform);
        GameScenes.RegisterAll();
        runtime.Quitting += CommitStores;
        Tolvaro.DontDestroyLoader.OnRuntimeMethodLoad();
        Scenes.Load(GameScenes.FirstScene);
    }

    /// <summary>Commits both preference stores.</summary>
    public static void CommitStores()
    {
        CPrefs.Save();
        KVStorage.Flush();
    }
}
