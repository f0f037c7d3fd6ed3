using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Host;
using SkiaSharp;

namespace Engine.Tests.Host;

/// <summary>The real window host under a display. Only one window can exist per process, so it is all one test.</summary>
public sealed class WindowSmokeTests
{
    [DisplayFact]
    public void WindowDrawsQuadsAndTexturesAndSavesAScreenshot()
    {
        var dir = Environment.GetEnvironmentVariable("BLOCKZOO_ARTIFACTS");
        if (string.IsNullOrEmpty(dir)) dir = Path.Combine(Path.GetTempPath(), "blockzoo-artifacts");
        var shot = Path.Combine(dir, "engine-window-smoke.png");
        if (File.Exists(shot)) File.Delete(shot);

        var log = new List<string>();
        using (var host = new WindowHost(new WindowHostOptions { Title = "Engine smoke test" }))
        {
            Assert.Equal(540, host.Runtime.Screen.PixelWidth);
            Assert.Equal(960, host.Runtime.Screen.PixelHeight);
            host.Runtime.ClearColor = Color.FromHex("#1B2547");
            host.Runtime.AddRenderPass(new TestPass(host.Backend));
            host.Runtime.Quitting += () => log.Add("quitting");
            Assert.True(host.Run(maxFrames: 3, screenshotPath: shot));
        }
        Assert.Equal(new[] { "quitting" }, log);
        Assert.Null(Runtime.CurrentOrNull);

        using var bitmap = SKBitmap.Decode(shot);
        Assert.NotNull(bitmap);
        Assert.Equal(540, bitmap.Width);
        Assert.Equal(960, bitmap.Height);

        // Not blank: the clear colour, the red quad in the lower left and the texture in the upper right.
        AssertNear(SKColor.Parse("#1B2547"), bitmap.GetPixel(270, 480));
        AssertNear(new SKColor(255, 0, 0), bitmap.GetPixel(50, 960 - 50)); // layout (100, 100) at half scale, y flipped
        AssertNear(new SKColor(0, 255, 0), bitmap.GetPixel(540 - 75, 25)); // the texture's top-left texel is green
        AssertNear(new SKColor(0, 0, 255), bitmap.GetPixel(540 - 25, 75)); // and its bottom-right texel blue
    }

    private static void AssertNear(SKColor expected, SKColor actual)
    {
        int d = Math.Abs(expected.Red - actual.Red) + Math.Abs(expected.Green - actual.Green) + Math.Abs(expected.Blue - actual.Blue);
        Assert.True(d < 24, $"expected {expected}, got {actual}");
    }

    private sealed class TestPass : IRenderPass
    {
        private readonly TextureHandle texture;

        public TestPass(IRenderBackend backend)
        {
            // 2x2 texels, top row first: green, red / red, blue.
            byte[] rgba = { 0, 255, 0, 255, 255, 0, 0, 255, 255, 0, 0, 255, 0, 0, 255, 255 };
            texture = backend.CreateTexture(2, 2, rgba);
        }

        public int Order => 0;

        public void Render(Runtime runtime, IRenderBackend backend)
        {
            backend.DrawQuad(TextureHandle.None, Matrix3x2.CreateScale(200), QuadUv.Full, Color.Red);
            // A 200-unit square in the upper-right corner of the layout, texels not blended at their centres.
            backend.DrawQuad(texture, Matrix3x2.CreateScale(200) * Matrix3x2.CreateTranslation(880, 1720), QuadUv.Full, Color.White);
        }
    }
}
