using System;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Host;
using Foundation.Shell;
using Engine.Storage;

namespace Game;

/// <summary>
/// The game's entry point: opens the window and starts the game. <c>--screenshot PATH --frames N</c> draws
/// N frames (default 30), saves the last one as a PNG and exits; <c>--frames N</c> alone exits after N frames;
/// <c>--script home|dialog|map</c> walks to the home page (and opens a dialog over it) or to the map for such pictures;
/// <c>--startup-report window|headless</c> measures a cold start (see <see cref="StartupProbe"/>);
/// <c>--gallery</c> opens the engine's widget gallery instead of the game; <c>--dev-board</c> opens the development board;
/// <c>--dev-tray</c> opens the tray's development board; <c>--dev-credits</c> the credit counter's development screen;
/// <c>--reference-screenshot PATH</c> (with <c>--screenshot</c>) also saves that last frame drawn the plain way, to compare;
/// <c>--size WxH</c> opens the window at that size (else it fits the monitor, or opens where it last closed).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        EngineNames.Apply();

        bool gallery = Array.IndexOf(args, "--gallery") >= 0;
        if (gallery) args = Array.FindAll(args, a => a != "--gallery");
        bool devBoard = Array.IndexOf(args, PuzzleCore.Views.DevBoardScene.Flag) >= 0;
        if (devBoard) args = Array.FindAll(args, a => a != PuzzleCore.Views.DevBoardScene.Flag);
        if (devBoard && !PuzzleCore.Views.DevBoardScene.TakeLevelArgument(ref args, out var levelError))
        {
            Console.Error.WriteLine(levelError);
            return 2;
        }
        Services.Ads.DevAdsScreen.Requested = Array.IndexOf(args, Services.Ads.DevAdsScreen.Flag) >= 0;
        args = Array.FindAll(args, a => a != Services.Ads.DevAdsScreen.Flag);
        bool devTray = Array.IndexOf(args, PuzzleCore.Pieces.Dev.DevTrayScene.Flag) >= 0;
        if (devTray) args = Array.FindAll(args, a => a != PuzzleCore.Pieces.Dev.DevTrayScene.Flag);
        devCredits = Array.IndexOf(args, Services.Economy.DevCreditsScene.Flag) >= 0;
        if (devCredits) args = Array.FindAll(args, a => a != Services.Economy.DevCreditsScene.Flag);
        if (!TryParseArguments(args, out var screenshot, out int frames, out var script, out var startupReport, out var size, out var error, out var reference))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine("usage: BlockZoo [--gallery] [--dev-board [--level N]] [--dev-tray] [--dev-ads] [--dev-credits] [--screenshot PATH] [--frames N] [--script home|dialog|map|level|clear|endless] [--size WxH] [--reference-screenshot PATH]");
            return 2;
        }
        if (screenshot is not null && frames == 0) frames = 30;
        if (reference is not null && screenshot is null)
        {
            Console.Error.WriteLine("--reference-screenshot needs --screenshot.");
            return 2;
        }
        try
        {
            return Run(gallery, devBoard, devTray, screenshot, frames, script, startupReport, size, reference);
        }
        catch (Exception e) when (e is GameStartupException or DataFolderException)
        {
            Console.Error.WriteLine("Block Zoo cannot start: " + e.Message);
            return 1;
        }
    }

    private static bool devCredits;

    private static int Run(bool gallery, bool devBoard, bool devTray, string? screenshot, int frames, string? script, string? startupReport,
        (int Width, int Height)? size, string? reference)
    {
        if (startupReport is not null) return StartupProbe.Run(startupReport == "window", null);

        if (!WindowHost.DisplayAvailable)
        {
            Console.Error.WriteLine("BlockZoo needs a display (DISPLAY is not set); under a virtual X server use xvfb-run.");
            return 1;
        }

        // The game's worker steps (tables, text warm-up, atlas pages) run while the window opens.
        bool game = !gallery && !devBoard && !devTray && !devCredits;
        if (game) GameStartup.StartAhead();
        // The first window fits the monitor; later ones open where the last one closed. --size asks for one size.
        string dataFolder = Foundation.Data.FoundationPaths.DataFolder();
        using var host = new WindowHost(new WindowHostOptions
        {
            Title = "Block Zoo",
            Width = size?.Width ?? 540,
            Height = size?.Height ?? 960,
            FitMonitor = size is null,
            Placement = size is null ? Desktop.WindowPlacementFile.Load(dataFolder) : null,
        });
        WindowIcon.SetAfterFirstFrame(host);
        // Sound through the device when there is one (silent otherwise), fed every frame.
        using var audio = Engine.Audio.AudioSystem.CreateDefault(Engine.Audio.ClipLibrary.DefaultRoot);
        Engine.Audio.AudioSystem.Current = audio;
        audio.AttachTo(host.Runtime);
        if (gallery) Engine.UI.Gallery.WidgetGallery.Build(host.Runtime);
        else if (devBoard) PuzzleCore.Views.DevBoardScene.Open();
        else if (devTray) PuzzleCore.Pieces.Dev.DevTrayScene.Open();
        else if (devCredits)
        {
            Services.Economy.DevCreditsScene.AutoSpray = screenshot is not null;
            Services.Economy.DevCreditsScene.Open();
        }
        else
        {
            host.Runtime.AddRenderPass(new BackgroundPass(host.Runtime.Backend));
            GameStartup.Start(host.Runtime);
            // Written only by the run that owns the data folder (the start-up above took it).
            if (size is null && Foundation.Data.FoundationPaths.CanWrite) host.Runtime.Quitting += () => Desktop.WindowPlacementFile.Save(dataFolder, host.Placement);
            if (script is not null) ScreenScript.Run(script);
            if (Services.Ads.DevAdsScreen.Requested) Services.Ads.DevAdsScreen.RunAfterStartUp();
            if (screenshot is not null)
                ScreenScript.Capture = suffix => host.CaptureNextFrame(System.IO.Path.ChangeExtension(screenshot, null) + suffix + ".png");
        }
        // The picture of a script's screen is taken at the last frame, or later when the screen is not ready by
        // then (a busy machine can start slowly): up to PictureWaitFrames more frames are run first.
        int before = 0;
        if (screenshot is not null && frames > 0)
            for (; !ScreenScript.ReadyForPicture && before < frames + PictureWaitFrames && !host.Runtime.QuitRequested; before++) host.RunFrame();
        bool ok = host.Run(FramesLeft(frames, before), screenshot, reference);
        if (!ok)
        {
            Console.Error.WriteLine($"Could not write the screenshot to {screenshot}.");
            return 1;
        }
        return 0;
    }

    /// <summary>The frames still to run once <paramref name="before"/> ran while a picture waited for its screen:
    /// 0 (until the window closes) when no frame count was asked for, else at least the one that takes the picture.</summary>
    internal static int FramesLeft(int frames, int before) => frames <= 0 ? 0 : Math.Max(1, frames - before);

    /// <summary>Frames a picture waits at most beyond its frame count for its screen to be ready (half a minute).</summary>
    private const int PictureWaitFrames = 1800;

    internal static bool TryParseArguments(string[] args, out string? screenshot, out int frames, out string? script, out string? startupReport,
        out (int Width, int Height)? size, out string? error)
        => TryParseArguments(args, out screenshot, out frames, out script, out startupReport, out size, out error, out _);

    internal static bool TryParseArguments(string[] args, out string? screenshot, out int frames, out string? script, out string? startupReport,
        out (int Width, int Height)? size, out string? error, out string? reference)
    {
        size = null;
        reference = null;
        screenshot = null;
        frames = 0;
        script = null;
        startupReport = null;
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--screenshot" when i + 1 < args.Length:
                    screenshot = args[++i];
                    break;
                case "--reference-screenshot" when i + 1 < args.Length:
                    reference = args[++i];
                    break;
                case "--frames" when i + 1 < args.Length:
                    if (!int.TryParse(args[++i], NumberStyles.Integer, CultureInfo.InvariantCulture, out frames) || frames < 1)
                    {
                        error = $"--frames needs a positive whole number, not '{args[i]}'.";
                        return false;
                    }
                    break;
                case "--script" when i + 1 < args.Length:
                    script = args[++i];
                    if (!ScreenScript.IsKnown(script))
                    {
                        error = $"--script needs one of {string.Join(", ", ScreenScript.Names)}, not '{script}'.";
                        return false;
                    }
                    break;
                case "--size" when i + 1 < args.Length:
                    if (!TryParseSize(args[++i], out var parsed))
                    {
                        error = $"--size needs WIDTHxHEIGHT in pixels (at least 100x100), not '{args[i]}'.";
                        return false;
                    }
                    size = parsed;
                    break;
                case "--startup-report" when i + 1 < args.Length && args[i + 1] is "window" or "headless":
                    startupReport = args[++i];
                    break;
                default:
                    error = $"Unknown or incomplete argument '{args[i]}'.";
                    return false;
            }
        }
        return true;
    }

    private static bool TryParseSize(string text, out (int Width, int Height) size)
    {
        size = default;
        int x = text.IndexOf('x');
        if (x <= 0) return false;
        if (!int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w)) return false;
        if (!int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h)) return false;
        if (w < 100 || h < 100 || w > 16384 || h > 16384) return false;
        size = (w, h);
        return true;
    }
}
