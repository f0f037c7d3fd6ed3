using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Host;
using SkiaSharp;

namespace Engine.Tests.Host;

/// <summary>
/// In a real window: a texture made on first draw reads its pixels when a quad first draws it, once, and shows them;
/// one never drawn is never read, and its pixels are freed when it is destroyed or the window closes.
/// </summary>
public sealed class FirstDrawTextureTests
{
    [DisplayFact]
    public void PixelsAreReadAtTheFirstDrawOnlyAndFreedOnceUploaded()
    {
        var dir = Environment.GetEnvironmentVariable("BLOCKZOO_ARTIFACTS");
        if (string.IsNullOrEmpty(dir)) dir = Path.Combine(Path.GetTempPath(), "blockzoo-artifacts");
        Directory.CreateDirectory(dir);
        string picture = Path.Combine(dir, "first-draw-texture.png");
        var drawn = new CountingPixels(232, 69, 60);
        var never = new CountingPixels(47, 140, 235);
        var destroyed = new CountingPixels(67, 182, 73);

        using (var host = new WindowHost(new WindowHostOptions { Title = "first draw", Width = 200, Height = 200, QuietLog = true }))
        {
            var backend = host.Backend;
            var red = backend.CreateTextureOnFirstDraw(2, 2, drawn);
            backend.CreateTextureOnFirstDraw(2, 2, never);
            var green = backend.CreateTextureOnFirstDraw(2, 2, destroyed);
            Assert.Equal(0, drawn.Reads + never.Reads + destroyed.Reads);

            backend.DestroyTexture(green);
            Assert.True(destroyed.Disposed);
            var pass = new WholeWindow(backend, red, green);
            host.Runtime.AddRenderPass(pass);
            Assert.True(host.Run(3, picture), "the picture was not written");

            Assert.Equal((1, true), (drawn.Reads, drawn.Disposed));
            Assert.Equal(0, destroyed.Reads);
            Assert.Equal(1, pass.Uploaded);
        }
        // Closing the window (at the end of the run) freed the pixels never read.
        Assert.Equal((0, true), (never.Reads, never.Disposed));

        using var shot = SKBitmap.Decode(picture);
        var centre = shot.GetPixel(shot.Width / 2, shot.Height / 2);
        Assert.True(Math.Abs(centre.Red - 232) < 4 && Math.Abs(centre.Green - 69) < 4, $"centre {centre}");
    }

    private sealed class CountingPixels(byte r, byte g, byte b) : TexturePixels
    {
        public int Reads;
        public bool Disposed;

        public override ReadOnlySpan<byte> Read(int width, int height)
        {
            Reads++;
            var rgba = new byte[width * height * 4];
            for (int i = 0; i < rgba.Length; i += 4) (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (r, g, b, 255);
            return rgba;
        }

        public override void Dispose() => Disposed = true;
    }

    // The red texture over the whole layout, and the destroyed one in a corner (drawn plain white, read never).
    private sealed class WholeWindow(RaylibRenderBackend window, TextureHandle texture, TextureHandle gone) : IRenderPass
    {
        public int Order => 0;

        public int Uploaded { get; private set; }

        public void Render(Runtime runtime, IRenderBackend backend)
        {
            backend.DrawQuad(texture, Matrix3x2.CreateScale(1080, 1920), QuadUv.Full, Color.White);
            backend.DrawQuad(gone, Matrix3x2.CreateScale(50), QuadUv.Full, Color.White);
            Uploaded = window.UploadedOnFirstDraw;
        }
    }
}
