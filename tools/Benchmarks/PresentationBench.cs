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

        public int Quads;

        /// <summary>Quads whose texture differs from the one before: each starts a new batch on the GPU.</summary>
        public int TextureSwitches;

        bool IRenderBackend.IsHeadless => false;

        bool IRenderBackend.SupportsTextureRegions => true;

        void IRenderBackend.UpdateTextureRegion(TextureHandle texture, int x, int y, int width, int height, ReadOnlySpan<byte> rgba) { }

        public override void BeginFrame(Viewport viewport)
        {
            base.BeginFrame(viewport);
            lastTexture = -1;
        }

        public override void DrawQuad(TextureHandle texture, in System.Numerics.Matrix3x2 transform, QuadUv uv, Color color)
        {
            Quads++;
            if (texture.Id != lastTexture) TextureSwitches++;
            lastTexture = texture.Id;
        }

        public void Reset() => Quads = TextureSwitches = 0;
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
