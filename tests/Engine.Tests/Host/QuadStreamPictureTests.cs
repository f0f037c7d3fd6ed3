/*
 * Draws a crowded scene in a window, has the host save it as a drawn picture and a reference
 * picture, and compares the two pixel by pixel. Fixture issues the drawing calls from a fixed
 * random seed, so the scene is the same whenever it is rendered. The window is closed before the
 * pictures are decoded, and the comparison works on the saved files alone.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Host;
using SkiaSharp;

namespace Engine.Tests.Host;

/// <summary>
/// In a real window: quads handed to the GPU in batches give the very picture of drawing them one by one. The
/// fixture is what batching gets wrong: overlapping quads of two textures taking turns, tints and translucency, a
/// scissor change and a polygon in the middle, and more quads than one batch holds.
/// </summary>
public sealed class QuadStreamPictureTests
{
    [DisplayFact]
    public void BatchedQuadsDrawThePictureOfQuadsDrawnOneByOne()
    {
        var dir = Environment.GetEnvironmentVariable("BLOCKZOO_ARTIFACTS");
        if (string.IsNullOrEmpty(dir)) dir = Path.Combine(Path.GetTempPath(), "blockzoo-artifacts");
        Directory.CreateDirectory(dir);
        string drawn = Path.Combine(dir, "quad-stream.png"), reference = Path.Combine(dir, "quad-stream-reference.png");

        using (var host = new WindowHost(new WindowHostOptions { Title = "quads", Width = 540, Height = 960, QuietLog = true }))
        {
            var backend = host.Runtime.Backend;
            var red = backend.CreateTexture(2, 2, Solid(232, 69, 60, 255));
            // Alpha 160 makes the blue texture translucent even before tinting, so a changed
            // drawing order shows in the blended colours.
            var blue = backend.CreateTexture(2, 2, Solid(47, 140, 235, 160));
            host.Runtime.AddRenderPass(new Fixture(red, blue));
            Assert.True(host.Run(3, drawn, reference), "the pictures were not written");
        }

        using var a = SKBitmap.Decode(drawn);
        using var b = SKBitmap.Decode(reference);
        int worst = 0, differing = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
            {
                SKColor p = a.GetPixel(x, y), q = b.GetPixel(x, y);
                // The difference of two pixels is that of their worst channel: (10, 20, 30)
                // against (12, 20, 27) gives 3 and counts, while 2 or less passes as rounding.
                // Alpha is not compared.
                int d = Math.Max(Math.Abs(p.Red - q.Red), Math.Max(Math.Abs(p.Green - q.Green), Math.Abs(p.Blue - q.Blue)));
                worst = Math.Max(worst, d);
                if (d > 2) differing++;
            }
        Assert.True(differing == 0, $"{differing} pixels differ (worst by {worst})");
        // Not blank: the red and blue quads and their blend show.
        Assert.True(a.GetPixel(270, 480) != a.GetPixel(5, 5));
    }

    /// <summary>
    /// Fills a 2x2 RGBA texture, 4 texels of 4 bytes, with one colour; the length 16 fits only that
    /// size.
    /// </summary>
    private static byte[] Solid(byte r, byte g, byte b, byte a)
    {
        var px = new byte[16];
        for (int i = 0; i < 16; i += 4) (px[i], px[i + 1], px[i + 2], px[i + 3]) = (r, g, b, a);
        return px;
    }

    private sealed class Fixture : IRenderPass
    {
        private readonly TextureHandle red, blue;
        private readonly Vector2[] triangle = { new(100, 100), new(900, 300), new(500, 1700) };
        private readonly Vector2[] uvs = { new(0, 0), new(1, 0), new(0.5f, 1) };

        public Fixture(TextureHandle red, TextureHandle blue) => (this.red, this.blue) = (red, blue);

        public int Order => 0;

        public void Render(Runtime runtime, IRenderBackend backend)
        {
            // Seeded anew in each call, so repeated frames get identical quads. The draws below
            // share this one sequence: adding or moving a NextSingle call changes every quad after
            // it.
            var rnd = new Random(7);
            for (int i = 0; i < 12000; i++)
            {
                // The scissor holds for quads 1000 to 1999. Push and pop fall between quads, so
                // those already queued must be drawn under the old clipping.
                if (i == 1000) backend.PushScissor(new Rect(200, 400, 600, 900));
                if (i == 2000) backend.PopScissor();
                if (i == 2500) backend.DrawPolygon(red, triangle, uvs, new Color(1, 1, 1, 0.5f));
                float s = 20 + rnd.NextSingle() * 120;
                // Scale, then rotation by up to one radian, then translation: in this order the
                // quad turns about its own corner before it is moved to its place.
                var m = Matrix3x2.CreateScale(s) * Matrix3x2.CreateRotation(rnd.NextSingle()) *
                        Matrix3x2.CreateTranslation(rnd.NextSingle() * 1080, rnd.NextSingle() * 1920);
                var tint = new Color(rnd.NextSingle(), rnd.NextSingle(), rnd.NextSingle(), 0.3f + 0.7f * rnd.NextSingle());
                // Gives untextured, blue, red, untextured, red, blue for i = 0 to 5 and then
                // repeats, so neighbouring quads never share a texture.
                backend.DrawQuad(i % 3 == 0 ? TextureHandle.None : i % 2 == 0 ? red : blue, m, QuadUv.Full, tint);
            }
        }
    }
}
