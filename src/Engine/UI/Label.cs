using System;
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Graphics.Typography;

namespace Engine.UI;

/// <summary>
/// A text in its rectangle: size, weight, language (for regional glyph forms), colour, alignment,
/// wrapping at the rectangle's width, best fit between two sizes, and an outline and a drop shadow
/// whose colours (alpha included) can change or be tweened freely: the text is rasterised once per
/// content and style, and fill, outline and shadow are tinted copies of it.
/// </summary>
public sealed class Label : Graphic
{
    private string text = "";
    private TextEntry? entry;
    private TextCache? cache;
    // What the held entry was made for.
    private string madeText = "";
    private TextStyle madeStyle;
    private float madeWrap = -1;
    private HorizontalAlignment madeAlign;
    private float madeScale = 1f;
    private float fitSize;
    private float fitBoxW = -1, fitBoxH = -1;
    private string? fitText;
    private TextStyle fitStyle;

    public Label() => RaycastTarget = false;

    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    public float FontSize { get; set; } = 40f;

    public FontWeight Weight { get; set; }

    public TextLanguage Language { get; set; }

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Wraps lines at the rectangle's width (otherwise lines break only at line feeds).</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Picks the largest size from <see cref="MinSize"/> to <see cref="MaxSize"/> that fits the rectangle.</summary>
    public bool BestFit { get; set; }

    public int MinSize { get; set; } = 10;

    public int MaxSize { get; set; } = 60;

    public float LineSpacing { get; set; } = 1f;

    /// <summary>Outline thickness in layout units; 0 for none.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = new(0.165f, 0.102f, 0.055f, 0.8f);

    /// <summary>Shadow offset in layout units (y up); zero for none.</summary>
    public Vector2 ShadowOffset { get; set; }

    public Color ShadowColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>The size the text is drawn at (the fitted size with best fit).</summary>
    public float ResolvedFontSize => BestFit ? ResolveFit() : FontSize;

    /// <summary>Width of the text on one line per paragraph (no wrapping), at <see cref="FontSize"/>.</summary>
    public float PreferredWidth => Measured(ref unwrapped, Style(FontSize), 0).Width;

    /// <summary>Height of the text wrapped at the rectangle's width (when wrapping), at the drawn size.</summary>
    public float PreferredHeight => Measured(ref wrapped, Style(ResolvedFontSize), Wrap ? Rect.Width : 0).Height;

    // Layouts measured for the preferred sizes, kept until the text, style or width changes (layout groups ask every frame).
    private Measure unwrapped, wrapped;

    private TextLayout Measured(ref Measure m, TextStyle style, float wrap)
    {
        if (m.Layout == null || !ReferenceEquals(m.Text, text) || m.Style != style || m.Wrap != wrap)
        {
            if (m.Layout == null || m.Text != text || m.Style != style || m.Wrap != wrap)
                m.Layout = Cache.Layouter.Layout(text, style, wrap);
            m.Text = text;
            m.Style = style;
            m.Wrap = wrap;
        }
        return m.Layout;
    }

    private struct Measure
    {
        public TextLayout? Layout;
        public string Text;
        public TextStyle Style;
        public float Wrap;
    }

    /// <summary>True once the label holds the texture of its text (its raster scale is known).</summary>
    public bool HasDrawn => entry != null;

    /// <summary>
    /// Lays out and rasterises <paramref name="text"/> in this label's style and raster scale now and leaves it in the
    /// text cache, so that showing it later costs nothing. Does nothing before the label has drawn once.
    /// </summary>
    public void Prepare(string text)
    {
        if (entry == null || string.IsNullOrEmpty(text)) return;
        var r = Rect;
        float size = BestFit ? Cache.FitSize(text, Style(FontSize), r.Width, r.Height, MinSize, MaxSize, Wrap, HAlign) : FontSize;
        Cache.Release(Cache.Acquire(text, Style(size), Wrap ? r.Width : 0, HAlign, madeScale));
    }

