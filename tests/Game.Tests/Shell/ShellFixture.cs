using System;
using System.Collections.Generic;
using System.Numerics;
using Core;
using Core.Events;
using Engine.Core;
using Engine.Host;
using Engine.Input;
using Engine.UI;
using Foundation.Data;
using Foundation.Dialogs;
using Foundation.Framework;
using Foundation.Media;
using Foundation.Platform;
using Foundation.Shell;
using Desktop;
using Game.Tests.Foundation;
using Services.Economy;
using Services.Rules;

namespace Game.Tests.Shell;

/// <summary>
/// A headless run of the whole game over a data folder of its own: <see cref="Start"/> starts it as the program
/// does; <see cref="Events"/> records the shell's events with the frame and real time they came at. Disposing
/// tears the run down (its objects destroyed with their callbacks) and puts the process-wide state back.
/// </summary>
public class ShellFixture : IDisposable
{
    private static readonly AppEventType[] Recorded =
    {
        AppEventType.TRANSITION_OUT, AppEventType.LoadScene, AppEventType.TRANSITION_IN, AppEventType.LoadSceneEnd,
        AppEventType.Translate_Home, AppEventType.Translate_Game, AppEventType.Start_up, AppEventType.Check_Guide,
        AppEventType.GAME_SCREEN_LEAVE, AppEventType.GAME_SCREEN_BACK, AppEventType.ENTER_GAME, AppEventType.GAME_PAUSE, AppEventType.GAME_RESUME,
    };

    private readonly FoundationState state = new();
    private readonly NativeCallbackRouter previousRouter = Reg.NativeCallbacks;
    private readonly TempFolder? ownFolder;
    private bool disposed;

    public ShellFixture(string? dataFolder = null, DateTimeOffset? start = null, int screenWidth = 1080, int screenHeight = 1920)
    {
        ResetShell();
        if (dataFolder is null) ownFolder = new TempFolder();
        DataFolder = dataFolder ?? ownFolder!.Path;
        Clock = new ManualClock(start ?? new DateTimeOffset(2026, 3, 14, 9, 0, 0, TimeSpan.Zero), TimeZoneInfo.Utc);
        Host = new HeadlessHost(new HeadlessHostOptions { Clock = Clock, ScreenWidth = screenWidth, ScreenHeight = screenHeight });
        Reg.NativeCallbacks = new NativeCallbackRouter(() => Runtime.CurrentOrNull?.Time.FrameCount);
        foreach (var type in Recorded) Reg.EventDispatcher.AddEventListener(type, Record, 0);
        GameLog.Sink = (level, message) => Log.Add(message);
    }

    public HeadlessHost Host { get; }
    public ManualClock Clock { get; }
    public string DataFolder { get; }

    /// <summary>The shell's events in order, with the frame and the real time of each.</summary>
    public List<(AppEventType Type, object? Value, int Frame, double Time)> Events { get; } = new();

    public List<string> Log { get; } = new();

    public double Now => Host.Runtime.Time.RealTime;

    /// <summary>Starts the game as the program does.</summary>
    public void Start() => GameStartup.Start(Host.Runtime, DataFolder, Platform);

    /// <summary>The native platform the run is given; it records every call.</summary>
    public RecordingPlatformAPI Platform => platform ??= new RecordingPlatformAPI(Desktop);

    /// <summary>The desktop platform the recording platform wraps, over this run's data folder.</summary>
    public DesktopPlatformAPI Desktop => desktop ??= new DesktopPlatformAPI(dataFolder: () => DataFolder);

    private RecordingPlatformAPI? platform;
    private DesktopPlatformAPI? desktop;

    /// <summary>Starts the game and runs until the first goal level has started.</summary>
    public void StartToFirstLevel()
    {
        Start();
        Assert.True(Host.RunUntil(() => Count(AppEventType.Start_up) > 0, 5), "the first level did not start");
    }

    public int Count(AppEventType type) => Events.FindAll(e => e.Type == type).Count;

    public List<AppEventType> Types() => Events.ConvertAll(e => e.Type);

    public (AppEventType Type, object? Value, int Frame, double Time) Last(AppEventType type) => Events.FindLast(e => e.Type == type);

    /// <summary>Runs for <paramref name="seconds"/> of real (and game) time.</summary>
    public void Run(double seconds) => Host.RunFor(seconds);

    public void PressBack() => Host.PressKey(Key.Escape);

    /// <summary>Presses a button (it must be interactable) and runs a frame.</summary>
    public void Click(Button button)
    {
        Assert.True(button.IsInteractable(), $"{button.Name} is not interactable");
        button.OnClick.Invoke();
        Host.Step();
    }

    public T Find<T>() where T : Component
    {
        var found = FindOrNull<T>();
        Assert.NotNull(found);
        return found!;
    }

    public T? FindOrNull<T>() where T : Component
    {
        var roots = new List<SceneObject>();
        Host.Runtime.GetRootObjects(roots);
        foreach (var root in roots)
        {
            var c = root.GetComponentInChildren<T>(true);
            if (c.IsAlive()) return c;
        }
        return null;
    }

    private void Record(AppEvent e) => Events.Add((e.Type, e.value, Host.Runtime.Time.FrameCount, Host.Runtime.Time.RealTime));

    /// <summary>Puts the shell's process-wide state back to a fresh process.</summary>
    public static void ResetShell()
    {
        Dialog.dialogs.Clear();
        Dialog.dialogCloseCallBack.RemoveAllListeners();
        LanguageManager.ResetForTests();    // a run chooses its language afresh (a language walk leaves its last one)
        LoadingDialog.loadingPanel = null;
        LoadSceneUtil.ResetForTests();
        ScreenHelper.ResetForTests();
        DontDestroyLoader.ResetForTests();
        Reg.IsLogin = false;
        Reg.EventDispatcher.RemoveAllEventListeners();
        EnergyManager.ResetForTests();
        global::Foundation.Media.LanguageManager.ResetForTests(); // a new run reads the stored language again
        GameDefine.GAME_TYPE = GameModeType.Levels;
    }

    /// <summary>Ends the run as closing the window does, keeping the data folder (for a second start over it).</summary>
    public void Close()
    {
        if (disposed) return;
        disposed = true;
        Host.Runtime.NotifyQuitting();
        TearDown();
    }

    public virtual void Dispose()
    {
        if (!disposed)
        {
            disposed = true;
            TearDown();
        }
        ownFolder?.Dispose();
        GC.SuppressFinalize(this);
    }

    private void TearDown()
    {
        var roots = new List<SceneObject>();
        Host.Runtime.GetRootObjects(roots);
        foreach (var r in roots) SceneObject.Destroy(r);
        Host.Step();
        Host.Dispose();
        desktop?.Dispose();
        // The run is over: give up the data folder's lock, as the end of the process would.
        Engine.Storage.DataFolderSession.Release(DataFolder);
        Reg.NativeCallbacks = previousRouter;
        ResetShell();
        state.Dispose();
    }
}
