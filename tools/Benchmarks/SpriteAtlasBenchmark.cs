using Engine.Graphics;
using Engine.Host;

namespace Benchmarks;

/// <summary>The sprite atlases: reading the manifest at start-up, decoding the atlas pages, and looking sprites
/// up by name (which views do whenever they change a picture; it must not allocate once a sprite is made).</summary>
public sealed class SpriteAtlasBenchmark : IBenchmark
{
    public string Name => "engine.sprite-atlas";

    public void Run(BenchReport report)
    {
        string content = Path.Combine(AppContext.BaseDirectory, "content");
        string manifestPath = Path.Combine(content, SpriteAtlas.ManifestPath);
        string json = File.ReadAllText(manifestPath);
        var manifest = SpriteManifest.Parse(json);
        report.Value("sprites in the manifest", manifest.Count, "sprites");
        report.Measure("parse the sprite manifest", 50, () => SpriteManifest.Parse(json));

        report.Measure("decode every atlas page (PNG to RGBA)", 3, () =>
        {
            foreach (var page in manifest.Pages)
                TextureLibrary.DecodeRgba(Path.Combine(content, "Sprites", page.File), out _, out _);
        }, warmup: 1);

        // As at start-up: one worker per page (the bytes counted are this thread's only).
        report.Measure("decode every atlas page on worker threads (wall time)", 3, () =>
            Parallel.ForEach(manifest.Pages, page => TextureLibrary.DecodeRgba(Path.Combine(content, "Sprites", page.File), out _, out _)), warmup: 1);

        using var host = new HeadlessHost();
        host.Runtime.GetService<TextureLibrary>().ContentRoot = content;
        var atlas = host.Runtime.GetService<SpriteAtlas>();
        var names = manifest.Names.ToArray();
        var first = System.Diagnostics.Stopwatch.StartNew();
        foreach (var n in names) atlas.Get(n);
        report.Value("first Get of every sprite (loads the pages)", first.Elapsed.TotalMilliseconds, "ms");
        int k = 0, found = 0;
        report.Measure("Get of 1,000 known sprites", 2000, () =>
        {
            for (int i = 0; i < 1000; i++)
                if (atlas.Get(names[k++ % names.Length]) != null) found++;
        });
        if (found == 0) Console.WriteLine("(no sprite found)");
    }
}
