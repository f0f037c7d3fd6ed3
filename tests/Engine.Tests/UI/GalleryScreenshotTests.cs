/*
 * Builds the widget gallery in a real window, has the host save a screenshot, then decodes the
 * picture and counts pixels of expected colours in fixed regions. Counts above a threshold,
 * instead of a comparison with a stored picture, leave room for small differences in text
 * rendering. The test is skipped when there is no display.
 */
using Engine.Host;
using Engine.UI.Gallery;
using SkiaSharp;

namespace Engine.Tests.UI;

/// <summary>Opens the widget gallery in a real window, saves a screenshot and checks what it shows.</summary>
public sealed class GalleryScreenshotTests
{
    [DisplayFact]
    public void GalleryScreenshotShowsEveryLanguageLineAndTheWidgets()
    {
        var dir = Environment.GetEnvironmentVariable("BLOCKZOO_ARTIFACTS");
        if (string.IsNullOrEmpty(dir)) dir = Path.Combine(Path.GetTempPath(), "blockzoo-artifacts");
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, "widget-gallery.png");
        // Removes the picture of an earlier run, so a stale one cannot pass the checks;
        // File.Delete accepts a missing file.
        File.Delete(path);

        using (var host = new WindowHost(new WindowHostOptions { Title = "Widget gallery", Width = 540, Height = 960 }))
        {
            WidgetGallery.Build(host.Runtime);
            Assert.True(host.Run(30, path), "the screenshot was not written");
        }

        using var shot = SKBitmap.Decode(path);
        Assert.NotNull(shot);
        Assert.Equal((540, 960), (shot.Width, shot.Height));
        // Converts layout units to pixels: 960 / 1920 = 0.5.
        float scale = shot.Height / 1920f;

        // Each language line (layout: x 30-570, y from 1700 - 66 i, 64 high) has light text pixels.
        for (int i = 0; i < WidgetGallery.Languages.Length; i++)
        {
            int top = (int)((1920 - (1700 - i * 66 + 64)) * scale), bottom = (int)((1920 - (1700 - i * 66)) * scale);
            int light = Count(shot, (int)(30 * scale), top, (int)(570 * scale), bottom, c => c.Red > 200 && c.Green > 200 && c.Blue > 200);
            Assert.True(light > 60, $"line {WidgetGallery.Languages[i].Code} shows {light} text pixels");
        }
        // The cream nine-patch panel, the scroll list rows and the lawn are all on screen.
        Assert.True(Count(shot, 300, 40, 520, 240, IsCream) > 5000, "nine-patch panel");
        Assert.True(Count(shot, 20, 500, 270, 920, IsCream) > 20000, "scroll list rows");
        Assert.True(Count(shot, 280, 500, 540, 700, c => c.Green > 150 && c.Red < 160 && c.Blue < 120) > 5000, "lawn tiles");
    }

    /// <summary>
    /// The upper limit on blue keeps pure white out of the count.
    /// </summary>
    private static bool IsCream(SKColor c) => c.Red > 230 && c.Green > 200 && c.Blue is > 140 and < 235;

    /// <summary>
    /// The right and bottom edges are exclusive, and clamping to the bitmap keeps GetPixel within
    /// range.
    /// </summary>
    private static int Count(SKBitmap bitmap, int x0, int y0, int x1, int y1, Func<SKColor, bool> test)
    {
        int n = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(bitmap.Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(bitmap.Width, x1); x++)
                if (test(bitmap.GetPixel(x, y))) n++;
        return n;
    }
}
