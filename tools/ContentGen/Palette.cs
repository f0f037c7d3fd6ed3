/*
 * Supplies the drawings with named colours, each built once from a hexadecimal literal when the
 * palette type is first initialised. A colour needing shading is a tone, a base with a lighter and
 * a darker companion; flat fills, edges and highlights are single SkiaSharp colours. Two tables
 * pair lower-case names with some of these tones, and a lookup by name searches the block table.
 * Tones are value types, so the tables hold copies taken during initialisation, which makes the
 * declaration order matter.
 */
using SkiaSharp;

namespace ContentGen;

/// <summary>A base colour with its light and dark companions.</summary>
public readonly record struct Tone(SKColor Base, SKColor Light, SKColor Dark)
{
    /// <summary>
    /// Takes the literals in the order base, light, dark, each packed as alpha, red, green, blue.
    /// 0xFFE8453C therefore reads as alpha 255, red 232, green 69, blue 60. Keep the leading FF for
    /// an opaque colour: with 0xE8453C the alpha would be 0 and the fill would not show. Swapping
    /// two arguments still compiles and only inverts the shading.
    /// </summary>
    public static Tone Of(uint b, uint l, uint d) => new(new SKColor(b), new SKColor(l), new SKColor(d));
}

/// <summary>
/// The one palette every drawing reads. Keep it in step with the style page: change a colour here and
/// every sprite that uses it follows on the next run.
/// </summary>
public static class Palette
{
    /// <summary>
    /// Static fields initialise from top to bottom, so the tones named in the block and paint
    /// tables must stay above those tables. Moved below, a tone would be copied while still at its
    /// default, and its entry would be transparent black in all three parts.
    /// </summary>
    public static readonly Tone Red = Tone.Of(0xFFE8453C, 0xFFFF7A6E, 0xFFA82720);
    public static readonly Tone Blue = Tone.Of(0xFF2F8CEB, 0xFF6FB8FF, 0xFF1B5CA8);
    public static readonly Tone Green = Tone.Of(0xFF43B649, 0xFF7EDC7A, 0xFF2A7D30);
    public static readonly Tone Orange = Tone.Of(0xFFF58A1F, 0xFFFFB661, 0xFFB85F0C);
    public static readonly Tone Yellow = Tone.Of(0xFFF7C928, 0xFFFFE36E, 0xFFB8900E);
    public static readonly Tone Purple = Tone.Of(0xFF9B59D0, 0xFFC592F0, 0xFF6A3396);
    /// <summary>
    /// The dark companion, 6A7078, is also the light companion of the dark face tone and the base
    /// of the iron tone. The three are separate literals, so a shift in this grey has to be
    /// repeated there to keep them matched.
    /// </summary>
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

