/*
 * Checks that TextureLibrary.DecodeRgba gives a PNG's pixels back as straight RGBA bytes, and null
 * with zero sizes for a file that is no image. Each test writes its own uniquely named temporary
 * file, which Dispose deletes afterwards.
 */
using Engine.Graphics;
using SkiaSharp;

namespace Engine.Tests.Graphics;

public sealed class TextureDecodeTests : IDisposable
{
    readonly string file = Path.Combine(Path.GetTempPath(), "decode-" + Guid.NewGuid().ToString("N") + ".png");

    public void Dispose() => File.Delete(file);

    [Fact]
    public void FaintAndHalfTransparentPixelsKeepTheirStraightColours()
    {
        // Pixels a premultiplied round trip would shift: low alpha loses colour precision.
        byte[] pixels =
        [
            200, 100, 50, 10,
            255, 128, 1, 128,
            17, 33, 250, 1,
            90, 180, 45, 255,
            0, 0, 0, 0,
            255, 255, 255, 254,
        ];
        // Unpremul makes Skia take the bytes as they stand. Premultiplied, a red of 200 at alpha
        // 10 would be stored as 8 and come back as 204.
        var info = new SKImageInfo(3, 2, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using (var bitmap = new SKBitmap(info))
        {
            // Both sides hold 3 * 2 * 4 = 24 bytes, with no padding between rows.
            System.Runtime.InteropServices.Marshal.Copy(pixels, 0, bitmap.GetPixels(), pixels.Length);
            using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
            File.WriteAllBytes(file, data.ToArray());
        }

        var decoded = TextureLibrary.DecodeRgba(file, out int width, out int height);

        Assert.Equal((3, 2), (width, height));
        Assert.Equal(pixels, decoded);
    }

    [Fact]
    public void AFileThatIsNoImageGivesNothing()
    {
        File.WriteAllText(file, "not a picture");
        Assert.Null(TextureLibrary.DecodeRgba(file, out int width, out int height));
        Assert.Equal((0, 0), (width, height));
    }
}
