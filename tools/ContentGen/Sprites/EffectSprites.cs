/*
 * Registers the effect pictures with a SpriteSet, each as a name, a pixel size and a painter. Most
 * painters are told the size a second time, so the number in Add and the one in the lambda must
 * change together. The white ones carry no colour of their own.
 */
using ContentGen.Sprites.Art;
using SkiaSharp;

namespace ContentGen.Sprites;

/// <summary>Effect sprites: bursts and frames of the special blocks, glows, beams, particles and shards.</summary>
public static class EffectSprites
{
    public static void Register(SpriteSet set)
    {
        set.Group = "effects";
        // The glow goes down first so that the star lies on top of it. Fitted returns a painter,
        // which is called at once on the same canvas.
        set.Add("fx_star", 192, 192, c => { EffectArt.Glow(c, 192, Palette.Star.Base); Painters.Fitted(192, 128, c2 => ElementArt.StarIcon(c2))(c); });
        set.Add("fx_star_frame", 192, 192, c => EffectArt.SquareFrame(c, 192, Palette.Star.Base));
        set.Add("fx_magnet", 192, 192, c => EffectArt.Burst(c, 192, Palette.Blue.Light, 8));
        set.Add("fx_magnet_frame", 192, 192, c => EffectArt.SquareFrame(c, 192, Palette.Blue.Light));
        set.Add("fx_red", 192, 192, c => EffectArt.Burst(c, 192, Palette.Red.Light, 10));
        set.Add("fx_red_frame", 192, 192, c => EffectArt.SquareFrame(c, 192, Palette.Red.Light));
        set.Add("fx_bomb", 256, 256, c => EffectArt.Burst(c, 256, Palette.BombFire, 14));
        set.Add("fx_bomb_frame", 256, 256, c => EffectArt.Ring(c, 256, Palette.BombFireLight, 18));
        set.Add("fx_glow", 128, 128, c => EffectArt.Glow(c, 128, SKColors.White));
        set.Add("fx_ring", 128, 128, c => EffectArt.Ring(c, 128, SKColors.White, 10));
        set.Add("fx_sparkle", 64, 64, c => ElementArt.Sparkle(c, 32, 32, 30));
        set.Add("fx_particle", 32, 32, c => EffectArt.Particle(c, 32));
        set.Add("fx_shard", 32, 32, c => EffectArt.Shard(c, 32));
        // The borders keep 64 px at the left and right ends, half of the 256 px width, so the
        // middle 128 px can stretch without distorting the ends.
        set.Add("fx_line", 256, 64, c => EffectArt.Beam(c, 256, 64, Palette.BeamLight), border: new Borders(64, 0, 64, 0));
        set.Add("fx_ice_shard", 48, 48, c => { using var p = Draw.Polygon((24, 2), (44, 20), (30, 46), (6, 30)); Draw.Icon(c, p, Palette.IceShard, 1.5f, false, Palette.IceEdge); });
        set.Add("fx_bubble", 64, 64, Painters.Scaled(64, c => CoverArt.Bubble(c, 1)));
    }
}
