using SkiaSharp;

namespace ContentGen.Sprites.Art;

/// <summary>Digit and word art: bold glyphs with a gradient fill and a dark outline.</summary>
public static class TextArt
{
    public static void Glyphs(SKCanvas c, string text, int w, int h, float size, SKColor top, SKColor bottom, float outline, SKColor outlineColor)
    {
        float baseline = h / 2f + Draw.CapCentre(size);
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, baseline - size * 0.72f), new SKPoint(0, baseline), [top, bottom], SKShaderTileMode.Clamp);
        // A drop shadow, then the outline, then the fill.
        c.Save();
        c.Translate(0, outline * 0.8f);
        Draw.Text(c, text, w / 2f, baseline, size, Draw.A(SKColors.Black, 0.35f), outline, Draw.A(SKColors.Black, 0.35f));
        c.Restore();
        Draw.Text(c, text, w / 2f, baseline, size, top, outline, outlineColor, shader);
    }

    /// <summary>A combo word ("Good!", "Great!") tilted slightly, with a white rim inside the dark outline.</summary>
    public static void Word(SKCanvas c, string text, int w, int h, Tone t)
    {
        c.Save();
        c.RotateDegrees(-6, w / 2f, h / 2f);
        float size = h * 0.62f;
        float baseline = h / 2f + Draw.CapCentre(size);
        using var font = new SKFont(Fonts.Bold, size);
        float tw = font.MeasureText(text);
        if (tw > w * 0.9f) { size *= w * 0.9f / tw; baseline = h / 2f + Draw.CapCentre(size); }
        Draw.Text(c, text, w / 2f, baseline, size, SKColors.White, size * 0.13f, Palette.Ink);
        Draw.Text(c, text, w / 2f, baseline, size, SKColors.White, size * 0.06f, SKColors.White);
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, baseline - size * 0.75f), new SKPoint(0, baseline), [t.Light, t.Base, t.Dark], [0, 0.5f, 1], SKShaderTileMode.Clamp);
        Draw.Text(c, text, w / 2f, baseline, size, t.Base, 0, null, shader);
        c.Restore();
    }
}
