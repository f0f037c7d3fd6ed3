using Engine.Core;
using Engine.Graphics;
using Engine.Host;

namespace Benchmarks;

/// <summary>Shared pieces of the interface and sprite benchmarks: a drawing backend that counts and a window run.</summary>
internal static class PresentationBench
{
    /// <summary>Counts quads; reports itself as a screen backend so texts are rasterised as in the window.</summary>
    internal sealed class CountingBackend : NullRenderBackend, IRenderBackend
    {
        private int lastTexture = -1;
        private readonly Stack<Engine.Core.Rect> scissors = new();
        private Engine.Core.Rect screen;

        public int Quads;

        /// <summary>Framebuffer pixels the quads cover (clipped to the screen and the scissor), summed over every quad.</summary>
        public double PaintedPixels;

        /// <summary>The framebuffer's area: <see cref="PaintedPixels"/> over it is how many screens of pixels were painted.</summary>
        public double ScreenPixels => screen.Width * screen.Height;

        /// <summary>Quads whose texture differs from the one before: each starts a new batch on the GPU.</summary>
        public int TextureSwitches;

        bool IRenderBackend.IsHeadless => false;

        bool IRenderBackend.SupportsTextureRegions => true;

        void IRenderBackend.UpdateTextureRegion(TextureHandle texture, int x, int y, int width, int height, ReadOnlySpan<byte> rgba) { }

        public override void BeginFrame(Viewport viewport)
        {
            base.BeginFrame(viewport);
            lastTexture = -1;
            scissors.Clear();
            screen = new Engine.Core.Rect(0, 0, viewport.PixelWidth, viewport.PixelHeight);
        }

        public override void PushScissor(Engine.Core.Rect viewRect)
        {
            base.PushScissor(viewRect);
            var a = System.Numerics.Vector2.Transform(viewRect.Min, View);
            var b = System.Numerics.Vector2.Transform(viewRect.Max, View);
            var r = Intersect(Engine.Core.Rect.FromMinMax(System.Numerics.Vector2.Min(a, b), System.Numerics.Vector2.Max(a, b)), Clip);
            scissors.Push(r);
        }

        public override void PopScissor()
        {
            base.PopScissor();
            scissors.Pop();
        }

        private Engine.Core.Rect Clip => scissors.Count > 0 ? scissors.Peek() : screen;

        private static Engine.Core.Rect Intersect(Engine.Core.Rect a, Engine.Core.Rect b)
        {
            float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
            float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
            return new Engine.Core.Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
        }

        public override void DrawQuad(TextureHandle texture, in System.Numerics.Matrix3x2 transform, QuadUv uv, Color color)
        {
            Quads++;
            if (texture.Id != lastTexture) TextureSwitches++;
            lastTexture = texture.Id;

            // The quad's area in pixels, scaled by the share of its bounds left after clipping.
            var m = transform * View;
            float area = MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21);
            if (area <= 0) return;
            var o = new System.Numerics.Vector2(m.M31, m.M32);
            var u = new System.Numerics.Vector2(m.M11, m.M12);
            var v = new System.Numerics.Vector2(m.M21, m.M22);
            var min = System.Numerics.Vector2.Min(System.Numerics.Vector2.Min(o, o + u), System.Numerics.Vector2.Min(o + v, o + u + v));
            var max = System.Numerics.Vector2.Max(System.Numerics.Vector2.Max(o, o + u), System.Numerics.Vector2.Max(o + v, o + u + v));
            var bounds = Engine.Core.Rect.FromMinMax(min, max);
            var clipped = Intersect(bounds, Clip);
            double boundsArea = (double)bounds.Width * bounds.Height;
            if (boundsArea > 0) PaintedPixels += area * (clipped.Width * (double)clipped.Height / boundsArea);
        }

        public void Reset()
        {
            Quads = TextureSwitches = 0;
            PaintedPixels = 0;
        }
    }

    /// <summary>A runtime that draws every frame into <see cref="CountingBackend"/> at the reference size.</summary>
    public static (Runtime Runtime, CountingBackend Backend) Headless()
    {
        var backend = new CountingBackend();
        var runtime = new Runtime(new RuntimeOptions { Backend = backend, Clock = new ManualClock(), RethrowErrors = true });
        runtime.Screen.Resize(1080, 1920);
        runtime.DrawingEnabled = true;
        return (runtime, backend);
    }

    /// <summary>Builds the scene in a real 540 by 960 window (Mesa's software GL here) and measures frames; skipped without a display.</summary>
    public static void InWindow(BenchReport report, string label, Action build, int frames = 300)
    {
        if (!WindowHost.DisplayAvailable)
        {
            report.Value(label + " (no display: skipped)", 0, "");
            return;
        }
        using var host = new WindowHost(new WindowHostOptions { Title = "benchmark", Width = 540, Height = 960, TargetFps = 0 });
        build();
        report.Measure(label, frames, host.RunFrame, warmup: 30);
    }
}
