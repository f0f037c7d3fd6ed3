using System.Collections.Generic;

namespace Engine.Graphics.Typography;

/// <summary>
/// One cached text: its layout and the texture of its rasterised fill (and outline) layers. Held by
/// the widgets showing it; the cache frees it only when no widget holds it.
/// </summary>
public sealed class TextEntry
{
    internal TextEntry(TextKey key, TextLayout layout) { Key = key; Layout = layout; }

    internal readonly TextKey Key;
    internal int References;
    internal LinkedListNode<TextEntry>? Idle;

    public TextLayout Layout { get; }

    /// <summary>The texture (None in headless runs, where nothing is rasterised): a shared atlas page or the text's own.</summary>
    public TextureHandle Texture { get; internal set; }

    /// <summary>Top-left pixel of the text's bitmap in <see cref="Texture"/>.</summary>
    public int TextureX { get; internal set; }
    public int TextureY { get; internal set; }

    internal bool InAtlas;

    /// <summary>Texture coordinates of the fill layer (<paramref name="outline"/> false) or the outline layer.</summary>
    public QuadUv LayerUv(bool outline)
    {
        float tw = Texture.Width, th = Texture.Height;
        float y0 = TextureY + (outline ? LayerHeight : 0);
        return new QuadUv(TextureX / tw, y0 / th, (TextureX + PixelWidth) / tw, (y0 + LayerHeight) / th);
    }

    public int PixelWidth { get; internal set; }

    /// <summary>Height of one layer in the texture; the outline layer (if any) lies below the fill layer.</summary>
    public int LayerHeight { get; internal set; }

    public bool HasOutline { get; internal set; }

    /// <summary>Pixels from the texture rectangle's left edge to the laid-out block's left edge.</summary>
    public float BlockLeft { get; internal set; }

    /// <summary>Pixels from a layer's bottom edge up to the laid-out block's bottom edge.</summary>
    public float BlockBottom { get; internal set; }

    /// <summary>Texture pixels per layout unit.</summary>
    public float Scale { get; internal set; } = 1f;

    public long ByteSize { get; internal set; }
}

internal readonly record struct TextKey(string Text, TextStyle Style, float WrapWidth, HorizontalAlignment Alignment, float Scale);
