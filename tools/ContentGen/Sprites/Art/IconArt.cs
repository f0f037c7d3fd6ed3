/*
 * Draws the interface icons as vector shapes on a canvas the caller supplies; coordinates are
 * design units, so the canvas transform in force decides the final size. A typical icon builds a
 * path, lays down a soft shadow, paints the outlined body and then adds details on top, so
 * statement order is layer order. Icons with an on flag switch to a silver body and a red mark
 * when off. Arrows and simple line signs go through shared helpers, and a few icons borrow shapes
 * from ElementArt. Nothing is kept between calls, so the icons can be drawn in any order.
 */
using SkiaSharp;

namespace ContentGen.Sprites.Art;

/// <summary>Interface icons in a 128 design box: flat colours, a soft gloss and a dark outline.</summary>
public static class IconArt
{
    const float O = 4.5f; // outline half-width in design units

    public static void Coin(SKCanvas c)
    {
        using var rim = Draw.Circle(64, 64, 52);
        Draw.SoftShadow(c, rim, 2, 4, 3, 0.35f);
        // The rim's own gloss is off because one gloss is laid over the finished coin at the end,
        // covering face and star as well.
        Draw.Icon(c, rim, Palette.Coin, O, gloss: false);
        using var face = Draw.Circle(64, 64, 40);
        using (var f = Draw.VGradient(face.Bounds, Palette.Coin.Base, Palette.Coin.Light)) c.DrawPath(face, f);
        using (var r = Draw.Stroke(Draw.A(Palette.Coin.Dark, 0.8f), 3)) c.DrawPath(face, r);
        // The dark star sits 2 units lower than the light one drawn over it, so only a sliver
        // shows below and reads as thickness.
        using var star = Draw.Star(64, 66, 24, 11, 5, -90, 3);
        using (var sf = Draw.Fill(Palette.Coin.Dark)) c.DrawPath(star, sf);
        using var star2 = Draw.Star(64, 64, 24, 11, 5, -90, 3);
        using (var sf2 = Draw.Fill(Palette.CoinStar)) c.DrawPath(star2, sf2);
        Draw.Gloss(c, rim, 0.45f, 0.4f);
    }

    public static void Diamond(SKCanvas c)
    {
        using var gem = Draw.Polygon((30, 40), (48, 22), (80, 22), (98, 40), (64, 106));
        Draw.SoftShadow(c, gem, 2, 4, 3, 0.35f);
        // A stroke is centred on its path, so O * 2 gives 9 units, of which the fill on the next
        // line hides the inner half. That leaves 4.5 units of outline outside the gem.
        using (var o = Draw.Stroke(Palette.Ink, O * 2)) c.DrawPath(gem, o);
        using (var f = Draw.VGradient(gem.Bounds, Palette.Diamond.Light, Palette.Diamond.Base, Palette.Diamond.Dark)) c.DrawPath(gem, f);
        // This repeats the gem's corners down to y = 40, the line where the crown meets the point.
        // The facet lines below start or end on that same height, so a change to the gem's shape
        // has to be carried through all of them.
        using var top = Draw.Polygon((30, 40), (48, 22), (80, 22), (98, 40));
        using (var tf = Draw.Fill(Draw.A(SKColors.White, 0.45f))) c.DrawPath(top, tf);
        using var facet = Draw.Stroke(Draw.A(Palette.Diamond.Dark, 0.7f), 2.5f);
        c.DrawLine(30, 40, 98, 40, facet);
        c.DrawLine(48, 40, 64, 106, facet);
        c.DrawLine(80, 40, 64, 106, facet);
        c.DrawLine(48, 22, 56, 40, facet);
        c.DrawLine(80, 22, 72, 40, facet);
        using var left = Draw.Polygon((30, 40), (48, 40), (64, 106));
        using (var lf = Draw.Fill(Draw.A(SKColors.White, 0.25f))) c.DrawPath(left, lf);
        ElementArt.Sparkle(c, 84, 30, 10);
    }

