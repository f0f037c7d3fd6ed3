/*
 * Registers the zoo map's sprites, first the fixed ones and then those that depend on the element
 * table. Each table row goes through AddElement, which picks a painter by the row's kind, sizes
 * the canvas from its footprint and adds the map picture, plus a shop icon where the kind has one.
 * The painters run only when the generator renders the set, so the callbacks capture what they
 * need. Gate, Fountain, Flowers and Rock draw shapes directly; the rest is left to ZooArt.
 */
using ContentGen.Sprites.Art;
using ContentGen.Tables;
using SkiaSharp;

namespace ContentGen.Sprites;

/// <summary>
/// The zoo map's sprites: lawn tiles, the fog over closed chapters, clouds, fences, cover plants, locks, cell
/// markers, edge arrows, decorations, the opening burst, and one picture per "ElementModel" row ("el_" + its
/// prefab in lower case), drawn at 64 px a world unit around the footprint's centre.
/// </summary>
public static class ZooSprites
{
    /// <summary>
    /// This table and the next three hold five entries, one per chapter, indexed by chapter − 1;
    /// AddElement relies on that length.
    /// </summary>
    static readonly SKColor[] ChapterWalls = [new(0xFFFFF4DC), new(0xFFF3DDB0), new(0xFFE2C28E), new(0xFFF4F8FB), new(0xFFDDEFFA)];
    static readonly SKColor[] PaddockGround = [new(0xFF95D46E), new(0xFFD9C27A), new(0xFF4E9A3E), new(0xFFE6F0F5), new(0xFFE8D3A2)];
    static readonly SKColor[] PaddockWater = [new(0xFF6FB8FF), new(0xFF6FB8FF), new(0xFF4FA8C8), new(0xFF9FD8F0), new(0xFF2F8CEB)];
    static readonly SKColor[] Leaves = [new(0xFF43B649), new(0xFF8DB33A), new(0xFF2A7D30), new(0xFF5E9E7E), new(0xFF3FA46A)];

    public static void Register(SpriteSet set)
    {
        set.Group = "zoo";
        set.Add("lawn_tile_1", 256, 256, c => ZooArt.LawnTile(c, 256, 11));
        set.Add("lawn_tile_2", 256, 256, c => ZooArt.LawnTile(c, 256, 23));
        set.Add("chapter_cover", 512, 256, c => ZooArt.ChapterCover(c, 512, 256));
        for (int i = 1; i <= 4; i++)
        {
            // A copy for each pass: the callbacks run after the loop, when the shared i would
            // already be 5.
            int seed = i;
            set.Add("cloud_" + i, 320, 180, c => ZooArt.Cloud(c, 320, 180, seed * 17));
        }
        // The pivot sits 22 pixels above the bottom edge: (64 − 22) / 64 = 0.65625. The f suffix
        // matters, as integer division would give 0.
        set.Add("fence_piece", 80, 64, c => ZooArt.FencePiece(c, 80, 64), 0.5f, (64 - 22) / 64f);
        for (int i = 1; i <= 3; i++)
        {
            int seed = i;
            // Seeds 1, 2 and 3 pick entries 2, 4 and 1 of Leaves, so the three bushes differ in
            // colour.
            set.Add("plant_bush_" + i, 96, 96, c => ZooArt.Bush(c, 96, Leaves[(seed * 2) % Leaves.Length], seed * 31), 0.5f, 0.8f);
        }
        set.Add("lock_button", 128, 128, c => ZooArt.Lock(c, 128));
        set.Add("fx_open_area", 256, 256, c => EffectArt.Burst(c, 256, Palette.Star.Light, 12));
        set.Add("cell_usable", 128, 64, c => ZooArt.Cell(c, 128, 64, Palette.Green.Light, Palette.Green.Dark));
        set.Add("cell_occupied", 128, 64, c => ZooArt.Cell(c, 128, 64, Palette.Red.Light, Palette.Red.Dark));
        // The last two arguments give the direction with y growing downwards, so -2, -1 is left
        // and up, at the 2:1 proportion of the cell sprites.
        set.Add("arrow_left_up", 48, 48, c => ZooArt.Arrow(c, 48, -2, -1));
        set.Add("arrow_left_down", 48, 48, c => ZooArt.Arrow(c, 48, -2, 1));
        set.Add("arrow_right_up", 48, 48, c => ZooArt.Arrow(c, 48, 2, -1));
        set.Add("arrow_right_down", 48, 48, c => ZooArt.Arrow(c, 48, 2, 1));
        // The pivot matches the y given to the painter: 0.93 × 200 = 186. Move both together.
        set.Add("deco_tree_big", 160, 200, c => ZooArt.Tree(c, 80, 186, 1.9f, Leaves[0]), 0.5f, 0.93f);
        set.Add("deco_flowers", 96, 64, Flowers, 0.5f, 0.7f);
        set.Add("deco_rock", 80, 56, Rock, 0.5f, 0.75f);
        set.Add("deco_duck", 64, 56, c => ZooArt.Duck(c, 64, 56), 0.5f, 0.88f);
        // A row whose picture name is repeated or holds an upper-case letter makes SpriteSet.Add
        // throw, which stops the run.
        foreach (var e in MapTables.ElementPictures()) AddElement(set, e);
        AddFreeRowIcons(set);
    }

