using System;
using System.Diagnostics;
using System.IO;
using Game.Tests.Foundation;
using SkiaSharp;

namespace Game.Tests.Play.Levels;

/// <summary>The level select in the game's window: its first pages in English and its last page in German, saved
/// to $BLOCKZOO_ARTIFACTS as level-select-*.png.</summary>
public sealed class LevelSelectWindowTests
{
    internal static SKBitmap TakePicture(string script, string fileName, int frames = 320)
    {
        string folder = Environment.GetEnvironmentVariable("BLOCKZOO_ARTIFACTS") ?? Path.Combine(Path.GetTempPath(), "blockzoo-artifacts");
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, fileName);
        File.Delete(path);
        using var data = new TempFolder();
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { Path.Combine(AppContext.BaseDirectory, "BlockZoo.dll"), "--script", script, "--screenshot", path, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--size", "540x960" },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.Environment["BLOCKZOO_DATA_DIR"] = data.Path;
        start.Environment["BLOCKZOO_AUDIO"] = "off";
        using var game = Process.Start(start)!;
        string errors = game.StandardError.ReadToEndAsync().GetAwaiter().GetResult();
        game.StandardOutput.ReadToEnd();
        Assert.True(game.WaitForExit(60_000), "the game did not exit");
        Assert.True(game.ExitCode == 0, $"the game exited with {game.ExitCode}: {errors}");
        return SKBitmap.Decode(path);
    }

    [Fact]
    public async System.Threading.Tasks.Task TheLevelSelectOnItsCurrentAndLastPage()
    {
        if (!Engine.Host.WindowHost.DisplayAvailable) return;
        var first = System.Threading.Tasks.Task.Run(() => TakePicture("levels", "level-select-page-2.png"));
        var last = System.Threading.Tasks.Task.Run(() => TakePicture("levels-last@de", "level-select-last-page-de.png"));
        using var a = await first;
        using var b = await last;
        // The current level's green button in the middle of the page's second row; on the last page no arrow to the right.
        var green = a.GetPixel(232, 452);
        Assert.True(green.Green > 150 && green.Red < 140 && green.Blue < 140, $"no current-level mark: {green}");
        var right = b.GetPixel(492, 494);
        Assert.False(right.Green > 150 && right.Red < 120, $"the last page still shows the right arrow: {right}");
        var button = b.GetPixel(360, 705);
        Assert.True(button.Blue > 180 && button.Red < 120, $"no button for level 300: {button}");
    }
}