    public static void Heart(SKCanvas c)
    {
        using var h = Draw.Heart(64, 66, 96);
        Draw.SoftShadow(c, h, 2, 4, 3, 0.35f);
        Draw.Icon(c, h, Palette.Heart, O);
        using var spot = Draw.Fill(Draw.A(SKColors.White, 0.85f));
        c.DrawOval(new SKRect(32, 38, 48, 52), spot);
    }

    public static void Star(SKCanvas c) => ElementArt.StarIcon(c, 64, 68, 54);

    public static void Lock(SKCanvas c)
    {
        c.Save();
        // The shift of 2 units down applies to the borrowed lock only; Restore gives the caller
        // its transform back.
        c.Translate(0, 2);
        ElementArt.Lock(c);
        c.Restore();
    }

    public static void Settings(SKCanvas c)
    {
        using var gear = GearPath(64, 64, 50, 38, 8);
        using var hole = Draw.Circle(64, 64, 16);
        // Op returns a new path, which this method owns and disposes after the last use. The hole
        // is cut out of the shape instead of being painted over, so the body's fill leaves the
        // centre open and the outline follows the inner edge too.
        var ring = gear.Op(hole, SKPathOp.Difference)!;
        Draw.SoftShadow(c, ring, 2, 4, 3, 0.35f);
        Draw.Icon(c, ring, Palette.Silver, O);
        ring.Dispose();
    }

    static SKPath GearPath(float cx, float cy, float outer, float inner, int teeth)
    {
        var p = new SKPath();
        // Four points make one tooth: inner, outer, outer, inner. With 8 teeth that is 32 points,
        // 11.25 degrees apart.
        int n = teeth * 4;
        for (int i = 0; i < n; i++)
        {
            float r = (i % 4 == 1 || i % 4 == 2) ? outer : inner;
            // The extra half step makes the gear symmetric about the vertical. With 8 teeth, point
            // 0 lies at -84.375 degrees and point 31 at -95.625, both on the inner radius, so a
            // gap is centred at the top (-90).
            float a = (i * 360f / n - 90f + 360f / n / 2) * MathF.PI / 180f;
            float x = cx + r * MathF.Cos(a), y = cy + r * MathF.Sin(a);
            if (i == 0) p.MoveTo(x, y); else p.LineTo(x, y);
        }
        p.Close();
        // The sharp path is only needed until the rounded one exists; the caller owns the returned
        // path and must dispose it.
        var r2 = Draw.Rounded(p, 4);
        p.Dispose();
        return r2;
    }

    static void Slash(SKCanvas c)
    {
        // The 18 unit ink line lies under the 9 unit red one, leaving a 4.5 unit border on both
        // sides that matches O. Callers draw the slash last so that it crosses the whole icon.
        using var o = Draw.Stroke(Palette.Ink, 18);
        c.DrawLine(22, 22, 106, 106, o);
        using var r = Draw.Stroke(Palette.ButtonRed.Base, 9);
        c.DrawLine(22, 22, 106, 106, r);
    }

    public static void Music(SKCanvas c, bool on)
    {
        using var note = new SKPath();
        note.AddOval(new SKRect(20, 78, 54, 104));
        note.AddOval(new SKRect(68, 68, 102, 94));
        using var stems = Draw.Polygon((46, 88), (46, 30), (100, 18), (100, 80), (94, 80), (94, 36), (52, 46), (52, 88));
        // Joining note heads and stems into one silhouette keeps the outline on the outside; drawn
        // separately, they would show ink lines where they meet.
        var shape = note.Op(stems, SKPathOp.Union)!;
        Draw.SoftShadow(c, shape, 2, 4, 3, 0.35f);
        Draw.Icon(c, shape, on ? Palette.WhiteIcon : Palette.Silver, O);
        shape.Dispose();
        if (!on) Slash(c);
    }