    /// <summary>
    /// Finds a block tone by exact, case-sensitive name: "red" matches, "Red" does not. Paint names
    /// resolve here too, since the five of them also stand in the block table with the same tones.
    /// Positions are not interchangeable, though: without orange, yellow is at index 3 among the
    /// paints but at index 4 among the blocks.
    /// </summary>
    public static Tone BlockColor(string name)
    {
        // A linear scan is enough for six entries and keeps the table's order as the one place
        // where names and positions are set.
        foreach (var (n, t) in BlockColors)
            if (n == name) return t;
        // An unknown, empty or null name ends here, so a misspelt colour stops the caller instead
        // of drawing in a default tone.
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
    /// <summary>
    /// The button tones have their own literals, slightly brighter than the block tones of similar
    /// name (base 4CC44F here against 43B649 for the green block), so tuning a block colour leaves
    /// the buttons unchanged.
    /// </summary>
    public static readonly Tone ButtonGreen = Tone.Of(0xFF4CC44F, 0xFF86E46F, 0xFF2E8A31);
    public static readonly Tone ButtonBlue = Tone.Of(0xFF3A9BF0, 0xFF7CC3FF, 0xFF1F62A8);
    public static readonly Tone ButtonRed = Tone.Of(0xFFF05A4A, 0xFFFF8F80, 0xFFA8302A);
    public static readonly Tone ButtonYellow = Tone.Of(0xFFFFC93A, 0xFFFFE383, 0xFFC08A10);
    public static readonly SKColor TextDark = new(0xFF3B2A1A);
    /// <summary>
    /// The alpha CC is 204 of 255, about 80 per cent, so what lies beneath shows through. The
    /// result depends on draw order and background, and overlapping strokes come out darker.
    /// </summary>
    public static readonly SKColor Outline = new(0xCC2A1A0E);
    /// <summary>
    /// The same red, green and blue as the outline colour but fully opaque, for places where
    /// nothing may show through. Change both together to keep them one hue.
    /// </summary>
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

    // Materials of the element, icon and interface drawings.
    public static readonly Tone MagnetTip = Tone.Of(0xFFDDE3EA, 0xFFFFFFFF, 0xFF8C96A3);
    public static readonly Tone BombCap = Tone.Of(0xFF8C96A3, 0xFFC8CDD3, 0xFF4A5260);
    public static readonly Tone Ivory = Tone.Of(0xFFF7F3EA, 0xFFFFFFFF, 0xFFB9B2A2);
    public static readonly Tone Steel = Tone.Of(0xFF7D8A9C, 0xFFB3BECC, 0xFF4A5566);
    public static readonly Tone Gold = Tone.Of(0xFFF5B82A, 0xFFFFE27A, 0xFFB37A0A);
    public static readonly Tone Silver = Tone.Of(0xFFC3CBD6, 0xFFF2F5F8, 0xFF7A8596);
    public static readonly Tone HatFelt = Tone.Of(0xFF2E2A3A, 0xFF5A5470, 0xFF15131C);
    public static readonly Tone HatTop = Tone.Of(0xFF45405A, 0xFF6A6488, 0xFF2A2638);
    public static readonly Tone Fur = Tone.Of(0xFFC68642, 0xFFE8B070, 0xFF8A5420);
    public static readonly Tone Iron = Tone.Of(0xFF6A7078, 0xFFA8B0BA, 0xFF3A4048);
    public static readonly Tone Apple = Tone.Of(0xFFE8352C, 0xFFFF8070, 0xFF9A1810);
    public static readonly Tone OrangeFruit = Tone.Of(0xFFFF9A1F, 0xFFFFC86A, 0xFFC0620A);
    public static readonly Tone Wicker = Tone.Of(0xFFD89A50, 0xFFF2C07A, 0xFF9A6028);
    public static readonly Tone WickerRim = Tone.Of(0xFFC4803F, 0xFFE8B070, 0xFF8A5228);
    public static readonly Tone WhiteIcon = Tone.Of(0xFFFFFFFF, 0xFFFFFFFF, 0xFFDCE3EC);
    /// <summary>
    /// Runs from pale yellow through white to the star tone's base yellow, FFD84A. That value and
    /// the single glow colour FFF4A0 are repeated as literals, so neither follows a change made
    /// here.
    /// </summary>
    public static readonly Tone GlowTone = Tone.Of(0xFFFFF4A0, 0xFFFFFFFF, 0xFFFFD84A);
    /// <summary>
    /// Base and dark repeat the wood grain and the dark wood frame colours, which keeps the block
    /// in the board's timber only as long as both sides are edited together.
    /// </summary>
    public static readonly Tone WoodBlock = Tone.Of(0xFF9C6031, 0xFFC4803F, 0xFF5A3416);
    public static readonly Tone Knob = Tone.Of(0xFFFFFFFF, 0xFFFFFFFF, 0xFFD0D6DE);
    public static readonly Tone Glove = Tone.Of(0xFFFFFFFF, 0xFFFFFFFF, 0xFFD8DEE8);
    public static readonly Tone WoodRing = Tone.Of(0xFFC4803F, 0xFFE8B070, 0xFF7A4A22);
    public static readonly Tone Bronze = Tone.Of(0xFFD08A50, 0xFFF0B888, 0xFF8A5020);
    /// <summary>
    /// Base and dark repeat the two ice cover colours, BDEBFF and 7CCBF0, with white as the light
    /// side; recolouring the ice means editing them here as well.
    /// </summary>
    public static readonly Tone IceShard = Tone.Of(0xFFBDEBFF, 0xFFFFFFFF, 0xFF7CCBF0);
    public static readonly SKColor GlowLight = new(0xFFFFF4A0);
    public static readonly SKColor PuzzleGlow = new(0xFF4A64B0);
    public static readonly SKColor BubbleRim = new(0xFF3A90C8);
    public static readonly SKColor SnowLight = new(0xFFE4F2FF);
    public static readonly SKColor SnowShade = new(0xFFB8D8F0);
    public static readonly SKColor SnowFlake = new(0xFF8CC4EA);
    public static readonly SKColor SnowRim = new(0xFF8CB8D8);
    public static readonly SKColor ShardShade = new(0xFFD8DEE8);
    /// <summary>
    /// Equal to the base of the bomb cap and the dark side of the magnet tip, again as an
    /// independent literal.
    /// </summary>
    public static readonly SKColor SilverEdge = new(0xFF8C96A3);
    public static readonly SKColor BombLight = new(0xFF5A6275);
    public static readonly SKColor BombBody = new(0xFF2A2F3A);
    public static readonly SKColor BombDark = new(0xFF15181F);
    public static readonly SKColor Fuse = new(0xFFD9B27A);
    public static readonly SKColor DiscShade = new(0xFFE6E9EE);
    public static readonly SKColor RubyLight = new(0xFFFF9A8E);
    public static readonly SKColor Ruby = new(0xFFE8302A);
    public static readonly SKColor RubyDark = new(0xFF8A1410);
    public static readonly SKColor RubyTableLight = new(0xFFFFB3A8);
    public static readonly SKColor RubyTable = new(0xFFF0443A);
    public static readonly SKColor RubyFacet = new(0xFF7A0E0A);
    public static readonly SKColor PipLight = new(0xFF4A5A8A);
    public static readonly SKColor RandomRim = new(0xFF5A3396);
    public static readonly SKColor SteelShadow = new(0xFF3A4454);
    public static readonly SKColor RivetLight = new(0xFFE6EBF2);
    public static readonly SKColor Rivet = new(0xFF6A7688);
    public static readonly SKColor FurInner = new(0xFFF0C8A0);
    public static readonly SKColor Muzzle = new(0xFFF6DCB8);
    public static readonly SKColor Blush = new(0xFFFF7A8A);
    public static readonly SKColor BarrelDark = new(0xFF8A5228);
    public static readonly SKColor BarrelLight = new(0xFFD8955A);
    public static readonly SKColor BarrelBase = new(0xFFC4803F);
    public static readonly SKColor WickerWeave = new(0xFF8A5020);
    public static readonly SKColor CoinStar = new(0xFFFFF0A8);
    public static readonly SKColor CreamPressed = new(0xFFC8AE80);
    public static readonly SKColor SheetBackground = new(0xFF4B5568);
    public static readonly SKColor SheetTile = new(0xFF5E6980);
    public static readonly SKColor BombFire = new(0xFFFFA030);
    public static readonly SKColor BombFireLight = new(0xFFFFC060);
    public static readonly SKColor BeamLight = new(0xFFFFF0A0);
    /// <summary>
    /// Alpha D0 is 208 of 255, about 82 per cent, over the ink colour's hue. The deeper companion
    /// keeps the same alpha, so a blend between the two changes in shade but not in opacity.
    /// </summary>
    public static readonly SKColor DimPanel = new(0xD02A1A0E);
    public static readonly SKColor DimPanelDeep = new(0xD0201208);
    public static readonly SKColor BossPanel = new(0xFF8A2030);
    public static readonly SKColor BossPanelDeep = new(0xFF5A1020);
    public static readonly SKColor ReviveDeep = new(0xFF3E1A60);
    public static readonly SKColor TextShine = new(0xFFE8F0FF);
    /// <summary>
    /// The most transparent colour of the palette: alpha 8C is 140 of 255, about 55 per cent, so
    /// the background contributes nearly half of what is seen.
    /// </summary>
    public static readonly SKColor ScoreLabel = new(0x8C0A1030);
    public static readonly SKColor DigitShade = new(0xFFDCE8FF);
}
