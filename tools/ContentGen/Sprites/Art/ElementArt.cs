/*
 * Paints the game's special elements from fixed coordinates, in a 128 box for one-cell pictures
 * and a 256 box for the basket and paint can. Most methods run back to front: shadow, ink outline,
 * fill, then details and highlights, so the order of calls decides what covers what. Some start
 * from BlockArt.Block on the shared Cell, others leave the background clear. Lock and key split
 * their geometry into path helpers so that separately drawn parts line up in the same box. Clips
 * and transforms are undone before each method ends.
 */
using SkiaSharp;

namespace ContentGen.Sprites.Art;

/// <summary>
/// The pictures of the special elements, each drawn in a 128 by 128 design box (scale the canvas for other sizes).
/// Icons are bold shapes with a dark outline; elements that stand alone on the board keep a block under them.
/// </summary>
public static class ElementArt
{
    const float S = 128f;
    /// <summary>
    /// Spans 4 to 124. Much of the art centres on y = 66 instead of 64, so keep that offset when
    /// adding parts.
    /// </summary>
    static readonly SKRect Cell = BlockArt.Square(S, 4);

    public static void StarIcon(SKCanvas c, float cx = 64, float cy = 66, float r = 44)
    {
        // Sizes follow r, so MagicHat can reuse the star at radius 9 to 14; the outline shrinks
        // with it, from about 4 at r = 44 to 0.8 at r = 9. The shadow's offset and blur are fixed.
        using var star = Draw.Star(cx, cy, r, r * 0.47f, 5, -90, r * 0.12f);
        Draw.SoftShadow(c, star, 2, 4, 3, 0.35f);
        Draw.Icon(c, star, Palette.Star, r * 0.09f, gloss: false);
        // A smaller, paler star set slightly low gives the face a raised look without Icon's gloss
        // band.
        using var inner = Draw.Star(cx, cy + r * 0.04f, r * 0.55f, r * 0.26f, 5, -90, r * 0.06f);
        using var f = Draw.Fill(Draw.A(Palette.Star.Light, 0.9f));
        c.DrawPath(inner, f);
        using var spot = Draw.Fill(Draw.A(SKColors.White, 0.9f));
        c.DrawOval(new SKRect(cx - r * 0.28f, cy - r * 0.5f, cx - r * 0.08f, cy - r * 0.3f), spot);
    }

    public static void MagnetIcon(SKCanvas c)
    {
        using var u = new SKPath();
        u.MoveTo(38, 28);
        u.LineTo(38, 66);
        // The negative sweep runs from the left leg through the bottom to the right leg. Passing
        // false continues the same contour, so Band makes one unbroken horseshoe.
        u.ArcTo(new SKRect(38, 40, 90, 92), 180, -180, false);
        u.LineTo(90, 28);
        // A width of 26 around x = 38 and x = 90 gives legs from 25 to 51 and from 77 to 103.
        using var body = Draw.Band(u, 26);
        Draw.SoftShadow(c, body, 2, 4, 3, 0.35f);
        Draw.Icon(c, body, Palette.Red, 3.5f, gloss: false);
        var silver = Palette.MagnetTip;
        foreach (float x in new[] { 25f, 77f })
        {
            // The tips have the legs' exact width and left edges, so these numbers must change
            // with the band. They reach down to 36 to cover the leg ends at 28.
            using var tip = Draw.RoundRect(new SKRect(x, 18, x + 26, 36), 3);
            Draw.Icon(c, tip, silver, 3.5f, gloss: false);
        }
        using var shine = Draw.Stroke(Draw.A(SKColors.White, 0.55f), 4);
        c.DrawArc(new SKRect(32, 34, 84, 86), 150, 50, false, shine);
    }

