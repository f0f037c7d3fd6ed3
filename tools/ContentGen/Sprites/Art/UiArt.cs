/*
 * Paints a game's interface pictures with SkiaSharp straight onto a canvas the caller supplies;
 * nothing is returned, and no state is kept between calls. Panels, headers, ribbons, buttons, bars
 * and label pills scale with the width and height passed in, while toggles, round buttons, the
 * gift box, hand, prop slot and medal use fixed pixel coordinates and need a canvas to match.
 * Shapes are layered from back to front, typically shadow, outline, fill, then highlights, so the
 * order of the draw calls decides what stays visible. Colours come from Palette or a Tone
 * argument, and the basic shapes and paints from Draw.
 */
using SkiaSharp;

namespace ContentGen.Sprites.Art;

/// <summary>The interface kit: panels, dialog frames, headers, ribbons, buttons, toggles, bars, labels and props.</summary>
public static class UiArt
{
    /// <summary>A cream panel with a border; <paramref name="inset"/> leaves room for its shadow.</summary>
    public static void Panel(SKCanvas c, int w, int h, float radius, float inset, SKColor fill, SKColor fill2, SKColor border, float borderW, SKColor? outline = null)
    {
        // The margins above and below add up to twice the inset but are uneven, so the panel sits
        // high and leaves more room beneath for the shadow. With w = h = 100 and inset 10 the
        // rectangle runs from (10, 6) to (90, 86).
        var r = new SKRect(inset, inset * 0.6f, w - inset, h - inset * 1.4f);
        using var p = Draw.RoundRect(r, radius);
        if (inset > 0) Draw.SoftShadow(c, p, 0, inset * 0.5f, inset * 0.35f, 0.35f);
        // The stroke is centred on the panel's edge and the fill then hides its inner half, so
        // (borderW + 4) / 2 pixels show outside: 5 for a border of 6. The inset has to leave room
        // for that too.
        if (outline is SKColor oc)
            using (var o = Draw.Stroke(oc, borderW + 4)) c.DrawPath(p, o);
        using (var f = Draw.VGradient(r, fill, fill2)) c.DrawPath(p, f);
        using var b = Draw.Stroke(border, borderW);
        // Moving the border in by half its width puts its outer side on the panel's edge; the
        // radius shrinks by the same amount to keep the corners concentric.
        c.DrawRoundRect(BlockArt.Inset(r, borderW / 2), radius - borderW / 2, radius - borderW / 2, b);
    }

    /// <summary>A header strip in a colour, rounded at the top, as a dialog's title bar.</summary>
    public static void Header(SKCanvas c, int w, int h, Tone t)
    {
        // The 2 px margin holds the outer half of the 4 px outline, which would otherwise be cut
        // off at the picture's edge.
        var r = new SKRect(2, 2, w - 2, h - 2);
        using var p = new SKPath();
        p.AddRoundRect(new SKRoundRect(r, 26));
        using (var o = Draw.Stroke(Draw.Mix(t.Dark, Palette.Ink, 0.3f), 4)) c.DrawPath(p, o);
        using (var f = Draw.VGradient(r, [t.Light, t.Base, t.Base, t.Dark], [0, 0.45f, 0.8f, 1])) c.DrawPath(p, f);
        // The highlight is 0.38 h - 6 high, so h must exceed about 16 for it to exist. At h = 100
        // it spans y 8 to 40 and its ends have radius 16.
        var band = new SKRect(r.Left + 14, r.Top + 6, r.Right - 14, r.Top + h * 0.38f);
        using var g = Draw.VGradient(band, Draw.A(SKColors.White, 0.5f), Draw.A(SKColors.White, 0.05f));
        c.DrawRoundRect(band, band.Height / 2, band.Height / 2, g);
    }

