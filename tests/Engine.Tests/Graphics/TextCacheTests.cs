/*
 * Checks the sharing and eviction rules of the TextCache service, taken from a headless host.
 * Acquire adds a use to an entry and Release gives one back; an entry without uses stays idle for
 * reuse until the idle bytes exceed IdleByteBudget. The last test leaves the cache aside and
 * drives the layouter and rasteriser directly.
 */
using Engine.Graphics.Typography;
using Engine.Host;

namespace Engine.Tests.Graphics;

public sealed class TextCacheTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly TextCache cache;

    /// <summary>
    /// xUnit builds a new instance for each test, so each gets its own host and the entry counts
    /// start from nothing.
    /// </summary>
    public TextCacheTests() => cache = host.Runtime.GetService<TextCache>();

    public void Dispose() => host.Dispose();

    private static readonly TextStyle Style = new(30);

    [Fact]
    public void SameTextAndStyleShareOneEntryAndDifferencesMakeNewOnes()
    {
        var a = cache.Acquire("Play", Style, 0, HorizontalAlignment.Center);
        var b = cache.Acquire("Play", Style, 0, HorizontalAlignment.Center);
        Assert.Same(a, b);
        Assert.NotSame(a, cache.Acquire("Play", Style with { Size = 31 }, 0, HorizontalAlignment.Center));
        Assert.NotSame(a, cache.Acquire("Play", Style, 0, HorizontalAlignment.Center, scale: 0.5f));
        Assert.Same(a, cache.Acquire("Play", Style, 0, HorizontalAlignment.Center, scale: 0.99f)); // quarter steps
        // The plain text, the size 31 one and the half-scale one; the repeated requests added no
        // entry.
        Assert.Equal(3, cache.Count);
    }

    [Fact]
    public void IdleEntriesAreKeptWithinTheBudgetAndTheOldestReleasedGoFirst()
    {
        // One text in three alignments: three entries of the same size.
        var first = cache.Acquire("same", Style, 0, HorizontalAlignment.Left);
        var second = cache.Acquire("same", Style, 0, HorizontalAlignment.Center);
        var third = cache.Acquire("same", Style, 0, HorizontalAlignment.Right);
        // Taken from a real entry, so the test holds whatever size the fonts give. With entries of
        // S bytes, two idle ones make 2S and fit; the third makes 3S and pushes one out.
        cache.IdleByteBudget = first.ByteSize * 2;
        cache.Release(first);
        cache.Release(second);
        Assert.Equal(3, cache.Count);                 // both idle ones fit the budget
        cache.Release(third);
        Assert.Equal(2, cache.Count);                 // the oldest released (first) went
        Assert.NotSame(first, cache.Acquire("same", Style, 0, HorizontalAlignment.Left));
        Assert.Same(second, cache.Acquire("same", Style, 0, HorizontalAlignment.Center)); // reused from idle
    }

    [Fact]
    public void EntriesInUseAreNeverEvicted()
    {
        // With no budget an entry goes as soon as its last use is released, so surviving the first
        // Release proves that a use was still counted. The uses go 2, 1, 2, 1, 0.
        cache.IdleByteBudget = 0;
        var held = cache.Acquire("held", Style, 0, HorizontalAlignment.Left);
        var twice = cache.Acquire("held", Style, 0, HorizontalAlignment.Left);
        cache.Release(twice);
        Assert.Same(held, cache.Acquire("held", Style, 0, HorizontalAlignment.Left));
        cache.Release(held);
        cache.Release(held);
        Assert.Equal(0, cache.Count);
        cache.Release(held);                          // releasing once too often is harmless
        Assert.Equal(0, cache.IdleBytes);
    }

    [Fact]
    public void RasterisingAtHalfScaleHalvesTheBitmap()
    {
        var layouter = new TextLayouter(FontLibrary.Shared);
        var layout = layouter.Layout("Scale me", new TextStyle(60, Outline: 3));
        var raster = new TextRasterizer(layouter.Shaper);
        var full = raster.Rasterize(layout);
        var half = raster.Rasterize(layout, 0.5f);
        // The clear pixel at each edge does not shrink with the scale and sizes are whole pixels,
        // hence the slack of two: a full width of 201 allows 98 to 102.
        Assert.InRange(half.Width, full.Width / 2 - 2, full.Width / 2 + 2);
        Assert.InRange(half.LayerHeight, full.LayerHeight / 2 - 2, full.LayerHeight / 2 + 2);
        Assert.Equal(0.5f, half.Scale);
    }
}
