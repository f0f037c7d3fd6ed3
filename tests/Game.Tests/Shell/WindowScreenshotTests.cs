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

    internal static SKBitmap TakePicture(string script, int frames, string fileName, string? size = null,
        Action<string>? prepareDataFolder = null, params string[] extraArguments)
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
        using var game = Process.Start(start)!;
        string errors = game.StandardError.ReadToEndAsync().GetAwaiter().GetResult();
        game.StandardOutput.ReadToEnd();
        Assert.True(game.WaitForExit(60_000), "the game did not exit");
        Assert.True(game.ExitCode == 0, $"the game exited with {game.ExitCode}: {errors}");
        Assert.True(File.Exists(path), "no picture was written");
        return SKBitmap.Decode(path);
    }

    internal static bool Near(SKColor c, string hex, int tolerance)
    {
        var want = SKColor.Parse(hex);
        return Math.Abs(c.Red - want.Red) <= tolerance && Math.Abs(c.Green - want.Green) <= tolerance && Math.Abs(c.Blue - want.Blue) <= tolerance;
    }

    internal static SKColor At(SKBitmap picture, float x, float y) => picture.GetPixel((int)(x * picture.Width), (int)(y * picture.Height));

    [Fact]
    public void HomePageAndADialogOverIt()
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

    /// <summary>The home page and the settings dialog at four window shapes, each taken by a game of its own, all at
    /// once: the level button and the dialog's panel show at each size, and each picture waited for its screen.</summary>
    [Fact]
    public async System.Threading.Tasks.Task HomePageAndSettingsAtWindowSizesOfEveryShape()
    {
        if (!Engine.Host.WindowHost.DisplayAvailable) return;
        string[] sizes = { "900x600", "1200x980", "360x640", "1080x1920" };
        var shots = new System.Collections.Generic.List<System.Threading.Tasks.Task<SKBitmap>>();
        foreach (var size in sizes)
        {
            // The frame counts leave the level's own openings time to end; a picture also waits until its screen has
            // settled, however slowly eight games at once start on a busy machine.
            shots.Add(System.Threading.Tasks.Task.Run(() => TakePicture("home", 400, $"home-page-{size}.png", size)));
            shots.Add(System.Threading.Tasks.Task.Run(() => TakePicture("dialog", 480, $"home-page-settings-{size}.png", size)));
        }
        var pictures = await System.Threading.Tasks.Task.WhenAll(shots);
        for (int i = 0; i < sizes.Length; i++)
        {
            using var home = pictures[2 * i];
            using var dialog = pictures[2 * i + 1];
            var wanted = sizes[i].Split('x');
            Assert.Equal((int.Parse(wanted[0]), int.Parse(wanted[1])), (home.Width, home.Height));
            Assert.True(Share(home, c => Near(c, "#4CC44F", 40)) > 0.01, $"{sizes[i]}: no level button");
            Assert.True(Share(dialog, c => Near(c, "#EBCB99", 40)) > 0.05, $"{sizes[i]}: no settings panel");
        }
    }

    private static double Share(SKBitmap picture, Func<SKColor, bool> test)
    {
        int n = 0, all = 0;
        for (int y = 0; y < picture.Height; y += 4)
            for (int x = 0; x < picture.Width; x += 4, all++)
                if (test(picture.GetPixel(x, y))) n++;
        return (double)n / all;
    }

    /// <summary>The game in its window: the first level with its dealt tray, the same after a row with a star cleared
    /// (the star counter moved), and an endless game resumed from a save.</summary>
    [Fact]
    public void TheFirstLevelAClearedRowAndAResumedEndlessGame()
    {
        if (!Engine.Host.WindowHost.DisplayAvailable) return;
        using (var level = TakePicture("level", 260, "game-level-1.png"))
        {
            // The wooden board in the middle, the tray's orange pieces under it, the stars' purple on the board.
            Assert.True(Near(At(level, 0.5f, 0.45f), "#8E5B2E", 70), $"board colour {At(level, 0.5f, 0.45f)}");
            Assert.False(Near(At(level, 0.5f, 0.97f), "#8E5B2E", 70), "the board reaches the bottom");
        }
        File.Delete(Path.Combine(ArtifactFolder(), "game-line-cleared-mid.png"));
        File.Delete(Path.Combine(ArtifactFolder(), "game-endless-cleared-mid.png"));
        using (TakePicture("clear", 420, "game-line-cleared.png")) { }
        // Mid-clear in the real game: the line coins in flight (level) and the points with the combo word (endless).
        Assert.True(File.Exists(Path.Combine(ArtifactFolder(), "game-line-cleared-mid.png")), "no picture of the level mid-clear");
        using (TakePicture("endless-clear", 420, "game-endless-cleared.png")) { }
        Assert.True(File.Exists(Path.Combine(ArtifactFolder(), "game-endless-cleared-mid.png")), "no picture of the endless game mid-clear");
        using var endless = TakePicture("endless", 300, "game-endless-resumed.png");
        // The saved blocks fill the bottom left of the board.
        var saved = At(endless, 0.1f, 0.59f);
        Assert.True(saved.Blue > saved.Red + 60, $"saved block colour {saved}");
    }

    /// <summary>The home page in each of the eleven languages, from one game that switches through them.</summary>
    [Fact]
    public void HomePageInEachLanguage()
    {
        if (!Engine.Host.WindowHost.DisplayAvailable) return;
        foreach (var lang in global::Foundation.Shell.ScreenScript.Languages) File.Delete(Path.Combine(ArtifactFolder(), $"home-page-lang-{lang}.png"));
        using (TakePicture("languages", 900, "home-page-lang.png", "540x960")) { }
        foreach (var lang in global::Foundation.Shell.ScreenScript.Languages)
        {
            string path = Path.Combine(ArtifactFolder(), $"home-page-lang-{lang}.png");
            Assert.True(File.Exists(path), $"no picture in {lang}");
            using var picture = SKBitmap.Decode(path);
            Assert.True(Share(picture, c => Near(c, "#4CC44F", 40)) > 0.01, $"{lang}: no level button");
        }
    }
}