    public static void Sound(SKCanvas c, bool on)
    {
        using var speaker = Draw.Polygon((18, 48), (40, 48), (68, 24), (68, 104), (40, 80), (18, 80));
        Draw.SoftShadow(c, speaker, 2, 4, 3, 0.35f);
        Draw.Icon(c, speaker, on ? Palette.WhiteIcon : Palette.Silver, O);
        if (on)
        {
            // The waves are arcs around (68, 64) at the speaker's right edge, from -50 to +50
            // degrees. Their 15 unit ink strokes cover radii 12.5 to 27.5 and 28.5 to 43.5, so
            // just 1 unit separates them; a wider stroke or closer radii would merge the two.
            foreach (float r in new[] { 20f, 36f })
            {
                var rect = new SKRect(68 - r, 64 - r, 68 + r, 64 + r);
                using var o = Draw.Stroke(Palette.Ink, 15);
                c.DrawArc(rect, -50, 100, false, o);
                using var w = Draw.Stroke(SKColors.White, 7);
                c.DrawArc(rect, -50, 100, false, w);
            }
        }
        else
        {
            using var o = Draw.Stroke(Palette.Ink, 17);
            using var r = Draw.Stroke(Palette.ButtonRed.Base, 8);
            // Both ink lines come before both red ones. Finishing one diagonal first would let the
            // second ink line cut across the first red line.
            c.DrawLine(80, 46, 110, 82, o); c.DrawLine(110, 46, 80, 82, o);
            c.DrawLine(80, 46, 110, 82, r); c.DrawLine(110, 46, 80, 82, r);
        }
    }

    public static void Vibration(SKCanvas c, bool on)
    {
        using var phone = Draw.RoundRect(new SKRect(42, 16, 86, 112), 10);
        Draw.SoftShadow(c, phone, 2, 4, 3, 0.35f);
        Draw.Icon(c, phone, on ? Palette.WhiteIcon : Palette.Silver, O, gloss: false);
        using var screen = Draw.Fill(on ? Palette.ButtonBlue.Base : Palette.Grey.Dark);
        c.DrawRoundRect(new SKRect(49, 26, 79, 94), 4, 4, screen);
        using var btn = Draw.Fill(Palette.Ink);
        c.DrawCircle(64, 103, 3.5f, btn);
        if (on)
        {
            using var o = Draw.Stroke(Palette.Ink, 12);
            using var w = Draw.Stroke(SKColors.White, 5);
            // d is the outward direction: the left zigzag swings from x = 30 to 24 and the right
            // one from 98 to 104, both away from the phone.
            foreach (var (x, d) in new[] { (30f, -1f), (98f, 1f) })
            {
                using var zig = new SKPath();
                zig.MoveTo(x, 40); zig.LineTo(x + 6 * d, 52); zig.LineTo(x, 64); zig.LineTo(x + 6 * d, 76); zig.LineTo(x, 88);
                c.DrawPath(zig, o);
                c.DrawPath(zig, w);
            }
        }
        else Slash(c);
    }

    public static void Language(SKCanvas c)
    {
        using var globe = Draw.Circle(64, 64, 48);
        Draw.SoftShadow(c, globe, 2, 4, 3, 0.35f);
        Draw.Icon(c, globe, Palette.ButtonBlue, O);
        using var line = Draw.Stroke(Draw.A(SKColors.White, 0.9f), 4.5f);
        c.DrawOval(new SKRect(44, 16, 84, 112), line);
        c.DrawLine(64, 16, 64, 112, line);
        c.DrawLine(16, 64, 112, 64, line);
        // These two arcs are the curved parallels. Angles run clockwise from the right, so 30 to
        // 150 takes the bottom of the upper oval, reaching y = 48, and 210 to 330 takes the top of
        // the lower oval, reaching y = 80. Both bulge towards the equator at 64.
        c.DrawArc(new SKRect(22, 4, 106, 48), 30, 120, false, line);
        c.DrawArc(new SKRect(22, 80, 106, 124), 210, 120, false, line);
        using var land = Draw.Fill(Draw.A(Palette.Green.Light, 0.9f));
        c.DrawOval(new SKRect(28, 34, 52, 54), land);
        c.DrawOval(new SKRect(70, 70, 96, 92), land);
    }

