using System;
using System.Diagnostics;
using System.Globalization;
using Core.Events;
using Engine.Core;
using Engine.Host;
using Foundation.Shell;

namespace Game;

/// <summary>
/// Measures a cold start for the benchmark command: milliseconds from the process start to the end of the first
/// frame and to <c>Start_up</c> (the first goal level starting), printed as one line
/// "startup first_frame_ms=… start_up_ms=… mode=…". In a window the times are real, curtain fades included; headless
/// the frames are stepped as fast as they run, so the times show the work alone.
/// </summary>
internal sealed class StartupProbe : IFrameTicker
{
    private readonly double processStart;
    private double firstFrame = -1;
    private double startUp = -1;

    private StartupProbe() => processStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    private double Elapsed => processStart + watch.Elapsed.TotalMilliseconds;

    private readonly Stopwatch watch = Stopwatch.StartNew();

    public static int Run(bool windowed, string? dataFolder)
    {
        var probe = new StartupProbe();
        if (windowed)
        {
            // As the game starts: its worker steps run while the window opens.
            GameStartup.StartAhead();
            using var host = new WindowHost(new WindowHostOptions { Title = "Block Zoo" });
            probe.Attach(host.Runtime, dataFolder);
            // After the probe's own end-of-frame step, so the first frame is timed before the icon is made.
            WindowIcon.SetAfterFirstFrame(host);
            host.Run(600);
        }
        else
        {
            using var host = new HeadlessHost(new HeadlessHostOptions { RethrowErrors = false });
            probe.Attach(host.Runtime, dataFolder);
            for (int i = 0; i < 600 && probe.startUp < 0; i++) host.Step();
        }
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "startup first_frame_ms={0:F1} start_up_ms={1:F1} mode={2}",
            probe.firstFrame, probe.startUp, windowed ? "window" : "headless"));
        return probe.startUp < 0 ? 1 : 0;
    }

    private void Attach(Runtime runtime, string? dataFolder)
    {
        runtime.AddTicker(this, TickPhase.EndOfFrame);
        GameStartup.Start(runtime, dataFolder);
        Core.Reg.EventDispatcher.AddEventListener(AppEventType.Start_up, OnStartUp, 0);
    }

    private void OnStartUp(AppEvent e)
    {
        if (startUp >= 0) return;
        startUp = Elapsed;
        Runtime.CurrentOrNull?.Quit();
    }

    public void Tick(Runtime runtime, TickPhase phase)
    {
        if (firstFrame < 0) firstFrame = Elapsed;
    }
}