    /// <summary>The timer bomb: a round bomb with a lit fuse and a white disc for its count-down number.</summary>
    public static void TimerBomb(SKCanvas c)
    {
        using var ball = Draw.Circle(62, 72, 46);
        Draw.SoftShadow(c, ball, 3, 5, 4, 0.4f);
        using (var o = Draw.Stroke(Palette.Ink, 6)) c.DrawPath(ball, o);
        // The gradient's centre lies up and to the left of the ball's, which places the light
        // there.
        using (var f = Draw.Radial(new SKPoint(48, 56), 62, Palette.BombLight, Palette.BombBody, Palette.BombDark))
            c.DrawPath(ball, f);
        // Cap and fuse.
        c.Save();
        // Tilts the cap alone, about a point near its middle. The fuse is given in unrotated
        // coordinates, so the restore must come before it.
        c.RotateDegrees(40, 92, 36);
        using var cap = Draw.RoundRect(new SKRect(80, 24, 104, 42), 4);
        Draw.Icon(c, cap, Palette.BombCap, 2.5f, gloss: false);
        c.Restore();
        using var fuse = new SKPath();
        fuse.MoveTo(98, 26);
        fuse.QuadTo(104, 10, 116, 14);
        // Stroking the curve twice, 7 wide in ink and 3.5 in colour, leaves a 1.75 outline on each
        // side.
        using (var fo = Draw.Stroke(Palette.Ink, 7)) c.DrawPath(fuse, fo);
        using (var ff = Draw.Stroke(Palette.Fuse, 3.5f)) c.DrawPath(fuse, ff);
        // Sits on the fuse's end; its right tip reaches x = 127, so a larger radius would leave
        // the box.
        using var spark = Draw.Star(116, 13, 11, 4.5f, 8, 0);
        using (var sg = Draw.Radial(new SKPoint(116, 13), 11, SKColors.White, Palette.Yellow.Light, Palette.Orange.Base))
            c.DrawPath(spark, sg);
        // Gloss and the number disc.
        using (var g = Draw.Fill(Draw.A(SKColors.White, 0.28f)))
            c.DrawOval(new SKRect(30, 36, 62, 54), g);
        // Painted last to stay clear of the gloss. The number is not drawn here; it belongs around
        // (62, 74).
        using var disc = Draw.Circle(62, 74, 25);
        using (var d = Draw.VGradient(disc.Bounds, SKColors.White, Palette.DiscShade)) c.DrawPath(disc, d);
        using (var dr = Draw.Stroke(Palette.ButtonRed.Base, 4)) c.DrawPath(disc, dr);
    }

    /// <summary>The special block's gem: a round-cut ruby with a sparkle.</summary>
    public static void SpecialGem(SKCanvas c)
    {
        var pts = new List<(float, float)>();
        for (int i = 0; i < 8; i++)
        {
            // The 22.5 degree offset turns the octagon so that it has flat sides at top and
            // bottom. The first corner falls at about (101, 81).
            float a = (i * 45f + 22.5f) * MathF.PI / 180f;
            pts.Add((64 + 40 * MathF.Cos(a), 66 + 40 * MathF.Sin(a)));
        }
        using var gem = Draw.Polygon([.. pts]);
        Draw.SoftShadow(c, gem, 2, 4, 3, 0.4f);
        using (var o = Draw.Stroke(Palette.Ink, 7)) c.DrawPath(gem, o);
        using (var f = Draw.Radial(new SKPoint(52, 52), 60, Palette.RubyLight, Palette.Ruby, Palette.RubyDark))
            c.DrawPath(gem, f);
        // Facets: a table in the middle and lines to the corners.
        var table = new List<(float, float)>();
        for (int i = 0; i < 8; i++)
        {
            // Uses the same angles as the outer ring at half the radius, so entries with equal
            // index lie on one ray from the centre.
            float a = (i * 45f + 22.5f) * MathF.PI / 180f;
            table.Add((64 + 20 * MathF.Cos(a), 66 + 20 * MathF.Sin(a)));
        }
        using var tab = Draw.Polygon([.. table]);
        using (var tf = Draw.VGradient(tab.Bounds, Palette.RubyTableLight, Palette.RubyTable)) c.DrawPath(tab, tf);
        using var line = Draw.Stroke(Draw.A(Palette.RubyFacet, 0.55f), 2);
        // Pairs the lists by index; both need the same count and order, or the facet lines would
        // cross the stone.
        for (int i = 0; i < 8; i++) c.DrawLine(pts[i].Item1, pts[i].Item2, table[i].Item1, table[i].Item2, line);
        c.DrawPath(tab, line);
        Sparkle(c, 46, 46, 14);
    }

    public static void Sparkle(SKCanvas c, float x, float y, float r)
    {
        using var s = Draw.Star(x, y, r, r * 0.22f, 4, -90);
        using var f = Draw.Fill(Draw.A(SKColors.White, 0.95f));
        c.DrawPath(s, f);
    }

    /// <summary>The colour-change ball in one colour: a glossy sphere inside two white arrows that chase each other round.</summary>
    public static void ColorBall(SKCanvas c, Tone t)
    {
        using var ball = Draw.Circle(64, 66, 32);
        Draw.SoftShadow(c, ball, 2, 4, 3, 0.4f);
        using (var o = Draw.Stroke(Palette.Ink, 6)) c.DrawPath(ball, o);
        using (var f = Draw.Radial(new SKPoint(54, 54), 46, t.Light, t.Base, t.Dark)) c.DrawPath(ball, f);
        using var spot = Draw.Fill(Draw.A(SKColors.White, 0.9f));
        c.DrawOval(new SKRect(46, 44, 62, 56), spot);
        using var shine = Draw.Stroke(Draw.A(SKColors.White, 0.45f), 3);
        c.DrawArc(new SKRect(40, 42, 88, 90), 20, 70, false, shine);
        // The arrows start 180 degrees apart and sweep 110 each, which leaves 70 degrees after
        // each arc for its head.
        foreach (float start in new[] { -150f, 30f })
            CycleArrow(c, 64, 66, 47, start, 110);
    }

