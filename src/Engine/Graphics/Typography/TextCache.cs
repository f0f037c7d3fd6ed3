using System;
using System.Collections.Generic;
using Engine.Core;

namespace Engine.Graphics.Typography;

/// <summary>
/// Laid-out, rasterised texts as textures, shared by every widget showing the same text in the same
/// style. Entries no widget holds stay for reuse until their bytes exceed <see cref="IdleByteBudget"/>,
/// then the least recently released go first. Headless runs lay texts out but rasterise nothing.
/// </summary>
public sealed class TextCache : IRuntimeService, IDisposable
{
    private readonly Dictionary<TextKey, TextEntry> entries = new();
    private readonly Dictionary<FitKey, float> fittedSizes = new();
    private readonly LinkedList<TextEntry> idle = new();
    private IRenderBackend? backend;
    private TextLayouter? layouter;
    private TextRasterizer? rasterizer;
    private TextAtlas? atlas;

    /// <summary>Bytes of texture kept for texts no widget shows (default 24 MB).</summary>
    public long IdleByteBudget { get; set; } = 24L << 20;

    public FontLibrary Fonts { get; set; } = FontLibrary.Shared;

    public TextLayouter Layouter => layouter ??= new TextLayouter(Fonts);

    public int Count => entries.Count;

    public int IdleCount => idle.Count;

    public long Bytes { get; private set; }

    public long IdleBytes { get; private set; }

    /// <summary>True when textures are really made (a window backend).</summary>
    public bool Rasterizes => backend is { IsHeadless: false };

    void IRuntimeService.Attach(Runtime runtime) => backend = runtime.Backend;

    /// <summary>
    /// Holds the entry for a text rasterised at <paramref name="scale"/> pixels per layout unit; release
    /// it with <see cref="Release"/> when no longer shown.
    /// </summary>
    public TextEntry Acquire(string text, TextStyle style, float wrapWidth, HorizontalAlignment alignment, float scale = 1f)
    {
        var key = new TextKey(text ?? "", style, wrapWidth > 0 ? wrapWidth : 0, alignment, QuantizeScale(scale));
        if (!entries.TryGetValue(key, out var entry))
        {
            entry = new TextEntry(key, Layouter.Layout(key.Text, style, key.WrapWidth, alignment));
            Rasterize(entry);
            entries[key] = entry;
            Bytes += entry.ByteSize;
        }
        if (entry.Idle != null)
        {
            idle.Remove(entry.Idle);
            entry.Idle = null;
            IdleBytes -= entry.ByteSize;
        }
        entry.References++;
        return entry;
    }

    /// <summary>Raster scales come in quarter steps (0.25 to 4), so small window changes reuse textures.</summary>
    public static float QuantizeScale(float scale) => !(scale > 0) ? 1f : Math.Clamp(MathF.Ceiling(scale * 4 - 0.01f) / 4, 0.25f, 4f);

    /// <summary>The largest size from min to max at which the text fits the box (cached per text and box).</summary>
    public float FitSize(string text, TextStyle style, float boxWidth, float boxHeight, int minSize, int maxSize, bool wrap,
        HorizontalAlignment alignment)
    {
        var key = new FitKey(text ?? "", style with { Size = 0 }, boxWidth, boxHeight, minSize, maxSize, wrap);
        if (fittedSizes.TryGetValue(key, out float size)) return size;
        size = Layouter.BestFit(key.Text, style, boxWidth, boxHeight, minSize, maxSize, wrap, alignment).Style.Size;
        if (fittedSizes.Count > 4096) fittedSizes.Clear();
        fittedSizes[key] = size;
        return size;
    }

    public void Release(TextEntry? entry)
    {
        if (entry == null || entry.References <= 0) return;
        if (--entry.References > 0) return;
        entry.Idle = idle.AddLast(entry);
        IdleBytes += entry.ByteSize;
        Trim();
    }

    private void Trim()
    {
        while (IdleBytes > IdleByteBudget && idle.First is { } oldest)
        {
            var e = oldest.Value;
            idle.RemoveFirst();
            e.Idle = null;
            IdleBytes -= e.ByteSize;
            Bytes -= e.ByteSize;
            entries.Remove(e.Key);
            Free(e);
        }
    }

    private void Rasterize(TextEntry entry)
    {
        var layout = entry.Layout;
        if (!Rasterizes || layout.Lines.Count == 0 || layout.Width <= 0)
        {
            // Headless: the size a texture would have, so budgets behave the same.
            entry.PixelWidth = (int)MathF.Ceiling(layout.Width);
            entry.LayerHeight = (int)MathF.Ceiling(layout.Height);
            entry.HasOutline = layout.Style.Outline > 0;
            entry.ByteSize = Math.Max(1, (long)entry.PixelWidth * entry.LayerHeight * 4);
            return;
        }
        rasterizer ??= new TextRasterizer(Layouter.Shaper);
        var bitmap = rasterizer.Rasterize(layout, entry.Key.Scale);
        atlas ??= new TextAtlas(backend!);
        if (atlas.TryPlace(bitmap, out var slot))
        {
            entry.Texture = slot.Texture;
            entry.TextureX = slot.X;
            entry.TextureY = slot.Y;
            entry.InAtlas = true;
        }
        else entry.Texture = backend!.CreateTexture(bitmap.Width, bitmap.Height, bitmap.Rgba);
        entry.PixelWidth = bitmap.Width;
        entry.LayerHeight = bitmap.LayerHeight;
        entry.HasOutline = bitmap.HasOutline;
        entry.BlockLeft = bitmap.BlockLeft;
        entry.BlockBottom = bitmap.BlockBottom;
        entry.Scale = bitmap.Scale;
        entry.ByteSize = bitmap.ByteSize;
    }

    /// <summary>Texture pages shared by packed texts.</summary>
    public int AtlasPages => atlas?.PageCount ?? 0;

    private void Free(TextEntry e)
    {
        if (e.InAtlas) atlas?.Release(new TextAtlas.Slot(e.Texture, e.TextureX, e.TextureY));
        else if (e.Texture.IsValid) backend?.DestroyTexture(e.Texture);
        e.Texture = TextureHandle.None;
        e.InAtlas = false;
    }

    public void Dispose()
    {
        foreach (var e in entries.Values)
            if (!e.InAtlas && e.Texture.IsValid) backend?.DestroyTexture(e.Texture);
        atlas?.Dispose();
        atlas = null;
        entries.Clear();
        idle.Clear();
        Bytes = IdleBytes = 0;
    }

    private readonly record struct FitKey(string Text, TextStyle Style, float W, float H, int Min, int Max, bool Wrap);
}