    /// <summary>The laid-out text as drawn (null before the first draw or layout request).</summary>
    public TextLayout? Layout => Refresh(madeScale)?.Layout;

    public override void SetNativeSize() => Transform.SizeDelta = new Vector2(PreferredWidth, PreferredHeight);

    private TextCache Cache => cache ??= SceneObject.Runtime.GetService<TextCache>();

    private TextStyle Style(float size) => new(size, Weight, Language, LineSpacing, OutlineWidth);

    private HorizontalAlignment HAlign => ((int)Alignment % 3) switch
    {
        0 => HorizontalAlignment.Left,
        1 => HorizontalAlignment.Center,
        _ => HorizontalAlignment.Right,
    };

    private float ResolveFit()
    {
        var r = Rect;
        var style = Style(FontSize);
        if (ReferenceEquals(fitText, text) && fitBoxW == r.Width && fitBoxH == r.Height && fitStyle == style) return fitSize;
        fitSize = Cache.FitSize(text, style, r.Width, r.Height, MinSize, MaxSize, Wrap, HAlign);
        fitText = text;
        fitBoxW = r.Width;
        fitBoxH = r.Height;
        fitStyle = style;
        return fitSize;
    }

    /// <summary>The entry for the current text and style, re-acquired only when something changed.</summary>
    private TextEntry? Refresh(float scale)
    {
        scale = TextCache.QuantizeScale(scale);
        if (text.Length == 0)
        {
            ReleaseEntry();
            return null;
        }
        var style = Style(ResolvedFontSize);
        float wrap = Wrap ? Rect.Width : 0;
        var align = HAlign;
        if (entry != null && ReferenceEquals(madeText, text) && madeStyle == style && madeWrap == wrap && madeAlign == align
            && madeScale == scale)
            return entry;
        if (entry != null && madeText == text && madeStyle == style && madeWrap == wrap && madeAlign == align && madeScale == scale)
        {
            madeText = text;
            return entry;
        }
        var next = Cache.Acquire(text, style, wrap, align, scale);
        ReleaseEntry();
        entry = next;
        madeText = text;
        madeStyle = style;
        madeWrap = wrap;
        madeAlign = align;
        madeScale = scale;
        return entry;
    }

    private void ReleaseEntry()
    {
        if (entry == null) return;
        cache?.Release(entry);
        entry = null;
    }

    protected override void OnDisable() => ReleaseEntry();

    protected override void OnDestroy() => ReleaseEntry();

    internal override void Draw(UIDrawContext context, float alpha)
    {
        var e = Refresh(context.CanvasScale);
        if (e == null || !e.Texture.IsValid) return;
        var layout = e.Layout;
        var r = Rect;
        float x = r.X + (r.Width - layout.Width) * TextAnchors.X(Alignment);
        float y = r.Y + (r.Height - layout.Height) * TextAnchors.Y(Alignment);
        float k = 1 / e.Scale; // texture pixels to layout units
        var fillUv = e.LayerUv(false);
        var outlineUv = e.LayerUv(true);
        var world = Transform.LocalToWorld;
        float left = x - e.BlockLeft * k, bottom = y - e.BlockBottom * k, w = e.PixelWidth * k, h = e.LayerHeight * k;

        if (ShadowOffset != Vector2.Zero)
        {
            var sc = ShadowColor;
            context.Quad(e.Texture, world, left + ShadowOffset.X, bottom + ShadowOffset.Y, w, h,
                e.HasOutline ? outlineUv : fillUv, sc.WithAlpha(sc.A * alpha * Color.A), null);
        }
        if (e.HasOutline)
        {
            var oc = OutlineColor;
            context.Quad(e.Texture, world, left, bottom, w, h, outlineUv, oc.WithAlpha(oc.A * alpha * Color.A), null);
        }
        var c = DrawColor;
        context.Quad(e.Texture, world, left, bottom, w, h, fillUv, c.WithAlpha(c.A * alpha), Material);
    }
}
