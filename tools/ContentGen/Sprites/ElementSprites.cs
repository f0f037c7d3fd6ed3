/*
 * Holds the painters of the board's elements and registers the pictures made from them. A painter
 * is an action on a canvas, so forms are built by wrapping: Frame and Block bind a tone, Composite
 * puts an icon on a frame, and Grey and Dark wrap a finished painter. Register adds the plain
 * pictures first and the grey and dark forms after them, with AddForms making the usual pair.
 * GoalSprites reuses the public painters and frame tones, so a change here also alters the goal
 * icons.
 */
using ContentGen.Sprites.Art;
using SkiaSharp;
using static ContentGen.Sprites.Painters;

namespace ContentGen.Sprites;

/// <summary>
/// Element faces, their frames, covers and the grey and dark forms of each, all at 128 px (two-by-two elements at 256).
/// </summary>
public static class ElementSprites
{
    const int S = 128;
    /// <summary>
    /// The area that frames and blocks fill, shared by both so that a block and a frame line up on
    /// the same cell.
    /// </summary>
    static readonly SKRect Cell = BlockArt.Square(S, 4);

    /// <summary>
    /// Returns a painter bound to the tone and draws nothing itself; the drawing happens when the
    /// painter gets a canvas.
    /// </summary>
    public static Action<SKCanvas> Frame(Tone t) => c => BlockArt.Frame(c, Cell, t);
    public static Action<SKCanvas> Block(Tone t) => c => BlockArt.Block(c, Cell, t);

    // The painters of every element by name, so goal icons and grey forms draw the same pictures.
    public static readonly Action<SKCanvas> Star = c => ElementArt.StarIcon(c);
    public static readonly Action<SKCanvas> Magnet = ElementArt.MagnetIcon;
    public static readonly Action<SKCanvas> TimerBomb = ElementArt.TimerBomb;
    public static readonly Action<SKCanvas> Special = ElementArt.SpecialGem;
    public static readonly Action<SKCanvas> Random = ElementArt.Random;
    public static readonly Action<SKCanvas> Fixed = ElementArt.Fixed;
    public static readonly Action<SKCanvas> Key = ElementArt.Key;
    public static readonly Action<SKCanvas> Lock = ElementArt.Lock;
    public static readonly Action<SKCanvas> MagicHat = ElementArt.MagicHat;
    public static readonly Action<SKCanvas> Toy = ElementArt.Toy;
    public static readonly Action<SKCanvas> Barrel = ElementArt.Barrel;
    /// <summary>
    /// This painter and PaintCan draw in a space of 256 units, not 128 like the others. Anyone who
    /// scales them must pass 256 as the design size, as GoalSprites does.
    /// </summary>
    public static readonly Action<SKCanvas> FruitBasket = c => ElementArt.FruitBasket(c, true);
    public static readonly Action<SKCanvas> PaintCan = c => ElementArt.PaintCan(c, null, rainbow: true);

    // The frames a special element sits in.
    public static readonly Tone StarFrame = Palette.Purple;
    public static readonly Tone MagnetFrame = Palette.Blue;
    public static readonly Tone BombFrame = Palette.Red;
    public static readonly Tone KeyFrame = Palette.Teal;

    /// <summary>A paler form of a colour, the frame behind a ball of the full colour.</summary>
    public static Tone Pastel(Tone t) => new(t.Light, Art.Draw.Mix(t.Light, SKColors.White, 0.55f), t.Base);

    /// <summary>
    /// Draws the icon smaller over its frame. The icon shrinks around the point (64, 66), which
    /// stays in place: at 0.82 the left edge moves from 0 to 64 - 64 * 0.82 = 11.52 and the right
    /// edge from 128 to 116.48. The icon must be designed for 128 units, or that point is not near
    /// its middle.
    /// </summary>
    public static Action<SKCanvas> Composite(Tone frame, Action<SKCanvas> icon, float iconScale = 0.82f) =>
        Stack(Frame(frame), c =>
        {
            // Save and Restore keep the icon's scale from reaching whatever is painted on this
            // canvas next.
            c.Save();
            c.Translate(64, 66);
            c.Scale(iconScale);
            c.Translate(-64, -66);
            icon(c);
            c.Restore();
        });

