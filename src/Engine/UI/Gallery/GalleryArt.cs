/*
 * Draws small pictures in code and hands them out as sprites. Each public method gives Make a size
 * and a paint callback; Make runs the callback on a transparent bitmap, copies the pixels into a
 * new texture and wraps the whole texture in a Sprite. Nothing is cached, so a caller that wants
 * to share a picture keeps the returned sprite. Drawing coordinates are Skia's: pixels from the
 * top left, y down.
 */
using System;
using System.Numerics;
using Engine.Graphics;
using SkiaSharp;

namespace Engine.UI.Gallery;

/// <summary>Pictures for the widget gallery, drawn with Skia at start-up (the game's own art comes from the content folder).</summary>
internal sealed class GalleryArt
{
    private readonly TextureLibrary textures;

    public GalleryArt(TextureLibrary textures) => this.textures = textures;

    /// <summary>A cream panel with a rounded brown border, sliced 28 pixels in from each edge.</summary>
    public Sprite Panel() => Make("panel", 96, 96, c =>
    {
        using var fill = new SKPaint { Color = SKColor.Parse("#FFF4DC"), IsAntialias = true };
        using var border = new SKPaint { Color = SKColor.Parse("#E0C9A0"), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8 };
        using var shadow = new SKPaint { Color = SKColor.Parse("#C9A877"), IsAntialias = true };
        // Painted back to front. The shadow ends at y 94 and the fill at 88, so a 6 pixel lip
        // shows below. Inset 4 plus radius 22 puts the end of the side curves at 26, inside the 28
        // pixel slice, so stretching leaves the corners round.
        c.DrawRoundRect(new SKRect(4, 8, 92, 94), 22, 22, shadow);
        c.DrawRoundRect(new SKRect(4, 2, 92, 88), 22, 22, fill);
        // A stroke is centred on its outline: 8 wide on x 8 to 88 covers 4 to 92, so its outer
        // edge meets the fill's.
        c.DrawRoundRect(new SKRect(8, 6, 88, 84), 18, 18, border);
    }, new Vector4(28, 28, 28, 28));

    /// <summary>A glossy candy block: light-to-base gradient, a highlight band and a darker rim.</summary>
    public Sprite Block(string hex, string lightHex, string darkHex) => Make("block" + hex, 96, 96, c =>
    {
        var rect = new SKRect(4, 4, 92, 92);
        using var rim = new SKPaint { Color = SKColor.Parse(darkHex), IsAntialias = true };
        c.DrawRoundRect(rect, 14, 14, rim);
        using var body = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 6), new SKPoint(0, 88),
                new[] { SKColor.Parse(lightHex), SKColor.Parse(hex) }, SKShaderTileMode.Clamp),
        };
        // The body is smaller than the rim behind it, which leaves 3 pixels of rim at the sides, 2
        // at the top and 6 at the bottom, as if lit from above.
        c.DrawRoundRect(new SKRect(7, 6, 89, 86), 12, 12, body);
        using var gloss = new SKPaint { Color = new SKColor(255, 255, 255, 90), IsAntialias = true };
        c.DrawRoundRect(new SKRect(14, 11, 82, 34), 10, 10, gloss);
    });

    /// <summary>A soft white dot for particles.</summary>
    public Sprite Dot() => Make("dot", 32, 32, c =>
    {
        // The gradient reaches zero alpha at radius 15, the circle's own radius, so the dot has no
        // hard edge.
        using var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(16, 16), 15, new[] { SKColors.White, new SKColor(255, 255, 255, 0) },
                SKShaderTileMode.Clamp),
        };
        c.DrawCircle(16, 16, 15, p);
    });

    /// <summary>A round, friendly animal face; <paramref name="frame"/> 0 to 3 moves its eyes and ears.</summary>
    public Sprite Animal(int frame) => Make("animal" + frame, 128, 128, c =>
    {
        // Odd frames lift the ears by 6 pixels (y runs down, hence the minus below). The head is
        // drawn after the ears and covers their lower parts.
        float ear = frame % 2 == 0 ? 0 : 6;
        using var fur = new SKPaint { Color = SKColor.Parse("#F58A1F"), IsAntialias = true };
        using var dark = new SKPaint { Color = SKColor.Parse("#3B2A1A"), IsAntialias = true };
        using var light = new SKPaint { Color = SKColor.Parse("#FFE36E"), IsAntialias = true };
        using var white = new SKPaint { Color = SKColors.White, IsAntialias = true };
        c.DrawCircle(34, 30 - ear, 18, fur);
        c.DrawCircle(94, 30 - ear, 18, fur);
        c.DrawCircle(64, 70, 50, fur);
        c.DrawOval(new SKRect(36, 74, 92, 114), light);
        // Frames 0 to 3 give -4.5, -1.5, 1.5 and 4.5 pixels. Even at 4.5 a pupil of radius 6 stays
        // within its white of radius 11.
        float look = (frame - 1.5f) * 3;
        c.DrawCircle(46, 62, 11, white);
        c.DrawCircle(82, 62, 11, white);
        c.DrawCircle(46 + look, 64, 6, dark);
        c.DrawCircle(82 + look, 64, 6, dark);
        c.DrawOval(new SKRect(57, 80, 71, 90), dark);
    }, pixelsPerUnit: 128);

    /// <summary>A green lawn tile with a path stripe, for the flash sweep.</summary>
    public Sprite Lawn() => Make("lawn", 256, 128, c =>
    {
        using var grass = new SKPaint { Color = SKColor.Parse("#7CC95A"), IsAntialias = true };
        using var tuft = new SKPaint { Color = SKColor.Parse("#5FA645"), IsAntialias = true };
        using var path = new SKPaint { Color = SKColor.Parse("#E8D3A2"), IsAntialias = true };
        using var diamond = new SKPath();
        diamond.MoveTo(128, 2); diamond.LineTo(254, 64); diamond.LineTo(128, 126); diamond.LineTo(2, 64); diamond.Close();
        c.DrawPath(diamond, grass);
        // The clip cuts the stripe to the diamond; Restore lifts it again before the tufts are
        // drawn.
        c.Save();
        c.ClipPath(diamond, antialias: true);
        c.DrawRect(new SKRect(110, 0, 146, 128), path);
        c.Restore();
        // The fixed seed gives the same tufts at each start, so screenshots can be compared. Their
        // centres, x 60 to 199 and y 40 to 89, fall inside the diamond.
        var rnd = new Random(3);
        for (int i = 0; i < 14; i++) c.DrawCircle(60 + rnd.Next(140), 40 + rnd.Next(50), 4, tuft);
    }, pixelsPerUnit: 100);

    private Sprite Make(string name, int w, int h, Action<SKCanvas> paint, Vector4 border = default, float pixelsPerUnit = Sprite.DefaultPixelsPerUnit)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        // The canvas is disposed before the pixels are read, and the bitmap only after they have
        // been converted.
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            paint(canvas);
        }
        var rgba = TextureLibrary.ToRgba(bitmap, out _, out _);
        var texture = textures.Create(w, h, rgba);
        return new Sprite(name, texture, new RectInt(0, 0, w, h), null, border, pixelsPerUnit);
    }
}