    /// <summary>A banner ribbon with folded tails.</summary>
    public static void Ribbon(SKCanvas c, int w, int h, Tone t)
    {
        // Nearly all measures are fractions of the height, so only the middle grows with the
        // width, and w must exceed about 1.3 h for a middle to remain. For 512 × 144, tail is
        // 129.6, fold 25.9, and the main strip runs from x 93.3 to 418.7.
        float tail = h * 0.9f, fold = h * 0.18f;
        float top = h * 0.12f, bottom = h * 0.78f;
        // The last point is the notch cut into the tail's outer end. Adding 1.3 folds to the
        // strip's middle gives exactly the tail's own middle, because its top lies 1.6 folds lower
        // and its bottom 1 fold lower than the strip's.
        using var leftTail = Draw.Polygon((4, top + fold * 1.6f), (tail, top + fold * 1.6f), (tail, bottom + fold), (4, bottom + fold), (tail * 0.35f, (top + bottom) / 2 + fold * 1.3f));
        using var rightTail = Draw.Polygon((w - 4, top + fold * 1.6f), (w - tail, top + fold * 1.6f), (w - tail, bottom + fold), (w - 4, bottom + fold), (w - tail * 0.35f, (top + bottom) / 2 + fold * 1.3f));
        foreach (var tp in new[] { leftTail, rightTail })
        {
            using (var o = Draw.Stroke(Palette.Ink, 5)) c.DrawPath(tp, o);
            using (var f = Draw.VGradient(tp.Bounds, t.Base, t.Dark)) c.DrawPath(tp, f);
        }
        // These dark triangles hang below the strip where it overlaps the tails, between 0.72 tail
        // and tail, and make the ribbon seem to turn behind itself. They must come after the
        // tails, which would otherwise cover them.
        using var folds = Draw.Fill(Draw.Mix(t.Dark, Palette.Ink, 0.35f));
        c.DrawPath(Draw.Polygon((tail * 0.72f, bottom), (tail, bottom), (tail, bottom + fold)), folds);
        c.DrawPath(Draw.Polygon((w - tail * 0.72f, bottom), (w - tail, bottom), (w - tail, bottom + fold)), folds);
        var main = new SKRect(tail * 0.72f, top, w - tail * 0.72f, bottom);
        using var mp = Draw.RoundRect(main, 8);
        using (var o = Draw.Stroke(Palette.Ink, 5)) c.DrawPath(mp, o);
        using (var f = Draw.VGradient(main, [t.Light, t.Base, t.Base, t.Dark], [0, 0.4f, 0.8f, 1])) c.DrawPath(mp, f);
        Draw.Gloss(c, mp, 0.42f, 0.45f);
        using var stitch = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.5f, Color = Draw.A(SKColors.White, 0.55f), PathEffect = SKPathEffect.CreateDash([8, 6], 0) };
        c.DrawLine(main.Left + 10, main.Top + 8, main.Right - 10, main.Top + 8, stitch);
        c.DrawLine(main.Left + 10, main.Bottom - 8, main.Right - 10, main.Bottom - 8, stitch);
    }

    /// <summary>
    /// Sets both how far the face sits above the edge and how much height the two shapes give up
    /// for it. At h = 100 the face spans y 3 to 85 and the edge 15 to 97, both 82 high.
    /// </summary>
    public const int ButtonEdge = 12;

    /// <summary>A candy button with a darker bottom edge (pressing moves the face down by that edge).</summary>
    public static void Button(SKCanvas c, int w, int h, Tone t)
    {
        var edge = new SKRect(3, 3 + ButtonEdge, w - 3, h - 3);
        var face = new SKRect(3, 3, w - 3, h - 3 - ButtonEdge);
        // Capping the radius at half the face's height turns low buttons into pills; the full 34
        // applies once the face is 68 high, that is from h = 86.
        float rad = Math.Min(34, face.Height / 2);
        using var ep = Draw.RoundRect(edge, rad);
        using var fp = Draw.RoundRect(face, rad);
        // Both outlines go down before either fill, so the fills hide the parts where the shapes
        // overlap and a dark line remains only around the joint silhouette. Outlining after a fill
        // would draw a line between face and edge.
        using (var o = Draw.Stroke(Draw.Mix(t.Dark, Palette.Ink, 0.4f), 5)) { c.DrawPath(ep, o); c.DrawPath(fp, o); }
        using (var ef = Draw.Fill(t.Dark)) c.DrawPath(ep, ef);
        using (var ff = Draw.VGradient(face, [t.Light, t.Base, t.Base], [0, 0.5f, 1])) c.DrawPath(fp, ff);
        var band = new SKRect(face.Left + 12, face.Top + 6, face.Right - 12, face.Top + face.Height * 0.42f);
        using var g = Draw.VGradient(band, Draw.A(SKColors.White, 0.55f), Draw.A(SKColors.White, 0.08f));
        c.DrawRoundRect(band, band.Height / 2, band.Height / 2, g);
    }

    /// <summary>A round button in a colour with an icon of the 128 design box on it.</summary>
    public static void RoundButton(SKCanvas c, Tone t, Action<SKCanvas> icon, float iconScale = 0.55f)
    {
        using var edge = Draw.Circle(64, 68, 56);
        using var face = Draw.Circle(64, 60, 56);
        using (var o = Draw.Stroke(Draw.Mix(t.Dark, Palette.Ink, 0.4f), 5)) { c.DrawPath(edge, o); c.DrawPath(face, o); }
        using (var ef = Draw.Fill(t.Dark)) c.DrawPath(edge, ef);
        using (var ff = Draw.VGradient(face.Bounds, t.Light, t.Base, t.Base)) c.DrawPath(face, ff);
        Draw.Gloss(c, face, 0.45f, 0.5f);
        c.Save();
        // Read from the last call up: the design box's centre (64, 64) moves to the origin, is
        // scaled, then lands on the face's centre (64, 60). At the default scale the 128 box
        // becomes about 70 px wide.
        c.Translate(64, 60);
        c.Scale(iconScale);
        c.Translate(-64, -64);
        icon(c);
        c.Restore();
    }

    /// <summary>
    /// Draws a switch for a 128 × 64 picture. The knob's centre is 32 px to either side of x = 64,
    /// which leaves 6 px between knob and track end in both states. The gradient starts with the
    /// dark tone and an inner shadow follows, so the track looks sunk beneath the raised knob.
    /// </summary>
    public static void Toggle(SKCanvas c, bool on)
    {
        var r = new SKRect(4, 6, 124, 58);
        using var p = Draw.RoundRect(r, 26);
        var t = on ? Palette.ButtonGreen : Palette.Grey;
        using (var o = Draw.Stroke(Palette.Ink, 5)) c.DrawPath(p, o);
        using (var f = Draw.VGradient(r, t.Dark, t.Base)) c.DrawPath(p, f);
        Draw.InnerShadow(c, p, 0, 3, 3, Draw.A(SKColors.Black, 0.4f));
        float kx = on ? 96 : 32;
        using var knob = Draw.Circle(kx, 31, 22);
        Draw.SoftShadow(c, knob, 1, 3, 2, 0.35f);
        Draw.Icon(c, knob, Palette.Knob, 2.5f);
    }

    /// <summary>A progress bar track or fill: a pill that stretches horizontally.</summary>
    public static void Bar(SKCanvas c, int w, int h, Tone? fill)
    {
        var r = new SKRect(2, 2, w - 2, h - 2);
        using var p = Draw.RoundRect(r, r.Height / 2);
        // A null tone draws the empty track, any other the coloured fill. Both use the same
        // rectangle and radius, so a fill laid over a track of equal size matches its shape.
        if (fill is Tone t)
        {
            using (var f = Draw.VGradient(r, [t.Light, t.Base, t.Dark], [0, 0.55f, 1])) c.DrawPath(p, f);
            var band = new SKRect(r.Left + 6, r.Top + 3, r.Right - 6, r.Top + r.Height * 0.42f);
            using var g = Draw.VGradient(band, Draw.A(SKColors.White, 0.6f), Draw.A(SKColors.White, 0.1f));
            c.DrawRoundRect(band, band.Height / 2, band.Height / 2, g);
        }
        else
        {
            using (var f = Draw.Fill(Palette.TextDark)) c.DrawPath(p, f);
            Draw.InnerShadow(c, p, 0, 3, 3, Draw.A(SKColors.Black, 0.6f));
            using var o = Draw.Stroke(Palette.Ink, 3);
            c.DrawPath(p, o);
        }
    }

    /// <summary>A dark translucent pill behind score and counter texts.</summary>
    public static void LabelBg(SKCanvas c, int w, int h, SKColor fill)
    {
        var r = new SKRect(2, 2, w - 2, h - 2);
        using var p = Draw.RoundRect(r, r.Height / 2);
        using (var f = Draw.Fill(fill)) c.DrawPath(p, f);
        using var o = Draw.Stroke(Draw.A(SKColors.White, 0.25f), 3);
        // Insetting by half the 3 px stroke keeps the whole rim inside the pill, over its fill.
        c.DrawRoundRect(BlockArt.Inset(r, 1.5f), r.Height / 2 - 1.5f, r.Height / 2 - 1.5f, o);
    }

    /// <summary>A daily reward box: a gift box, closed, open (lid off, light rising), or done (with a check).</summary>
    public static void DailyBox(SKCanvas c, int state)
    {
        // State 1 is open and 2 is done; any other value draws the closed box.
        var box = Palette.Purple;
        var ribbonTone = Palette.Yellow;
        if (state == 1)
        {
            // The glow is painted before the box so that it shines from behind, and it fades to
            // zero alpha at the circle's own radius, leaving no visible rim.
            using var glow = Draw.Radial(new SKPoint(80, 66), 74, Draw.A(Palette.GlowLight, 0.9f), Draw.A(Palette.GlowLight, 0f));
            c.DrawCircle(80, 66, 74, glow);
        }
        using var body = Draw.RoundRect(new SKRect(26, 74, 134, 150), 8);
        Draw.SoftShadow(c, body, 3, 5, 4, 0.4f);
        Draw.Icon(c, body, state == 2 ? Palette.Grey : box, 4);
        using var band = Draw.Fill(state == 2 ? Palette.Grey.Light : ribbonTone.Base);
        c.DrawRect(new SKRect(70, 74, 90, 150), band);
        // The closed lid spans y 56 to 82 and overlaps the body, which starts at 74. The open one
        // is raised by 26 px and turned 18 degrees anticlockwise about a point near its left end,
        // so its right end lifts most.
        float lidY = state == 1 ? 30 : 56;
        float lidRot = state == 1 ? -18 : 0;
        c.Save();
        c.RotateDegrees(lidRot, 30, lidY + 20);
        using var lid = Draw.RoundRect(new SKRect(18, lidY, 142, lidY + 26), 8);
        Draw.Icon(c, lid, state == 2 ? Palette.Grey : box, 4);
        c.DrawRect(new SKRect(70, lidY, 90, lidY + 26), band);
        if (state != 1)
        {
            using var bowL = new SKPath();
            bowL.AddOval(new SKRect(46, lidY - 26, 80, lidY + 2));
            using var bowR = new SKPath();
            bowR.AddOval(new SKRect(80, lidY - 26, 114, lidY + 2));
            var bowTone = state == 2 ? Palette.Grey : ribbonTone;
            Draw.Icon(c, bowL, bowTone, 3.5f, false);
            Draw.Icon(c, bowR, bowTone, 3.5f, false);
        }
        // Ends the lid's tilt, so the star, sparkles and check that follow are drawn upright.
        c.Restore();
        if (state == 1)
        {
            IconArtStar(c, 80, 60, 20);
            ElementArt.Sparkle(c, 50, 40, 10);
            ElementArt.Sparkle(c, 112, 48, 8);
        }
        if (state == 2)
        {
            c.Save();
            c.Translate(80, 104);
            c.Scale(0.5f);
            c.Translate(-64, -64);
            IconArt.Check(c);
            c.Restore();
        }
    }

    static void IconArtStar(SKCanvas c, float x, float y, float r) => ElementArt.StarIcon(c, x, y, r);

    /// <summary>The tutorial hand: a white glove pointing up with its finger, normal or pressing (with a ripple).</summary>
    public static void Hand(SKCanvas c, bool pressed)
    {
        // The ripple is centred on the unpressed fingertip, at the centre of its 12 px rounding.
        // It is drawn before the canvas is moved, so it stays untilted and lies beneath the hand.
        if (pressed)
        {
            using var ring = Draw.Stroke(Draw.A(SKColors.White, 0.85f), 5);
            c.DrawCircle(50, 26, 20, ring);
            using var ring2 = Draw.Stroke(Draw.A(SKColors.White, 0.45f), 4);
            c.DrawCircle(50, 26, 30, ring2);
        }
        c.Save();
        if (pressed) { c.Translate(2, 6); c.RotateDegrees(-6, 50, 80); }
        using var finger = Draw.RoundRect(new SKRect(38, 14, 62, 96), 12);
        using var palm = Draw.RoundRect(new SKRect(38, 70, 110, 140), 24);
        using var f2 = Draw.RoundRect(new SKRect(60, 58, 80, 100), 10);
        using var f3 = Draw.RoundRect(new SKRect(76, 62, 96, 104), 10);
        using var f4 = Draw.RoundRect(new SKRect(92, 70, 110, 108), 9);
        using var thumb = new SKPath();
        thumb.AddRoundRect(new SKRect(16, 84, 54, 106), 11, 11);
        // Merging the parts into one path gives the glove a single outline, with no lines where
        // fingers and palm overlap; the creases below separate the fingers instead. Each union
        // yields a new path, so the previous one is disposed in the loop and the last after
        // drawing.
        var hand = finger.Op(palm, SKPathOp.Union)!;
        foreach (var part in new[] { f2, f3, f4, thumb })
        {
            var u = hand.Op(part, SKPathOp.Union)!;
            hand.Dispose();
            hand = u;
        }
        Draw.SoftShadow(c, hand, 4, 6, 4, 0.4f);
        var glove = Palette.Glove;
        Draw.Icon(c, hand, glove, 4, gloss: false);
        using var crease = Draw.Stroke(Draw.A(Palette.SilverEdge, 0.9f), 3);
        c.DrawLine(62, 76, 62, 92, crease);
        c.DrawLine(78, 80, 78, 96, crease);
        c.DrawLine(94, 84, 94, 100, crease);
        using var cuff = Draw.RoundRect(new SKRect(44, 132, 108, 154), 8);
        Draw.Icon(c, cuff, Palette.ButtonBlue, 4, gloss: false);
        using var nail = Draw.Fill(Draw.A(Palette.WhiteIcon.Dark, 1f));
        c.DrawRoundRect(new SKRect(44, 18, 56, 30), 5, 5, nail);
        hand.Dispose();
        c.Restore();
    }

    /// <summary>The round slot behind a prop button, normal or pressed (darker and sunk).</summary>
    public static void PropBg(SKCanvas c, bool pressed)
    {
        var ring = Palette.WoodRing;
        // Only the face and its inner disc move. They rest 8 px above the edge, so pressing by 6
        // leaves 2 px of the edge showing.
        float dy = pressed ? 6 : 0;
        using var edge = Draw.Circle(70, 76, 62);
        using (var ef = Draw.Fill(ring.Dark)) c.DrawPath(edge, ef);
        using var face = Draw.Circle(70, 68 + dy, 62);
        using (var o = Draw.Stroke(Palette.Ink, 4)) { c.DrawPath(edge, o); c.DrawPath(face, o); }
        using (var ff = Draw.VGradient(face.Bounds, ring.Light, ring.Base)) c.DrawPath(face, ff);
        using var inner = Draw.Circle(70, 68 + dy, 50);
        using (var inf = Draw.VGradient(inner.Bounds, pressed ? Palette.CreamBorder : Palette.Cream, pressed ? Palette.CreamPressed : Palette.CreamDeep))
            c.DrawPath(inner, inf);
        Draw.InnerShadow(c, inner, 0, 3, 3, Draw.A(ring.Dark, 0.7f));
    }

    /// <summary>A medal for the ranking places 1 to 3.</summary>
    public static void Medal(SKCanvas c, int place)
    {
        // Places other than 1 and 2 get bronze, though the number painted on the disc is the one
        // passed in.
        var t = place switch
        {
            1 => Palette.Coin,
            2 => Palette.Silver,
            _ => Palette.Bronze,
        };
        // The straps cross at x = 64 with the red one on top. Their lower ends lie inside the
        // disc's circle, so drawing the disc afterwards hides them.
        using var strapL = Draw.Polygon((34, 6), (58, 6), (70, 56), (48, 62));
        using var strapR = Draw.Polygon((94, 6), (70, 6), (58, 56), (80, 62));
        Draw.Icon(c, strapL, Palette.ButtonBlue, 3, false);
        Draw.Icon(c, strapR, Palette.ButtonRed, 3, false);
        using var disc = Draw.Circle(64, 82, 38);
        Draw.SoftShadow(c, disc, 2, 4, 3, 0.4f);
        Draw.Icon(c, disc, t, 4);
        using var inner = Draw.Stroke(Draw.A(t.Dark, 0.8f), 3);
        c.DrawCircle(64, 82, 28, inner);
        Draw.Text(c, place.ToString(System.Globalization.CultureInfo.InvariantCulture), 64, 82 + Draw.CapCentre(40), 40, SKColors.White, 3.5f, Draw.Mix(t.Dark, Palette.Ink, 0.5f));
    }
}
