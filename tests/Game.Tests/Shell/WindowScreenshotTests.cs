using System;
using System.Diagnostics;
using System.IO;
using Game.Tests.Foundation;
using SkiaSharp;

namespace Game.Tests.Shell;

/// <summary>
/// Runs the game in its window (under the test command's virtual display) and takes pictures of the home page and
/// of a dialog open over it, saved to $BLOCKZOO_ARTIFACTS. Without a display there is nothing to run.
/// </summary>
public sealed class WindowScreenshotTests
{
    private static string ArtifactFolder()
    {
        string folder = Environment.GetEnvironmentVariable("BLOCKZOO_ARTIFACTS") ?? Path.Combine(Path.GetTempPath(), "blockzoo-artifacts");
        Directory.CreateDirectory(folder);
        return folder;
    }

    private static SKBitmap TakePicture(string script, int frames, string fileName)
    {
        string path = Path.Combine(ArtifactFolder(), fileName);
        File.Delete(path);
        using var data = new TempFolder();
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { Path.Combine(AppContext.BaseDirectory, "BlockZoo.dll"), "--script", script, "--screenshot", path, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture) },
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
        Assert.True(File.Exists(path), "no picture was written");
        return SKBitmap.Decode(path);
    }

    private static bool Near(SKColor c, string hex, int tolerance)
    {
        var want = SKColor.Parse(hex);
        return Math.Abs(c.Red - want.Red) <= tolerance && Math.Abs(c.Green - want.Green) <= tolerance && Math.Abs(c.Blue - want.Blue) <= tolerance;
    }

    private static SKColor At(SKBitmap picture, float x, float y) => picture.GetPixel((int)(x * picture.Width), (int)(y * picture.Height));

    [Fact]
    public void Home_page_and_a_dialog_over_it()
    {
        if (!Engine.Host.WindowHost.DisplayAvailable) return;

        using (var home = TakePicture("home", 220, "home-page.png"))
        {
            // The big green level button under the board; the title's yellow letters at the top.
            Assert.True(Near(At(home, 0.5f, 0.725f), "#4CC44F", 60), $"level button colour {At(home, 0.5f, 0.725f)}");
            Assert.True(At(home, 0.5f, 0.5f) != At(home, 0.5f, 0.95f), "the page looks blank");
        }

        using var dialog = TakePicture("dialog", 300, "home-page-settings.png");
        // The cream panel in the middle, the dimmed page beside it.
        Assert.True(Near(At(dialog, 0.5f, 0.5f), "#EBCB99", 50), $"panel colour {At(dialog, 0.5f, 0.5f)}");
        Assert.True(At(dialog, 0.5f, 0.97f).Red < 90, "the page behind the dialog is not dimmed");
    }
}
