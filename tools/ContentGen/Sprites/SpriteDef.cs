using SkiaSharp;

namespace ContentGen.Sprites;

/// <summary>Nine-patch borders in pixels: the edges that keep their size when the sprite is stretched.</summary>
public readonly record struct Borders(int Left, int Top, int Right, int Bottom)
{
    public static readonly Borders None = new(0, 0, 0, 0);
    public static Borders All(int b) => new(b, b, b, b);
    public bool IsEmpty => Left == 0 && Top == 0 && Right == 0 && Bottom == 0;
}

/// <summary>One sprite to generate: its name, pixel size, painter, pivot (0..1 from the top left) and nine-patch borders.</summary>
public sealed record SpriteDef(string Group, string Name, int Width, int Height, Action<SKCanvas> Paint,
    float PivotX = 0.5f, float PivotY = 0.5f, Borders Border = default);