    public static void Shop(SKCanvas c)
    {
        using var bag = Draw.Polygon((22, 46), (106, 46), (100, 112), (28, 112));
        Draw.SoftShadow(c, bag, 2, 4, 3, 0.35f);
        using var handle = Draw.Stroke(Palette.Ink, 16);
        // The handle is drawn before the bag because its ends stop at y = 43, just above the bag's
        // edge at 46, where the bag's outline then covers them. Ink of 16 under colour of 7 leaves
        // a 4.5 unit border.
        c.DrawArc(new SKRect(42, 16, 86, 70), 180, 180, false, handle);
        using var handleIn = Draw.Stroke(Palette.ButtonYellow.Dark, 7);
        c.DrawArc(new SKRect(42, 16, 86, 70), 180, 180, false, handleIn);
        Draw.Icon(c, bag, Palette.ButtonYellow, O);
        using var heart = Draw.Heart(64, 82, 34);
        using (var hf = Draw.Fill(Palette.Heart.Base)) c.DrawPath(heart, hf);
    }

    public static void Play(SKCanvas c)
    {
        // The triangle spans x = 38 to 108 and so looks shifted right, but its centroid is at
        // about 61, close to the box centre of 64. Centring its bounds instead would make it look
        // too far left.
        using var tri = Draw.Polygon((38, 20), (108, 64), (38, 108));
        using var round = Draw.Rounded(tri, 10);
        Draw.SoftShadow(c, round, 2, 4, 3, 0.35f);
        Draw.Icon(c, round, Palette.WhiteIcon, O);
    }

    /// <summary>A circular arrow: the refresh icon (most of a circle) or rotate (a half turn around a square).</summary>
    public static void Refresh(SKCanvas c, bool light = false)
    {
        // The 300 degree sweep leaves a 60 degree gap for the arrow head, which reaches about 29
        // degrees into it. A much longer sweep would run the head into the tail.
        CircularArrow(c, 300, light ? Palette.GlowTone : Palette.WhiteIcon);
        if (light)
        {
            ElementArt.Sparkle(c, 104, 22, 12);
            ElementArt.Sparkle(c, 22, 104, 9);
        }
    }

    public static void Rotate(SKCanvas c)
    {
        using var sq = Draw.RoundRect(new SKRect(46, 46, 82, 82), 6);
        Draw.Icon(c, sq, Palette.Orange, 3.5f, gloss: false);
        CircularArrow(c, 220, Palette.WhiteIcon);
    }

    /// <summary>
    /// Builds a ring segment of radius 40 around (64, 64), fuses an arrow head to it and paints
    /// both as one shape. The sweep is the length of the tail in degrees; the head stays in the
    /// same place for all values.
    /// </summary>
    static void CircularArrow(SKCanvas c, float sweep, Tone tone)
    {
        var rect = new SKRect(24, 24, 104, 104);
        using var arc = new SKPath();
        // The negative sweep lays the tail anticlockwise from -60 degrees, so the head at the
        // start points clockwise. A sweep of 300 ends at the right-hand side, one of 220 near the
        // bottom.
        arc.AddArc(rect, -60, -sweep);
        using var band = Draw.Band(arc, 16);
        // The arrow head at the start of the arc, pointing along the turn.
        float a = -60 * MathF.PI / 180f;
        var tip = new SKPoint(64 + 40 * MathF.Cos(a), 64 + 40 * MathF.Sin(a));
        // dir is the clockwise tangent and nrm points outwards from the centre. At -60 degrees the
        // arc starts at about (84, 29.4) and dir is about (0.87, 0.5), to the right and down. The
        // head's base reaches 20 units to either side and sits 2 units back, so it overlaps the
        // band and the union has no seam.
        var dir = new SKPoint(-MathF.Sin(a), MathF.Cos(a));
        var nrm = new SKPoint(MathF.Cos(a), MathF.Sin(a));
        using var head = Draw.Polygon(
            (tip.X + nrm.X * 20 - dir.X * 2, tip.Y + nrm.Y * 20 - dir.Y * 2),
            (tip.X - nrm.X * 20 - dir.X * 2, tip.Y - nrm.Y * 20 - dir.Y * 2),
            (tip.X + dir.X * 22, tip.Y + dir.Y * 22));
        var shape = band.Op(head, SKPathOp.Union)!;
        Draw.SoftShadow(c, shape, 2, 4, 3, 0.35f);
        Draw.Icon(c, shape, tone, O);
        shape.Dispose();
    }

