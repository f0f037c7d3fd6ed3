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

        // Only the inked part is kept (with a clear pixel round it, so filtering at its edges reads transparency):
        // the laid-out block's line spacing and the padding would otherwise be painted as clear pixels on every frame.
        var ink = InkBounds(alpha, width, layer, hasOutline ? 2 : 1);
        int layers = hasOutline ? 2 : 1;
        var rgba = new byte[ink.Width * ink.Height * layers * 4];
        for (int l = 0; l < layers; l++)
            for (int y = 0; y < ink.Height; y++)
            {
                int from = (l * layer + ink.Y + y) * width + ink.X;
                int to = ((l * ink.Height + y) * ink.Width) * 4;
                for (int x = 0; x < ink.Width; x++, to += 4)
                {
                    rgba[to] = 255;
                    rgba[to + 1] = 255;
                    rgba[to + 2] = 255;
                    rgba[to + 3] = alpha[from + x];
                }
            }
        // Where the block's top-left corner lies in the kept pixels, and its bottom edge above the kept layer's bottom.
        float blockLeft = padding - ink.X;
        float blockBottom = padding - (layer - ink.Y - ink.Height);
        return new TextBitmap(ink.Width, ink.Height, hasOutline, rgba, blockLeft, blockBottom, scale);
    }

    /// <summary>The smallest rectangle of one layer holding every inked pixel of all its layers, grown by one clear
    /// pixel on each side within the layer; a single pixel when nothing is inked.</summary>
    internal static RectInt InkBounds(ReadOnlySpan<byte> alpha, int width, int layer, int layers)
    {
        int x0 = width, y0 = layer, x1 = -1, y1 = -1;
        for (int l = 0; l < layers; l++)
            for (int y = 0; y < layer; y++)
            {
                var row = alpha.Slice((l * layer + y) * width, width);
                int first = row.IndexOfAnyExcept((byte)0);
                if (first < 0) continue;
                int last = row.LastIndexOfAnyExcept((byte)0);
                if (first < x0) x0 = first;
                if (last > x1) x1 = last;
                if (y < y0) y0 = y;
                if (y > y1) y1 = y;
            }
        if (x1 < 0) return new RectInt(0, 0, 1, 1);
        x0 = Math.Max(0, x0 - 1);
        y0 = Math.Max(0, y0 - 1);
        x1 = Math.Min(width - 1, x1 + 1);
        y1 = Math.Min(layer - 1, y1 + 1);
        return new RectInt(x0, y0, x1 - x0 + 1, y1 - y0 + 1);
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
