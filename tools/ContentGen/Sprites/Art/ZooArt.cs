/*
 * Paints the pieces of the isometric zoo map onto canvases supplied by the caller. Buildings and
 * paddocks share one geometry: Canvas gives the picture size and the footprint's centre, Footprint
 * turns that centre into a diamond path, and Corners reads its four points back so walls, roofs
 * and fences can be built on them. The plain pieces, such as trees, clouds, cells and arrows, work
 * directly from the size or position they are given. Scattered details come from a Random with a
 * given or fixed seed, so a picture repeats for the same arguments.
 */
using SkiaSharp;

namespace ContentGen.Sprites.Art;

/// <summary>
/// The zoo map's drawings: the lawn, isometric cells and footprints (2:1 diamonds, 64 px a world unit), simple
/// buildings as boxes with a roof, paddocks, fences, plants, clouds, the fog over a closed chapter, locks and
/// markers. Light from the top left: left walls lit, right walls in shade, soft shadows down and to the right.
/// </summary>
public static class ZooArt
{
    public const float Unit = 64f;
    public static readonly SKColor Lawn = new(0xFF7CC95A), Tuft = new(0xFF5FA645), PathColor = new(0xFFE8D3A2), PathEdge = new(0xFFC9AE78);
    public static readonly SKColor Ink = new(0xFF3B2A1A);

    /// <summary>A tile of lawn with tufts kept away from its edges (so the tiles join without a seam).</summary>
    public static void LawnTile(SKCanvas c, int size, int seed)
    {
        using var fill = Draw.Fill(Lawn);
        c.DrawRect(0, 0, size, size, fill);
        // Each tuft takes its x and then its y from this sequence, so an extra random call inside
        // the loop would rearrange all the tufts after it.
        var rnd = new Random(seed);
        using var tuft = Draw.Fill(Tuft);
        using var light = Draw.Fill(Draw.Mix(Lawn, SKColors.White, 0.18f));
        for (int i = 0; i < 46; i++)
        {
            // Centres stay 12 px from the edges and a tuft reaches at most 5 px from its centre,
            // which leaves at least 7 px of plain lawn all round. The size must be above 24 for
            // the tufts to spread.
            float x = 12 + (float)rnd.NextDouble() * (size - 24), y = 12 + (float)rnd.NextDouble() * (size - 24);
            // Every third tuft is the light one: 16 of the 46.
            var paint = i % 3 == 0 ? light : tuft;
            using var p = new SKPath();
            p.MoveTo(x - 4, y + 3);
            p.LineTo(x - 1, y - 5);
            p.LineTo(x + 1, y + 2);
            p.LineTo(x + 4, y - 4);
            p.LineTo(x + 5, y + 3);
            p.Close();
            c.DrawPath(p, paint);
        }
    }

    /// <summary>A w × h footprint's outline around its centre (cx, cy), in pixels, optionally shrunk.</summary>
    public static SKPath Footprint(float cx, float cy, int w, int h, float shrink = 1f)
    {
        // The outer corners relative to the footprint's centre, in world units (y up): the anchor cell's left
        // vertex, the up cell's top, the right cell's right vertex and the down cell's bottom.
        float ox = (w + h - 2) / 2f, oy = (w - h) / 4f;
        (float X, float Y)[] corners = [(-1 - ox, -oy), (w - 1 - ox, 0.5f * w - oy), (w + h - 1 - ox, 0.5f * (w - h) - oy), (h - 1 - ox, -0.5f * h - oy)];
        var p = new SKPath();
        for (int i = 0; i < 4; i++)
        {
            // World y points up and canvas y down, hence the minus. For w = 2, h = 1 the corners
            // in units are (-1.5, -0.25), (0.5, 0.75), (1.5, 0.25) and (-0.5, -0.75): w runs to
            // the upper right and h to the lower right.
            float x = cx + corners[i].X * Unit * shrink, y = cy - corners[i].Y * Unit * shrink;
            if (i == 0) p.MoveTo(x, y);
            else p.LineTo(x, y);
        }
        p.Close();
        return p;
    }

