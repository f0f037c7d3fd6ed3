using SkiaSharp;

namespace ContentGen.Sprites.Art;

/// <summary>Which side of a tray tile shows its depth; the tray is seen from above and from the middle of the screen.</summary>
public enum TileDepth { Up, UpLeft, UpRight }

/// <summary>The glossy candy block: bevelled body, a light inner face, a highlight band across the top third and a rim.</summary>
public static class BlockArt
{
    public const float CornerFraction = 0.16f;

    public static SKPath BodyPath(SKRect r) => Draw.RoundRect(r, r.Width * CornerFraction);

    /// <summary>Draws a block face filling <paramref name="r"/>.</summary>
    public static void Block(SKCanvas c, SKRect r, Tone t, bool gloss = true)
    {
        float s = r.Width;
        using var body = BodyPath(r);
        // The bevel: light from the top left, dark to the bottom right.
        using (var bevel = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(r.Left, r.Top), new SKPoint(r.Right, r.Bottom),
                [t.Light, t.Base, t.Dark], [0f, 0.45f, 1f], SKShaderTileMode.Clamp),
        })
            c.DrawPath(body, bevel);

        var face = Inset(r, s * 0.085f);
        using var facePath = Draw.RoundRect(face, face.Width * (CornerFraction - 0.03f));
        using (var f = Draw.VGradient(face, [Draw.Mix(t.Light, t.Base, 0.35f), t.Base, Draw.Mix(t.Base, t.Dark, 0.25f)], [0f, 0.55f, 1f]))
            c.DrawPath(facePath, f);
        // A faint dark seam between bevel and face.
        using (var seam = Draw.Stroke(Draw.A(t.Dark, 0.35f), s * 0.012f))
            c.DrawPath(facePath, seam);

        if (gloss)
        {
            var band = new SKRect(face.Left + s * 0.04f, face.Top + s * 0.03f, face.Right - s * 0.04f, face.Top + face.Height * 0.40f);
            using var g = Draw.VGradient(band, Draw.A(SKColors.White, 0.62f), Draw.A(SKColors.White, 0.08f));
            c.DrawRoundRect(band, band.Height * 0.45f, band.Height * 0.45f, g);
            using var spot = Draw.Fill(Draw.A(SKColors.White, 0.85f));
            c.DrawOval(new SKRect(r.Left + s * 0.13f, r.Top + s * 0.11f, r.Left + s * 0.27f, r.Top + s * 0.19f), spot);
        }

        using var rim = Draw.Stroke(t.Dark, s * 0.024f);
        c.DrawPath(body, rim);
    }

    /// <summary>A block with a round recess in its middle, the frame that a special element's icon sits in.</summary>
    public static void Frame(SKCanvas c, SKRect r, Tone t)
    {
        Block(c, r, t);
        float s = r.Width;
        var centre = new SKPoint(r.MidX, r.MidY + s * 0.02f);
        float rad = s * 0.30f;
        using var recess = Draw.Radial(new SKPoint(centre.X, centre.Y + rad * 0.25f), rad * 1.05f,
            [Draw.Mix(t.Base, t.Dark, 0.15f), Draw.Mix(t.Base, t.Dark, 0.6f)], [0.5f, 1f]);
        c.DrawCircle(centre, rad, recess);
        Draw.InnerShadow(c, Draw.Circle(centre.X, centre.Y, rad), 0, s * 0.025f, s * 0.02f, Draw.A(t.Dark, 0.9f));
        using var lip = Draw.Stroke(Draw.A(SKColors.White, 0.3f), s * 0.012f);
        c.DrawArc(new SKRect(centre.X - rad, centre.Y - rad, centre.X + rad, centre.Y + rad), 30, 120, false, lip);
    }

    /// <summary>The ghost of a dragged piece on the board: a translucent white block with a bright rim.</summary>
    public static void Ghost(SKCanvas c, SKRect r)
    {
        using var body = BodyPath(r);
        using (var f = Draw.VGradient(r, Draw.A(SKColors.White, 0.55f), Draw.A(SKColors.White, 0.3f))) c.DrawPath(body, f);
        using (var rim = Draw.Stroke(Draw.A(SKColors.White, 0.95f), r.Width * 0.04f)) c.DrawPath(body, rim);
    }

    /// <summary>The glow over a cell of a line about to clear.</summary>
    public static void CellGlow(SKCanvas c, SKRect r)
    {
        using var body = BodyPath(r);
        using (var f = Draw.Radial(new SKPoint(r.MidX, r.MidY), r.Width * 0.7f, Draw.A(Palette.GlowLight, 0.75f), Draw.A(Palette.Star.Base, 0.35f)))
            c.DrawPath(body, f);
        using (var rim = Draw.Stroke(Draw.A(Palette.GlowLight, 0.95f), r.Width * 0.03f)) c.DrawPath(body, rim);
    }

    /// <summary>The soft drop shadow laid under a block.</summary>
    public static void Shadow(SKCanvas c, SKRect r, float alpha = 0.38f)
    {
        var inner = Inset(r, r.Width * 0.12f);
        using var p = BodyPath(inner);
        Draw.SoftShadow(c, p, 0, 0, r.Width * 0.05f, alpha);
    }

    /// <summary>A tray tile: a block face with its depth drawn above it and to one side.</summary>
    public static void Tile(SKCanvas c, SKRect face, Tone t, TileDepth depth, float depthPx, float sidePx)
    {
        float sx = depth switch { TileDepth.UpLeft => -sidePx, TileDepth.UpRight => sidePx, _ => 0f };
        // The block swept back along its depth: the union of the face's outline moved step by step.
        var solid = BodyPath(face);
        int steps = (int)MathF.Ceiling(depthPx);
        for (int i = 1; i <= steps; i++)
        {
            float k = i / (float)steps;
            using var step = BodyPath(face);
            step.Offset(sx * k, -depthPx * k);
            var union = solid.Op(step, SKPathOp.Union)!;
            solid.Dispose();
            solid = union;
        }
        // The side in shade, the top lit: like a cube seen from above.
        using (var side = Draw.VGradient(face, Draw.Mix(t.Base, t.Dark, 0.55f), t.Dark)) c.DrawPath(solid, side);
        c.Save();
        float r = face.Width * CornerFraction;
        using (var topClip = new SKPath())
        {
            // The top face: everything behind the front face's top edge.
            topClip.MoveTo(face.Left - sidePx - 2, face.Top - depthPx - 4);
            topClip.LineTo(face.Right + sidePx + 2, face.Top - depthPx - 4);
            topClip.LineTo(face.Right + sidePx + 2, face.Top + r * 0.4f);
            topClip.LineTo(face.Left - sidePx - 2, face.Top + r * 0.4f);
            topClip.Close();
            c.ClipPath(topClip, SKClipOperation.Intersect, true);
        }
        using (var top = Draw.VGradient(new SKRect(face.Left, face.Top - depthPx, face.Right, face.Top), Draw.Mix(t.Light, SKColors.White, 0.25f), t.Light))
            c.DrawPath(solid, top);
        c.Restore();
        using (var rim = Draw.Stroke(Draw.A(t.Dark, 0.9f), face.Width * 0.018f)) c.DrawPath(solid, rim);
        solid.Dispose();
        Block(c, face, t);
    }

    /// <summary>The ground shadow beside a tray piece's bottom row, fading away from the piece.</summary>
    public static void SideShadow(SKCanvas c, int w, int h, bool left)
    {
        var rect = new SKRect(w * 0.1f, h * 0.2f, w * 0.9f, h * 0.8f);
        using var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(left ? w : 0, 0), new SKPoint(left ? 0 : w, 0),
                [Draw.A(SKColors.Black, 0.32f), Draw.A(SKColors.Black, 0f)], SKShaderTileMode.Clamp),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, h * 0.08f),
        };
        c.DrawRoundRect(rect, h * 0.3f, h * 0.3f, p);
    }

    public static SKRect Inset(SKRect r, float d) => new(r.Left + d, r.Top + d, r.Right - d, r.Bottom - d);

    public static SKRect Square(float size, float margin) => new(margin, margin, size - margin, size - margin);
}