    public static void Pause(SKCanvas c)
    {
        // Both bars are contours of one path, so a single shadow and a single outline pass serve
        // them. The 16 unit gap leaves 7 units clear between the two outlines.
        using var bars = new SKPath();
        bars.AddRoundRect(new SKRect(32, 24, 56, 104), 8, 8);
        bars.AddRoundRect(new SKRect(72, 24, 96, 104), 8, 8);
        Draw.SoftShadow(c, bars, 2, 4, 3, 0.35f);
        Draw.Icon(c, bars, Palette.WhiteIcon, O);
    }

    public static void Home(SKCanvas c)
    {
        // Roof and walls are one contour, with the eaves standing out 14 units on both sides, so
        // no outline runs between roof and walls.
        using var roof = Draw.Polygon((64, 14), (116, 60), (102, 60), (102, 112), (26, 112), (26, 60), (12, 60));
        using var house = Draw.Rounded(roof, 6);
        Draw.SoftShadow(c, house, 2, 4, 3, 0.35f);
        Draw.Icon(c, house, Palette.WhiteIcon, O);
        using var door = Draw.Fill(Palette.ButtonBlue.Base);
        c.DrawRoundRect(new SKRect(52, 76, 76, 112), 6, 6, door);
    }

    /// <summary>An open eye: the look-at-the-board control of the result dialogs.</summary>
    public static void Eye(SKCanvas c)
    {
        using var eye = new SKPath();
        eye.MoveTo(10, 64);
        // The lids reach only half way to their control points: y = 34 at the top and 94 at the
        // bottom. The iris of radius 25 spans 39 to 89 and so keeps 5 units clear of them; a
        // larger one would soon cross the lids.
        eye.QuadTo(64, 4, 118, 64);
        eye.QuadTo(64, 124, 10, 64);
        eye.Close();
        Draw.SoftShadow(c, eye, 2, 4, 3, 0.35f);
        Draw.Icon(c, eye, Palette.WhiteIcon, O);
        using var iris = Draw.Fill(Palette.ButtonBlue.Base);
        c.DrawCircle(64, 64, 25, iris);
        using var pupil = Draw.Fill(Palette.Ink);
        c.DrawCircle(64, 64, 11, pupil);
    }

    public static void Check(SKCanvas c) => Lines(c, (22, 66, 52, 96), (52, 96, 108, 32));

    public static void Cross(SKCanvas c) => Lines(c, (32, 32, 96, 96), (96, 32, 32, 96));

    public static void Plus(SKCanvas c) => Lines(c, (64, 26, 64, 102), (26, 64, 102, 64));

    public static void Back(SKCanvas c) => Lines(c, (76, 26, 40, 64), (40, 64, 76, 102));

    /// <summary>
    /// Turns the segments into one path and inks it in a single call, so crossing strokes do not
    /// draw outlines over each other's fill order by segment.
    /// </summary>
    static void Lines(SKCanvas c, params (float X0, float Y0, float X1, float Y1)[] segments)
    {
        using var p = new SKPath();
        foreach (var (x0, y0, x1, y1) in segments)
        {
            // A segment that starts exactly where the last one ended continues the contour, giving
            // a proper corner: Check goes on from (52, 96), while Cross starts anew for its second
            // stroke. The PointCount test gives the first segment its MoveTo even if it starts at
            // (0, 0), which LastPoint also reports for an empty path.
            if (p.LastPoint != new SKPoint(x0, y0) || p.PointCount == 0) p.MoveTo(x0, y0);
            p.LineTo(x1, y1);
        }
        Draw.InkedLines(c, p);
    }

