/*
 * Registers the wide end-of-game banners and two light pictures with a SpriteSet. Banner builds a
 * painter from a tone and a text, so the banners differ only in those two arguments and share one
 * size and layout.
 */
using ContentGen.Sprites.Art;
using SkiaSharp;

namespace ContentGen.Sprites;

/// <summary>The game screen's end banners (win, new best, lost) and the light behind the win banner.</summary>
public static class BannerSprites
{
    public static void Register(SpriteSet set)
    {
        set.Group = "game banners";
        set.Add("banner_win", 900, 260, Banner(Palette.ButtonGreen, "Level Complete!"));
        set.Add("banner_new_best", 900, 260, Banner(Palette.ButtonYellow, "New Best!"));
        set.Add("banner_lose", 900, 260, Banner(Palette.ButtonBlue, "Out of Moves"));
        set.Add("banner_lose_hard", 900, 260, Banner(Palette.ButtonRed, "Boss Wins!"));
        set.Add("banner_time_up", 900, 260, Banner(Palette.ButtonBlue, "Time's Up!"));
        set.Add("fx_light_rays", 512, 512, c => EffectArt.Burst(c, 512, Palette.Star.Light, 16));
        // Glow paints a 512 unit square, so the vertical scale of 0.5 squeezes it into the 256 px
        // height as a flat ellipse. Restore takes the scale off the canvas again.
        set.Add("fx_light_glow", 512, 256, c =>
        {
            c.Save();
            c.Scale(1f, 0.5f);
            EffectArt.Glow(c, 512, SKColors.White);
            c.Restore();
        });
    }

    private static System.Action<SKCanvas> Banner(Tone tone, string text) => c =>
    {
        UiArt.Ribbon(c, 900, 220, tone);
        TextArt.Glyphs(c, text, 900, 210, 74, SKColors.White, Palette.TextShine, 7, Palette.Outline);
    };
}
