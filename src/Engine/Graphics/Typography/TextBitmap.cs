namespace Engine.Graphics.Typography;

/// <summary>
/// A rasterised text: white pixels whose alpha is the glyph coverage, so drawing tints them with any
/// colour. Only the inked rectangle is kept (with one clear pixel round it), placed against the laid-out block by
/// <see cref="BlockLeft"/> and <see cref="BlockBottom"/>. The fill occupies the top <see cref="LayerHeight"/> rows; when the text has an outline, the
/// stroked outline occupies the same number of rows below it, so fill, outline and shadow come from
/// one texture and their colours can change (or be tweened) without rasterising again.
/// </summary>
public sealed class TextBitmap
{
    internal TextBitmap(int width, int layerHeight, bool hasOutline, byte[] rgba, float blockLeft, float blockBottom, float scale)
    {
        Scale = scale;
        Width = width;
        LayerHeight = layerHeight;
        HasOutline = hasOutline;
        Rgba = rgba;
        BlockLeft = blockLeft;
        BlockBottom = blockBottom;
    }

    public int Width { get; }

    /// <summary>Height of one layer (fill or outline).</summary>
    public int LayerHeight { get; }

    /// <summary>Height of the whole bitmap.</summary>
    public int Height => HasOutline ? LayerHeight * 2 : LayerHeight;

    public bool HasOutline { get; }

    /// <summary>Straight-alpha RGBA pixels, row by row from the top.</summary>
    public byte[] Rgba { get; }

    /// <summary>Pixels per layout unit.</summary>
    public float Scale { get; }

    /// <summary>Pixels from the bitmap's left edge to the laid-out block's left edge (negative when the block's left
    /// part is clear: only the inked pixels are kept).</summary>
    public float BlockLeft { get; }

    /// <summary>Pixels from a layer's bottom edge up to the laid-out block's bottom edge (negative likewise).</summary>
    public float BlockBottom { get; }

    public long ByteSize => Rgba.LongLength;

    /// <summary>Coverage (0-255) of the fill layer at a pixel, for tests.</summary>
    public byte FillAlpha(int x, int y) => Rgba[(y * Width + x) * 4 + 3];

    /// <summary>Coverage of the outline layer at a pixel of the same place.</summary>
    public byte OutlineAlpha(int x, int y) => HasOutline ? Rgba[((y + LayerHeight) * Width + x) * 4 + 3] : (byte)0;
}