    /// <summary>The corners (left, up, right, down) of a footprint outline.</summary>
    public static SKPoint[] Corners(SKPath p) => p.Points.Take(4).ToArray();

    /// <summary>The pixel size of a picture for a w × h footprint with some height above it, and its centre.</summary>
    public static (int W, int H, float Cx, float Cy) Canvas(int w, int h, float heightUnits)
    {
        // The diamond is w + h units wide and half as tall; the 16 px give a margin of 8 on each
        // side.
        int width = (int)MathF.Ceiling((w + h) * Unit + 16);
        int height = (int)MathF.Ceiling(((w + h) / 2f + heightUnits) * Unit + 16);
        // The centre is counted up from the bottom edge, so extra height only adds room above. A 1
        // × 1 footprint with 1 unit of height gives a 144 × 144 picture with its centre at (72,
        // 104).
        return (width, height, width / 2f, height - 8 - (w + h) / 4f * Unit);
    }

    /// <summary>
    /// The footprint centre as a fraction of the picture height, from the top: 104 / 144, about
    /// 0.72, for a 1 × 1 footprint with 1 unit of height. It only fits a picture made with the same
    /// heightUnits; Building uses wallUnits + 1.2 and Paddock uses 0.8.
    /// </summary>
    public static float PivotY(int w, int h, float heightUnits)
    {
        var (_, H, _, cy) = Canvas(w, h, heightUnits);
        return cy / H;
    }

