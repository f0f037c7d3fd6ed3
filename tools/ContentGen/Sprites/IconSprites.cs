/*
 * Registers the interface icons by pairing names and pixel sizes with painters from the art
 * classes. Register paints nothing itself: it hands over delegates that take a canvas later.
 * Two-state icons share one painter through lambdas that fix its flag, and smaller sizes reuse the
 * 128-unit painters through Scaled. SpriteCatalog.Build puts these in the same set as the other
 * groups, and Preview indexes that set by name, so a name must not repeat across groups.
 */
using ContentGen.Sprites.Art;
using static ContentGen.Sprites.Painters;

namespace ContentGen.Sprites;

/// <summary>Interface icons at 128 px, and a few at 64 px for counters.</summary>
public static class IconSprites
{
    public static void Register(SpriteSet set)
    {
        set.Group = "icons";
        set.Add("icon_coin", 128, 128, IconArt.Coin);
        set.Add("icon_diamond", 128, 128, IconArt.Diamond);
        set.Add("icon_heart", 128, 128, IconArt.Heart);
        set.Add("icon_star", 128, 128, IconArt.Star);
        set.Add("icon_lock", 128, 128, IconArt.Lock);
        set.Add("icon_settings", 128, 128, IconArt.Settings);
        set.Add("icon_music_on", 128, 128, c => IconArt.Music(c, true));
        set.Add("icon_music_off", 128, 128, c => IconArt.Music(c, false));
        set.Add("icon_sound_on", 128, 128, c => IconArt.Sound(c, true));
        set.Add("icon_sound_off", 128, 128, c => IconArt.Sound(c, false));
        set.Add("icon_vibration_on", 128, 128, c => IconArt.Vibration(c, true));
        set.Add("icon_vibration_off", 128, 128, c => IconArt.Vibration(c, false));
        set.Add("icon_language", 128, 128, IconArt.Language);
        set.Add("icon_shop", 128, 128, IconArt.Shop);
        set.Add("icon_play", 128, 128, IconArt.Play);
        // A method group cannot fill in an optional parameter when it becomes an Action<SKCanvas>,
        // so Refresh needs a lambda even for its default look.
        set.Add("icon_refresh", 128, 128, c => IconArt.Refresh(c));
        set.Add("icon_refresh_light", 128, 128, c => IconArt.Refresh(c, light: true));
        set.Add("icon_rotate", 128, 128, IconArt.Rotate);
        set.Add("icon_pause", 128, 128, IconArt.Pause);
        set.Add("icon_home", 128, 128, IconArt.Home);
        set.Add("icon_eye", 128, 128, IconArt.Eye);
        set.Add("guide_head", 256, 256, GuideArt.Head);
        set.Add("icon_check", 128, 128, IconArt.Check);
        set.Add("icon_close", 128, 128, IconArt.Cross);
        set.Add("icon_plus", 128, 128, IconArt.Plus);
        set.Add("icon_back", 128, 128, IconArt.Back);
        set.Add("icon_trophy", 128, 128, IconArt.Trophy);
        set.Add("icon_crown", 128, 128, IconArt.Crown);
        set.Add("icon_cross_bomb", 128, 128, c => IconArt.PropBomb(c, true));
        set.Add("icon_nine_bomb", 128, 128, c => IconArt.PropBomb(c, false));
        set.Add("icon_clock", 128, 128, LivesArt.Clock);
        set.Add("heart_big", 256, 256, LivesArt.BigHeart);
        set.Add("heart_empty", 256, 256, LivesArt.EmptyHeart);
        set.Add("header_lives", 512, 144, LivesArt.Header);
        set.Add("icon_coin_small", 64, 64, Scaled(64, IconArt.Coin));
        set.Add("icon_diamond_small", 64, 64, Scaled(64, IconArt.Diamond));
        set.Add("icon_heart_small", 64, 64, Scaled(64, IconArt.Heart));
        set.Add("icon_star_small", 64, 64, Scaled(64, IconArt.Star));
        for (int i = 0; i < 6; i++)
        {
            // Steps of 30 degrees give k = 1, 0.87, 0.5, 0, 0.5, 0.87. Six steps span a half turn,
            // the period of |cos|, so frame 5 leads smoothly back to frame 0.
            float k = MathF.Abs(MathF.Cos(i * MathF.PI / 6f));
            // The floor of 0.2 keeps the edge-on frame 3 visible; without it the coin would have
            // zero width there.
            float squash = 0.2f + 0.8f * k;
            set.Add($"coin_spin_{i}", 96, 96, c =>
            {
                // Squeezes about the column x = 48, the middle of the 96 px canvas. In frame 3 the
                // box edges 0 and 96 land on 38.4 and 57.6.
                c.Save();
                c.Translate(48, 0);
                c.Scale(squash, 1);
                c.Translate(-48, 0);
                Scaled(96, IconArt.Coin)(c);
                c.Restore();
            });
        }
    }
}
