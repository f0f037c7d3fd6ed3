using System.Globalization;
using System.Text.Json;
using SkiaSharp;

namespace ContentGen.Sprites;

/// <summary>
/// Renders every sprite of the catalogue, packs them into PNG atlases, writes the manifest and the contact sheet.
/// </summary>
public static class SpriteGenerator
{
    public const int AtlasSize = 2048;
    /// <summary>Pixels between sprites; half of it is filled by repeating each sprite's edge pixels.</summary>
    public const int Gap = 4;

    public static void Run(string contentDir, string contactSheetPath)
    {
        var set = SpriteCatalog.Build();
        // Each sprite draws on its own canvas, so they render in parallel; the results do not depend on the order.
        var rendered = new SKBitmap[set.Sprites.Count];
        Parallel.For(0, set.Sprites.Count, i => rendered[i] = Render(set.Sprites[i]));
        var images = new Dictionary<string, SKBitmap>(StringComparer.Ordinal);
        for (int i = 0; i < rendered.Length; i++) images[set.Sprites[i].Name] = rendered[i];
        string? dump = Environment.GetEnvironmentVariable("CONTENTGEN_DUMP");
        if (!string.IsNullOrEmpty(dump))
            foreach (var (name, bmp) in images) PngFile.Write(bmp, Path.Combine(dump, name + ".png"));

        var packer = new AtlasPacker(AtlasSize, Gap);
        var (places, heights) = packer.Pack(set.Sprites.Select(s => (s.Name, s.Width, s.Height, Family(s.Group))).ToList());

        string dir = Path.Combine(contentDir, "Sprites");
        Directory.CreateDirectory(dir);
        foreach (var old in Directory.GetFiles(dir, "atlas_*.png")) File.Delete(old);

        var atlasNames = Enumerable.Range(0, heights.Count).Select(a => string.Create(CultureInfo.InvariantCulture, $"atlas_{a}.png")).ToList();
        var sheet = Task.Run(() => ContactSheet.Write(contactSheetPath, set, images));
        Parallel.For(0, heights.Count, a =>
        {
            int h = (heights[a] + 3) / 4 * 4;
            using var atlas = new SKBitmap(new SKImageInfo(AtlasSize, h, SKColorType.Rgba8888, SKAlphaType.Premul));
            atlas.Erase(SKColors.Transparent);
            for (int i = 0; i < set.Sprites.Count; i++)
                if (places[i].Atlas == a) Blit(images[set.Sprites[i].Name], atlas, places[i].X, places[i].Y, Gap / 2);
            PngFile.Write(atlas, Path.Combine(dir, atlasNames[a]));
        });
        sheet.Wait();

        var opaque = rendered.Select(IsOpaque).ToArray();
        var insets = rendered.Select(OpaqueInset).ToArray();
        WriteManifest(Path.Combine(dir, "sprites.json"), set, places, atlasNames, heights, opaque, insets);
        foreach (var b in images.Values) b.Dispose();
        Console.WriteLine($"sprites: {set.Sprites.Count} sprites in {atlasNames.Count} atlases under {dir}");
    }

    /// <summary>The groups the home page and the puzzle screen draw, packed first so those screens draw from the first
    /// atlases only (the family 0); every other group after them.</summary>
    static readonly string[] FirstScreens =
    [
        "board", "panels and frames", "headers and ribbons", "buttons", "bars and labels", "daily boxes and hands", "icons",
        "blocks", "tray tiles", "digits and words", "element icons", "frames", "goal icons",
    ];

    static int Family(string group)
    {
        int i = Array.IndexOf(FirstScreens, group);
        return i >= 0 ? 0 : 1;
    }