    /// <summary>The icons the free rows name (each area's default elements and paddocks, which the shop never
    /// sells): chapter one's kiosk, fountain and paddock, fitted into the row's icon box like the shop's icons.</summary>
    static void AddFreeRowIcons(SpriteSet set)
    {
        var walls = new Tone(ChapterWalls[0], Draw.Mix(ChapterWalls[0], SKColors.White, 0.5f), Draw.Mix(ChapterWalls[0], SKColors.Black, 0.45f));
        // 2.2 is the wall of 1.0 plus the 1.2 that Box adds in AddElement, so the icon is scaled
        // from the same canvas as a 2 × 2 kiosk on the map.
        var (kw, kh, _, _) = ZooArt.Canvas(2, 2, 2.2f);
        ZooHudSprites.AddElementIcon(set, "icon_kiosk", kw, kh, c => ZooArt.Building(c, 2, 2, 1.0f, walls, Palette.Orange));
        var (fw, fh, fx, fy) = ZooArt.Canvas(2, 2, 1.6f);
        ZooHudSprites.AddElementIcon(set, "icon_fountain", fw, fh, c => Fountain(c, fx, fy, 2, 2));
        var (pw, ph, _, _) = ZooArt.Canvas(3, 3, 0.8f);
        ZooHudSprites.AddElementIcon(set, "icon_paddock", pw, ph, c => ZooArt.Paddock(c, 3, 3, PaddockGround[0], PaddockWater[0]));
    }

    static void AddElement(SpriteSet set, (string Name, string Kind, int W, int H, int Chapter) e)
    {
        // Chapters outside 1 to 5 take the nearest one's colours: 0 gives index 0 and 7 gives
        // index 4.
        int ch = Math.Clamp(e.Chapter, 1, 5) - 1;
        bool shopIcon = MapTables.HasShopIcon(e.Kind);
        // The picture on the map, and for a row of the building shop its icon: the same drawing fitted into the
        // row's icon box ("icon_" + the picture's name without "el_").
        void Put(string name, int w, int h, Action<SKCanvas> paint, float px = 0.5f, float py = 0.5f)
        {
            set.Add(name, w, h, paint, px, py);
            // The icon gets no pivot, so it keeps the centred default. AddElementIcon changes the
            // group and puts it back, so the next picture is still filed under "zoo".
            if (shopIcon) ZooHudSprites.AddElementIcon(set, "icon_" + name[3..], w, h, paint);
        }
        var walls = new Tone(ChapterWalls[ch], Draw.Mix(ChapterWalls[ch], SKColors.White, 0.5f), Draw.Mix(ChapterWalls[ch], SKColors.Black, 0.45f));
        void Box(float wall, Tone roof, bool flat = false)
        {
            // Height of the canvas above the footprint's needs; a cafe has 1.3 + 1.2 = 2.5. Canvas
            // and PivotY must receive the same value, or the pivot belongs to a canvas of another
            // size.
            float height = wall + 1.2f;
            var (cw, chh, _, _) = ZooArt.Canvas(e.W, e.H, height);
            Put(e.Name, cw, chh, c => ZooArt.Building(c, e.W, e.H, wall, walls, roof, flat), 0.5f, ZooArt.PivotY(e.W, e.H, height));
        }
        void Custom(float height, Action<SKCanvas, float, float> paint)
        {
            // Unlike Box, this hands the painter the point that Canvas returns, for drawings
            // placed around a centre.
            var (cw, chh, cx, cy) = ZooArt.Canvas(e.W, e.H, height);
            Put(e.Name, cw, chh, c => paint(c, cx, cy), 0.5f, ZooArt.PivotY(e.W, e.H, height));
        }
        switch (e.Kind)
        {
            // Adds neither picture nor icon; without this case a road would fall to the default
            // and become a teal building.
            case "road":
                break; // the road pieces of each chapter (VisitorSprites)
            case "paddock":
            {
                var (cw, chh, _, _) = ZooArt.Canvas(e.W, e.H, 0.8f);
                Put(e.Name, cw, chh, c => ZooArt.Paddock(c, e.W, e.H, PaddockGround[ch], PaddockWater[ch]), 0.5f, ZooArt.PivotY(e.W, e.H, 0.8f));
                break;
            }
            case "tree": Custom(2.2f, (c, cx, cy) => ZooArt.Tree(c, cx, cy + 6, 1.0f, Leaves[ch])); break;
            // The shift by two gives chapters 1 to 5 the entries 2, 3, 4, 0 and 1, so a big tree
            // differs in colour from the small tree of its chapter.
            case "bigtree": Custom(2.6f, (c, cx, cy) => ZooArt.Tree(c, cx, cy + 6, 1.35f, Leaves[(ch + 2) % 5])); break;
            case "bench": Box(0.25f, Tone.Of(0xFFB9783F, 0xFFD09456, 0xFF7A4A22), true); break;
            case "gate": Custom(2.2f, (c, cx, cy) => Gate(c, cx, cy, walls, ch)); break;
            case "fountain": Custom(1.6f, (c, cx, cy) => Fountain(c, cx, cy, e.W, e.H)); break;
            case "kiosk": Box(1.0f, Palette.Orange); break;
            case "icecream": Box(0.9f, Tone.Of(0xFFFF8FB8, 0xFFFFC2D8, 0xFFC2577F)); break;
            case "toilets": Box(1.0f, Palette.Blue, true); break;
            case "cafe": Box(1.3f, Palette.Red); break;
            case "giftshop": Box(1.5f, Palette.Purple); break;
            // An unknown kind does not fail; it gets a plain teal building.
            default: Box(1.0f, Palette.Teal); break;
        }
    }

