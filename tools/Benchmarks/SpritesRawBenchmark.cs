using System.Diagnostics;
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Host;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Benchmarks;

/// <summary>
/// The engine's drawing against raw Raylib drawing the same quads: 500, 3,000 and 10,000 untinted 19-pixel sprites
/// from one texture (bilinear for both) in a 540 by 960 window. Three ways a frame is drawn, interleaved round by
/// round so the shared machine's load falls on each alike: raw Raylib (one <c>DrawTexturePro</c> a quad), the
/// engine's drawing backend fed the quads straight, and the engine's world (sprite renderers, sorting and culling
/// included). Reports each frame's median and spread, the CPU time to hand the quads to the GPU layer, and the
/// ratios against raw Raylib.
/// </summary>
public sealed class SpritesRawBenchmark : IBenchmark
{
    private const int RoundsEach = 7;
    private const int FramesPerRound = 60;
    private const float QuadLayout = 38.4f; // 19.2 framebuffer pixels at the window's half scale

    public string Name => "sprites.raw";

    public void Run(BenchReport report)
    {
        if (!WindowHost.DisplayAvailable)
        {
            report.Value("sprites.raw (no display: skipped)", 0, "");
            return;
        }
        using var host = new WindowHost(new WindowHostOptions { Title = "benchmark", Width = 540, Height = 960, TargetFps = 0, QuietLog = true });
        var runtime = host.Runtime;
        var backend = host.Backend;
        var texture = MakeTexture(runtime);
        var raw = new Texture2D { Id = (uint)texture.Id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var uv = QuadUv.FromPixels(0, 0, 32, 32, texture.Width, texture.Height);
        new SceneObject("Camera").AddComponent<Camera>().OrthographicSize = 5;

        var empty = new List<double>();
        for (int r = 0; r < RoundsEach; r++) empty.Add(TimeFrames(FramesPerRound, () => { Raylib.BeginDrawing(); Raylib.ClearBackground(RlColor.Black); Raylib.EndDrawing(); }));
        var emptyFrame = report.Values("window: empty frame (clear and present)", empty, "ms");

        foreach (int n in new[] { 500, 3000, 10000 })
        {
            var rnd = new Random(n);
            var layout = new Vector2[n];
            for (int i = 0; i < n; i++) layout[i] = new Vector2(rnd.NextSingle() * (1080 - QuadLayout), rnd.NextSingle() * (1920 - QuadLayout));
            var matrices = Array.ConvertAll(layout, p => Matrix3x2.CreateScale(QuadLayout) * Matrix3x2.CreateTranslation(p));
            var world = BuildWorld(runtime, texture, layout);
            runtime.RunFrame();

            var viewport = runtime.Screen;
            float s = viewport.Scale;
            var source = new Rectangle(0, 0, 32, 32);
            var dest = Array.ConvertAll(layout, p =>
            {
                var fb = Vector2.Transform(p + new Vector2(0, QuadLayout), viewport.LayoutToFramebuffer);
                return new Rectangle(fb.X, fb.Y, QuadLayout * s, QuadLayout * s);
            });

            void RawQuads()
            {
                for (int i = 0; i < dest.Length; i++) Raylib.DrawTexturePro(raw, source, dest[i], Vector2.Zero, 0f, RlColor.White);
            }
            void EngineQuads()
            {
                for (int i = 0; i < matrices.Length; i++) backend.DrawQuad(texture, matrices[i], uv, Engine.Graphics.Color.White);
            }
            void RawFrame() { Raylib.BeginDrawing(); Raylib.ClearBackground(RlColor.Black); RawQuads(); Raylib.EndDrawing(); }
            void EngineFrame() { backend.BeginFrame(viewport); backend.Clear(Engine.Graphics.Color.Black); EngineQuads(); backend.EndFrame(); }
            // The CPU time of the quads' calls alone; the GPU layer's draw of what they queued comes after the watch.
            void Submission(Action quads, Action flush)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(RlColor.Black);
                submitWatch.Restart();
                quads();
                submitWatch.Stop();
                flush();
                submitted += submitWatch.Elapsed.TotalMilliseconds;
                Raylib.EndDrawing();
            }

            // Warm-up: long enough for tiered compilation to reach the optimised code of every path.
            var warm = Stopwatch.StartNew();
            while (warm.Elapsed < BenchReport.MinimumWarmup) { RawFrame(); EngineFrame(); host.RunFrame(); }

            var rawFrames = new List<double>(); var engineFrames = new List<double>(); var worldFrames = new List<double>();
            var rawSubmit = new List<double>(); var engineSubmit = new List<double>();
            long bytes = 0;
            // The delegates are made once, so the bytes counted are the frames' own.
            Action engineFrame = EngineFrame, worldFrame = host.RunFrame;
            for (int r = 0; r < RoundsEach; r++)
            {
                rawFrames.Add(TimeFrames(FramesPerRound, RawFrame));
                long before = GC.GetAllocatedBytesForCurrentThread();
                engineFrames.Add(TimeFrames(FramesPerRound, engineFrame));
                worldFrames.Add(TimeFrames(FramesPerRound, worldFrame));
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                rawSubmit.Add(TimeSubmission(() => Submission(RawQuads, Rlgl.DrawRenderBatchActive)));
                engineSubmit.Add(TimeSubmission(() => Submission(EngineQuads, backend.Flush)));
            }
            string q = n.ToString("N0");
            var rf = report.Values($"sprites {q}: raw Raylib frame", rawFrames, "ms");
            var ef = report.Values($"sprites {q}: engine backend frame", engineFrames, "ms");
            var wf = report.Values($"sprites {q}: engine world frame (renderers, sorting)", worldFrames, "ms");
            var rs = report.Values($"sprites {q}: raw Raylib CPU submission", rawSubmit, "ms");
            var es = report.Values($"sprites {q}: engine backend CPU submission", engineSubmit, "ms");
            report.Ratio($"sprites {q}: engine backend frame / raw", ef.Median, rf.Median);
            report.Ratio($"sprites {q}: engine world frame / raw", wf.Median, rf.Median);
            report.Ratio($"sprites {q}: engine CPU submission / raw", es.Median, rs.Median);
            report.Value($"sprites {q}: engine bytes allocated per frame", bytes / (2.0 * RoundsEach * FramesPerRound), "B");
            SceneObject.Destroy(world);
            runtime.RunFrame();
        }
        report.Value("window: empty frame median for the ratios above", emptyFrame.Median, "ms");
    }

