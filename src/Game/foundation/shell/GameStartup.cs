using Desktop;
using Engine.Core;
using Engine.Storage;
using Foundation.Data;
using Foundation.Media;
using Foundation.Platform;

namespace Foundation.Shell;

/// <summary>
/// Starts the game in a running engine: the preference stores in the data folder, the native layer, the scenes
/// and templates, the run-long objects of "Prefabs/Bootstrap", then the first scene. On quitting the stores are
/// committed. A data folder that must not be used, or a damaged table, stops the start with a
/// <see cref="GameStartupException"/>.
/// </summary>
public static class GameStartup
{
    /// <summary>The data folder of the running game (where unreadable saved texts are kept aside); null before start.</summary>
    public static string? ActiveDataFolder { get; private set; }

    private static StartupTables? tablesAhead;
    private static bool textWarmedAhead;

    /// <summary>
    /// Starts the start-up's worker steps before the window exists, so they run while it opens: the tables, the text
    /// warm-up, and the sprite manifest with its atlas pages. <see cref="Start"/> then takes them over.
    /// </summary>
    public static void StartAhead()
    {
        tablesAhead ??= StartupTables.LoadAhead();
        if (!textWarmedAhead) Engine.Graphics.Typography.TextWarmUp.Start();
        textWarmedAhead = true;
        Engine.Graphics.SpriteAtlas.ReadAhead(Engine.Graphics.TextureLibrary.DefaultContentRoot);
    }

    /// <param name="runtime">The engine runtime of this run.</param>
    /// <param name="dataFolder">The data folder; the game's persistent data folder when null.</param>
    /// <param name="platform">The native platform; this desktop's stand-in when null.</param>
    public static void Start(Runtime runtime, string? dataFolder = null, IPlatformAPI? platform = null)
    {
        // Any window shows the interface as on the phone or tablet of the nearest shape.
        runtime.Screen.DeviceShape = Foundation.Framework.ScreenHelper.PhoneShape;
        // The atlas pages decode on worker threads while the rest starts; the splash's preload then only uploads them.
        runtime.GetService<Engine.Graphics.SpriteAtlas>().PrefetchPages();
        GameAssetLoader.PrepareTables();
        if (!runtime.Backend.IsHeadless && !textWarmedAhead) Engine.Graphics.Typography.TextWarmUp.Start();
        var tables = tablesAhead ?? StartupTables.LoadAhead();
        tablesAhead = null;
        var session = OpenDataFolder(dataFolder);
        ActiveDataFolder = session.Folder;
        SaveStores.Open(session);
        DesktopNativeLayer.Install(runtime, platform, session.Folder, readOnly: !session.CanWrite);
        PuzzlePlay.Save.GameDataSave.Open(session.Folder, readOnly: !session.CanWrite);
        FoundationServices.Analytics = Services.Analytics.RemoteAnalytics.Service;
        Foundation.Media.GameAssetLoader.ViewTypes ??= new PuzzlePlay.Effects.PooledViewTypes();
        if (!session.CanWrite) SaveProblems.CannotSave(session.ReadOnlyReason!);
        var tableProblems = tables.Finish();
        if (tableProblems.Count > 0)
            throw new GameStartupException($"the game's tables are damaged (reinstall the game): {string.Join("; ", tableProblems)}");
        GameScenes.RegisterAll();
        runtime.Quitting += CommitStores;
        Tolvaro.DontDestroyLoader.OnRuntimeMethodLoad();
        Scenes.Load(GameScenes.FirstScene);
    }

    /// <summary>Commits both preference stores.</summary>
    public static void CommitStores()
    {
        if (CPrefs.Backend is PlatformPreferences prefs) prefs.CommitNow();
        else CPrefs.Save();
        KVStorage.FlushNow();
    }

    private static DataFolderSession OpenDataFolder(string? dataFolder)
    {
        try
        {
            return DataFolderSession.Open(dataFolder ?? FoundationPaths.DataFolder());
        }
        catch (DataFolderException e)
        {
            throw new GameStartupException(e.Message, e);
        }
    }
}
