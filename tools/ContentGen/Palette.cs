using SkiaSharp;

namespace ContentGen;

/// <summary>A base colour with its light and dark companions.</summary>
public readonly record struct Tone(SKColor Base, SKColor Light, SKColor Dark)
{
    public static Tone Of(uint b, uint l, uint d) => new(new SKColor(b), new SKColor(l), new SKColor(d));
}

/// <summary>
/// The one palette every drawing reads. Keep it in step with the style page: change a colour here and
/// every sprite that uses it follows on the next run.
/// </summary>
public static class Palette
{
    public static readonly Tone Red = Tone.Of(0xFFE8453C, 0xFFFF7A6E, 0xFFA82720);
    public static readonly Tone Blue = Tone.Of(0xFF2F8CEB, 0xFF6FB8FF, 0xFF1B5CA8);
    public static readonly Tone Green = Tone.Of(0xFF43B649, 0xFF7EDC7A, 0xFF2A7D30);
    public static readonly Tone Orange = Tone.Of(0xFFF58A1F, 0xFFFFB661, 0xFFB85F0C);
    public static readonly Tone Yellow = Tone.Of(0xFFF7C928, 0xFFFFE36E, 0xFFB8900E);
    public static readonly Tone Purple = Tone.Of(0xFF9B59D0, 0xFFC592F0, 0xFF6A3396);
    public static readonly Tone Grey = Tone.Of(0xFF9AA0A8, 0xFFC8CDD3, 0xFF6A7078);
    /// <summary>The black form of a face (the die layer's dark variant).</summary>
    public static readonly Tone Dark = Tone.Of(0xFF4A4E56, 0xFF6A7078, 0xFF2A2D33);
    public static readonly Tone Teal = Tone.Of(0xFF23B5B0, 0xFF6FE0D8, 0xFF137A76);
    public static readonly Tone Stone = Tone.Of(0xFF8A8F98, 0xFFB4B9C0, 0xFF5A5F68);

    /// <summary>Block colours by their lower-case name, in the order of the colour enumeration.</summary>
    public static readonly (string Name, Tone Tone)[] BlockColors =
    [
        ("red", Red), ("blue", Blue), ("green", Green), ("orange", Orange), ("yellow", Yellow), ("purple", Purple),
    ];

    /// <summary>Paint colours by their lower-case name, in the order of the paint enumeration.</summary>
    public static readonly (string Name, Tone Tone)[] PaintColors =
    [
        ("red", Red), ("blue", Blue), ("green", Green), ("yellow", Yellow), ("purple", Purple),
    ];

    public static Tone BlockColor(string name)
    {
        foreach (var (n, t) in BlockColors)
            if (n == name) return t;
        throw new ArgumentException("unknown colour " + name);
    }

    // Board and wood.
    public static readonly SKColor Wood = new(0xFFB9783F);
    public static readonly SKColor WoodLight = new(0xFFD09456);
    public static readonly SKColor WoodGrain = new(0xFF9C6031);
    public static readonly SKColor WoodFrame = new(0xFF7A4A22);
    public static readonly SKColor WoodFrameDark = new(0xFF5A3416);
    public static readonly SKColor EmptyCell = new(0xFF8E5B2E);
    public static readonly SKColor EmptyCellShadow = new(0xFF6B4020);

    // Backgrounds.
    public static readonly SKColor PuzzleTop = new(0xFF2C3E73);
    public static readonly SKColor PuzzleBottom = new(0xFF1B2547);

    // Interface.
    public static readonly SKColor Cream = new(0xFFFFF4DC);
    public static readonly SKColor CreamDeep = new(0xFFF6E6C4);
    public static readonly SKColor CreamBorder = new(0xFFE0C9A0);
    public static readonly Tone ButtonGreen = Tone.Of(0xFF4CC44F, 0xFF86E46F, 0xFF2E8A31);
    public static readonly Tone ButtonBlue = Tone.Of(0xFF3A9BF0, 0xFF7CC3FF, 0xFF1F62A8);
    public static readonly Tone ButtonRed = Tone.Of(0xFFF05A4A, 0xFFFF8F80, 0xFFA8302A);
    public static readonly Tone ButtonYellow = Tone.Of(0xFFFFC93A, 0xFFFFE383, 0xFFC08A10);
    public static readonly SKColor TextDark = new(0xFF3B2A1A);
    public static readonly SKColor Outline = new(0xCC2A1A0E);
    public static readonly SKColor Ink = new(0xFF2A1A0E);
    public static readonly SKColor White = SKColors.White;

    // Rewards.
    public static readonly Tone Coin = Tone.Of(0xFFFFC531, 0xFFFFE680, 0xFFC98A0A);
    public static readonly Tone Diamond = Tone.Of(0xFF3FD6F5, 0xFFA8F0FF, 0xFF1690B8);
    public static readonly Tone Heart = Tone.Of(0xFFFF4F6D, 0xFFFF93A5, 0xFFC0243F);
    public static readonly Tone Star = Tone.Of(0xFFFFD84A, 0xFFFFF0A0, 0xFFE09A10);

    // Covers.
    public static readonly SKColor Ice = new(0xFFBDEBFF);
    public static readonly SKColor IceDeep = new(0xFF7CCBF0);
    public static readonly SKColor IceEdge = new(0xFF4A9CC8);
    public static readonly SKColor Bubble = new(0xFF9FE3FF);
}