    static SKBitmap Render(SpriteDef s)
    {
        var bmp = new SKBitmap(new SKImageInfo(s.Width, s.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        bmp.Erase(SKColors.Transparent);
        using var canvas = new SKCanvas(bmp);
        s.Paint(canvas);
        canvas.Flush();
        return bmp;
    }

    /// <summary>Copies the sprite into the atlas and repeats its edge pixels <paramref name="extrude"/> pixels outwards.</summary>
    static void Blit(SKBitmap src, SKBitmap dst, int x0, int y0, int extrude)
    {
        var from = src.GetPixelSpan();
        var to = dst.GetPixelSpan();
        int sw = src.Width, sh = src.Height, dw = dst.Width;
        for (int y = -extrude; y < sh + extrude; y++)
        {
            int sy = Math.Clamp(y, 0, sh - 1);
            for (int x = -extrude; x < sw + extrude; x++)
            {
                int sx = Math.Clamp(x, 0, sw - 1);
                int si = (sy * sw + sx) * 4, di = ((y0 + y) * dw + x0 + x) * 4;
                to[di] = from[si]; to[di + 1] = from[si + 1]; to[di + 2] = from[si + 2]; to[di + 3] = from[si + 3];
            }
        }
    }

    /// <summary>Whether every pixel is fully opaque (the game then skips drawing what the sprite covers).</summary>
    static bool IsOpaque(SKBitmap bitmap)
    {
        var pixels = bitmap.GetPixelSpan();
        for (int i = 3; i < pixels.Length; i += 4)
            if (pixels[i] != 255) return false;
        return true;
    }

    /// <summary>
    /// The smallest inset from every edge inside which the sprite is wholly opaque, one pixel more so that filtering
    /// at the inner rectangle's edge reads opaque pixels only; -1 when that rectangle would hold less than half the
    /// sprite (the game then hides nothing behind it).
    /// </summary>
    static int OpaqueInset(SKBitmap bitmap)
    {
        int w = bitmap.Width, h = bitmap.Height;
        bool OpaqueWithin(int t)
        {
            var pixels = bitmap.GetPixelSpan();
            for (int y = t; y < h - t; y++)
                for (int x = t; x < w - t; x++)
                    if (pixels[(y * w + x) * 4 + 3] != 255) return false;
            return true;
        }
        int lo = 0, hi = Math.Min(w, h) / 2;
        if (hi <= 0 || !OpaqueWithin(hi - 1)) return -1;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (OpaqueWithin(mid)) hi = mid;
            else lo = mid + 1;
        }
        int inset = lo == 0 ? 0 : lo + 1;
        return (w - 2 * inset) * (h - 2 * inset) * 2 >= w * h ? inset : -1;
    }

    static void WriteManifest(string path, SpriteSet set, Placement[] places, List<string> atlases, List<int> heights, bool[] opaque, int[] insets)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WriteStartArray("atlases");
            for (int a = 0; a < atlases.Count; a++)
            {
                w.WriteStartObject();
                w.WriteString("file", atlases[a]);
                w.WriteNumber("width", AtlasSize);
                w.WriteNumber("height", (heights[a] + 3) / 4 * 4);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartArray("sprites");
            var order = Enumerable.Range(0, set.Sprites.Count).OrderBy(i => set.Sprites[i].Name, StringComparer.Ordinal);
            foreach (int i in order)
            {
                var s = set.Sprites[i];
                w.WriteStartObject();
                w.WriteString("name", s.Name);
                w.WriteString("atlas", atlases[places[i].Atlas]);
                w.WriteNumber("x", places[i].X);
                w.WriteNumber("y", places[i].Y);
                w.WriteNumber("w", s.Width);
                w.WriteNumber("h", s.Height);
                w.WriteNumber("pivotX", Math.Round(s.PivotX, 4));
                w.WriteNumber("pivotY", Math.Round(s.PivotY, 4));
                if (opaque[i]) w.WriteBoolean("opaque", true);
                else if (insets[i] > 0) w.WriteNumber("opaqueInset", insets[i]);
                if (!s.Border.IsEmpty)
                {
                    w.WriteStartArray("border");
                    w.WriteNumberValue(s.Border.Left);
                    w.WriteNumberValue(s.Border.Top);
                    w.WriteNumberValue(s.Border.Right);
                    w.WriteNumberValue(s.Border.Bottom);
                    w.WriteEndArray();
                }
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        stream.WriteByte((byte)'\n');
        File.WriteAllBytes(path, stream.ToArray());
    }
}
