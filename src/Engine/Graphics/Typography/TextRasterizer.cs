using System;
using SkiaSharp;

namespace Engine.Graphics.Typography;

/// <summary>Draws a <see cref="TextLayout"/> into a <see cref="TextBitmap"/> with Skia.</summary>
public sealed class TextRasterizer
{
    private readonly TextShaper shaper;

    public TextRasterizer(TextShaper shaper) => this.shaper = shaper;

    /// <summary>Largest side of a text bitmap; longer texts are cut (textures larger than this are unsafe on small GPUs).</summary>
    public const int MaxSide = 4096;

    /// <summary>Rasterises at <paramref name="scale"/> pixels per layout unit (the canvas's scale on screen).</summary>
    public TextBitmap Rasterize(TextLayout layout, float scale = 1f)
    {
        if (!(scale > 0)) scale = 1;
        float outline = Math.Max(0, layout.Style.Outline);
        // Padding in pixels, a whole number so the block's corner sits on a pixel.
        float padding = MathF.Ceiling((outline + layout.Style.Size * 0.1f + 1) * scale);
        int width = Math.Clamp((int)MathF.Ceiling(layout.Width * scale + padding * 2), 1, MaxSide);
        int layer = Math.Clamp((int)MathF.Ceiling(layout.Height * scale + padding * 2), 1, MaxSide / 2);
        bool hasOutline = outline > 0;
        int height = hasOutline ? layer * 2 : layer;

        var info = new SKImageInfo(width, height, SKColorType.Alpha8, SKAlphaType.Premul);
        var alpha = new byte[width * height];
        unsafe
        {
            fixed (byte* p = alpha)
            {
                using var pixmap = new SKPixmap(info, (IntPtr)p, width);
                using var surface = SKSurface.Create(pixmap);
                var canvas = surface.Canvas;
                canvas.Clear(SKColors.Transparent);
                using var fill = new SKPaint { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Fill };
                canvas.Save();
                canvas.Translate(padding, padding);
                canvas.Scale(scale);
                DrawLayout(canvas, layout, 0, 0, fill);
                canvas.Restore();
                if (hasOutline)
                {
                    using var stroke = new SKPaint
                    {
                        Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.StrokeAndFill,
                        StrokeWidth = outline * 2, StrokeJoin = SKStrokeJoin.Round,
                    };
                    canvas.Save();
                    canvas.Translate(padding, padding + layer);
                    canvas.Scale(scale);
                    DrawLayout(canvas, layout, 0, 0, stroke);
                    canvas.Restore();
                }
                canvas.Flush();
            }
        }

        var rgba = new byte[width * height * 4];
        for (int i = 0, j = 0; i < alpha.Length; i++, j += 4)
        {
            rgba[j] = 255;
            rgba[j + 1] = 255;
            rgba[j + 2] = 255;
            rgba[j + 3] = alpha[i];
        }
        return new TextBitmap(width, layer, hasOutline, rgba, padding, scale);
    }

    private void DrawLayout(SKCanvas canvas, TextLayout layout, float left, float top, SKPaint paint)
    {
        foreach (var line in layout.Lines)
        {
            foreach (var run in line.Runs)
            {
                if (run.Glyphs.Length == 0) continue;
                var font = shaper.Font(run.Typeface, run.Size);
                using var builder = new SKTextBlobBuilder();
                var buffer = builder.AllocatePositionedRun(font, run.Glyphs.Length);
                buffer.SetGlyphs(run.Glyphs);
                buffer.SetPositions(run.Positions);
                using var blob = builder.Build();
                if (blob != null) canvas.DrawText(blob, left + line.Left + run.X, top + line.Baseline, paint);
            }
        }
    }
}
