/*
 * Paints translucent covers meant to lie over a block in a 128 box. Ice and Snow fill the rounded
 * body of the shared Cell square and finish with its rim, while Bubble stacks circles through
 * BubbleAt. Layer counts choose opacity and extra detail, and Snowflake serves both the ice
 * crystals and the snow. Nothing is scaled here, so a caller wanting another size transforms the
 * canvas first.
 */
using SkiaSharp;

namespace ContentGen.Sprites.Art;

/// <summary>The covers in a 128 design box: ice in up to three layers, bubbles in up to two, and snow.</summary>
public static class CoverArt
{
    /// <summary>
    /// Spans 3 to 125, which leaves room inside the 128 box for the outer half of the rim strokes.
    /// </summary>
    static readonly SKRect Cell = BlockArt.Square(128, 3);

    /// <summary>Ice: each layer is thicker, frostier and more opaque; one layer shows cracks.</summary>
    public static void Ice(SKCanvas c, int layers)
    {
        // Any count other than 1 or 2 takes the thickest opacity, so 0 gives 0.86 as well, but
        // without cracks, crystals or inner frame.
        float alpha = layers switch { 1 => 0.50f, 2 => 0.70f, _ => 0.86f };
        using var body = BlockArt.BodyPath(Cell);
        using (var f = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(128, 128),
                [Draw.A(SKColors.White, alpha), Draw.A(Palette.Ice, alpha), Draw.A(Palette.IceDeep, alpha)], [0, 0.5f, 1], SKShaderTileMode.Clamp),
        })
            c.DrawPath(body, f);
        c.Save();
        // Keeps streaks, crystals and cracks inside the rounded body. The rims come after the
        // restore, so their outer half is not cut off.
        c.ClipPath(body, SKClipOperation.Intersect, true);
        using var streak = Draw.Stroke(Draw.A(SKColors.White, 0.75f), 7);
        c.DrawLine(14, 52, 52, 14, streak);
        using var streak2 = Draw.Stroke(Draw.A(SKColors.White, 0.6f), 4);
        c.DrawLine(20, 72, 72, 20, streak2);
        c.DrawLine(76, 118, 118, 76, streak2);
        // Details add up with the count: three layers show these crystals and the inner frame,
        // whereas the cracks belong to exactly one layer.
        if (layers >= 2)
        {
            // Frost crystals in the corners.
            foreach (var (x, y, r) in new[] { (100f, 28f, 12f), (28f, 100f, 10f), (96f, 96f, 7f) })
                Snowflake(c, x, y, r, Draw.A(SKColors.White, 0.9f));
        }
        if (layers >= 3)
        {
            using var inner = Draw.Stroke(Draw.A(SKColors.White, 0.7f), 4);
            c.DrawRoundRect(BlockArt.Inset(Cell, 12), 12, 12, inner);
        }
        if (layers == 1)
        {
            using var crack = Draw.Stroke(Draw.A(Palette.IceEdge, 0.9f), 2.5f);
            using var p = new SKPath();
            // Each MoveTo returns to the hub at (64, 60), so the four cracks spread from one point
            // with no line joining their ends.
            p.MoveTo(64, 60); p.LineTo(40, 40); p.LineTo(30, 44);
            p.MoveTo(64, 60); p.LineTo(92, 48); p.LineTo(104, 30);
            p.MoveTo(64, 60); p.LineTo(70, 92); p.LineTo(60, 112);
            p.MoveTo(64, 60); p.LineTo(36, 80);
            c.DrawPath(p, crack);
        }
        c.Restore();
        using var rim = Draw.Stroke(Palette.IceEdge, layers >= 2 ? 4 : 3);
        c.DrawPath(body, rim);
        using var rimLight = Draw.Stroke(Draw.A(SKColors.White, 0.8f), 2);
        c.DrawRoundRect(BlockArt.Inset(Cell, 4), 16, 16, rimLight);
    }

    public static void Snowflake(SKCanvas c, float x, float y, float r, SKColor col)
    {
        // The floor keeps small flakes visible: radius 10 gives width 2.2, while anything under
        // about 6.8 gets 1.5.
        using var p = Draw.Stroke(col, Math.Max(1.5f, r * 0.22f));
        // Three full diameters 60 degrees apart make the six arms.
        for (int i = 0; i < 3; i++)
        {
            float a = i * 60f * MathF.PI / 180f;
            float dx = MathF.Cos(a) * r, dy = MathF.Sin(a) * r;
            c.DrawLine(x - dx, y - dy, x + dx, y + dy, p);
        }
    }

    /// <summary>Bubbles: one big soap bubble, or two nested bubbles for two layers.</summary>
    public static void Bubble(SKCanvas c, int layers)
    {
        BubbleAt(c, 64, 64, 58, 1f);
        if (layers >= 2) BubbleAt(c, 64, 64, 44, 0.8f);
    }

    static void BubbleAt(SKCanvas c, float cx, float cy, float r, float strength)
    {
        // strength scales every alpha, so the nested bubble's edge drops from 0.75 to 0.6. The
        // stops keep the middle thin and the edge dense.
        using var fill = Draw.Radial(new SKPoint(cx, cy), r,
            [Draw.A(Palette.Bubble, 0.12f * strength), Draw.A(Palette.Bubble, 0.35f * strength), Draw.A(Palette.Purple.Light, 0.75f * strength)],
            [0f, 0.7f, 1f]);
        c.DrawCircle(cx, cy, r, fill);
        using var rim = Draw.Stroke(Draw.A(Palette.BubbleRim, 0.95f * strength), 4);
        c.DrawCircle(cx, cy, r - 1.5f, rim);
        using var hl = Draw.Stroke(Draw.A(SKColors.White, 0.9f * strength), r * 0.1f);
        c.DrawArc(new SKRect(cx - r * 0.72f, cy - r * 0.72f, cx + r * 0.72f, cy + r * 0.72f), 195, 60, false, hl);
        using var dot = Draw.Fill(Draw.A(SKColors.White, 0.95f * strength));
        c.DrawCircle(cx + r * 0.45f, cy + r * 0.45f, r * 0.07f, dot);
        using var dot2 = Draw.Fill(Draw.A(SKColors.White, 0.9f * strength));
        c.DrawCircle(cx - r * 0.62f, cy - r * 0.05f, r * 0.05f, dot2);
    }

    /// <summary>Snow lying on a block: a soft white cap with blue shading.</summary>
    public static void Snow(SKCanvas c)
    {
        using var body = BlockArt.BodyPath(Cell);
        using (var f = Draw.VGradient(Cell, Draw.A(SKColors.White, 0.96f), Draw.A(Palette.SnowLight, 0.94f), Draw.A(Palette.SnowShade, 0.92f)))
            c.DrawPath(body, f);
        using var bump = Draw.Fill(Draw.A(SKColors.White, 0.9f));
        // These circles are not clipped; they stay within the body only because of their
        // positions, the highest reaching y = 8.
        foreach (var (x, y, r) in new[] { (30f, 34f, 16f), (62f, 28f, 20f), (96f, 36f, 16f) }) c.DrawCircle(x, y, r, bump);
        Snowflake(c, 44, 80, 10, Draw.A(Palette.SnowFlake, 0.9f));
        Snowflake(c, 88, 90, 8, Draw.A(Palette.SnowFlake, 0.9f));
        using var rim = Draw.Stroke(Palette.SnowRim, 3);
        c.DrawPath(body, rim);
    }
}
