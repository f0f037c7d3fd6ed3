using SkiaSharp;

namespace ContentGen.Sprites;

/// <summary>Adapters for painters: scaling a design box to a sprite size, and the grey and dark forms of a face.</summary>
public static class Painters
{
    /// <summary>Draws a painter made for a square design box of <paramref name="design"/> units into <paramref name="size"/> pixels.</summary>
    public static Action<SKCanvas> Scaled(float size, Action<SKCanvas> paint, float design = 128f) => c =>
    {
        c.Save();
        c.Scale(size / design);
        paint(c);
        c.Restore();
    };

    /// <summary>The painter inside a box of <paramref name="box"/> units, centred in a canvas of <paramref name="size"/>.</summary>
    public static Action<SKCanvas> Fitted(float size, float box, Action<SKCanvas> paint, float design = 128f) => c =>
    {
        c.Save();
        c.Translate((size - box) / 2f, (size - box) / 2f);
        c.Scale(box / design);
        paint(c);
        c.Restore();
    };

    static readonly float[] GreyMatrix = Luminance(0.62f, 0.16f, 0.005f);
    static readonly float[] DarkMatrix = Luminance(0.42f, 0.06f, 0.01f);

    static float[] Luminance(float scale, float lift, float blueTint)
    {
        const float r = 0.30f, g = 0.59f, b = 0.11f;
        return
        [
            r * scale, g * scale, b * scale, 0, lift,
            r * scale, g * scale, b * scale, 0, lift + blueTint,
            r * scale, g * scale, b * scale, 0, lift + blueTint * 3,
            0, 0, 0, 1, 0,
        ];
    }

    /// <summary>The grey form of a face, used while a piece fits nowhere and for the die layer.</summary>
    public static Action<SKCanvas> Grey(Action<SKCanvas> paint) => Filtered(paint, GreyMatrix);

    /// <summary>The dark (black) form of a face.</summary>
    public static Action<SKCanvas> Dark(Action<SKCanvas> paint) => Filtered(paint, DarkMatrix);

    static Action<SKCanvas> Filtered(Action<SKCanvas> paint, float[] matrix) => c =>
    {
        using var filter = SKColorFilter.CreateColorMatrix(matrix);
        using var layer = new SKPaint { ColorFilter = filter };
        c.SaveLayer(layer);
        paint(c);
        c.Restore();
    };

    /// <summary>Draws several painters on top of each other.</summary>
    public static Action<SKCanvas> Stack(params Action<SKCanvas>[] layers) => c =>
    {
        foreach (var l in layers) l(c);
    };
}
