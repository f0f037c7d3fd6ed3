using System;
using System.IO;
using SkiaSharp;
using static Game.Tests.Shell.WindowPictures;

namespace Game.Tests.Shell;

/// <summary>
/// Runs the game in its window (under the test command's virtual display) and takes pictures of the home page and
/// of a dialog open over it, saved to $BLOCKZOO_ARTIFACTS. Without a display there is nothing to run.
/// </summary>
public sealed class WindowScreenshotTests
{
    [Fact]
    public void HomePageAndADialogOverIt()
    {
        if (!Engine.Host.WindowHost.DisplayAvailable) return;

        using (var home = Take("home", 220, "home-page.png"))
        {
            // The big green level button under the board; the title's yellow letters at the top.
            Assert.True(Near(At(home, 0.5f, 0.725f), "#4CC44F", 60), $"level button colour {At(home, 0.5f, 0.725f)}");
            Assert.True(At(home, 0.5f, 0.5f) != At(home, 0.5f, 0.95f), "the page looks blank");
        }

        using var dialog = Take("dialog", 300, "home-page-settings.png");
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
            shots.Add(System.Threading.Tasks.Task.Run(() => Take("home", 400, $"home-page-{size}.png", size)));
            shots.Add(System.Threading.Tasks.Task.Run(() => Take("dialog", 480, $"home-page-settings-{size}.png", size)));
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
        using (var level = Take("level", 260, "game-level-1.png"))
        {
            // The wooden board in the middle, the tray's orange pieces under it, the stars' purple on the board.
            Assert.True(Near(At(level, 0.5f, 0.45f), "#8E5B2E", 70), $"board colour {At(level, 0.5f, 0.45f)}");
            Assert.False(Near(At(level, 0.5f, 0.97f), "#8E5B2E", 70), "the board reaches the bottom");
        }
        File.Delete(Path.Combine(ArtifactFolder(), "game-line-cleared-mid.png"));
        File.Delete(Path.Combine(ArtifactFolder(), "game-endless-cleared-mid.png"));
        using (Take("clear", 420, "game-line-cleared.png")) { }
        // Mid-clear in the real game: the line coins in flight (level) and the points with the combo word (endless).
        Assert.True(File.Exists(Path.Combine(ArtifactFolder(), "game-line-cleared-mid.png")), "no picture of the level mid-clear");
        using (Take("endless-clear", 420, "game-endless-cleared.png")) { }
        Assert.True(File.Exists(Path.Combine(ArtifactFolder(), "game-endless-cleared-mid.png")), "no picture of the endless game mid-clear");
        using var endless = Take("endless", 300, "game-endless-resumed.png");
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
        using (Take("languages", 900, "home-page-lang.png", "540x960")) { }
        foreach (var lang in global::Foundation.Shell.ScreenScript.Languages)
        {
            string path = Path.Combine(ArtifactFolder(), $"home-page-lang-{lang}.png");
            Assert.True(File.Exists(path), $"no picture in {lang}");
            using var picture = SKBitmap.Decode(path);
            Assert.True(Share(picture, c => Near(c, "#4CC44F", 40)) > 0.01, $"{lang}: no level button");
        }
    }
}