    public static void Crown(SKCanvas c)
    {
        using var crown = Draw.Polygon((18, 100), (12, 36), (40, 64), (64, 22), (88, 64), (116, 36), (110, 100));
        using var round = Draw.Rounded(crown, 5);
        Draw.SoftShadow(c, round, 2, 4, 3, 0.35f);
        Draw.Icon(c, round, Palette.Coin, O);
        // The band is painted after the crown and covers its lower edge at y = 100, including the
        // rounded bottom corners. The three gems share the band's middle height, y = 103.
        using var band = Draw.RoundRect(new SKRect(16, 94, 112, 112), 5);
        Draw.Icon(c, band, Palette.Coin, O, false);
        using var gem = Draw.Fill(Palette.Red.Base);
        c.DrawCircle(64, 103, 6, gem);
        using var gem2 = Draw.Fill(Palette.Blue.Base);
        c.DrawCircle(38, 103, 5, gem2);
        c.DrawCircle(90, 103, 5, gem2);
    }

    /// <summary>The prop bomb: a small round bomb with a pattern on it, a cross (row and column) or a three-by-three grid.</summary>
    public static void PropBomb(SKCanvas c, bool cross)
    {
        // Read from the last call back, this moves the bomb's point (62, 72) to the origin,
        // shrinks it to 90 percent and places that point at (64, 68). Restore ends the scaling, so
        // the disc and its pattern are in plain box units.
        c.Save();
        c.Translate(64, 68);
        c.Scale(0.9f);
        c.Translate(-62, -72);
        ElementArt.TimerBomb(c);
        c.Restore();
        // Cover the number disc with the pattern.
        using var disc = Draw.Circle(62, 74, 26);
        using (var d = Draw.Fill(Palette.ButtonYellow.Base)) c.DrawPath(disc, d);
        using (var o = Draw.Stroke(Palette.Ink, 3)) c.DrawPath(disc, o);
        using var mark = Draw.Fill(Palette.Ink);
        if (cross)
        {
            // Two bars, 40 by 10 units, cross at the disc's centre (62, 74). Their ends lie within
            // the radius of 26.
            c.DrawRect(new SKRect(57, 54, 67, 94), mark);
            c.DrawRect(new SKRect(42, 69, 82, 79), mark);
        }
        else
        {
            // Squares of 8 units at a pitch of 11 leave gaps of 3. The grid reaches 15 units from
            // the centre, so its corners, about 21 units out, stay inside the disc.
            for (int i = -1; i <= 1; i++)
                for (int j = -1; j <= 1; j++)
                    c.DrawRect(new SKRect(62 + i * 11 - 4, 74 + j * 11 - 4, 62 + i * 11 + 4, 74 + j * 11 + 4), mark);
        }
    }

    public static void Trophy(SKCanvas c)
    {
        using var cup = new SKPath();
        cup.MoveTo(32, 18); cup.LineTo(96, 18); cup.LineTo(92, 56);
        cup.CubicTo(88, 76, 76, 84, 64, 84);
        cup.CubicTo(52, 84, 40, 76, 36, 56);
        cup.Close();
        // Ink for both handles goes down first, then the gold inside it, leaving a 4 unit border.
        // The angles pick the outer halves: 90 to 270 is the left side, 270 to 450 the right.
        using var handles = Draw.Stroke(Palette.Ink, 14);
        c.DrawArc(new SKRect(14, 26, 44, 60), 90, 180, false, handles);
        c.DrawArc(new SKRect(84, 26, 114, 60), 270, 180, false, handles);
        using var handlesIn = Draw.Stroke(Palette.Coin.Base, 6);
        c.DrawArc(new SKRect(14, 26, 44, 60), 90, 180, false, handlesIn);
        c.DrawArc(new SKRect(84, 26, 114, 60), 270, 180, false, handlesIn);
        using var foot = Draw.Polygon((56, 82), (72, 82), (76, 98), (52, 98));
        using var bas = Draw.RoundRect(new SKRect(38, 96, 90, 112), 4);
        // The parts overlap on purpose: the foot runs from y = 82 to 98, the base starts at 96 and
        // the cup ends at 84. Drawing the foot first lets the other two hide its ends.
        Draw.Icon(c, foot, Palette.Coin, O, false);
        Draw.Icon(c, bas, Palette.WoodBlock, O, false);
        Draw.Icon(c, cup, Palette.Coin, O);
        using var star = Draw.Star(64, 46, 14, 6, 5, -90, 2);
        using (var sf = Draw.Fill(SKColors.White)) c.DrawPath(star, sf);
    }
}
