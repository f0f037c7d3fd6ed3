using System;
using System.Collections.Generic;

namespace Engine.Graphics.Typography;

/// <summary>
/// Packs rasterised texts into a few large textures (shelf packing), so a screen of texts draws in a
/// handful of batches instead of one per text. A page whose texts have all gone is cleared and
/// reused; texts too large for a page get textures of their own (the cache decides).
/// </summary>
internal sealed class TextAtlas
{
    public const int PageSize = 1024;
    public const int MaxPages = 6;
    /// <summary>Texts larger than this on either side get their own texture.</summary>
    public const int MaxItem = 384;
    private const int Gutter = 2;

    private readonly IRenderBackend backend;
    private readonly List<Page> pages = new();

    public TextAtlas(IRenderBackend backend) => this.backend = backend;

    public int PageCount => pages.Count;

    /// <summary>Places a bitmap; false when it does not fit (too large, or every page is full).</summary>
    public bool TryPlace(TextBitmap bitmap, out Slot slot)
    {
        slot = default;
        int w = bitmap.Width, h = bitmap.Height;
        if (w > MaxItem || h > MaxItem || !backend.SupportsTextureRegions) return false;
        foreach (var page in pages)
            if (page.TryAllocate(w + Gutter, h + Gutter, out int x, out int y)) return Upload(page, x, y, bitmap, out slot);
        if (pages.Count >= MaxPages) return false;
        var fresh = new Page(backend.CreateTexture(PageSize, PageSize, new byte[PageSize * PageSize * 4]));
        pages.Add(fresh);
        return fresh.TryAllocate(w + Gutter, h + Gutter, out int fx, out int fy) && Upload(fresh, fx, fy, bitmap, out slot);
    }

    /// <summary>Gives a slot back; a page left with no texts is cleared for reuse.</summary>
    public void Release(Slot slot)
    {
        var page = pages.Find(p => p.Texture == slot.Texture);
        if (page == null) return;
        if (--page.Live > 0) return;
        page.Reset();
        backend.UpdateTexture(page.Texture, new byte[PageSize * PageSize * 4]);
    }

    public void Dispose()
    {
        foreach (var p in pages) backend.DestroyTexture(p.Texture);
        pages.Clear();
    }

    private bool Upload(Page page, int x, int y, TextBitmap bitmap, out Slot slot)
    {
        backend.UpdateTextureRegion(page.Texture, x, y, bitmap.Width, bitmap.Height, bitmap.Rgba);
        page.Live++;
        slot = new Slot(page.Texture, x, y);
        return true;
    }

    /// <summary>Where a text lies: its page's texture and its top-left pixel there.</summary>
    public readonly record struct Slot(TextureHandle Texture, int X, int Y);

    private sealed class Page
    {
        private readonly List<(int Y, int Height, int X)> shelves = new();
        private int nextShelfY;

        public Page(TextureHandle texture) => Texture = texture;

        public TextureHandle Texture { get; }
        public int Live;

        public bool TryAllocate(int w, int h, out int x, out int y)
        {
            for (int i = 0; i < shelves.Count; i++)
            {
                var s = shelves[i];
                // A shelf takes items of its height or a little lower, so little space is wasted.
                if (h <= s.Height && h * 4 >= s.Height * 3 && s.X + w <= PageSize)
                {
                    x = s.X;
                    y = s.Y;
                    shelves[i] = (s.Y, s.Height, s.X + w);
                    return true;
                }
            }
            if (nextShelfY + h <= PageSize && w <= PageSize)
            {
                x = 0;
                y = nextShelfY;
                shelves.Add((nextShelfY, h, w));
                nextShelfY += h;
                return true;
            }
            x = y = 0;
            return false;
        }

        public void Reset()
        {
            shelves.Clear();
            nextShelfY = 0;
            Live = 0;
        }
    }
}
