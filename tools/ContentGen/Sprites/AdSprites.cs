using ContentGen.Sprites.Art;
using SkiaSharp;

namespace ContentGen.Sprites;

/// <summary>The advertisement pictures: the video icon, the loading spinner, the quota button's two colours, and the
/// simulated advertisement's frame and "AD" badge.</summary>
public static class AdSprites
{
    /// <summary>The quota button's ready green (#22850C) and waiting grey (#666666).</summary>
    public static readonly Tone Ready = Tone.Of(0xFF22850C, 0xFF5DBB3E, 0xFF145706);
    public static readonly Tone Waiting = Tone.Of(0xFF666666, 0xFF929292, 0xFF434343);

    public static void Register(SpriteSet set)
    {
        set.Group = "ads";
        set.Add("icon_video", 128, 128, Video);
        set.Add("icon_ad_spinner", 128, 128, Spinner);
        set.Add("button_ad_ready", 160, 112, c => UiArt.Button(c, 160, 112, Ready), border: new Borders(44, 40, 44, 52));
        set.Add("button_ad_waiting", 160, 112, c => UiArt.Button(c, 160, 112, Waiting), border: new Borders(44, 40, 44, 52));
        set.Add("ad_overlay_frame", 192, 192, c => UiArt.Panel(c, 192, 192, 36, 10, new SKColor(0xFF1E2440), new SKColor(0xFF141831),
            Draw.A(SKColors.White, 0.55f), 6), border: Borders.All(60));
        set.Add("ad_badge", 128, 72, Badge);
    }

    /// <summary>A film camera: a rounded body with a play mark and the lens in front.</summary>
    static void Video(SKCanvas c)
    {
        using var body = Draw.RoundRect(new SKRect(14, 34, 90, 94), 14);
        using var lens = Draw.Polygon((88, 56), (118, 40), (118, 88), (88, 72));
        using var rounded = Draw.Rounded(lens, 5);
        var shape = body.Op(rounded, SKPathOp.Union)!;
        Draw.SoftShadow(c, shape, 2, 4, 3, 0.35f);
        Draw.Icon(c, shape, Palette.WhiteIcon, 4.5f);
        shape.Dispose();
        using var play = Draw.Polygon((42, 50), (66, 64), (42, 78));
        using var fill = Draw.Fill(AdSprites.Ready.Base);
        c.DrawPath(play, fill);
    }

    /// <summary>Eight dots round a circle, fading along the turn.</summary>
    static void Spinner(SKCanvas c)
    {
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            float x = 64 + 40 * MathF.Cos(a), y = 64 + 40 * MathF.Sin(a);
            using var dot = Draw.Circle(x, y, 7 + i * 0.9f);
            using var paint = Draw.Fill(Draw.A(SKColors.White, 0.25f + i * 0.1f));
            c.DrawPath(dot, paint);
        }
    }

    /// <summary>The yellow "AD" label of the simulated advertisement.</summary>
    static void Badge(SKCanvas c)
    {
        using var r = Draw.RoundRect(new SKRect(4, 4, 124, 68), 16);
        Draw.Icon(c, r, Palette.Yellow, 3.5f, gloss: true);
        Draw.Text(c, "AD", 64, 36 + Draw.CapCentre(40), 40, SKColors.White, 3, Palette.Outline);
    }
}
