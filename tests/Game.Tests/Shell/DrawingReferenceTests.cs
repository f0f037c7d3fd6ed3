using System;
using System.Diagnostics;
using System.IO;
using System.Threading.Tasks;
using Game.Tests.Foundation;
using Game.Tests.Foundation.Assets;
using SkiaSharp;

namespace Game.Tests.Shell;

/// <summary>
/// The drawing shortcuts (batched quads, fill saved where a later opaque picture covers) must not change a picture.
/// Each screen is taken by the game in its window with <c>--reference-screenshot</c>: its last frame is saved as
/// drawn, then drawn again the plain way (every quad its own call, nothing skipped) and saved beside it. Both come
/// from one state, so they may differ only by filtering noise. The pictures are written to $BLOCKZOO_ARTIFACTS.
/// </summary>
public sealed class DrawingReferenceTests
{
    /// <summary>Share of pixels allowed to differ by more than <see cref="Noise"/> in a channel.</summary>
    private const double AllowedShare = 0.001;

    /// <summary>A channel difference below this is filtering noise (edges sampled a hair apart).</summary>
    private const int Noise = 40;

    [WindowFact]
    public async Task HomeSettingsGalleryAndBothDevelopmentBoardsDrawAsThePlainWay()
    {
        (string Name, string[] Arguments)[] screens =
        {
            ("home", new[] { "--script", "home", "--frames", "220" }),
            ("settings", new[] { "--script", "dialog", "--frames", "300" }),
            ("gallery", new[] { "--gallery", "--frames", "40" }),
            ("dev-board", new[] { "--dev-board", "--frames", "60" }),
            ("dev-tray", new[] { "--dev-tray", "--frames", "60" }),
        };
        var shots = Array.ConvertAll(screens, s => Task.Run(() => Take(s.Name, s.Arguments)));
        var results = await Task.WhenAll(shots);
        var failures = new System.Collections.Generic.List<string>();
        foreach (var (name, drawn, reference) in results)
        {
            using (drawn)
            using (reference)
            {
                Assert.Equal((reference.Width, reference.Height), (drawn.Width, drawn.Height));
                Assert.True(Distinct(reference) > 8, $"{name}: the reference picture looks blank");
                var (share, worst) = Difference(drawn, reference);
                if (share > AllowedShare) failures.Add($"{name}: {share:P3} of the pixels differ (worst at {worst})");
            }
        }
        Assert.True(failures.Count == 0, string.Join("; ", failures));
    }

    /// <summary>A fault the comparison must catch: a picture with one button's worth of pixels changed.</summary>
    [Fact]
    public void AMissingButtonIsMoreThanNoise()
    {
        using var a = new SKBitmap(540, 960);
        a.Erase(new SKColor(40, 60, 110));
        using var b = a.Copy();
        using (var canvas = new SKCanvas(b)) canvas.DrawRect(200, 600, 140, 50, new SKPaint { Color = new SKColor(76, 196, 79) });
        Assert.True(Difference(b, a).Share > AllowedShare);
        // One-level differences everywhere (rounding of a blend) are noise.
        using var c = a.Copy();
        c.Erase(new SKColor(41, 61, 111));
        Assert.Equal(0, Difference(c, a).Share);
    }

    private static (string Name, SKBitmap Drawn, SKBitmap Reference) Take(string name, string[] arguments)
    {
        string folder = Environment.GetEnvironmentVariable("BLOCKZOO_ARTIFACTS") ?? Path.Combine(Path.GetTempPath(), "blockzoo-artifacts");
        Directory.CreateDirectory(folder);
        string drawn = Path.Combine(folder, $"drawing-{name}.png"), reference = Path.Combine(folder, $"drawing-{name}-reference.png");
        File.Delete(drawn);
        File.Delete(reference);
        using var data = new TempFolder();
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { Path.Combine(AppContext.BaseDirectory, "BlockZoo.dll"), "--screenshot", drawn, "--reference-screenshot", reference, "--size", "540x960" },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        start.Environment["BLOCKZOO_DATA_DIR"] = data.Path;
        start.Environment["BLOCKZOO_AUDIO"] = "off";
        using var game = Process.Start(start)!;
        var errors = game.StandardError.ReadToEndAsync();
        game.StandardOutput.ReadToEnd();
        Assert.True(game.WaitForExit(90_000), $"{name}: the game did not exit");
        Assert.True(game.ExitCode == 0, $"{name}: the game exited with {game.ExitCode}: {errors.Result}");
        return (name, SKBitmap.Decode(drawn), SKBitmap.Decode(reference));
    }

    private static (double Share, string Worst) Difference(SKBitmap drawn, SKBitmap reference)
    {
        int differing = 0, worst = -1, wx = 0, wy = 0;
        for (int y = 0; y < reference.Height; y++)
            for (int x = 0; x < reference.Width; x++)
            {
                SKColor p = drawn.GetPixel(x, y), q = reference.GetPixel(x, y);
                int d = Math.Max(Math.Abs(p.Red - q.Red), Math.Max(Math.Abs(p.Green - q.Green), Math.Abs(p.Blue - q.Blue)));
                if (d > Noise) differing++;
                if (d > worst) (worst, wx, wy) = (d, x, y);
            }
        return ((double)differing / (reference.Width * reference.Height), $"{wx},{wy} by {worst}");
    }

    private static int Distinct(SKBitmap picture)
    {
        var seen = new System.Collections.Generic.HashSet<uint>();
        for (int y = 0; y < picture.Height; y += 16)
            for (int x = 0; x < picture.Width; x += 16)
                seen.Add((uint)picture.GetPixel(x, y));
        return seen.Count;
    }
}
