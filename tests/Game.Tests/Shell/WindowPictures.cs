using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Threading.Tasks;
using Game.Tests.Foundation;
using SkiaSharp;

namespace Game.Tests.Shell;

/// <summary>
/// Pictures of the game's screens in its window (under the test command's virtual display): the game runs a named
/// <c>--script</c> over a fresh data folder and writes its screenshot into $BLOCKZOO_ARTIFACTS, where the test reads
/// it back; and the pixel counts the window tests check those pictures with. Several games may run at once.
/// </summary>
internal static class WindowPictures
{
    /// <summary>How long one game may take to start, walk and write its picture on a busy machine.</summary>
    private const int ExitWait = 90_000;

    public static string ArtifactFolder()
    {
        string folder = Environment.GetEnvironmentVariable("BLOCKZOO_ARTIFACTS") ?? Path.Combine(Path.GetTempPath(), "blockzoo-artifacts");
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>
    /// Runs the game with <paramref name="script"/> for <paramref name="frames"/> frames and returns the picture it
    /// saved as <paramref name="fileName"/>; a window of <paramref name="size"/> ("1280x720") where given, the data
    /// folder made ready by <paramref name="prepareDataFolder"/>, <paramref name="environment"/> set for the game.
    /// </summary>
    public static SKBitmap Take(string script, int frames, string fileName, string? size = null,
        Action<string>? prepareDataFolder = null, IReadOnlyDictionary<string, string>? environment = null, params string[] extraArguments)
    {
        string path = Path.Combine(ArtifactFolder(), fileName);
        File.Delete(path);
        using var data = new TempFolder();
        prepareDataFolder?.Invoke(data.Path);
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { Path.Combine(AppContext.BaseDirectory, "BlockZoo.dll"), "--script", script, "--screenshot", path, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture) },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        if (size is not null)
        {
            start.ArgumentList.Add("--size");
            start.ArgumentList.Add(size);
        }
        foreach (string argument in extraArguments) start.ArgumentList.Add(argument);
        start.Environment["BLOCKZOO_DATA_DIR"] = data.Path;
        start.Environment["BLOCKZOO_AUDIO"] = "off";
        if (environment is not null)
            foreach (var (name, value) in environment) start.Environment[name] = value;
        using var game = Process.Start(start)!;
        var errors = game.StandardError.ReadToEndAsync();
        game.StandardOutput.ReadToEnd();
        Assert.True(game.WaitForExit(ExitWait), "the game did not exit");
        Assert.True(game.ExitCode == 0, $"the game exited with {game.ExitCode}: {errors.GetAwaiter().GetResult()}");
        Assert.True(File.Exists(path), "no picture was written");
        return SKBitmap.Decode(path);
    }

    /// <summary><see cref="Take"/> on a worker thread, so that several games run at once.</summary>
    public static Task<SKBitmap> Picture(string script, int frames, string fileName, string? size = null) =>
        Task.Run(() => Take(script, frames, fileName, size));

    /// <summary>The pixels that match, sampled every <paramref name="step"/> pixels across the whole picture.</summary>
    public static int Count(SKBitmap picture, Func<SKColor, bool> match, int step = 4) => Count(picture, 0, picture.Height, match, step);

    /// <summary>The pixels that match in the rows from <paramref name="top"/> to <paramref name="bottom"/>, sampled every <paramref name="step"/> pixels.</summary>
    public static int Count(SKBitmap picture, int top, int bottom, Func<SKColor, bool> match, int step = 4)
    {
        int n = 0;
        for (int y = top; y < bottom; y += step)
            for (int x = 0; x < picture.Width; x += step)
                if (match(picture.GetPixel(x, y))) n++;
        return n;
    }

    /// <summary>Whether each channel of <paramref name="c"/> lies within <paramref name="tolerance"/> of the colour "#RRGGBB".</summary>
    public static bool Near(SKColor c, string hex, int tolerance)
    {
        var want = SKColor.Parse(hex);
        return Math.Abs(c.Red - want.Red) <= tolerance && Math.Abs(c.Green - want.Green) <= tolerance && Math.Abs(c.Blue - want.Blue) <= tolerance;
    }

    /// <summary>The pixel at a share of the picture's width and height.</summary>
    public static SKColor At(SKBitmap picture, float x, float y) => picture.GetPixel((int)(x * picture.Width), (int)(y * picture.Height));

    /// <summary>Whether each channel of <paramref name="c"/> lies within <paramref name="tolerance"/> of the colour 0xRRGGBB.</summary>
    public static bool Near(SKColor c, uint rgb, int tolerance = 12) =>
        Math.Abs(c.Red - (int)((rgb >> 16) & 0xFF)) <= tolerance && Math.Abs(c.Green - (int)((rgb >> 8) & 0xFF)) <= tolerance
        && Math.Abs(c.Blue - (int)(rgb & 0xFF)) <= tolerance;
}