    private static void Shadow(SKCanvas c, float cx, float cy, int w, int h)
    {
        // Moved right and down, away from the light. At 0.92 it is larger than a building's
        // default 0.78 inset, so a rim of shadow shows round the walls.
        using var path = Footprint(cx + 6, cy + 4, w, h, 0.92f);
        using var paint = Draw.Fill(Draw.A(SKColors.Black, 0.18f));
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5);
        c.DrawPath(path, paint);
    }

    /// <summary>A building: a box on the footprint with lit left and shaded right walls, and a roof.</summary>
    public static void Building(SKCanvas c, int w, int h, float wallUnits, Tone walls, Tone roof, bool flatRoof = false, float inset = 0.78f)
    {
        // The canvas passed in must have the size Canvas returns for these same values, or the
        // building sits off its pivot. The extra 1.2 units leave room for the roof, whose apex is
        // 0.9 units above the wall tops' centre.
        var (_, _, cx, cy) = Canvas(w, h, wallUnits + 1.2f);
        Shadow(c, cx, cy, w, h);
        using var foot = Footprint(cx, cy, w, h, inset);
        // Index 0 is the left corner, 1 the far one, 2 the right and 3 the near one. The two
        // visible walls therefore meet at k[3], and k[1] is used only for the roof.
        var k = Corners(foot);
        float lift = wallUnits * Unit;
        SKPoint Up(SKPoint p, float by) => new(p.X, p.Y - by);
        using (var left = Draw.Polygon((k[0].X, k[0].Y), (k[3].X, k[3].Y), (k[3].X, k[3].Y - lift), (k[0].X, k[0].Y - lift)))
        using (var paint = Draw.Fill(walls.Light)) c.DrawPath(left, paint);
        using (var right = Draw.Polygon((k[3].X, k[3].Y), (k[2].X, k[2].Y), (k[2].X, k[2].Y - lift), (k[3].X, k[3].Y - lift)))
        using (var paint = Draw.Fill(walls.Base)) c.DrawPath(right, paint);
        // A door on the front-left wall and windows on the right.
        var dm = new SKPoint((k[0].X + k[3].X) / 2, (k[0].Y + k[3].Y) / 2);
        // The door's sides stay upright while its foot and top slant down to the right, close to
        // the slope of the wall. It is 55% of the wall height: about 35 px for a wall of 1 unit.
        using (var door = Draw.Polygon((dm.X - 9, dm.Y - 4), (dm.X + 9, dm.Y + 4), (dm.X + 9, dm.Y - lift * 0.55f + 4), (dm.X - 9, dm.Y - lift * 0.55f - 4)))
        using (var paint = Draw.Fill(walls.Dark)) c.DrawPath(door, paint);
        var wm = new SKPoint((k[3].X + k[2].X) / 2, (k[3].Y + k[2].Y) / 2);
        // The window rises to the right at 1 in 2, the exact slope of this wall, and spans 35% to
        // 70% of its height.
        using (var window = Draw.Polygon((wm.X - 10, wm.Y - lift * 0.35f + 5), (wm.X + 10, wm.Y - lift * 0.35f - 5), (wm.X + 10, wm.Y - lift * 0.7f - 5), (wm.X - 10, wm.Y - lift * 0.7f + 5)))
        using (var paint = Draw.Fill(new SKColor(0xFFBFE6FF))) c.DrawPath(window, paint);
        var top = new[] { Up(k[0], lift), Up(k[1], lift), Up(k[2], lift), Up(k[3], lift) };
        if (flatRoof)
        {
            using var roofPath = Draw.Polygon((top[0].X, top[0].Y), (top[1].X, top[1].Y), (top[2].X, top[2].Y), (top[3].X, top[3].Y));
            using var paint = Draw.Fill(roof.Base);
            c.DrawPath(roofPath, paint);
            using var edge = Draw.Stroke(roof.Dark, 3);
            c.DrawPath(roofPath, edge);
        }
        else
        {
            // The apex stands over the middle of the wall tops, 0.9 units up (57.6 px), whatever
            // the size of the footprint.
            var apex = new SKPoint((top[0].X + top[2].X) / 2, (top[1].Y + top[3].Y) / 2 - Unit * 0.9f);
            using (var l = Draw.Polygon((top[0].X, top[0].Y), (top[3].X, top[3].Y), (apex.X, apex.Y)))
            using (var paint = Draw.Fill(roof.Light)) c.DrawPath(l, paint);
            using (var r = Draw.Polygon((top[3].X, top[3].Y), (top[2].X, top[2].Y), (apex.X, apex.Y)))
            using (var paint = Draw.Fill(roof.Base)) c.DrawPath(r, paint);
            using (var b = Draw.Polygon((top[0].X, top[0].Y), (top[1].X, top[1].Y), (apex.X, apex.Y)))
            using (var paint = Draw.Fill(roof.Dark)) c.DrawPath(b, paint);
        }
        using var outline = Draw.Stroke(Draw.A(Ink, 0.55f), 2.5f);
        // This outline goes round the two front walls only; a flat roof has already drawn its own
        // edge.
        using (var sil = Draw.Polygon((k[0].X, k[0].Y), (k[3].X, k[3].Y), (k[2].X, k[2].Y), (top[2].X, top[2].Y), (top[0].X, top[0].Y)))
            c.DrawPath(sil, outline);
    }

    /// <summary>A paddock: its ground, a pond or rocks, and a wooden fence round the footprint.</summary>
    public static void Paddock(SKCanvas c, int w, int h, SKColor ground, SKColor water)
    {
        // The canvas must come from Canvas with the same 0.8 units of headroom, which the far
        // fence needs for its 20 px posts.
        var (_, _, cx, cy) = Canvas(w, h, 0.8f);
        using (var foot = Footprint(cx, cy, w, h, 0.97f))
        using (var paint = Draw.Fill(ground)) c.DrawPath(foot, paint);
        using (var pond = new SKPath())
        {
            // The pond and the rock have fixed sizes and do not grow with the footprint. The rock
            // reaches about 74 px right of the centre, while the ground of a 1 × 1 paddock reaches
            // only 62 px; a 2 × 2 one reaches 124 px.
            pond.AddOval(new SKRect(cx - Unit * 0.9f, cy - Unit * 0.25f, cx + Unit * 0.5f, cy + Unit * 0.35f));
            using var paint = Draw.Fill(water);
            c.DrawPath(pond, paint);
            using var edge = Draw.Stroke(Draw.Mix(water, SKColors.White, 0.4f), 3);
            c.DrawPath(pond, edge);
        }
        using (var rock = Draw.Fill(new SKColor(0xFFB4B9C0))) c.DrawOval(cx + Unit * 0.9f, cy - Unit * 0.3f, 16, 10, rock);
        // Slightly smaller than the ground, so a thin strip of ground shows outside the fence.
        using var fence = Footprint(cx, cy, w, h, 0.95f);
        var k = Corners(fence);
        using var rail = Draw.Stroke(new SKColor(0xFF9C6031), 4);
        using var post = Draw.Stroke(new SKColor(0xFF7A4A22), 5);
        // The sides run left to far, far to right, right to near and near to left. The two far
        // sides come first, so the near ones paint over them.
        for (int i = 0; i < 4; i++)
        {
            var a = k[i];
            var b = k[(i + 1) % 4];
            c.DrawLine(a.X, a.Y - 14, b.X, b.Y - 14, rail);
            c.DrawLine(a.X, a.Y - 6, b.X, b.Y - 6, rail);
            // Five posts a side, however long the side is. The last post of one side is the first
            // of the next, so each corner is painted twice in the same opaque colour.
            for (int s = 0; s <= 4; s++)
            {
                float t = s / 4f;
                float x = a.X + (b.X - a.X) * t, y = a.Y + (b.Y - a.Y) * t;
                c.DrawLine(x, y, x, y - 20, post);
            }
        }
    }

    /// <summary>
    /// The trunk stands on baseY and all other measures grow with scale. At scale 1 the crown
    /// reaches 94 px above baseY and the shadow 10 px below it.
    /// </summary>
    public static void Tree(SKCanvas c, float cx, float baseY, float scale, SKColor leaves)
    {
        using (var sh = Draw.Fill(Draw.A(SKColors.Black, 0.18f))) c.DrawOval(cx + 6 * scale, baseY, 26 * scale, 10 * scale, sh);
        using (var trunk = Draw.Fill(new SKColor(0xFF8A5A2B))) c.DrawRect(cx - 6 * scale, baseY - 34 * scale, 12 * scale, 34 * scale, trunk);
        // One gradient serves the three crown circles, so they read as a single mass lit from the
        // upper left instead of three separate balls.
        using var crown = Draw.Radial(new SKPoint(cx - 10 * scale, baseY - 70 * scale), 50 * scale,
            Draw.Mix(leaves, SKColors.White, 0.3f), leaves, Draw.Mix(leaves, SKColors.Black, 0.25f));
        c.DrawCircle(cx, baseY - 62 * scale, 32 * scale, crown);
        c.DrawCircle(cx - 18 * scale, baseY - 48 * scale, 20 * scale, crown);
        c.DrawCircle(cx + 18 * scale, baseY - 50 * scale, 22 * scale, crown);
    }

    public static void Bush(SKCanvas c, int size, SKColor leaves, int seed)
    {
        var rnd = new Random(seed);
        using (var sh = Draw.Fill(Draw.A(SKColors.Black, 0.2f))) c.DrawOval(size * 0.55f, size * 0.82f, size * 0.4f, size * 0.1f, sh);
        for (int i = 0; i < 5; i++)
        {
            // With the radius on the next line at 0.18 to 0.26 of the size, each ball stays
            // between 0.04 and 0.96 of the picture and is not cut off.
            float x = size * (0.3f + 0.4f * (float)rnd.NextDouble()), y = size * (0.45f + 0.25f * (float)rnd.NextDouble());
            float r = size * (0.18f + 0.08f * (float)rnd.NextDouble());
            using var p = Draw.Radial(new SKPoint(x - r * 0.4f, y - r * 0.5f), r * 1.3f, Draw.Mix(leaves, SKColors.White, 0.35f), leaves, Draw.Mix(leaves, SKColors.Black, 0.3f));
            c.DrawCircle(x, y, r, p);
        }
        using var dot = Draw.Fill(new SKColor(0xFFFF7A6E));
        c.DrawCircle(size * 0.4f, size * 0.5f, 3, dot);
        c.DrawCircle(size * 0.62f, size * 0.58f, 3, dot);
    }

    public static void Cloud(SKCanvas c, int w, int h, int seed)
    {
        var rnd = new Random(seed);
        // The puffs are stored because they are painted twice, first as shade and then as white,
        // and both passes need the same random values.
        var puffs = new List<(float X, float Y, float R)>();
        for (int i = 0; i < 6; i++)
            puffs.Add((w * (0.2f + 0.6f * i / 5f), h * (0.5f + 0.12f * (float)(rnd.NextDouble() - 0.5)), h * (0.22f + 0.12f * (float)rnd.NextDouble())));
        // All the shade goes down before any white. Shading puff by puff would leave grey marks
        // across the white of the neighbours.
        using (var shade = Draw.Fill(new SKColor(0xFFD6E4F0)))
        {
            shade.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            foreach (var (x, y, r) in puffs) c.DrawCircle(x + 4, y + 6, r, shade);
        }
        using var white = Draw.Fill(SKColors.White);
        foreach (var (x, y, r) in puffs) c.DrawCircle(x, y, r, white);
    }

    /// <summary>The fog over a closed chapter: a soft mist over the chapter's diamond with a small clear centre.</summary>
    public static void ChapterCover(SKCanvas c, int w, int h)
    {
        using var mist = new SKPaint { IsAntialias = true, Color = new SKColor(0xEEF4F8FF), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10) };
        using (var diamond = Draw.Polygon((8, h / 2f), (w / 2f, 6), (w - 8, h / 2f), (w / 2f, h - 6))) c.DrawPath(diamond, mist);
        var rnd = new Random(7);
        using var puff = new SKPaint { IsAntialias = true, Color = new SKColor(0xFFFFFFFF) };
        for (int i = 0; i < 40; i++)
        {
            // The seed is fixed, so the cover looks alike for each chapter of the same size. A
            // skipped puff uses two random values and a drawn one three, so changing the limit
            // below also moves later puffs.
            float t = (float)rnd.NextDouble(), s = (float)rnd.NextDouble();
            float x = w * (0.15f + 0.7f * t), y = h * (0.2f + 0.6f * s);
            float dxn = MathF.Abs(x - w / 2f) / (w / 2f), dyn = MathF.Abs(y - h / 2f) / (h / 2f);
            // The two distances add up to 1 on the edge of the diamond, so 0.85 keeps puff centres
            // inside it. A puff at 0.15w, 0.2h gives 0.7 + 0.6 = 1.3 and is skipped; one at 0.5w,
            // 0.2h gives 0.6 and stays.
            if (dxn + dyn > 0.85f) continue;
            c.DrawCircle(x, y, 14 + 10 * (float)rnd.NextDouble(), puff);
        }
        // DstOut removes what is already on the canvas instead of painting over it. It must come
        // last, and the picture needs an alpha channel for the centre to become clear.
        using var hole = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.DstOut, Color = SKColors.Black, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4) };
        c.DrawOval(w / 2f, h / 2f, w * 0.035f, h * 0.035f, hole);
    }

    public static void Cell(SKCanvas c, int w, int h, SKColor fill, SKColor edge)
    {
        // The 3 px inset leaves room for the outer half of the 3 px edge stroke.
        using var p = Draw.Polygon((3, h / 2f), (w / 2f, 3), (w - 3, h / 2f), (w / 2f, h - 3));
        using var f = Draw.Fill(Draw.A(fill, 0.55f));
        c.DrawPath(p, f);
        using var e = Draw.Stroke(edge, 3);
        c.DrawPath(p, e);
    }

    /// <summary>A fence piece along a cell edge running from the lower left to the upper right of the picture.</summary>
    public static void FencePiece(SKCanvas c, int w, int h)
    {
        // The rise is 28 px whatever the width, so the piece matches the 2:1 slope of the map only
        // when w - 16 is 56, that is at w = 72.
        float x0 = 8, y0 = h - 8, x1 = w - 8, y1 = h - 36;
        using var rail = Draw.Stroke(new SKColor(0xFFB9783F), 5);
        using var post = Draw.Stroke(new SKColor(0xFF7A4A22), 6);
        c.DrawLine(x0, y0 - 20, x1, y1 - 20, rail);
        c.DrawLine(x0, y0 - 8, x1, y1 - 8, rail);
        for (int i = 0; i <= 2; i++)
        {
            float x = x0 + (x1 - x0) * i / 2f, y = y0 + (y1 - y0) * i / 2f;
            c.DrawLine(x, y, x, y - 28, post);
        }
    }

    public static void Lock(SKCanvas c, int size)
    {
        // All coordinates below belong to a 128 px drawing and are multiplied by this factor,
        // including the stroke widths: a size of 64 halves them.
        float s = size / 128f;
        using (var glow = Draw.Radial(new SKPoint(64 * s, 64 * s), 62 * s, Draw.A(Palette.Coin.Light, 0.9f), Draw.A(Palette.Coin.Base, 0.0f)))
            c.DrawCircle(64 * s, 64 * s, 62 * s, glow);
        // The half ring ends at y 50, level with the top of the body, which is painted next and
        // covers the joint.
        using (var shackle = Draw.Stroke(new SKColor(0xFF8A8F98), 11 * s)) c.DrawArc(new SKRect(40 * s, 22 * s, 88 * s, 78 * s), 180, 180, false, shackle);
        using var body = Draw.RoundRect(new SKRect(30 * s, 50 * s, 98 * s, 106 * s), 12 * s);
        Draw.Icon(c, body, Palette.Coin, 3 * s);
        using var hole = Draw.Fill(Palette.Coin.Dark);
        c.DrawCircle(64 * s, 74 * s, 8 * s, hole);
        c.DrawRect(61 * s, 74 * s, 6 * s, 16 * s, hole);
    }

    /// <summary>An arrow along one of the four diagonals (dx, dy of the screen, y down).</summary>
    public static void Arrow(SKCanvas c, int size, float dx, float dy)
    {
        c.Save();
        c.Translate(size / 2f, size / 2f);
        // The arrow is drawn pointing right and then turned. Skia turns clockwise with y down, the
        // same sense as Atan2 gets here, so (1, 0.5) gives about 27 degrees, down to the right.
        // Only the direction counts, not the length, and (0, 0) leaves it pointing right.
        c.RotateDegrees(MathF.Atan2(dy, dx) * 180f / MathF.PI);
        using var p = Draw.Polygon((size * 0.42f, 0), (-size * 0.1f, -size * 0.3f), (-size * 0.1f, -size * 0.12f), (-size * 0.4f, -size * 0.12f),
            (-size * 0.4f, size * 0.12f), (-size * 0.1f, size * 0.12f), (-size * 0.1f, size * 0.3f));
        Draw.Icon(c, p, Palette.Yellow, 3f, false);
        c.Restore();
    }

    /// <summary>
    /// Positions follow w and h, but the head's radius follows h alone and the eye is always 3 px,
    /// so other proportions change how the parts meet.
    /// </summary>
    public static void Duck(SKCanvas c, int w, int h)
    {
        using (var sh = Draw.Fill(Draw.A(SKColors.Black, 0.2f))) c.DrawOval(w * 0.5f, h * 0.88f, w * 0.32f, h * 0.08f, sh);
        using (var body = Draw.Fill(SKColors.White)) { c.DrawOval(w * 0.45f, h * 0.62f, w * 0.3f, h * 0.22f, body); c.DrawCircle(w * 0.7f, h * 0.34f, h * 0.16f, body); }
        using (var beak = Draw.Fill(Palette.Orange.Base)) c.DrawOval(w * 0.88f, h * 0.38f, w * 0.08f, h * 0.05f, beak);
        using (var eye = Draw.Fill(Ink)) c.DrawCircle(w * 0.73f, h * 0.3f, 3, eye);
        using var edge = Draw.Stroke(Draw.A(Ink, 0.5f), 2);
        c.DrawOval(w * 0.45f, h * 0.62f, w * 0.3f, h * 0.22f, edge);
    }
}
