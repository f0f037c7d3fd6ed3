using System;
using System.Diagnostics;
using System.IO;
using Game.Tests.Foundation;
using SkiaSharp;

namespace Game.Tests.Zoo;

/// <summary>
/// The zoo map in its window (under the test command's virtual display): the first entry, a wide window, the
/// closed chapter's dialog and a selected element, saved to $BLOCKZOO_ARTIFACTS. All four games run at once.
/// </summary>
public sealed class MapWindowTests
{
    private static string ArtifactFolder()
    {
        string folder = Environment.GetEnvironmentVariable("BLOCKZOO_ARTIFACTS") ?? Path.Combine(Path.GetTempPath(), "blockzoo-artifacts");
        Directory.CreateDirectory(folder);
        return folder;
    }

    private static System.Threading.Tasks.Task<SKBitmap> Picture(string script, int frames, string fileName, string? size = null) =>
        System.Threading.Tasks.Task.Run(() =>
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
            if (size is not null)
            {
                start.ArgumentList.Add("--size");
                start.ArgumentList.Add(size);
            }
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

    private static bool Greenish(SKColor c) => c.Green > c.Red + 20 && c.Green > c.Blue + 20;

    private static int Count(SKBitmap p, Func<SKColor, bool> match)
    {
        int n = 0;
        for (int y = 0; y < p.Height; y += 8)
            for (int x = 0; x < p.Width; x += 8)
                if (match(p.GetPixel(x, y))) n++;
        return n;
    }

    [Fact]
    public async System.Threading.Tasks.Task TheMapTheWideMapTheChapterDialogAndASelectedElement()
    {
        if (!Engine.Host.WindowHost.DisplayAvailable) return;
        var map = Picture("map", 480, "zoo-map.png");
        var wide = Picture("map", 480, "zoo-map-wide.png", "1280x720");
        var unlock = Picture("map-unlock", 600, "zoo-unlock-area.png");
        var selected = Picture("map-selected", 600, "zoo-element-selected.png");
        using var m = await map;
        using var w = await wide;
        using var u = await unlock;
        using var s = await selected;
        int total = (m.Width / 8) * (m.Height / 8);
        Assert.True(Count(m, Greenish) > total / 3, "the lawn does not fill the map");
        Assert.True(Count(m, c => c.Red > 200 && c.Green > 180 && c.Blue > 130 && c.Blue < 200) > 20, "no road or building is seen");
        Assert.True(Count(w, Greenish) > (w.Width / 8) * (w.Height / 8) / 3, "the wide window shows no lawn");
        Assert.True(Count(u, c => c.Red > 230 && c.Green > 200 && c.Blue > 140 && c.Blue < 220) > 200, "no cream dialog panel");
        Assert.True(Count(s, c => c.Green > 150 && c.Red < 150 && c.Blue < 150) > 10, "no usable-cell marker");
    }
}
