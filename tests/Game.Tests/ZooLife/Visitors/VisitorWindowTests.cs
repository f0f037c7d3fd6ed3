using System;
using System.Diagnostics;
using System.IO;
using Game.Tests.Foundation;
using SkiaSharp;

namespace Game.Tests.Visitors;

/// <summary>
/// The roads and visitors in the game's window (under the test command's virtual display): a sampler of every
/// junction shape in each chapter's style, the visitors walking with one tip, and the walk graph's overlay; saved to
/// $BLOCKZOO_ARTIFACTS. The three games run at once.
/// </summary>
public sealed class VisitorWindowTests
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

    private static int Count(SKBitmap p, Func<SKColor, bool> match)
    {
        int n = 0;
        for (int y = 0; y < p.Height; y += 4)
            for (int x = 0; x < p.Width; x += 4)
                if (match(p.GetPixel(x, y))) n++;
        return n;
    }

    private static bool Near(SKColor c, uint rgb, int tolerance = 12) =>
        Math.Abs(c.Red - (int)((rgb >> 16) & 0xFF)) <= tolerance && Math.Abs(c.Green - (int)((rgb >> 8) & 0xFF)) <= tolerance
        && Math.Abs(c.Blue - (int)(rgb & 0xFF)) <= tolerance;

    [Fact]
    public async System.Threading.Tasks.Task TheRoadSamplerTheWalkingVisitorsAndTheWalkGraph()
    {
        if (!Engine.Host.WindowHost.DisplayAvailable) return;
        var roads = Picture("map-roads", 600, "zoo-roads.png");
        var visitors = Picture("map-visitors", 820, "zoo-visitors.png");
        var graph = Picture("map-walk-graph", 600, "zoo-walk-graph.png");
        using var r = await roads;
        using var v = await visitors;
        using var g = await graph;
        // Every chapter's path colour is on the sampler (meadow sand, tundra grey-white, ocean pale sand).
        foreach (uint path in new uint[] { 0xE8D3A2, 0xEBCB94, 0xD9C08E, 0xE6E2D6, 0xF0DEB0 })
            Assert.True(Count(r, c => Near(c, path, 6)) > 20, $"no path of colour {path:X6}");
        Assert.True(Count(v, c => Near(c, 0xFFF4DC, 6)) > 40, "no tip bubble");
        Assert.True(Count(v, c => Near(c, 0xE8D3A2, 8)) > 200, "no road seen close up");
        Assert.True(Count(g, c => Near(c, 0x2F8CEB, 20)) > 3, "no meeting point drawn");
        Assert.True(Count(g, c => Near(c, 0x43B649, 20)) > 3, "no gate point drawn");
    }
}