    static void Gate(SKCanvas c, float cx, float cy, Tone stone, int chapter)
    {
        // The footprint is fixed at 2 × 1, whatever size the table row gives.
        using var foot = ZooArt.Footprint(cx, cy, 2, 1, 0.9f);
        var k = ZooArt.Corners(foot);
        // Each pillar stands a quarter of the way along an edge, from corner 0 towards 1 and from
        // corner 2 towards 3; with X at 0 and 40 the result is 10. This depends on the order
        // Corners returns.
        var left = new SKPoint((k[0].X * 3 + k[1].X) / 4, (k[0].Y * 3 + k[1].Y) / 4);
        var right = new SKPoint((k[2].X * 3 + k[3].X) / 4, (k[2].Y * 3 + k[3].Y) / 4);
        var ribbon = Palette.BlockColors[chapter % Palette.BlockColors.Length].Tone;
        foreach (var p in new[] { left, right })
        {
            using var pillar = Draw.RoundRect(new SKRect(p.X - 12, p.Y - 110, p.X + 12, p.Y), 5);
            Draw.Icon(c, pillar, stone, 2.5f, false);
        }
        // The banner spans 118 to 88 pixels above the pillar feet and is drawn after them, so it
        // covers their tops at 110. The star's centre at 103 is the middle of that band.
        using var banner = Draw.Polygon((left.X - 6, left.Y - 118), (right.X + 6, right.Y - 118), (right.X + 6, right.Y - 88), (left.X - 6, left.Y - 88));
        Draw.Icon(c, banner, ribbon, 3f);
        using var star = Draw.Star((left.X + right.X) / 2, (left.Y + right.Y) / 2 - 103, 11, 5);
        Draw.Icon(c, star, Palette.Star, 1.5f, false);
    }

    static void Fountain(SKCanvas c, float cx, float cy, int w, int h)
    {
        using (var sh = Draw.Fill(Draw.A(SKColors.Black, 0.18f))) c.DrawOval(cx + 6, cy + 5, (w + h) * 22f, (w + h) * 11f, sh);
        // The basin grows with w + h, so a 2 × 2 fountain has rim radii of 96 and 48, while the
        // column and jets keep a fixed size. The smaller water oval comes later and leaves a ring
        // of rim visible.
        using (var rim = Draw.Fill(Palette.Stone.Light)) c.DrawOval(cx, cy, (w + h) * 24f, (w + h) * 12f, rim);
        using (var water = Draw.Fill(Palette.Blue.Light)) c.DrawOval(cx, cy - 3, (w + h) * 19f, (w + h) * 9f, water);
        using (var column = Draw.Fill(Palette.Stone.Base)) c.DrawRect(cx - 7, cy - 46, 14, 42, column);
        using var jet = Draw.Stroke(Draw.A(SKColors.White, 0.85f), 4);
        // Angles run clockwise from the right, so 200 to 320 degrees passes over the top; the
        // second arc, 220 to 340, is its mirror image.
        c.DrawArc(new SKRect(cx - 34, cy - 70, cx, cy - 20), 200, 120, false, jet);
        c.DrawArc(new SKRect(cx, cy - 70, cx + 34, cy - 20), 220, 120, false, jet);
    }

    static void Flowers(SKCanvas c)
    {
        using (var bed = Draw.Fill(new SKColor(0xFF6BB04A))) c.DrawOval(48, 42, 40, 16, bed);
        var colours = new[] { Palette.Red.Light, Palette.Yellow.Base, Palette.Purple.Light, SKColors.White };
        for (int i = 0; i < 9; i++)
        {
            using var f = Draw.Fill(colours[i % colours.Length]);
            // The dots step from x 16 to 80 while y cycles through 34, 39 and 44.
            c.DrawCircle(16 + i * 8, 38 + (i % 3) * 5 - 4, 5, f);
        }
    }

    static void Rock(SKCanvas c)
    {
        using (var sh = Draw.Fill(Draw.A(SKColors.Black, 0.2f))) c.DrawOval(44, 44, 30, 9, sh);
        // The flat base at y 42 is where the registered pivot falls, 0.75 × 56.
        using var p = Draw.Polygon((10, 42), (22, 16), (46, 8), (66, 22), (70, 42));
        Draw.Icon(c, p, Palette.Stone, 2.5f, false);
    }
}
