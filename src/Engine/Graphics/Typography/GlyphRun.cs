using SkiaSharp;

namespace Engine.Graphics.Typography;

/// <summary>Shaped glyphs of one face: glyph ids and pen positions relative to the run's origin on the baseline.</summary>
public sealed class GlyphRun
{
    public GlyphRun(SKTypeface typeface, float size, ushort[] glyphs, SKPoint[] positions, float width)
    {
        Typeface = typeface;
        Size = size;
        Glyphs = glyphs;
        Positions = positions;
        Width = width;
    }

    public SKTypeface Typeface { get; }
    public float Size { get; }
    public ushort[] Glyphs { get; }
    public SKPoint[] Positions { get; }
    public float Width { get; }

    /// <summary>Where the run starts on its line, from the line's left edge.</summary>
    public float X { get; internal set; }
}
