/*
 * Lays out the sprites of a set on one bitmap and writes it as a PNG: a rendered preview on top,
 * then each group as a heading over rows of named thumbnails. Write makes two passes that must
 * agree: it sums the height first, because the bitmap needs its size at creation, then moves y
 * down by the same steps while drawing. An environment variable also gets the sheet written as
 * separate pages.
 */
using SkiaSharp;
using ContentGen.Sprites.Art;

namespace ContentGen.Sprites;

/// <summary>One picture with every sprite at a glance, grouped, each with its name under it.</summary>
public static class ContactSheet
{
    /// <summary>
    /// Cell is the square kept for one picture and Thumb the longest side drawn in it, which leaves
    /// at least 8 px free on each side.
    /// </summary>
    const int Columns = 14, Cell = 128, Thumb = 112, Label = 26, Header = 44, Margin = 16;

    public static void Write(string path, SpriteSet set, IReadOnlyDictionary<string, SKBitmap> images)
    {
        var groups = set.Sprites.GroupBy(s => s.Group).ToList();
        using var preview = new Preview(set, images).Render();
        int height = Margin + Header + Preview.Height + Margin;
        // Adding Columns - 1 before the integer division rounds up to whole rows: 15 sprites give
        // 28 / 14 = 2 rows of 154 px, so 308 px below the heading.
        foreach (var g in groups) height += Header + (g.Count() + Columns - 1) / Columns * (Cell + Label);
        height += Margin;
        int width = Margin * 2 + Columns * Cell;

        using var sheet = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var c = new SKCanvas(sheet);
        c.Clear(Palette.SheetBackground);
        using var labelFont = new SKFont(Fonts.Regular, 11) { Edging = SKFontEdging.Antialias };
        using var headFont = new SKFont(Fonts.Bold, 24) { Edging = SKFontEdging.Antialias };
        using var white = Draw.Fill(SKColors.White);
        using var tile = Draw.Fill(Palette.SheetTile);
        using var sampling = new SKPaint { IsAntialias = true };

        int y = Margin;
        c.DrawText("in context (half size)", Margin, y + 30, headFont, white);
        y += Header;
        c.DrawBitmap(preview, Margin, y);
        y += Preview.Height + Margin;
        foreach (var g in groups)
        {
            c.DrawText(g.Key, Margin, y + 30, headFont, white);
            y += Header;
            int i = 0;
            foreach (var s in g)
            {
                int col = i % Columns, row = i / Columns;
                float x0 = Margin + col * Cell, y0 = y + row * (Cell + Label);
                c.DrawRoundRect(new SKRect(x0 + 4, y0 + 4, x0 + Cell - 4, y0 + Cell - 4), 8, 8, tile);
                var img = images[s.Name];
                // The cap of 1 means sprites are shrunk but not enlarged: 256 by 128 gets 112 /
                // 256 = 0.4375 and becomes 112 by 56, while 64 by 64 stays as it is.
                float k = Math.Min(1f, Math.Min(Thumb / (float)img.Width, Thumb / (float)img.Height));
                float w = img.Width * k, h = img.Height * k;
                var dst = new SKRect(x0 + (Cell - w) / 2, y0 + (Cell - h) / 2, x0 + (Cell + w) / 2, y0 + (Cell + h) / 2);
                using var image = SKImage.FromBitmap(img);
                c.DrawImage(image, dst, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), sampling);
                // A name too wide for its cell loses two characters and gains an ellipsis per
                // pass, so it gets one shorter each time and the loop ends, at the latest at four
                // characters.
                string label = s.Name;
                while (labelFont.MeasureText(label) > Cell - 4 && label.Length > 4) label = label[..^2] + "…";
                float lw = labelFont.MeasureText(label);
                c.DrawText(label, x0 + (Cell - lw) / 2, y0 + Cell + 14, labelFont, white);
                i++;
            }
            y += (g.Count() + Columns - 1) / Columns * (Cell + Label);
        }
        c.Flush();
        PngFile.Write(sheet, path);
        string? pages = Environment.GetEnvironmentVariable("CONTENTGEN_SHEET_PAGES");
        if (!string.IsNullOrEmpty(pages)) WritePages(sheet, pages);
    }

    /// <summary>For review at full size: the sheet cut into pages of at most 1200 pixels in height.</summary>
    static void WritePages(SKBitmap sheet, string dir)
    {
        Directory.CreateDirectory(dir);
        // The last page takes what is left: a sheet 3000 px high gives pages of 1200, 1200 and
        // 600.
        for (int top = 0, n = 0; top < sheet.Height; top += 1200, n++)
        {
            int h = Math.Min(1200, sheet.Height - top);
            using var page = new SKBitmap(sheet.Width, h);
            // ExtractSubset makes page a view into the sheet's pixels; the copy gives the PNG
            // writer a bitmap with pixels of its own.
            sheet.ExtractSubset(page, new SKRectI(0, top, sheet.Width, top + h));
            using var copy = page.Copy();
            PngFile.Write(copy, Path.Combine(dir, $"page_{n}.png"));
        }
    }
}