    private static readonly Stopwatch submitWatch = new();
    private static double submitted;

    private static double TimeSubmission(Action frame)
    {
        submitted = 0;
        for (int i = 0; i < FramesPerRound; i++) frame();
        return submitted / FramesPerRound;
    }

    private static readonly Stopwatch frameWatch = new();

    private static double TimeFrames(int frames, Action frame)
    {
        frameWatch.Restart();
        for (int i = 0; i < frames; i++) frame();
        return frameWatch.Elapsed.TotalMilliseconds / frames;
    }

    /// <summary>A 64 by 64 texture whose top-left 32 by 32 is a round, soft-edged dot (alpha blending matters).</summary>
    private static TextureHandle MakeTexture(Runtime runtime)
    {
        var px = new byte[64 * 64 * 4];
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                int i = (y * 64 + x) * 4;
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(16, 16));
                px[i] = (byte)(80 + x * 2); px[i + 1] = (byte)(200 - y * 2); px[i + 2] = 160;
                px[i + 3] = (byte)Math.Clamp((int)((16 - d) * 64), 0, 255);
            }
        return runtime.GetService<TextureLibrary>().Create(64, 64, px);
    }

    /// <summary>The same quads as world sprites: one layer, one order, white, under a camera showing the layout.</summary>
    private static SceneObject BuildWorld(Runtime runtime, TextureHandle texture, Vector2[] layout)
    {
        var root = new SceneObject("Sprites");
        // 32 pixels to 0.2 world units: 19.2 framebuffer pixels, as the quads above; pivot at the lower left.
        var sprite = new Sprite("dot", texture, new RectInt(0, 0, 32, 32), Vector2.Zero, default, 160);
        foreach (var p in layout)
        {
            var o = new SceneObject("Dot", root);
            o.AddComponent<SpriteRenderer>().Sprite = sprite;
            // Layout units to world units: 192 to one, the origin in the middle of the screen.
            o.Transform.LocalPosition = new Vector3((p.X - 540) / 192f, (p.Y - 960) / 192f, 0);
        }
        return root;
    }
}
