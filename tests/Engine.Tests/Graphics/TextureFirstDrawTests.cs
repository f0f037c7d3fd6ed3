using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using SkiaSharp;

namespace Engine.Tests.Graphics;

/// <summary>
/// Files the texture library loads reach a backend that waits for the first draw only then: their pixels decoded
/// ahead, or decoded again when the start's unread pixels were dropped; a damaged file is found out and drawn as the
/// placeholder at that draw.
/// </summary>
public sealed class TextureFirstDrawTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("first-draw-").FullName;
    private readonly FirstDrawBackend backend = new();
    private readonly Runtime runtime;
    private readonly List<string> log = new();

    public TextureFirstDrawTests()
    {
        runtime = new Runtime(new RuntimeOptions { Backend = backend, Clock = new ManualClock(), RethrowErrors = true });
        Library.ContentRoot = root;
        Library.Log = log.Add;
    }

    private TextureLibrary Library => runtime.GetService<TextureLibrary>();

    public void Dispose()
    {
        runtime.Dispose();
        Directory.Delete(root, true);
    }

    private void Png(string name, int width, int height, SKColor colour)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(colour);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(Path.Combine(root, name), data.ToArray());
    }

    [Theory]
    [InlineData(false, 0xFFFF8C00u)]   // drawn before the drop: the pixels decoded ahead
    [InlineData(true, 0xFF2F8CEBu)]    // drawn after it: the file read again, as it is now
    public async Task PixelsAreReadAtTheFirstDrawFromTheDecodeAheadOrTheFileAfterADrop(bool dropFirst, uint expected)
    {
        string name = "page-" + Guid.NewGuid().ToString("N") + ".png";
        Png(name, 4, 3, new SKColor(0xFFFF8C00));
        await TextureLibrary.DecodeAhead(root, name).WaitAsync(TimeSpan.FromSeconds(30));

        var texture = Library.Load(name);
        Assert.Equal((4, 3, 0), (texture.Width, texture.Height, backend.Reads));
        Png(name, 4, 3, new SKColor(0xFF2F8CEB));
        if (dropFirst) Assert.Equal(1, Library.DropPrefetched());

        backend.DrawQuad(texture, Matrix3x2.Identity, QuadUv.Full, Color.White);
        backend.DrawQuad(texture, Matrix3x2.Identity, QuadUv.Full, Color.White);
        Assert.Equal(1, backend.Reads);
        Assert.Equal(new SKColor(expected), backend.FirstPixel[texture.Id]);
        Assert.Empty(log);
    }

    [Fact]
    public void ADamagedFileIsMeasuredAtTheLoadAndFoundOutAndReportedAtItsFirstDraw()
    {
        string name = "cut-" + Guid.NewGuid().ToString("N") + ".png";
        Png(name, 40, 20, SKColors.Orange);
        var bytes = File.ReadAllBytes(Path.Combine(root, name));
        File.WriteAllBytes(Path.Combine(root, name), bytes[..(bytes.Length / 2)]);

        var texture = Library.Load(name);
        Assert.Equal((40, 20), (texture.Width, texture.Height));
        Assert.Empty(log);
        backend.DrawQuad(texture, Matrix3x2.Identity, QuadUv.Full, Color.White);
        Assert.Equal(SKColors.Magenta, backend.FirstPixel[texture.Id]);
        Assert.Single(log, m => m.Contains(name) && m.Contains("damaged"));
        Assert.False(Library.Load("missing.png").IsValid);
        Assert.Contains(log, m => m.Contains("cannot load \"missing.png\""));
    }

    // Holds the pixels back until a quad draws the texture, as the window's backend does, and keeps each texture's
    // first pixel.
    private sealed class FirstDrawBackend : NullRenderBackend, IRenderBackend
    {
        private readonly Dictionary<int, TexturePixels> waiting = new();
        private int next = -1;

        public int Reads;
        public readonly Dictionary<int, SKColor> FirstPixel = new();

        public TextureHandle CreateTextureOnFirstDraw(int width, int height, TexturePixels pixels)
        {
            waiting[next] = pixels;
            return new TextureHandle(next--, width, height);
        }

        public override void DrawQuad(TextureHandle texture, in Matrix3x2 transform, QuadUv uv, Color color)
        {
            if (!waiting.Remove(texture.Id, out var pixels)) return;
            Reads++;
            var rgba = pixels.Read(texture.Width, texture.Height);
            FirstPixel[texture.Id] = new SKColor(rgba[0], rgba[1], rgba[2], rgba[3]);
            pixels.Dispose();
        }
    }
}
