using SkiaSharp;

namespace ContentGen.Sprites.Art;

/// <summary>The lives: the big heart of the lives dialog, its empty form, the refill clock and the dialog's header.</summary>
public static class LivesArt
{
    const float O = 6f;

    /// <summary>A glossy heart filling a 256 px square.</summary>
    public static void BigHeart(SKCanvas c)
    {
        using var h = Draw.Heart(128, 134, 196);
        Draw.SoftShadow(c, h, 3, 7, 5, 0.35f);
        Draw.Icon(c, h, Palette.Heart, O);
        using var spot = Draw.Fill(Draw.A(SKColors.White, 0.85f));
        c.DrawOval(new SKRect(62, 74, 96, 104), spot);
    }

    /// <summary>The heart with nothing in it: a grey hollow with a dashed inner rim.</summary>
    public static void EmptyHeart(SKCanvas c)
    {
        using var h = Draw.Heart(128, 134, 196);
        Draw.SoftShadow(c, h, 3, 7, 5, 0.25f);
        Draw.Icon(c, h, Palette.Grey, O, gloss: false);
        using var inner = Draw.Heart(128, 136, 150);
        using var hollow = Draw.Fill(Draw.A(Palette.Grey.Dark, 0.55f));
        c.DrawPath(inner, hollow);
        using var rim = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = Draw.A(SKColors.White, 0.6f),
            PathEffect = SKPathEffect.CreateDash([12, 9], 0),
        };
        c.DrawPath(inner, rim);
    }

    /// <summary>A round wall clock at ten past ten.</summary>
    public static void Clock(SKCanvas c)
    {
        using var face = Draw.Circle(64, 66, 50);
        Draw.SoftShadow(c, face, 2, 4, 3, 0.35f);
        Draw.Icon(c, face, Palette.Blue, 4.5f);
        using var dial = Draw.Circle(64, 66, 38);
        using (var white = Draw.Fill(Palette.Cream)) c.DrawPath(dial, white);
        using var ticks = Draw.Stroke(Palette.Ink, 4);
        ticks.StrokeCap = SKStrokeCap.Round;
        for (int i = 0; i < 12; i += 3)
        {
            float a = i * MathF.PI / 6f;
            c.DrawLine(64 + MathF.Sin(a) * 30, 66 - MathF.Cos(a) * 30, 64 + MathF.Sin(a) * 35, 66 - MathF.Cos(a) * 35, ticks);
        }
        using var hands = Draw.Stroke(Palette.Ink, 6);
        hands.StrokeCap = SKStrokeCap.Round;
        c.DrawLine(64, 66, 64 + MathF.Sin(MathF.PI / 3f) * 26, 66 - MathF.Cos(MathF.PI / 3f) * 26, hands);
        c.DrawLine(64, 66, 64 - MathF.Sin(MathF.PI / 3f) * 18, 66 - MathF.Cos(MathF.PI / 3f) * 18, hands);
        using var pin = Draw.Fill(Palette.ButtonRed.Base);
        c.DrawCircle(64, 66, 5, pin);
    }

    /// <summary>The lives dialog's header: a red ribbon with a heart at each end.</summary>
    public static void Header(SKCanvas c)
    {
        UiArt.Ribbon(c, 512, 144, Palette.ButtonRed);
        foreach (float x in new[] { 132f, 380f })
        {
            using var h = Draw.Heart(x, 66, 54);
            Draw.Icon(c, h, Palette.Heart, 3.5f);
        }
    }
}