    /// <summary>A white arc with an arrow head at its end, outlined, around a centre.</summary>
    static void CycleArrow(SKCanvas c, float cx, float cy, float r, float startDeg, float sweepDeg)
    {
        using var arc = new SKPath();
        arc.AddArc(new SKRect(cx - r, cy - r, cx + r, cy + r), startDeg, sweepDeg);
        // The angle where the arc ends. For start 30 and sweep 110 it is 140 degrees, placing tip
        // at about (28, 96) with the head pointing up and left.
        float a = (startDeg + sweepDeg) * MathF.PI / 180f;
        var tip = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        // The direction of travel for a growing angle, clockwise on screen. A negative sweep would
        // need it reversed.
        var along = new SKPoint(-MathF.Sin(a), MathF.Cos(a));
        var outward = new SKPoint(MathF.Cos(a), MathF.Sin(a));
        // The base lies across the arc's end, 10 to either side, and the point is 13 ahead along
        // the tangent.
        using var head = Draw.Polygon(
            (tip.X + outward.X * 10, tip.Y + outward.Y * 10),
            (tip.X - outward.X * 10, tip.Y - outward.Y * 10),
            (tip.X + along.X * 13, tip.Y + along.Y * 13));
        // Both ink strokes come before either white one, so no dark line separates arc from head.
        // Butt caps stop the arc exactly where the head's base begins.
        using (var o = Draw.Stroke(Palette.Ink, 13)) { o.StrokeCap = SKStrokeCap.Butt; c.DrawPath(arc, o); }
        using (var ho = Draw.Stroke(Palette.Ink, 6)) c.DrawPath(head, ho);
        using (var w = Draw.Stroke(SKColors.White, 6.5f)) { w.StrokeCap = SKStrokeCap.Butt; c.DrawPath(arc, w); }
        using (var hf = Draw.Fill(SKColors.White)) c.DrawPath(head, hf);
    }


    /// <summary>A die face with 1 to 6 pips.</summary>
    public static void Dice(SKCanvas c, int points)
    {
        BlockArt.Block(c, Cell, Palette.Ivory);
        (float, float)[] at = points switch
        {
            1 => [(0, 0)],
            2 => [(-1, -1), (1, 1)],
            3 => [(-1, -1), (0, 0), (1, 1)],
            4 => [(-1, -1), (1, -1), (-1, 1), (1, 1)],
            5 => [(-1, -1), (1, -1), (0, 0), (-1, 1), (1, 1)],
            _ => [(-1, -1), (1, -1), (-1, 0), (1, 0), (-1, 1), (1, 1)],
        };
        // The offsets in the table are steps of 27 from (64, 66), so three pips land on (37, 39),
        // (64, 66) and (91, 93). Values outside 1 to 5 fall to the six-pip face.
        float r = points == 1 ? 13 : 9.5f;
        foreach (var (dx, dy) in at)
        {
            float x = 64 + dx * 27, y = 66 + dy * 27;
            using var pip = Draw.Radial(new SKPoint(x - 2, y - 2), r * 1.3f, Palette.PipLight, Palette.PuzzleBottom);
            c.DrawCircle(x, y, r, pip);
            using var hi = Draw.Fill(Draw.A(SKColors.White, 0.5f));
            c.DrawCircle(x - r * 0.35f, y - r * 0.35f, r * 0.25f, hi);
        }
        // Repaints the single pip in red with the same centre and radius, which hides the dark one
        // and its highlight.
        if (points == 1)
        {
            using var red = Draw.Radial(new SKPoint(62, 64), 16, Palette.Red.Light, Palette.Red.Dark);
            c.DrawCircle(64, 66, 13, red);
        }
    }

