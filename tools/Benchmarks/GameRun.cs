using Core.Events;
using Engine.Core;
using Engine.Host;
using Foundation.Shell;
using ZooMap.Grid;

namespace Benchmarks;

/// <summary>
/// The whole game inside one benchmark mode: headless (every drawing call made into the counting backend, the
/// manual clock stepped 1/60 s a frame) or in a 540 × 960 window. Gives the frame step the walks measure, the
/// frames a measure takes in this mode, the waits on the game's real time and the failure line.
/// </summary>
internal sealed class GameRun : IDisposable
{
    private const double Delta = 1.0 / 60;

    private readonly WindowHost? host;

    private GameRun(string name, WindowHost? host, Runtime runtime)
    {
        Name = name;
        this.host = host;
        Runtime = runtime;
        if (host is not null) Step = host.RunFrame;
        else
        {
            var clock = (ManualClock)runtime.Clock;
            Step = () =>
            {
                clock.Advance(Delta);
                runtime.RunFrame(Delta);
            };
        }
    }

    /// <summary>The benchmark's name in its report lines ("zoo map").</summary>
    public string Name { get; }

    public Runtime Runtime { get; }

    /// <summary>One frame: the window's own, or the manual clock advanced and a frame run.</summary>
    public Action Step { get; }

    public bool Headless => host is null;

    /// <summary>The mode in the report lines: "headless" or "540x960 window".</summary>
    public string Label => Headless ? "headless" : "540x960 window";

    /// <summary>Measured frames of a steady-state measure: fewer in the window, whose frames are slower.</summary>
    public int Frames => Headless ? 600 : 240;

    /// <summary>Opens the game's runtime, in a window or headless.</summary>
    public static GameRun Open(string name, bool window)
    {
        if (window)
        {
            var windowHost = new WindowHost(new WindowHostOptions { Title = "benchmark", Width = 540, Height = 960, TargetFps = 0 });
            return new GameRun(name, windowHost, windowHost.Runtime);
        }
        var (runtime, _) = PresentationBench.Headless();
        return new GameRun(name, null, runtime);
    }

    /// <summary>
    /// One mode over a fresh data folder "blockzoo-tag-…": opens the game (in a window for the mode "window",
    /// else headless), runs the walk, then closes the game and deletes the folder. Returns the walk's exit code.
    /// </summary>
    public static int InFreshFolder(string name, string tag, string mode, Func<GameRun, string, int> walk)
    {
        string data = ChildRun.NewDataFolder(tag);
        try
        {
            using var game = Open(name, mode == "window");
            return walk(game, data);
        }
        finally
        {
            ChildRun.DeleteDataFolder(data);
        }
    }

    /// <summary>Steps frames until the condition holds; false when <paramref name="seconds"/> of game time pass first.</summary>
    public bool RunUntil(Func<bool> condition, double seconds) => RunUntil(Runtime, Step, condition, seconds);

    /// <summary>Steps <paramref name="runtime"/>'s frames until the condition holds; false when the time passes first.</summary>
    public static bool RunUntil(Runtime runtime, Action step, Func<bool> condition, double seconds)
    {
        double end = runtime.Time.RealTime + seconds;
        while (!condition())
        {
            if (runtime.Time.RealTime >= end) return false;
            step();
        }
        return true;
    }

    /// <summary>Steps frames for <paramref name="seconds"/> of game time.</summary>
    public void RunFor(double seconds) => RunFor(Runtime, Step, seconds);

    /// <summary>Steps <paramref name="runtime"/>'s frames for <paramref name="seconds"/> of its time.</summary>
    public static void RunFor(Runtime runtime, Action step, double seconds)
    {
        double end = runtime.Time.RealTime + seconds;
        while (runtime.Time.RealTime < end) step();
    }

    /// <summary>Prints "name (mode): why" and returns the failed mode's exit code.</summary>
    public int Fail(string why)
    {
        Console.WriteLine($"{Name} ({Label}): {why}");
        return 1;
    }

    /// <summary>Starts the game over <paramref name="data"/> on the home page and waits a second past its start.</summary>
    public bool StartHome(string data)
    {
        bool started = false;
        Core.Reg.EventDispatcher.AddEventListener(AppEventType.Start_up, _ => started = true, 0);
        GameStartup.Start(Runtime, data);
        ScreenScript.Run("home");
        if (!RunUntil(() => started, 30)) return false;
        RunFor(1);
        return true;
    }

    /// <summary>Switches to the zoo map and waits until it has started, then three seconds more.</summary>
    public bool EnterMap()
    {
        LoadSceneUtil.LoadScene(GameManager.MapSceneName, 1f);
        if (!RunUntil(() => MapManager.Instance.IsAlive() && MapManager.Instance!.Started, 30)) return false;
        RunFor(3);
        return true;
    }

    public void Dispose()
    {
        if (host is not null) host.Dispose();
        else Runtime.Dispose();
    }
}
