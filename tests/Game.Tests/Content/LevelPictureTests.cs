using System;
using System.Diagnostics;
using System.IO;
using Game.Tests.Foundation;
using SkiaSharp;

namespace Game.Tests.Content;

/// <summary>
/// Pictures of shipped levels' starting boards through the development board in the real window (one level from
/// each stretch of the game, the guided ones among them), saved to $BLOCKZOO_ARTIFACTS as level-N.png for a
/// designer to look at. Without a display there is nothing to run.
/// </summary>
public sealed class LevelPictureTests
{
    private static readonly int[] Shown = { 5, 30, 64, 118, 151, 205, 260, 300 };

    [Fact]
    public void ShippedLevelsShowOnTheDevelopmentBoard()
    {
        if (!Engine.Host.WindowHost.DisplayAvailable) return;
        string folder = Environment.GetEnvironmentVariable("BLOCKZOO_ARTIFACTS") ?? Path.Combine(Path.GetTempPath(), "blockzoo-artifacts");
        Directory.CreateDirectory(folder);
        foreach (int level in Shown)
        {
            string path = Path.Combine(folder, $"level-{level}.png");
            File.Delete(path);
            Show(level, path);

            using var picture = SKBitmap.Decode(path);
            // The board holds the level's blocks: its plain blocks' bright blue shows on the wooden board.
            int sampled = 0, blue = 0;
            for (int y = picture.Height / 6; y < picture.Height * 7 / 10; y += 4)
                for (int x = picture.Width / 10; x < picture.Width * 9 / 10; x += 4)
                {
                    var c = picture.GetPixel(x, y);
                    sampled++;
                    if (c.Blue > 180 && c.Blue > c.Red + 60) blue++;
                }
            Assert.True(blue * 100 > sampled, $"level {level}: only {blue} of {sampled} board pixels show blocks");
        }
    }

    /// <summary>Runs the game on the development board with the level and saves a picture of it.</summary>
    private static void Show(int level, string path)
    {
        using var data = new TempFolder();
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { Path.Combine(AppContext.BaseDirectory, "BlockZoo.dll"), "--dev-board", "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", path, "--frames", "12" },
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
        Assert.True(game.ExitCode == 0, $"level {level}: the game exited with {game.ExitCode}: {errors}");
        Assert.DoesNotContain("empty board", errors);
        Assert.True(File.Exists(path), $"level {level}: no picture was written");
    }
}