    /// <summary>The random block: a rainbow block with a big question mark.</summary>
    public static void Random(SKCanvas c)
    {
        using var body = BlockArt.BodyPath(Cell);
        c.Save();
        // The rainbow is a plain rectangle, so the clip is what rounds its corners. The rim is
        // stroked later, unclipped, to keep its full width.
        c.ClipPath(body, SKClipOperation.Intersect, true);
        using (var rainbow = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(4, 4), new SKPoint(124, 124),
                [Palette.Red.Base, Palette.Orange.Base, Palette.Yellow.Base, Palette.Green.Base, Palette.Blue.Base, Palette.Purple.Base],
                SKShaderTileMode.Clamp),
        })
            c.DrawRect(Cell, rainbow);
        c.Restore();
        var face = BlockArt.Inset(Cell, 10);
        using var fp = Draw.RoundRect(face, 14);
        using (var veil = Draw.VGradient(face, Draw.A(SKColors.White, 0.35f), Draw.A(SKColors.White, 0.05f), Draw.A(SKColors.Black, 0.12f)))
            c.DrawPath(fp, veil);
        Draw.Gloss(c, fp, 0.4f, 0.5f);
        using (var rim = Draw.Stroke(Palette.RandomRim, 3)) c.DrawPath(body, rim);
        // At size 76 CapCentre adds 27.36, which puts the baseline at 93.36 so that the mark is
        // centred on y = 66.
        Draw.Text(c, "?", 64, 66 + Draw.CapCentre(76), 76, SKColors.White, 5, Palette.Outline);
    }


    /// <summary>The fixed block: a riveted steel plate that lines never clear.</summary>
    public static void Fixed(SKCanvas c)
    {
        // The block's own gloss is off because Draw.Gloss runs at the end, over the cross and
        // rivets too.
        BlockArt.Block(c, Cell, Palette.Steel, gloss: false);
        var face = BlockArt.Inset(Cell, 12);
        using var cross = Draw.Stroke(Draw.A(Palette.SteelShadow, 0.55f), 7);
        c.DrawLine(face.Left + 14, face.Top + 14, face.Right - 14, face.Bottom - 14, cross);
        c.DrawLine(face.Right - 14, face.Top + 14, face.Left + 14, face.Bottom - 14, cross);
        using var light = Draw.Stroke(Draw.A(SKColors.White, 0.3f), 3);
        // Runs parallel to the first bar of the cross and 4 above it, so it reads as that bar's
        // lit edge.
        c.DrawLine(face.Left + 14, face.Top + 10, face.Right - 18, face.Bottom - 22, light);
        foreach (var (x, y) in new[] { (26f, 26f), (102f, 26f), (26f, 102f), (102f, 102f) })
        {
            using var rivet = Draw.Radial(new SKPoint(x - 2, y - 2), 9, Palette.RivetLight, Palette.Rivet, Palette.SteelShadow);
            c.DrawCircle(x, y, 7, rivet);
            using var ro = Draw.Stroke(Draw.A(Palette.Ink, 0.6f), 1.5f);
            c.DrawCircle(x, y, 7, ro);
        }
        Draw.Gloss(c, BlockArt.BodyPath(BlockArt.Inset(Cell, 9)), 0.35f, 0.25f);
    }

    /// <summary>A random-colour block: a block of the colour with a white dotted ring and sparkles.</summary>
    public static void RandomColorFrame(SKCanvas c, Tone t)
    {
        BlockArt.Block(c, Cell, t);
        var ring = BlockArt.Inset(Cell, 22);
        // Round caps lengthen the 9-unit dashes by 2.5 at each end, so about 14 is painted and 2
        // stays open. A wider stroke would close the gaps.
        using var dash = SKPathEffect.CreateDash([9f, 7f], 0);
        using var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, Color = Draw.A(SKColors.White, 0.9f), PathEffect = dash, StrokeCap = SKStrokeCap.Round };
        c.DrawRoundRect(ring, 12, 12, p);
        Sparkle(c, 64, 66, 20);
        Sparkle(c, 38, 92, 8);
        Sparkle(c, 92, 40, 8);
    }


    static SKPath ShacklePath()
    {
        using var arc = new SKPath();
        arc.MoveTo(38, 62);
        arc.LineTo(38, 44);
        // The positive sweep goes from the left leg over the top to the right one, the opposite
        // way to the magnet's.
        arc.ArcTo(new SKRect(38, 18, 90, 70), 180, 180, false);
        // The legs end at y = 62, below the body's top edge at 54, so the body hides their cut
        // ends in the closed lock.
        arc.LineTo(90, 62);
        return Draw.Band(arc, 13);
    }

    /// <summary>The lock's shackle, the part that lifts off when the key arrives.</summary>
    public static void LockShackle(SKCanvas c)
    {
        // Keeps to the same box as LockBody, so the two pictures fit together when laid over each
        // other and the shackle can move by itself.
        using var shackle = ShacklePath();
        Draw.SoftShadow(c, shackle, 2, 3, 2, 0.3f);
        Draw.Icon(c, shackle, Palette.Silver, 3.5f, gloss: false);
        using var shine = Draw.Stroke(Draw.A(SKColors.White, 0.7f), 3);
        c.DrawArc(new SKRect(36, 16, 88, 68), 200, 60, false, shine);
    }

    /// <summary>The lock's body with its keyhole.</summary>
    public static void LockBody(SKCanvas c)
    {
        using var body = Draw.RoundRect(new SKRect(20, 54, 108, 120), 16);
        Draw.SoftShadow(c, body, 3, 5, 4, 0.4f);
        Draw.Icon(c, body, Palette.Gold, 4, gloss: true);
        using var hole = new SKPath();
        hole.AddCircle(64, 80, 9);
        // Circle and slot overlap in one path. Both run clockwise, so the default winding fill
        // keeps the overlap solid; listing these corners the other way round would cut a gap in
        // the keyhole.
        hole.MoveTo(58, 84); hole.LineTo(70, 84); hole.LineTo(67, 104); hole.LineTo(61, 104); hole.Close();
        using var hf = Draw.Fill(Palette.TextDark);
        c.DrawPath(hole, hf);
        using var bolt = Draw.Fill(Draw.A(Palette.Gold.Dark, 0.8f));
        foreach (var (x, y) in new[] { (30f, 64f), (98f, 64f), (30f, 110f), (98f, 110f) }) c.DrawCircle(x, y, 3.5f, bolt);
    }

    public static void Lock(SKCanvas c)
    {
        // The shackle goes first because the body has to cover the ends of its legs.
        LockShackle(c);
        LockBody(c);
    }

    static SKPath KeyPath()
    {
        var p = new SKPath();
        p.AddCircle(40, 42, 24);
        using var hole = new SKPath();
        hole.AddCircle(40, 42, 10);
        // Shaft from the ring to the bottom right, with two teeth.
        using var shaft = new SKPath();
        shaft.MoveTo(52, 48); shaft.LineTo(108, 104); shaft.LineTo(100, 112); shaft.LineTo(44, 56); shaft.Close();
        using var t1 = Draw.Polygon((92, 88), (104, 76), (112, 84), (100, 96));
        using var t2 = Draw.Polygon((78, 74), (88, 64), (96, 72), (86, 82));
        // Joining the parts into one outline lets Icon draw ink round the whole key without lines
        // across the joints.
        var union = p.Op(shaft, SKPathOp.Union)!;
        var u2 = union.Op(t1, SKPathOp.Union)!;
        var u3 = u2.Op(t2, SKPathOp.Union)!;
        // The hole is subtracted last, so no later union can fill it again.
        var result = u3.Op(hole, SKPathOp.Difference)!;
        // Each Op returns a new path, so the intermediate ones are released here, and the result
        // passes to the caller to dispose.
        p.Dispose(); union.Dispose(); u2.Dispose(); u3.Dispose();
        return result;
    }

    public static void Key(SKCanvas c)
    {
        using var key = KeyPath();
        Draw.SoftShadow(c, key, 3, 4, 3, 0.4f);
        Draw.Icon(c, key, Palette.Gold, 4, gloss: false);
        using var shine = Draw.Stroke(Draw.A(SKColors.White, 0.75f), 3.5f);
        c.DrawArc(new SKRect(22, 24, 58, 60), 190, 80, false, shine);
    }

    public static void KeyShadow(SKCanvas c)
    {
        // Shares KeyPath with Key, so the shadow matches its outline. It has no offset, which
        // leaves its placement to the caller.
        using var key = KeyPath();
        Draw.SoftShadow(c, key, 0, 0, 4, 0.45f);
    }

    /// <summary>The magic hat on its block: a black top hat with a band and stars popping out.</summary>
    public static void MagicHat(SKCanvas c)
    {
        BlockArt.Block(c, Cell, Palette.Purple);
        using var brim = new SKPath();
        brim.AddOval(new SKRect(22, 88, 106, 108));
        using var crown = Draw.Polygon((36, 44), (92, 44), (88, 98), (40, 98));
        Draw.SoftShadow(c, crown, 2, 4, 3, 0.4f);
        var hat = Palette.HatFelt;
        // The brim comes first so that the crown stands in front of its middle; the oval top then
        // covers the crown's upper edge at y = 44.
        Draw.Icon(c, brim, hat, 3, gloss: false);
        Draw.Icon(c, crown, hat, 3, gloss: false);
        using var top = new SKPath();
        top.AddOval(new SKRect(36, 38, 92, 50));
        Draw.Icon(c, top, Palette.HatTop, 3, gloss: false);
        // The band's sides follow the crown's taper: at y = 78 the crown's left edge is near 38.5
        // and the band starts at 39. Reshape the two together.
        using var band = Draw.Polygon((39, 78), (89, 78), (88, 90), (40, 90));
        using (var bf = Draw.Fill(Palette.Red.Base)) c.DrawPath(band, bf);
        using var shine = Draw.Stroke(Draw.A(SKColors.White, 0.35f), 3);
        c.DrawLine(44, 54, 44, 76, shine);
        StarIcon(c, 64, 26, 14);
        StarIcon(c, 32, 32, 9);
        StarIcon(c, 98, 30, 10);
    }

    /// <summary>The toy on its block: a friendly teddy-bear head.</summary>
    public static void Toy(SKCanvas c)
    {
        BlockArt.Block(c, Cell, Palette.Blue);
        var fur = Palette.Fur;
        // Ears are finished before the head, which overlaps their inner parts.
        foreach (float x in new[] { 36f, 92f })
        {
            using var ear = Draw.Circle(x, 40, 15);
            Draw.Icon(c, ear, fur, 3, gloss: false);
            using var inner = Draw.Fill(Palette.FurInner);
            c.DrawCircle(x, 40, 7, inner);
        }
        using var head = Draw.Circle(64, 70, 38);
        Draw.SoftShadow(c, head, 2, 4, 3, 0.35f);
        Draw.Icon(c, head, fur, 3.5f, gloss: false);
        using var muzzle = new SKPath();
        muzzle.AddOval(new SKRect(46, 72, 82, 100));
        using (var mf = Draw.Fill(Palette.Muzzle)) c.DrawPath(muzzle, mf);
        using var ink = Draw.Fill(Palette.Ink);
        c.DrawCircle(50, 62, 5.5f, ink);
        c.DrawCircle(78, 62, 5.5f, ink);
        using var white = Draw.Fill(SKColors.White);
        // Both glints move by the same -1.5 in x and y, not mirrored, so the eyes share one light
        // direction.
        c.DrawCircle(48.5f, 60.5f, 2f, white);
        c.DrawCircle(76.5f, 60.5f, 2f, white);
        c.DrawOval(new SKRect(57, 76, 71, 85), ink);
        using var mouth = Draw.Stroke(Palette.Ink, 2.5f);
        // Angles 20 to 160 follow the lower half of the oval, which makes a smile.
        c.DrawArc(new SKRect(56, 82, 72, 94), 20, 140, false, mouth);
        using var blush = Draw.Fill(Draw.A(Palette.Blush, 0.55f));
        c.DrawCircle(40, 78, 5, blush);
        c.DrawCircle(88, 78, 5, blush);
    }

    /// <summary>The barrel: a wooden barrel with two iron hoops.</summary>
    public static void Barrel(SKCanvas c)
    {
        using var body = new SKPath();
        body.MoveTo(30, 14);
        // A curve passes only part of the way towards its control points: 18 pulls the side from
        // 30 out to 21 at mid height.
        body.CubicTo(18, 40, 18, 88, 30, 116);
        body.LineTo(98, 116);
        body.CubicTo(110, 88, 110, 40, 98, 14);
        body.Close();
        Draw.SoftShadow(c, body, 3, 5, 4, 0.4f);
        // Outline and fill are done by hand because Icon shades from top to bottom, while a barrel
        // needs shading across its width.
        using (var o = Draw.Stroke(Palette.Ink, 7)) c.DrawPath(body, o);
        using (var f = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(20, 0), new SKPoint(108, 0),
                [Palette.BarrelDark, Palette.BarrelLight, Palette.BarrelBase, Palette.WoodFrame], [0, 0.35f, 0.6f, 1], SKShaderTileMode.Clamp),
        })
            c.DrawPath(body, f);
        c.Save();
        // The hoops run from x = 10 to 118, wider than the barrel, and the clip trims them to its
        // curved sides.
        c.ClipPath(body, SKClipOperation.Intersect, true);
        using var stave = Draw.Stroke(Draw.A(Palette.WoodFrameDark, 0.55f), 2.5f);
        foreach (float x in new[] { 44f, 64f, 84f })
        {
            using var sp = new SKPath();
            // Staves bend further the farther they are from the middle: the control for x = 44 is
            // 37, while x = 64 stays straight.
            sp.MoveTo(x, 14); sp.QuadTo(x + (x - 64) * 0.35f, 65, x, 116);
            c.DrawPath(sp, stave);
        }
        var iron = Palette.Iron;
        foreach (float y in new[] { 30f, 92f })
        {
            using var hoop = Draw.RoundRect(new SKRect(10, y, 118, y + 10), 3);
            // An outline of 0 makes Icon skip the ink stroke.
            Draw.Icon(c, hoop, iron, 0, gloss: false);
            using var hl = Draw.Stroke(Draw.A(SKColors.White, 0.4f), 2);
            c.DrawLine(14, y + 2.5f, 114, y + 2.5f, hl);
        }
        c.Restore();
        using var lid = new SKPath();
        // Drawn after the restore, because the lid rises above the body's top edge at 14 and would
        // be cut.
        lid.AddOval(new SKRect(30, 8, 98, 20));
        using (var lf = Draw.Fill(Palette.WoodGrain)) c.DrawPath(lid, lf);
        using (var lo = Draw.Stroke(Palette.Ink, 3)) c.DrawPath(lid, lo);
        Draw.Gloss(c, body, 0.3f, 0.2f);
    }


    /// <summary>One fruit of the basket, drawn in a box of the given size at its top-left corner.</summary>
    public static void Fruit(SKCanvas c, float x, float y, float size, bool apple)
    {
        // The centre sits a little low to leave room for stem and leaf. Size 76 at (40, 40) gives
        // radius 30.4 and centre (78, 81.8), with the leaf's top near 40.8, just inside the box.
        float r = size * 0.4f, cx = x + size / 2, cy = y + size * 0.55f;
        using var f = Draw.Circle(cx, cy, r);
        Draw.SoftShadow(c, f, 1.5f, 3, 2, 0.35f);
        Draw.Icon(c, f, apple ? Palette.Apple : Palette.OrangeFruit, size * 0.035f, gloss: false);
        using var spot = Draw.Fill(Draw.A(SKColors.White, 0.8f));
        c.DrawOval(new SKRect(cx - r * 0.55f, cy - r * 0.6f, cx - r * 0.15f, cy - r * 0.3f), spot);
        using var stem = Draw.Stroke(Palette.WoodFrameDark, size * 0.05f);
        c.DrawLine(cx, cy - r * 0.9f, cx + r * 0.15f, cy - r * 1.25f, stem);
        using var leaf = new SKPath();
        leaf.AddOval(new SKRect(cx + r * 0.1f, cy - r * 1.35f, cx + r * 0.7f, cy - r * 1.0f));
        Draw.Icon(c, leaf, Palette.Green, size * 0.02f, gloss: false);
    }

    /// <summary>The fruit basket (two by two cells, a 256 design box): a woven basket, with or without its fruit.</summary>
    public static void FruitBasket(SKCanvas c, bool withFruit)
    {
        // Fruit goes down before the basket, whose front and rim hide the lower parts; later
        // fruits overlap earlier ones. The basket is identical either way.
        if (withFruit)
        {
            Fruit(c, 40, 40, 76, true);
            Fruit(c, 96, 26, 76, false);
            Fruit(c, 146, 42, 76, true);
            Fruit(c, 70, 74, 70, false);
            Fruit(c, 124, 72, 70, true);
        }
        using var basket = new SKPath();
        basket.MoveTo(22, 118);
        basket.LineTo(234, 118);
        basket.LineTo(206, 236);
        basket.LineTo(50, 236);
        basket.Close();
        Draw.SoftShadow(c, basket, 4, 6, 5, 0.4f);
        var wicker = Palette.Wicker;
        Draw.Icon(c, basket, wicker, 5, gloss: false);
        c.Save();
        // The weave lines run the full width of the box and rely on this clip to stop at the
        // slanted sides.
        c.ClipPath(basket, SKClipOperation.Intersect, true);
        using var weave = Draw.Stroke(Draw.A(Palette.WickerWeave, 0.6f), 4);
        for (float y = 142; y < 236; y += 24) c.DrawLine(0, y, 256, y, weave);
        for (int i = 0; i < 9; i++)
        {
            float x = 40 + i * 22;
            // Leans each upright towards the middle to follow the taper: x = 40 ends near 50.6, x
            // = 128 stays vertical and x = 216 ends near 205.4.
            c.DrawLine(x, 118, x + (x - 128) * -0.12f, 236, weave);
        }
        c.Restore();
        // Covers the basket's top edge at y = 118 and the place where the fruit meets it.
        using var rim = Draw.RoundRect(new SKRect(12, 106, 244, 130), 12);
        Draw.Icon(c, rim, Palette.WickerRim, 5, gloss: true);
    }

    /// <summary>The paint can (two by two cells, a 256 design box) with paint of one colour running over its rim.</summary>
    public static void PaintCan(SKCanvas c, Tone? paint, bool rainbow = false)
    {
        var metal = Palette.Silver;
        using var body = Draw.RoundRect(new SKRect(48, 70, 208, 236), 18);
        Draw.SoftShadow(c, body, 4, 6, 5, 0.4f);
        Draw.Icon(c, body, metal, 5, gloss: false);
        // A null paint falls back to red. With rainbow set this tone goes unused, since both paint
        // areas take RainbowPaint.
        var t = paint ?? Palette.Red;
        // The label band.
        using var label = new SKPath();
        label.AddRect(new SKRect(48, 120, 208, 196));
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        // The zero-width rectangle is fine for VGradient, which reads only its vertical extent.
        using (var lp = rainbow ? RainbowPaint(new SKRect(48, 120, 208, 196)) : Draw.VGradient(new SKRect(0, 120, 0, 196), t.Light, t.Base, t.Dark))
            c.DrawPath(label, lp);
        using var shine = Draw.Fill(Draw.A(SKColors.White, 0.35f));
        c.DrawRect(new SKRect(66, 70, 84, 236), shine);
        c.Restore();
        // Stroked after the restore, so the ink keeps its full width where the label meets the
        // can's sides.
        using (var lo = Draw.Stroke(Palette.Ink, 3)) c.DrawPath(label, lo);
        // Lid with the paint pooled on it and running down.
        using var lid = new SKPath();
        lid.AddOval(new SKRect(44, 54, 212, 90));
        Draw.Icon(c, lid, metal, 5, gloss: false);
        using var pool = new SKPath();
        pool.AddOval(new SKRect(58, 60, 198, 84));
        using var drips = new SKPath();
        drips.AddRoundRect(new SKRect(70, 70, 90, 126), 10, 10);
        drips.AddRoundRect(new SKRect(120, 70, 140, 150), 10, 10);
        drips.AddRoundRect(new SKRect(168, 70, 186, 112), 9, 9);
        // Merging pool and drips gives the paint one outline and one gradient. Each drip starts at
        // y = 70, inside the pool, so that they join.
        var wet = pool.Op(drips, SKPathOp.Union)!;
        using (var wo = Draw.Stroke(Palette.Ink, 6)) c.DrawPath(wet, wo);
        using (var wp = rainbow ? RainbowPaint(wet.Bounds) : Draw.VGradient(wet.Bounds, t.Light, t.Base))
            c.DrawPath(wet, wp);
        using var gl = Draw.Fill(Draw.A(SKColors.White, 0.6f));
        c.DrawOval(new SKRect(80, 64, 120, 72), gl);
        wet.Dispose();
        // Handle.
        using var handle = Draw.Stroke(Palette.Ink, 6);
        // Painted last, over the lid. The sweep from 200 to 340 degrees follows the upper arch and
        // ends near the lid's sides.
        c.DrawArc(new SKRect(40, 20, 216, 150), 200, 140, false, handle);
        using var handleIn = Draw.Stroke(Palette.Iron.Light, 3);
        c.DrawArc(new SKRect(40, 20, 216, 150), 200, 140, false, handleIn);
    }

    /// <summary>
    /// Only the left and right edges of the rectangle matter, and colours spread evenly between
    /// them. The caller disposes the paint.
    /// </summary>
    static SKPaint RainbowPaint(SKRect r) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(r.Left, 0), new SKPoint(r.Right, 0),
            [Palette.Red.Base, Palette.Yellow.Base, Palette.Green.Base, Palette.Blue.Base, Palette.Purple.Base], SKShaderTileMode.Clamp),
    };

    /// <summary>The pigment: a drop of paint in its colour with a white rim.</summary>
    public static void PaintDrop(SKCanvas c, Tone t)
    {
        using var drop = new SKPath();
        drop.MoveTo(64, 20);
        drop.CubicTo(78, 44, 98, 62, 98, 84);
        drop.CubicTo(98, 104, 82, 116, 64, 116);
        drop.CubicTo(46, 116, 30, 104, 30, 84);
        drop.CubicTo(30, 62, 50, 44, 64, 20);
        drop.Close();
        Draw.SoftShadow(c, drop, 2, 4, 3, 0.4f);
        // Three layers around one path: white reaches 6 outside it and ink 1.5, then the fill
        // covers their inner halves. That leaves a thin dark line inside a white rim 4.5 wide.
        using (var w = Draw.Stroke(SKColors.White, 12)) c.DrawPath(drop, w);
        using (var o = Draw.Stroke(Palette.Ink, 3)) { c.Save(); c.DrawPath(drop, o); c.Restore(); }
        using (var f = Draw.Radial(new SKPoint(54, 70), 56, t.Light, t.Base, t.Dark)) c.DrawPath(drop, f);
        using var spot = Draw.Fill(Draw.A(SKColors.White, 0.85f));
        c.DrawOval(new SKRect(46, 66, 58, 84), spot);
    }

    /// <summary>The paint block: a block of the paint colour with its paint drop.</summary>
    public static void PaintBlock(SKCanvas c, Tone t)
    {
        BlockArt.Block(c, Cell, t);
        c.Save();
        // Shrinks the drop about (64, 66) instead of the canvas origin: its tip moves from y = 20
        // to about 37.5 and its bottom from 116 to 97. Its rim, ink and shadow offset are affected
        // by the transform too, not just the outline.
        c.Translate(64, 66);
        c.Scale(0.62f);
        c.Translate(-64, -66);
        PaintDrop(c, t);
        c.Restore();
    }
}