    /// <summary>
    /// Group is assigned ahead of the Add calls it labels, and the contact sheet uses it as a
    /// heading, so moving an Add to another block also moves its picture there.
    /// </summary>
    public static void Register(SpriteSet set)
    {
        set.Group = "element icons";
        set.Add("element_star", S, S, Star);
        set.Add("element_magnet", S, S, Magnet);
        set.Add("element_timer_bomb", S, S, TimerBomb);
        set.Add("element_special", S, S, Special);
        set.Add("element_key", S, S, Key);
        set.Add("element_key_shadow", S, S, ElementArt.KeyShadow);
        set.Add("element_lock", S, S, Lock);
        set.Add("element_lock_shackle", S, S, ElementArt.LockShackle);
        set.Add("element_lock_body", S, S, ElementArt.LockBody);
        for (int i = 1; i <= 6; i++)
        {
            // The lambda needs a copy for each pass: a for loop has one shared variable, and
            // painters run after the loop would all see 7. The foreach loops below need no copy,
            // since their variables are new on each pass.
            int p = i;
            set.Add($"element_dice_{p}", S, S, c => ElementArt.Dice(c, p));
        }
        set.Add("element_random", S, S, Random);
        set.Add("element_fixed", S, S, Fixed);
        set.Add("element_magic_hat", S, S, MagicHat);
        set.Add("element_toy", S, S, Toy);
        set.Add("element_barrel", S, S, Barrel);
        // The same drawing as cover_ice_2, under the name used for an icon.
        set.Add("element_ice", S, S, c => CoverArt.Ice(c, 2));
        set.Add("element_bubble", S, S, c => CoverArt.Bubble(c, 1));

        set.Group = "big elements";
        set.Add("element_fruit_basket", 256, 256, FruitBasket);
        set.Add("element_fruit_basket_empty", 256, 256, c => ElementArt.FruitBasket(c, false));
        set.Add("element_fruit_apple", 80, 80, c => ElementArt.Fruit(c, 0, 0, 80, true));
        set.Add("element_fruit_orange", 80, 80, c => ElementArt.Fruit(c, 0, 0, 80, false));
        set.Add("element_paint_can", 256, 256, PaintCan);
        foreach (var (name, tone) in Palette.PaintColors)
            set.Add("paint_can_" + name, 256, 256, c => ElementArt.PaintCan(c, tone));

        set.Group = "frames";
        set.Add("frame_star", S, S, Frame(StarFrame));
        set.Add("frame_magnet", S, S, Frame(MagnetFrame));
        set.Add("frame_bomb", S, S, Frame(BombFrame));
        set.Add("frame_key", S, S, Frame(KeyFrame));
        set.Add("frame_special", S, S, Frame(Palette.Red));
        // The neutral frame, drawn in the full grey tone; the coloured ones after it use the
        // pastel form of their tone.
        set.Add("frame_color", S, S, c => BlockArt.Frame(c, Cell, Palette.Grey));
        foreach (var (name, tone) in Palette.BlockColors)
            set.Add("frame_" + name, S, S, Frame(Pastel(tone)));

        set.Group = "colour, random-colour and paint faces";
        foreach (var (name, tone) in Palette.BlockColors)
            set.Add("color_" + name, S, S, c => ElementArt.ColorBall(c, tone));
        foreach (var (name, tone) in Palette.BlockColors)
            set.Add("frame_random_" + name, S, S, c => ElementArt.RandomColorFrame(c, tone));
        foreach (var (name, tone) in Palette.PaintColors)
        {
            set.Add("paint_drop_" + name, S, S, c => ElementArt.PaintDrop(c, tone));
            set.Add("paint_block_" + name, S, S, c => ElementArt.PaintBlock(c, tone));
            // Unlike the block colour frames, a paint frame takes the full tone, not its pastel.
            set.Add("frame_paint_" + name, S, S, Frame(tone));
        }

        set.Group = "covers";
        for (int i = 1; i <= 3; i++)
        {
            // A copy for the same reason as with the dice: the shared loop variable ends at 4.
            int n = i;
            set.Add($"cover_ice_{n}", S, S, c => CoverArt.Ice(c, n));
        }
        set.Add("cover_bubble_1", S, S, c => CoverArt.Bubble(c, 1));
        set.Add("cover_bubble_2", S, S, c => CoverArt.Bubble(c, 2));
        set.Add("cover_snow", S, S, CoverArt.Snow);

        set.Group = "grey and dark forms";
        // AddForms appends the suffixes, so this call registers element_star_gray and
        // element_star_dark.
        AddForms(set, "element_star", Star);
        AddForms(set, "element_magnet", Magnet);
        AddForms(set, "element_timer_bomb", TimerBomb);
        AddForms(set, "cover_ice_1", c => CoverArt.Ice(c, 1));
        AddForms(set, "cover_ice_2", c => CoverArt.Ice(c, 2));
        AddForms(set, "block_red", Block(Palette.Red));
        // One dark block, made from the orange face and named without a colour.
        set.Add("block_dark", S, S, Dark(Block(Palette.Orange)));
        AddForms(set, "element_fixed", Fixed);
        AddForms(set, "element_random", Random);
        AddForms(set, "element_special", Special);
        AddForms(set, "element_key", Key);
        AddForms(set, "element_lock", Lock);
        AddForms(set, "element_magic_hat", MagicHat);
        AddForms(set, "element_toy", Toy);
        AddForms(set, "element_barrel", Barrel);
        AddForms(set, "cover_bubble_1", c => CoverArt.Bubble(c, 1));
        // Added directly because AddForms fixes the size at 128 px, while these two painters need
        // 256. They get a grey form only.
        set.Add("element_paint_can_gray", 256, 256, Grey(PaintCan));
        set.Add("element_fruit_basket_gray", 256, 256, Grey(FruitBasket));
        for (int i = 1; i <= 6; i++)
        {
            int p = i;
            AddForms(set, $"element_dice_{p}", c => ElementArt.Dice(c, p));
        }
        foreach (var (name, tone) in Palette.BlockColors)
            AddForms(set, "color_" + name, c => ElementArt.ColorBall(c, tone));
        foreach (var (name, tone) in Palette.PaintColors)
            AddForms(set, "paint_drop_" + name, c => ElementArt.PaintDrop(c, tone));
        AddForms(set, "frame_star", Frame(StarFrame));
        AddForms(set, "frame_magnet", Frame(MagnetFrame));
        AddForms(set, "frame_bomb", Frame(BombFrame));
        AddForms(set, "frame_red", Frame(Pastel(Palette.Red)));
        AddForms(set, "frame_green", Frame(Pastel(Palette.Green)));
        AddForms(set, "frame_key", Frame(KeyFrame));
        // The plain picture already uses the grey tone, so only the dark form is added.
        AddForms(set, "frame_color", c => BlockArt.Frame(c, Cell, Palette.Grey), grey: false);

        // The grey of every other face, so anything on the board can be shown faded.
        foreach (var (name, tone) in Palette.BlockColors)
        {
            // Red is left out because AddForms has already registered block_red_gray. The frames
            // below skip red and green for the same reason, which keeps each name to one picture.
            if (name != "red") set.Add($"block_{name}_gray", S, S, Grey(Block(tone)));
            set.Add($"frame_random_{name}_gray", S, S, Grey(c => ElementArt.RandomColorFrame(c, tone)));
            if (name is not ("red" or "green")) set.Add($"frame_{name}_gray", S, S, Grey(Frame(Pastel(tone))));
        }
        foreach (var (name, tone) in Palette.PaintColors)
            set.Add($"paint_block_{name}_gray", S, S, Grey(c => ElementArt.PaintBlock(c, tone)));
        set.Add("element_lock_shackle_gray", S, S, Grey(ElementArt.LockShackle));
        set.Add("element_lock_body_gray", S, S, Grey(ElementArt.LockBody));
        // Ice levels 1 and 2 and the first bubble got their grey forms from AddForms above; these
        // lines add the remaining levels, without a dark form.
        set.Add("cover_ice_3_gray", S, S, Grey(c => CoverArt.Ice(c, 3)));
        set.Add("cover_bubble_2_gray", S, S, Grey(c => CoverArt.Bubble(c, 2)));
        set.Add("frame_special_gray", S, S, Grey(Frame(Palette.Red)));
    }

    /// <summary>
    /// Registers up to two variants of a 128 px painter under the base name plus a suffix. The base
    /// picture is not added here, and the painter must be the one used for it if the forms are to
    /// match.
    /// </summary>
    static void AddForms(SpriteSet set, string name, Action<SKCanvas> paint, bool grey = true, bool dark = true)
    {
        if (grey) set.Add(name + "_gray", S, S, Grey(paint));
        if (dark) set.Add(name + "_dark", S, S, Dark(paint));
    }
}
