/*
 * Supplies the painters with paints, colours and paths, and with finished effects such as shadows,
 * gloss, outlined icons and text. Factory methods return new SKPaint or SKPath objects that the
 * caller must dispose, while the drawing methods dispose what they create and leave the shapes
 * passed in untouched. Methods that clip or move the canvas save and restore it, so calls can
 * follow one another freely. Layers are painted back to front: shadow, outline, fill, gloss.
 */
using SkiaSharp;

namespace ContentGen.Sprites.Art;

/// <summary>Small drawing helpers shared by every painter: fills, outlines, gloss, soft shadows, shapes, text.</summary>
public static class Draw
{
    public static SKPaint Fill(SKColor c) => new() { IsAntialias = true, Color = c, Style = SKPaintStyle.Fill };

    /// <summary>
    /// A stroke is centred on its path, half the width falling on each side, and round caps add
    /// half a width at open ends. Set StrokeCap to Butt on the result where a line must stop
    /// exactly.
    /// </summary>
    public static SKPaint Stroke(SKColor c, float width) => new()
    {
        IsAntialias = true, Color = c, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round,
    };

    /// <summary>
    /// Only the top, bottom and a middle x of the rectangle are used, so its width has no effect.
    /// Colours are spaced evenly: four of them sit at 0, 1/3, 2/3 and 1.
    /// </summary>
    public static SKPaint VGradient(SKRect r, params SKColor[] colors) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(r.MidX, r.Top), new SKPoint(r.MidX, r.Bottom), colors, SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// Takes explicit stops, which need one ascending value from 0 to 1 per colour.
    /// </summary>
    public static SKPaint VGradient(SKRect r, SKColor[] colors, float[] stops) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(r.MidX, r.Top), new SKPoint(r.MidX, r.Bottom), colors, stops, SKShaderTileMode.Clamp),
    };

    public static SKPaint Radial(SKPoint c, float radius, params SKColor[] colors) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(c, radius, colors, SKShaderTileMode.Clamp),
    };

    public static SKPaint Radial(SKPoint c, float radius, SKColor[] colors, float[] stops) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(c, radius, colors, stops, SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// Replaces the colour's alpha instead of multiplying it, so an earlier transparency is lost.
    /// The result is clamped and cut down to a whole byte: 0.5 gives 127.
    /// </summary>
    public static SKColor A(SKColor c, float alpha) => c.WithAlpha((byte)Math.Clamp(alpha * 255f, 0f, 255f));

    /// <summary>
    /// Blends the four channels including alpha: 200 towards 100 at t = 0.25 gives 175. t is not
    /// clamped, so keep it between 0 and 1 or a channel can leave the byte range.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    public static SKPath RoundRect(SKRect r, float radius)
    {
        var p = new SKPath();
        p.AddRoundRect(r, radius, radius);
        return p;
    }

    public static SKPath Circle(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.AddCircle(cx, cy, r);
        return p;
    }

    /// <summary>A soft shadow of the shape, offset down-right and blurred.</summary>
    public static void SoftShadow(SKCanvas c, SKPath shape, float dx, float dy, float blur, float alpha)
    {
        // The floor of 0.1 keeps the blur radius above zero when a caller passes none.
        using var paint = new SKPaint
        {
            IsAntialias = true, Color = A(SKColors.Black, alpha),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Max(0.1f, blur)),
        };
        c.Save();
        // Moves the canvas, not the path, so the caller can go on to fill the same shape. Call
        // this before painting the shape, which then covers the shadow's middle.
        c.Translate(dx, dy);
        c.DrawPath(shape, paint);
        c.Restore();
    }

    /// <summary>An inner shadow along the top-left inside edge of a shape (an inset, like an empty cell).</summary>
    public static void InnerShadow(SKCanvas c, SKPath shape, float dx, float dy, float blur, SKColor color)
    {
        c.Save();
        // The clip is set before the translate, so it stays on the true outline while the shadow
        // ring slides beneath it. Positive dx and dy therefore darken the top and left inside
        // edges.
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        using var ring = new SKPath();
        var b = shape.Bounds;
        // The margin keeps the rectangle's own outer edge, shifted and blurred, out of the clip:
        // blur 4, dx 3 and dy 5 give 16 + 8 = 24 on each side.
        b.Inflate(blur * 4 + Math.Abs(dx) + Math.Abs(dy), blur * 4 + Math.Abs(dx) + Math.Abs(dy));
        ring.AddRect(b);
        ring.AddPath(shape);
        // Even-odd filling turns the shape into a hole in the rectangle, and the blurred edge of
        // that hole is what shows as shadow.
        ring.FillType = SKPathFillType.EvenOdd;
        using var paint = new SKPaint { IsAntialias = true, Color = color, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur) };
        c.Translate(dx, dy);
        c.DrawPath(ring, paint);
        c.Restore();
    }

    /// <summary>Draws a flat icon shape: dark outline outside, a vertical gradient fill, a soft top gloss.</summary>
    public static void Icon(SKCanvas c, SKPath shape, Tone tone, float outline, bool gloss = true, SKColor? outlineColor = null)
    {
        var b = shape.Bounds;
        if (outline > 0)
        {
            // Doubled because the fill then covers the inner half: outline 4 strokes 8 wide and
            // leaves 4 visible outside the shape.
            using var o = Stroke(outlineColor ?? Palette.Ink, outline * 2);
            c.DrawPath(shape, o);
        }
        // Repeating Base holds the plain colour through the middle third.
        using (var f = VGradient(b, tone.Light, tone.Base, tone.Base, tone.Dark))
            c.DrawPath(shape, f);
        if (gloss) Gloss(c, shape, 0.45f, 0.42f);
    }

    /// <summary>A glossy white band over the top part of a shape, fading downwards.</summary>
    public static void Gloss(SKCanvas c, SKPath shape, float fraction, float alpha)
    {
        var b = shape.Bounds;
        c.Save();
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        // For a shape 100 high and fraction 0.45 the band runs from 4 to 45. The clip trims it
        // where the shape is narrower than its bounds.
        var band = new SKRect(b.Left + b.Width * 0.08f, b.Top + b.Height * 0.04f, b.Right - b.Width * 0.08f, b.Top + b.Height * fraction);
        using var p = VGradient(band, A(SKColors.White, alpha), A(SKColors.White, alpha * 0.15f));
        c.DrawRoundRect(band, band.Height * 0.5f, band.Height * 0.5f, p);
        c.Restore();
    }

    /// <summary>The shape with its corners rounded by <paramref name="radius"/>.</summary>
    public static SKPath Rounded(SKPath shape, float radius)
    {
        using var effect = SKPathEffect.CreateCorner(radius);
        using var paint = new SKPaint { PathEffect = effect, Style = SKPaintStyle.Fill };
        // A new path that the caller owns; the input is neither changed nor disposed.
        var rounded = new SKPath();
        paint.GetFillPath(shape, rounded);
        return rounded;
    }

    /// <summary>The filled outline of a stroke along the path: a band of the given width with butt ends.</summary>
    public static SKPath Band(SKPath line, float width)
    {
        using var paint = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Butt, IsAntialias = true };
        var band = new SKPath();
        // Turns the stroke into a closed outline, so that a bent line can be outlined, filled and
        // shadowed like any other shape.
        paint.GetFillPath(line, band);
        return band;
    }

    /// <summary>A bold white line drawing with a dark outline (check marks, crosses, arrows).</summary>
    public static void InkedLines(SKCanvas c, SKPath lines, float width = 18)
    {
        using var o = Stroke(Palette.Ink, width + 12);
        c.DrawPath(lines, o);
        using var w = Stroke(SKColors.White, width);
        c.DrawPath(lines, w);
    }

    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float rotationDeg = -90f, float roundness = 0f)
    {
        var p = new SKPath();
        int n = points * 2;
        for (int i = 0; i < n; i++)
        {
            float r = (i % 2 == 0) ? outer : inner;
            // Corners alternate between the two radii, 36 degrees apart for five points. Since y
            // grows downwards, -90 puts the first tip at the top.
            float ang = (rotationDeg + i * 180f / points) * MathF.PI / 180f;
            float x = cx + r * MathF.Cos(ang), y = cy + r * MathF.Sin(ang);
            if (i == 0) p.MoveTo(x, y); else p.LineTo(x, y);
        }
        p.Close();
        if (roundness <= 0) return p;
        var rounded = Rounded(p, roundness);
        p.Dispose();
        return rounded;
    }

    public static SKPath Heart(float cx, float cy, float size)
    {
        float s = size / 2f;
        var p = new SKPath();
        // Runs from the bottom tip up the left lobe to the notch, then down the right. The halves
        // mirror each other about cx, so change their control points in pairs.
        p.MoveTo(cx, cy + s * 0.95f);
        p.CubicTo(cx - s * 0.35f, cy + s * 0.6f, cx - s * 1.05f, cy + s * 0.15f, cx - s * 1.0f, cy - s * 0.35f);
        p.CubicTo(cx - s * 0.95f, cy - s * 0.9f, cx - s * 0.25f, cy - s * 1.05f, cx, cy - s * 0.5f);
        p.CubicTo(cx + s * 0.25f, cy - s * 1.05f, cx + s * 0.95f, cy - s * 0.9f, cx + s * 1.0f, cy - s * 0.35f);
        p.CubicTo(cx + s * 1.05f, cy + s * 0.15f, cx + s * 0.35f, cy + s * 0.6f, cx, cy + s * 0.95f);
        p.Close();
        return p;
    }

    public static SKPath Polygon(params (float X, float Y)[] pts)
    {
        var p = new SKPath();
        // Needs at least one point; an empty array throws here.
        p.MoveTo(pts[0].X, pts[0].Y);
        for (int i = 1; i < pts.Length; i++) p.LineTo(pts[i].X, pts[i].Y);
        p.Close();
        return p;
    }

    /// <summary>Text centred on a point with an optional dark outline, in the bold face.</summary>
    public static void Text(SKCanvas c, string text, float cx, float baselineY, float size, SKColor color, float outline = 0,
        SKColor? outlineColor = null, SKShader? shader = null)
    {
        using var font = new SKFont(Fonts.Bold, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
        float w = font.MeasureText(text);
        // Centres on the measured advance width, without the outline, which grows equally to both
        // sides. baselineY is the baseline, so add CapCentre to centre on a line.
        float x = cx - w / 2f;
        if (outline > 0)
        {
            using var o = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = outline * 2, StrokeJoin = SKStrokeJoin.Round, Color = outlineColor ?? Palette.Outline };
            c.DrawText(text, x, baselineY, font, o);
        }
        // A given shader replaces the colour's hue, though the colour's alpha still applies. The
        // caller keeps the shader.
        using var f = new SKPaint { IsAntialias = true, Color = color, Shader = shader };
        c.DrawText(text, x, baselineY, font, f);
    }

    /// <summary>Vertical offset that centres digits and capitals of the bold face on a line.</summary>
    public static float CapCentre(float size) => size * 0.36f;
}
