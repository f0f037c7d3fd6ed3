using System.Numerics;
using Engine.Core;
using Engine.Graphics;

namespace Benchmarks;

/// <summary>
/// 3,000 world sprites on three sorting layers with mixed orders and depths, a tenth of them in
/// sorting groups, a few moving every frame: sorting, culling and drawing per frame, without GL and
/// in a real window, with the bytes allocated per frame.
/// </summary>
public sealed class SpritesSortedBenchmark : IBenchmark
{
    public string Name => "sprites.sorted";

    public void Run(BenchReport report)
    {
        var (runtime, backend) = PresentationBench.Headless();
        using (runtime)
        {
            var library = runtime.GetService<TextureLibrary>();
            Build(new[] { library.Create(4, 4, new byte[64]), library.Create(4, 4, new byte[64]), library.Create(4, 4, new byte[64]) });
            runtime.RunFrame(1.0 / 60);
            report.Measure("sprites: 3,000 sorted, frame without GL", 1000, () => runtime.RunFrame(1.0 / 60));
            backend.Reset();
            runtime.RunFrame(1.0 / 60);
            report.Value("sprites: drawn per frame", runtime.GetService<WorldSystem>().LastDrawnCount, "sprites");
            report.Value("sprites: texture switches (batches) per frame, three atlas pages", backend.TextureSwitches, "batches");
        }
        PresentationBench.InWindow(report, "window: empty frame (clear and present) for reference", () =>
            new SceneObject("Camera").AddComponent<Camera>());
        PresentationBench.InWindow(report, "sprites: 3,000 sorted, frame in a 540x960 window", () =>
        {
            var px = new byte[64];
            for (int i = 0; i < 64; i++) px[i] = 255;
            var library = Runtime.Current.GetService<TextureLibrary>();
            Build(new[] { library.Create(4, 4, px), library.Create(4, 4, px), library.Create(4, 4, px) });
        });
    }

    /// <summary>Sprites from three textures (as from three atlas pages), by sorting layer mostly.</summary>
    private static void Build(TextureHandle[] textures)
    {
        var runtime = Runtime.Current;
        runtime.GetService<WorldSystem>().SortingLayers.Define("Ground", "Default", "Figures");
        new SceneObject("Camera").AddComponent<Camera>().OrthographicSize = 5;
        var sprites = Array.ConvertAll(textures, t => new Sprite("s", t, new RectInt(0, 0, 4, 4), null, default, 20));
        var rnd = new Random(42);
        string[] layers = { "Ground", "Default", "Figures" };
        SceneObject? group = null;
        for (int i = 0; i < 3000; i++)
        {
            SceneObject? parent = null;
            if (i % 10 == 0)
            {
                group = new SceneObject("Group");
                var g = group.AddComponent<SortingGroup>();
                g.SortingLayerName = "Figures";
                g.SortingOrder = rnd.Next(100);
                group.Transform.LocalPosition = new Vector3(rnd.NextSingle() * 5 - 2.5f, rnd.NextSingle() * 9 - 4.5f, 0);
            }
            if (i % 10 < 3) parent = group;
            var o = new SceneObject("Sprite", parent);
            var r = o.AddComponent<SpriteRenderer>();
            int layer = rnd.Next(3);
            // Ground tiles, buildings and figures mostly come from their own page; a fifth from another.
            r.Sprite = sprites[rnd.Next(5) == 0 ? rnd.Next(3) : layer];
            r.SortingLayerName = layers[layer];
            r.SortingOrder = rnd.Next(-50, 50);
            r.Color = new Color(rnd.NextSingle(), rnd.NextSingle(), rnd.NextSingle(), 1);
            o.Transform.LocalPosition = parent != null
                ? new Vector3(rnd.NextSingle() * 0.4f, rnd.NextSingle() * 0.4f, 0)
                : new Vector3(rnd.NextSingle() * 5.4f - 2.7f, rnd.NextSingle() * 9.6f - 4.8f, rnd.NextSingle());
            if (i % 30 == 0) o.AddComponent<Wander>();
        }
    }

    /// <summary>Moves its object a little every frame (so transforms are dirty as in a live map).</summary>
    private sealed class Wander : Component
    {
        private float t;

        protected override void Update()
        {
            t += 0.016f;
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(p.X + MathF.Sin(t) * 0.002f, p.Y, p.Z);
        }
    }
}
