/*
 * Registers the goal icons by scaling the painters of ElementSprites and the art classes down to
 * one icon size. Elements that sit in a frame on the board go through Composite first, so the icon
 * shows frame and symbol together. Add covers designs of 128 units; the larger ones call Scaled
 * themselves.
 */
using ContentGen.Sprites.Art;
using static ContentGen.Sprites.Painters;

namespace ContentGen.Sprites;

/// <summary>Goal icons: the block a goal asks for, drawn whole at 112 px for the goal panel and the dialogs.</summary>
public static class GoalSprites
{
    public const int Size = 112;

    public static void Register(SpriteSet set)
    {
        set.Group = "goal icons";
        Add(set, "goal_star", ElementSprites.Composite(ElementSprites.StarFrame, ElementSprites.Star));
        Add(set, "goal_magnet", ElementSprites.Composite(ElementSprites.MagnetFrame, ElementSprites.Magnet));
        Add(set, "goal_timer_bomb", ElementSprites.TimerBomb);
        Add(set, "goal_ice", c => CoverArt.Ice(c, 2));
        Add(set, "goal_bubble", c => CoverArt.Bubble(c, 1));
        Add(set, "goal_special", ElementSprites.Composite(Palette.Red, ElementSprites.Special));
        // One face, the five, stands for dice of any value.
        Add(set, "goal_dice", c => ElementArt.Dice(c, 5));
        Add(set, "goal_lock", ElementSprites.Lock);
        Add(set, "goal_key", ElementSprites.Composite(ElementSprites.KeyFrame, ElementSprites.Key));
        Add(set, "goal_toy", ElementSprites.Toy);
        Add(set, "goal_barrel", ElementSprites.Barrel);
        Add(set, "goal_random", ElementSprites.Random);
        Add(set, "goal_magic_hat", ElementSprites.MagicHat);
        Add(set, "goal_fixed", ElementSprites.Fixed);
        // The basket and the paint can are designed on 256 units, so the size is passed explicitly
        // and the factor is 112 / 256 = 0.4375.
        set.Add("goal_fruit_basket", Size, Size, Scaled(Size, ElementSprites.FruitBasket, 256));
        set.Add("goal_paint_can", Size, Size, Scaled(Size, ElementSprites.PaintCan, 256));
        // The ball is scaled by 0.9 instead of the default 0.82, so it fills more of its pastel
        // frame.
        foreach (var (name, tone) in Palette.BlockColors)
            Add(set, "goal_" + name, ElementSprites.Composite(ElementSprites.Pastel(tone), c => ElementArt.ColorBall(c, tone), 0.9f));
        foreach (var (name, tone) in Palette.BlockColors)
            Add(set, "goal_random_color_" + name, c => ElementArt.RandomColorFrame(c, tone));
        foreach (var (name, tone) in Palette.PaintColors)
            set.Add("goal_paint_" + name, Size, Size, Scaled(Size, c => ElementArt.PaintCan(c, tone), 256));
    }

    /// <summary>
    /// For designs of 128 units, which shrink by 112 / 128 = 0.875.
    /// </summary>
    static void Add(SpriteSet set, string name, Action<SkiaSharp.SKCanvas> design) => set.Add(name, Size, Size, Scaled(Size, design));
}
