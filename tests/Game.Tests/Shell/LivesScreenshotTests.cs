/*
 * Takes pictures of the game window with the helpers of WindowPictures and probes small areas of
 * them for an expected colour, so it checks that a thing is drawn in its place and not how it
 * looks in detail. Positions are fractions of the picture's width and height.
 */
using System.IO;
using static Game.Tests.Shell.WindowPictures;

namespace Game.Tests.Shell;

/// <summary>Pictures of the lives, the credits screen and a toast in the real window (under the test command's display).</summary>
public sealed class LivesScreenshotTests
{
    private static void LivesOn(string folder) => File.WriteAllText(Path.Combine(folder, "test_config.json"), "{\"energy_enable\":1}");

    [Fact]
    public void LivesWidgetLivesDialogCreditsSprayAndAToast()
    {
        // On a machine without a display the test ends here and counts as passed.
        if (!Engine.Host.WindowHost.DisplayAvailable) return;

        using (var home = Take("lives", 240, "lives-home.png", prepareDataFolder: LivesOn))
        {
            // The widget's heart at the top, right of the coin counter.
            Assert.True(Any(home, 0.40f, 0.50f, 0.03f, 0.08f, "#FF4F6D", 70), "no heart in the lives widget");
        }
        using (var counting = Take("lives-dialog", 320, "lives-dialog-counting.png", prepareDataFolder: LivesOn))
        {
            Assert.True(Any(counting, 0.38f, 0.62f, 0.36f, 0.46f, "#FF4F6D", 70), "no big heart in the lives dialog");
        }
        using (var full = Take("lives-full", 320, "lives-dialog-full.png", prepareDataFolder: LivesOn))
        {
            Assert.True(Any(full, 0.38f, 0.62f, 0.36f, 0.46f, "#FF4F6D", 70), "no big heart in the full lives dialog");
        }
        using (var toast = Take("toast", 150, "toast.png"))
        {
            Assert.True(At(toast, 0.5f, 0.86f).Red < 60, $"toast strip colour {At(toast, 0.5f, 0.86f)}");
        }
        using var spray = Take("home", 70, "credits-spray.png", extraArguments: new[] { "--dev-credits" });
        Assert.True(Any(spray, 0.25f, 0.75f, 0.25f, 0.40f, "#FFC531", 60), "no coins in the air");
    }

    /// <summary>
    /// Samples the area every 0.005 of the picture's size and stops at the first point near the
    /// colour. An area of 0.10 by 0.05 gives about 20 by 10 points, so a shape thinner than one
    /// step can be missed.
    /// </summary>
    private static bool Any(SkiaSharp.SKBitmap picture, float x0, float x1, float y0, float y1, string hex, int tolerance)
    {
        for (float y = y0; y < y1; y += 0.005f)
            for (float x = x0; x < x1; x += 0.005f)
                if (Near(At(picture, x, y), hex, tolerance)) return true;
        return false;
    }
}
