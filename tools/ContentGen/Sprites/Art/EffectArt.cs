using SkiaSharp;

namespace ContentGen.Sprites.Art;

/// <summary>Effect pictures: glows, bursts, rings, sparkles and particles, light and additive-looking.</summary>
public static class EffectArt
{
    public static void Glow(SKCanvas c, int size, SKColor col)
    {
        float r = size / 2f;
        using var p = Draw.Radial(new SKPoint(r, r), r, [Draw.A(col, 0.95f), Draw.A(col, 0.45f), Draw.A(col, 0f)], [0f, 0.35f, 1f]);
        c.DrawCircle(r, r, r, p);
    }

    /// <summary>A burst of rays around a bright centre.</summary>
    public static void Burst(SKCanvas c, int size, SKColor col, int rays)
    {
        float r = size / 2f;
        using var star = Draw.Star(r, r, r * 0.98f, r * 0.32f, rays, -90);
        using var p = Draw.Radial(new SKPoint(r, r), r, [SKColors.White, Draw.A(col, 0.9f), Draw.A(col, 0f)], [0f, 0.4f, 1f]);
        c.DrawPath(star, p);
        Glow(c, size, Draw.A(col, 0.8f));
    }

    /// <summary>A soft ring, the frame that expands around a burst.</summary>
    public static void Ring(SKCanvas c, int size, SKColor col, float width)
    {
        float r = size / 2f;
        using var p = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, Color = col,
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, width * 0.3f),
        };
        c.DrawCircle(r, r, r - width, p);
        using var core = Draw.Stroke(Draw.A(SKColors.White, 0.85f), width * 0.3f);
        c.DrawCircle(r, r, r - width, core);
    }

    /// <summary>A square glowing frame that flashes around a special block.</summary>
    public static void SquareFrame(SKCanvas c, int size, SKColor col)
    {
        var r = BlockArt.Square(size, size * 0.12f);
        using var p = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = size * 0.07f, Color = col,
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, size * 0.03f),
        };
        c.DrawRoundRect(r, size * 0.14f, size * 0.14f, p);
        using var core = Draw.Stroke(Draw.A(SKColors.White, 0.9f), size * 0.022f);
        c.DrawRoundRect(r, size * 0.14f, size * 0.14f, core);
    }

    /// <summary>A horizontal beam of light for a cleared line; stretches along its length.</summary>
    public static void Beam(SKCanvas c, int w, int h, SKColor col)
    {
        using var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
                [Draw.A(col, 0f), Draw.A(col, 0.7f), SKColors.White, Draw.A(col, 0.7f), Draw.A(col, 0f)], [0, 0.3f, 0.5f, 0.7f, 1], SKShaderTileMode.Clamp),
        };
        c.DrawRoundRect(new SKRect(0, 0, w, h), h / 2f, h / 2f, p);
    }

    public static void Particle(SKCanvas c, int size)
    {
        float r = size / 2f;
        using var p = Draw.Radial(new SKPoint(r, r), r, [SKColors.White, Draw.A(SKColors.White, 0.6f), Draw.A(SKColors.White, 0f)], [0, 0.5f, 1]);
        c.DrawCircle(r, r, r, p);
    }

    /// <summary>A small candy shard, the debris of a cleared block (tinted by the effect).</summary>
    public static void Shard(SKCanvas c, int size)
    {
        float s = size;
        using var p = Draw.Polygon((s * 0.5f, s * 0.06f), (s * 0.94f, s * 0.42f), (s * 0.66f, s * 0.94f), (s * 0.12f, s * 0.7f));
        using (var f = Draw.VGradient(p.Bounds, SKColors.White, Palette.ShardShade)) c.DrawPath(p, f);
        using var o = Draw.Stroke(Draw.A(Palette.SilverEdge, 0.8f), 1.5f);
        c.DrawPath(p, o);
    }
}
