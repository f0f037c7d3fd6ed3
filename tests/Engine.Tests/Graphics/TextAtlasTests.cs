/*
 * Checks how TextAtlas packs text bitmaps into shared texture pages, with no graphics device
 * involved. A backend that keeps the bytes of each texture in memory receives the uploads, and the
 * tests read pixels back at the slots the atlas handed out. Each bitmap carries its own alpha
 * mark, so a misplaced or overwritten one shows up as a wrong byte.
 */
using Engine.Graphics;
using Engine.Graphics.Typography;

namespace Engine.Tests.Graphics;

public sealed class TextAtlasTests
{
    /// <summary>Keeps each texture's pixels so tests can see what was uploaded where.</summary>
    private sealed class PixelBackend : NullRenderBackend, IRenderBackend
    {
        public readonly Dictionary<int, byte[]> Pixels = new();
        public int Uploads;

        /// <summary>
        /// The class lists IRenderBackend again, so calls made through the interface land on these
        /// explicit members and not on the base class's.
        /// </summary>
        bool IRenderBackend.SupportsTextureRegions => true;

        public override TextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba)
        {
            var t = base.CreateTexture(width, height, rgba);
            Pixels[t.Id] = rgba.ToArray();
            return t;
        }

        void IRenderBackend.UpdateTextureRegion(TextureHandle texture, int x, int y, int width, int height, ReadOnlySpan<byte> rgba)
        {
            Uploads++;
            var px = Pixels[texture.Id];
            // The source rows are packed tightly while the page's rows are a whole texture apart,
            // so they are copied one by one. In a texture 8 wide, a region at (2, 1) starts at
            // byte (1 * 8 + 2) * 4 = 40.
            for (int row = 0; row < height; row++)
                rgba.Slice(row * width * 4, width * 4).CopyTo(px.AsSpan(((y + row) * texture.Width + x) * 4));
        }
    }

    private static TextBitmap Bitmap(int w, int h, byte mark)
    {
        var rgba = new byte[w * h * 4];
        for (int i = 3; i < rgba.Length; i += 4) rgba[i] = mark;
        return new TextBitmap(w, h, false, rgba, 1, 1, 1);
    }

    [Fact]
    public void TextsShareAPageWithoutOverlapping()
    {
        var backend = new PixelBackend();
        var atlas = new TextAtlas(backend);
        var slots = new List<(TextAtlas.Slot Slot, int W, int H)>();
        for (int i = 0; i < 40; i++)
        {
            // Marks run from 1 to 40, so none equals the zero of an untouched page.
            int w = 60 + i * 7 % 200, h = 30 + i % 4 * 10;
            Assert.True(atlas.TryPlace(Bitmap(w, h, (byte)(i + 1)), out var slot));
            slots.Add((slot, w, h));
        }
        Assert.Equal(1, atlas.PageCount);
        // Every bitmap's pixels are still there: nothing later overwrote them.
        var page = backend.Pixels[slots[0].Slot.Texture.Id];
        for (int i = 0; i < slots.Count; i++)
        {
            var (s, w, h) = slots[i];
            Assert.Equal((byte)(i + 1), page[((s.Y + h - 1) * TextAtlas.PageSize + s.X + w - 1) * 4 + 3]);
            Assert.Equal((byte)(i + 1), page[(s.Y * TextAtlas.PageSize + s.X) * 4 + 3]);
        }
    }

    [Fact]
    public void LargeTextsAreRefusedAndAnEmptiedPageIsReused()
    {
        var atlas = new TextAtlas(new PixelBackend());
        Assert.False(atlas.TryPlace(Bitmap(TextAtlas.MaxItem + 1, 20, 1), out _));
        Assert.True(atlas.TryPlace(Bitmap(300, 300, 1), out var a));
        Assert.True(atlas.TryPlace(Bitmap(300, 300, 2), out var b));
        atlas.Release(a);
        atlas.Release(b);
        // With both slots released nothing on the page is in use, so it can be cleared.
        Assert.True(atlas.TryPlace(Bitmap(100, 50, 3), out var c));
        Assert.Equal((0, 0), (c.X, c.Y));                 // the cleared page starts again at its corner
        Assert.Equal(1, atlas.PageCount);
    }
}
