using SkiaSharp;

namespace ContentGen.Sprites;

/// <summary>Writes a bitmap as PNG with the best compression and no metadata, so the bytes depend on the pixels only.</summary>
public static class PngFile
{
    public static void Write(SKBitmap bmp, string path)
    {
        using var pixmap = bmp.PeekPixels();
        var options = new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9);
        using var data = pixmap.Encode(options) ?? throw new InvalidOperationException("PNG encoding failed for " + path);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var f = File.Create(path);
        data.SaveTo(f);
    }
}
