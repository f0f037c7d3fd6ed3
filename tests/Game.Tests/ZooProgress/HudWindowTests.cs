using System;
using System.Diagnostics;
using System.IO;
using Game.Tests.Foundation;
using SkiaSharp;

namespace Game.Tests.ZooProgress;

/// <summary>The head-up display and the level-up dialog in the window (under the test command's virtual display),
/// saved to $BLOCKZOO_ARTIFACTS as "zoo-hud.png" and "zoo-level-up.png"; the building shop, a bought road on the map
/// with its build bar, and the coin prompt as "zoo-shop.png", "zoo-buy-building.png" and "zoo-need-coins.png".</summary>
public sealed class HudWindowTests
{
    private static System.Threading.Tasks.Task<SKBitmap> Picture(string script, int frames, string fileName) =>
        System.Threading.Tasks.Task.Run(() =>
        {
            string folder = Environment.GetEnvironmentVariable("BLOCKZOO_ARTIFACTS") ?? Path.Combine(Path.GetTempPath(), "blockzoo-artifacts");
            Directory.CreateDirectory(folder);
            string path = Path.Combine(folder, fileName);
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
            var errors = game.StandardError.ReadToEndAsync();
            game.StandardOutput.ReadToEnd();
            Assert.True(game.WaitForExit(90_000), "the game did not exit");
            Assert.True(game.ExitCode == 0, $"the game exited with {game.ExitCode}: {errors.Result}");
            Assert.True(File.Exists(path), "no picture was written");
            return SKBitmap.Decode(path);
        });

    private static int Count(SKBitmap p, int top, int bottom, Func<SKColor, bool> match)
    {
        int n = 0;
        for (int y = top; y < bottom; y += 4)
            for (int x = 0; x < p.Width; x += 4)
                if (match(p.GetPixel(x, y))) n++;
        return n;
    }

    [Fact]
    public async System.Threading.Tasks.Task TheDisplayOverTheMapAndTheLevelUpDialog()
    {
        if (!Engine.Host.WindowHost.DisplayAvailable) return;
        var hud = Picture("map", 300, "zoo-hud.png");
        var levelUp = Picture("map-level-up", 480, "zoo-level-up.png");
        using var h = await hud;
        using var l = await levelUp;
        // the dark counter plates along the top, the green Play button along the bottom
        Assert.True(Count(h, 0, h.Height / 10, c => c.Red < 90 && c.Green < 80 && c.Blue < 80) > 40, "no counters along the top");
        Assert.True(Count(h, h.Height * 8 / 10, h.Height, c => c.Green > 170 && c.Red < 140 && c.Blue < 120) > 40, "no Play button");
        Assert.True(Count(l, l.Height / 4, l.Height * 3 / 4, c => c.Red > 230 && c.Green > 200 && c.Blue > 140 && c.Blue < 220) > 200, "no dialog panel");
    }

    [Fact]
    public async System.Threading.Tasks.Task TheShopTheBuildBarAndTheCoinPrompt()
    {
        if (!Engine.Host.WindowHost.DisplayAvailable) return;
        var shop = Picture("map-shop", 300, "zoo-shop.png");
        var buy = Picture("map-buy", 420, "zoo-buy-building.png");
        var tips = Picture("map-need-coins", 420, "zoo-need-coins.png");
        using var s = await shop;
        using var b = await buy;
        using var t = await tips;
        // the cream panel fills the lower screen; the yellow buy button of the road row
        Assert.True(Count(s, s.Height / 2, s.Height, c => c.Red > 240 && c.Green > 230 && c.Blue > 200) > 400, "no shop panel");
        Assert.True(Count(s, s.Height / 3, s.Height * 2 / 3, c => c.Red > 230 && c.Green > 170 && c.Green < 220 && c.Blue < 90) > 20, "no buy button");
        // the red cancel and green confirm buttons along the bottom
        Assert.True(Count(b, b.Height * 8 / 10, b.Height, c => c.Red > 200 && c.Green < 120 && c.Blue < 110) > 20, "no cancel button");
        Assert.True(Count(b, b.Height * 8 / 10, b.Height, c => c.Green > 170 && c.Red < 140 && c.Blue < 120) > 20, "no confirm button");
        // the white speech bubble in the dialog
        Assert.True(Count(t, t.Height / 4, t.Height * 3 / 4, c => c.Red > 250 && c.Green > 250 && c.Blue > 250) > 150, "no speech bubble");
    }
}
