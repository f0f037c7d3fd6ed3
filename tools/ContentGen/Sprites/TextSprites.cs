/*
 * Registers the digit, sign and combo word sprites under one group; each entry only stores a paint
 * callback, which runs later when the generator renders the set.
 */
using System.Globalization;
using ContentGen.Sprites.Art;
using SkiaSharp;

namespace ContentGen.Sprites;

/// <summary>Digit sets for scores and counters, and the combo words.</summary>
public static class TextSprites
{
    public static void Register(SpriteSet set)
    {
        set.Group = "digits and words";
        for (int d = 0; d <= 9; d++)
        {
            // Declared inside the loop so that each callback captures its own string rather than
            // the shared d, which is 10 once the loop ends.
            string s = d.ToString(CultureInfo.InvariantCulture);
            // The cell size is given twice, for the bitmap and for the painter, so change both
            // together.
            set.Add("num_" + s, 64, 80, c => TextArt.Glyphs(c, s, 64, 80, 64, SKColors.White, Palette.DigitShade, 5, Palette.Outline));
            set.Add("score_num_" + s, 80, 104, c => TextArt.Glyphs(c, s, 80, 104, 86, Palette.Star.Light, Palette.Orange.Base, 6, Palette.Ink));
            set.Add("score_digit_" + s, 80, 104, c => TextArt.Glyphs(c, s, 80, 104, 86, SKColors.White, Palette.Blue.Light, 6, Palette.PuzzleBottom));
        }
        set.Add("num_plus", 64, 80, c => TextArt.Glyphs(c, "+", 64, 80, 64, SKColors.White, Palette.DigitShade, 5, Palette.Outline));
        set.Add("num_colon", 32, 80, c => TextArt.Glyphs(c, ":", 32, 80, 64, SKColors.White, Palette.DigitShade, 5, Palette.Outline));
        set.Add("combo_good", 384, 144, c => TextArt.Word(c, "Good!", 384, 144, Palette.Green));
        set.Add("combo_nice", 384, 144, c => TextArt.Word(c, "Nice!", 384, 144, Palette.Blue));
        set.Add("combo_cool", 384, 144, c => TextArt.Word(c, "Cool!", 384, 144, Palette.Purple));
        set.Add("combo_great", 384, 144, c => TextArt.Word(c, "Great!", 384, 144, Palette.Orange));
    }
}
