/*
 * Draws cartoon animals, and lawn pictures of several of them, on a Skia canvas from an
 * AnimalKind's colours and shape choices. Paint maps a unit square onto the target rectangle and
 * works back to front: ground shadow, body, topper, face. Plan draws the body and hands back the
 * head's centre and radius, and Topper and Face place everything relative to those two values, so
 * they need no knowledge of the body plan. Hall calls Paint once per animal inside its own clip.
 * Nothing is remembered between calls; colours, line width and the silhouette flag are passed
 * down.
 */
using ContentGen.Tables;
using SkiaSharp;

namespace ContentGen.Sprites.Art;

/// <summary>How a figure is drawn: the idle pose, a blink, asleep, a happy hop, or a flat silhouette (locked cards).</summary>
public enum AnimalPose { Idle, Blink, Sleep, Hop, Silhouette }

/// <summary>
/// One painter for every animal: a body plan (round, long, tall, bird, swimmer, crawler) in unit coordinates of a
/// square, with its topper (ears, horns, mane, crest), marks and a big-eyed face, all in flat colours with a dark
/// outline and light from the top left. The same figure makes the paddock frames, the card icon and its silhouette.
/// </summary>
public static class AnimalArt
{
    static readonly SKColor Outline = new(0xFF3B2A1A);
    static readonly SKColor Shade = new(0xFF2A2D33);

    /// <summary>Paints <paramref name="k"/> into the rectangle (x, y, size × size).</summary>
    public static void Paint(SKCanvas c, AnimalKind k, float x, float y, float size, AnimalPose pose)
    {
        c.Save();
        c.Translate(x, y);
        // From here coordinates and stroke widths are fractions of the size, so a line of 0.028 is
        // 2.24 pixels wide at size 80.
        c.Scale(size);
        if (pose == AnimalPose.Sleep)
        {
            // Sleeping squashes the figure about its bottom centre, 4% wider and 6% flatter, then
            // lowers it. The scale is applied to points first: y = 0.5 goes to 0.53, then to 0.59.
            c.Translate(0, 0.06f);
            c.Scale(1.04f, 0.94f, 0.5f, 1f);
        }
        if (pose == AnimalPose.Hop) c.Translate(0, -0.06f);
        bool flat = pose == AnimalPose.Silhouette;
        // A silhouette collapses body, light and extra into one grey, so the helpers can go on
        // taking the same colour arguments.
        var body = flat ? new SKColor(0xFF4A4E5A) : new SKColor(k.Body);
        var light = flat ? body : new SKColor(k.Light);
        // An Extra of 0 means no accent colour was given, and a mix of the body colour with black
        // takes its place.
        var extra = flat ? body : k.Extra == 0 ? Draw.Mix(new SKColor(k.Body), SKColors.Black, 0.35f) : new SKColor(k.Extra);
        float line = 0.028f;

        // The ground shadow.
        if (!flat)
        {
            using var sh = Draw.Fill(Draw.A(SKColors.Black, 0.18f));
            c.DrawOval(0.5f, 0.93f, 0.3f, 0.05f, sh);
        }

        // Plan has to run first: it supplies the head that the next two calls build on. Its head
        // is already painted by then, so toppers lie over the head and the face lies over both.
        var (head, headR) = Plan(c, k, body, light, extra, line, flat);
        Topper(c, k, head, headR, body, extra, line, flat);
        if (!flat) Face(c, k, head, headR, light, pose);
        c.Restore();
    }

    static SKColor Dark(SKColor c) => Draw.Mix(c, SKColors.Black, 0.45f);

    /// <summary>
    /// Fills first and strokes second. The stroke is centred on the path, so half its width lies
    /// outside the shape. A shape drawn later hides the outlines beneath it, which is how joints
    /// between limbs and body disappear; changing the drawing order exposes them.
    /// </summary>
    static void Shape(SKCanvas c, SKPath p, SKColor fill, float line, bool flat)
    {
        using var f = Draw.Fill(fill);
        c.DrawPath(p, f);
        using var s = Draw.Stroke(flat ? Draw.Mix(fill, SKColors.Black, 0.3f) : Outline, line);
        c.DrawPath(p, s);
    }

    /// <summary>
    /// Takes a centre and half-axes, and goes through a path so that ovals get the same fill and
    /// outline as free shapes.
    /// </summary>
    static void Oval(SKCanvas c, float cx, float cy, float rx, float ry, SKColor fill, float line, bool flat)
    {
        using var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        Shape(c, p, fill, line, flat);
    }

    /// <summary>
    /// The highlight sits up and to the left of the centre, in keeping with light from the top
    /// left.
    /// </summary>
    static void Gloss(SKCanvas c, float cx, float cy, float rx, float ry, bool flat)
    {
        if (flat) return;
        using var g = Draw.Fill(Draw.A(SKColors.White, 0.28f));
        c.DrawOval(cx - rx * 0.35f, cy - ry * 0.45f, rx * 0.35f, ry * 0.22f, g);
    }

    /// <summary>
    /// Expects the same oval the caller has just drawn as the body, since it is used as the clip
    /// that stops marks spilling over the edge. Mask has no case here because Face paints it on the
    /// head.
    /// </summary>
    static void Marks(SKCanvas c, AnimalKind k, float cx, float cy, float rx, float ry, SKColor light, SKColor extra, bool flat)
    {
        if (flat) return;
        c.Save();
        using var clip = new SKPath();
        clip.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        switch (k.Marks)
        {
            // The enum needs its Tables qualifier because this class has a method of the same
            // name; Topper below is in the same position.
            case Tables.Marks.Stripes:
            {
                using var s = Draw.Stroke(extra, ry * 0.18f);
                // Five slanted strokes, 0.38 of the half-width apart, run from the top of the oval
                // to just above its middle. The outer ones begin outside the curve and are trimmed
                // by the clip.
                for (int i = -2; i <= 2; i++)
                {
                    float sx = cx + i * rx * 0.38f;
                    c.DrawLine(sx - rx * 0.08f, cy - ry, sx + rx * 0.06f, cy - ry * 0.1f, s);
                }
                break;
            }
            case Tables.Marks.Spots:
            {
                using var s = Draw.Fill(extra);
                // Seeding from the name gives an animal the same spots in each frame, so they
                // don't jump when it blinks. A name of 3 letters starting with 'C' gives 3 * 7 +
                // 67 = 88. Renaming an animal can move its spots, and the name must not be empty.
                var rnd = new Random(k.Name.Length * 7 + k.Name[0]);
                for (int i = 0; i < 7; i++)
                    c.DrawCircle(cx + ((float)rnd.NextDouble() * 1.6f - 0.8f) * rx, cy + ((float)rnd.NextDouble() * 1.4f - 0.9f) * ry, ry * 0.16f, s);
                break;
            }
            case Tables.Marks.Belly:
            {
                using var s = Draw.Fill(light);
                c.DrawOval(cx - rx * 0.15f, cy + ry * 0.35f, rx * 0.55f, ry * 0.55f, s);
                break;
            }
        }
        // Drops the clip. The early return for silhouettes comes before Save, so the pair stays
        // balanced.
        c.Restore();
    }

    /// <summary>Draws the body (and legs, wings, tails) of the plan; returns the head's centre and radius.</summary>
    static ((float X, float Y) Head, float R) Plan(SKCanvas c, AnimalKind k, SKColor body, SKColor light, SKColor extra, float line, bool flat)
    {
        var dark = Dark(body);
        switch (k.Plan)
        {
            case BodyPlan.Long:
                // The legs at 0.45 and 0.77 are darkened to look further away. The test compares
                // exact values, so moving one of those legs means changing it in both places.
                foreach (var lx in new[] { 0.32f, 0.45f, 0.64f, 0.77f })
                    Oval(c, lx, 0.84f, 0.055f, 0.09f, lx is 0.45f or 0.77f ? Draw.Mix(body, dark, 0.35f) : body, line, flat);
                Oval(c, 0.86f, 0.52f, 0.05f, 0.1f, body, line, flat);
                Oval(c, 0.56f, 0.64f, 0.33f, 0.2f, body, line, flat);
                Marks(c, k, 0.56f, 0.64f, 0.33f, 0.2f, light, extra, flat);
                Gloss(c, 0.56f, 0.64f, 0.33f, 0.2f, flat);
                Oval(c, 0.3f, 0.42f, 0.21f, 0.19f, body, line, flat);
                Gloss(c, 0.3f, 0.42f, 0.21f, 0.19f, flat);
                return ((0.3f, 0.42f), 0.2f);
            case BodyPlan.Tall:
            {
                foreach (var lx in new[] { 0.42f, 0.52f, 0.66f, 0.76f })
                    Oval(c, lx, 0.84f, 0.045f, 0.1f, body, line, flat);
                // The neck goes under the body and the head, whose ovals cover its two ends.
                using (var neck = new SKPath())
                {
                    neck.MoveTo(0.4f, 0.68f);
                    neck.LineTo(0.32f, 0.3f);
                    neck.LineTo(0.46f, 0.3f);
                    neck.LineTo(0.56f, 0.64f);
                    neck.Close();
                    Shape(c, neck, body, line, flat);
                }
                Oval(c, 0.6f, 0.68f, 0.24f, 0.16f, body, line, flat);
                Marks(c, k, 0.6f, 0.68f, 0.24f, 0.16f, light, extra, flat);
                Oval(c, 0.38f, 0.24f, 0.16f, 0.15f, body, line, flat);
                Gloss(c, 0.38f, 0.24f, 0.16f, 0.15f, flat);
                return ((0.38f, 0.24f), 0.15f);
            }
            case BodyPlan.Bird:
            {
                Oval(c, 0.42f, 0.9f, 0.06f, 0.03f, extra, line, flat);
                Oval(c, 0.58f, 0.9f, 0.06f, 0.03f, extra, line, flat);
                Oval(c, 0.5f, 0.62f, 0.27f, 0.28f, body, line, flat);
                Marks(c, k, 0.5f, 0.62f, 0.27f, 0.28f, light, extra, flat);
                Gloss(c, 0.5f, 0.62f, 0.27f, 0.28f, flat);
                Oval(c, 0.72f, 0.62f, 0.09f, 0.15f, Draw.Mix(body, dark, 0.25f), line, flat);
                Oval(c, 0.5f, 0.34f, 0.2f, 0.19f, body, line, flat);
                using (var beak = new SKPath())
                {
                    beak.MoveTo(0.44f, 0.4f);
                    beak.LineTo(0.5f, 0.5f);
                    beak.LineTo(0.56f, 0.4f);
                    beak.Close();
                    Shape(c, beak, flat ? body : extra, line * 0.8f, flat);
                }
                // The centre returned is 0.02 above the drawn head, which helps keep the eyes
                // clear of the beak: their lower edge is near 0.36 and the beak starts at 0.4.
                return ((0.5f, 0.32f), 0.19f);
            }
            case BodyPlan.Swimmer:
            {
                // Tail and fin come before the body so that their bases are tucked behind it.
                using (var tail = new SKPath())
                {
                    tail.MoveTo(0.78f, 0.6f);
                    tail.LineTo(0.96f, 0.44f);
                    tail.LineTo(0.93f, 0.78f);
                    tail.Close();
                    Shape(c, tail, body, line, flat);
                }
                using (var fin = new SKPath())
                {
                    fin.MoveTo(0.42f, 0.46f);
                    fin.LineTo(0.56f, 0.3f);
                    fin.LineTo(0.62f, 0.48f);
                    fin.Close();
                    Shape(c, fin, Draw.Mix(body, dark, 0.2f), line, flat);
                }
                Oval(c, 0.48f, 0.62f, 0.36f, 0.2f, body, line, flat);
                Marks(c, k, 0.48f, 0.62f, 0.36f, 0.2f, light, extra, flat);
                Gloss(c, 0.48f, 0.62f, 0.36f, 0.2f, flat);
                // There is no separate head oval; the point returned lies in the front of the
                // body, so the face lands there.
                return ((0.3f, 0.58f), 0.16f);
            }
            case BodyPlan.Crawler:
            {
                foreach (var lx in new[] { 0.2f, 0.36f, 0.64f, 0.8f })
                    Oval(c, lx, 0.84f, 0.08f, 0.05f, Draw.Mix(body, dark, 0.2f), line, flat);
                Oval(c, 0.5f, 0.66f, 0.36f, 0.22f, body, line, flat);
                Marks(c, k, 0.5f, 0.66f, 0.36f, 0.22f, light, extra, flat);
                Gloss(c, 0.5f, 0.66f, 0.36f, 0.22f, flat);
                // Here too the face sits on the body itself. Ears placed 0.8 radii up fall at 0.56
                // - 0.136 = 0.424, just by the body's top edge at 0.44.
                return ((0.5f, 0.56f), 0.17f);
            }
            // Catches each plan without a case above, so a head is returned whatever the value.
            default:
            {
                Oval(c, 0.36f, 0.88f, 0.09f, 0.05f, Draw.Mix(body, dark, 0.2f), line, flat);
                Oval(c, 0.64f, 0.88f, 0.09f, 0.05f, Draw.Mix(body, dark, 0.2f), line, flat);
                Oval(c, 0.5f, 0.66f, 0.3f, 0.24f, body, line, flat);
                Marks(c, k, 0.5f, 0.66f, 0.3f, 0.24f, light, extra, flat);
                Gloss(c, 0.5f, 0.66f, 0.3f, 0.24f, flat);
                Oval(c, 0.5f, 0.38f, 0.23f, 0.21f, body, line, flat);
                Gloss(c, 0.5f, 0.38f, 0.23f, 0.21f, flat);
                return ((0.5f, 0.38f), 0.22f);
            }
        }
    }

    static void Topper(SKCanvas c, AnimalKind k, (float X, float Y) h, float r, SKColor body, SKColor extra, float line, bool flat)
    {
        // Offsets are multiples of the head radius, so one topper fits heads of different sizes. A
        // value without a case draws nothing.
        switch (k.Top)
        {
            case Tables.Topper.Round:
                Oval(c, h.X - r * 0.75f, h.Y - r * 0.8f, r * 0.32f, r * 0.32f, body, line, flat);
                Oval(c, h.X + r * 0.75f, h.Y - r * 0.8f, r * 0.32f, r * 0.32f, body, line, flat);
                break;
            case Tables.Topper.Long:
                Oval(c, h.X - r * 0.4f, h.Y - r * 1.2f, r * 0.2f, r * 0.5f, body, line, flat);
                Oval(c, h.X + r * 0.4f, h.Y - r * 1.2f, r * 0.2f, r * 0.5f, body, line, flat);
                break;
            case Tables.Topper.Pointy:
                // The side factor mirrors the x offsets, giving a left and a right ear from one
                // set of numbers.
                foreach (var side in new[] { -1f, 1f })
                {
                    using var p = new SKPath();
                    p.MoveTo(h.X + side * r * 0.25f, h.Y - r * 0.8f);
                    p.LineTo(h.X + side * r * 0.85f, h.Y - r * 1.35f);
                    p.LineTo(h.X + side * r * 0.9f, h.Y - r * 0.45f);
                    p.Close();
                    Shape(c, p, body, line, flat);
                }
                break;
            case Tables.Topper.Horns:
                foreach (var side in new[] { -1f, 1f })
                {
                    using var p = new SKPath();
                    p.MoveTo(h.X + side * r * 0.3f, h.Y - r * 0.8f);
                    p.QuadTo(h.X + side * r * 0.5f, h.Y - r * 1.6f, h.X + side * r * 0.95f, h.Y - r * 1.45f);
                    p.LineTo(h.X + side * r * 0.6f, h.Y - r * 0.7f);
                    p.Close();
                    Shape(c, p, flat ? body : extra, line, flat);
                }
                break;
            case Tables.Topper.Mane:
            {
                using var p = new SKPath();
                // Twelve circles of 0.3 radii sit on a ring of 0.95 radii. Neighbouring centres
                // are about 0.49 radii apart, less than the 0.6 diameter, so they merge into an
                // unbroken ruff.
                for (int i = 0; i < 12; i++)
                {
                    float a = i / 12f * MathF.Tau;
                    p.AddCircle(h.X + MathF.Cos(a) * r * 0.95f, h.Y + MathF.Sin(a) * r * 0.95f, r * 0.3f);
                }
                using var u = new SKPath();
                using (var f = Draw.Fill(flat ? body : extra)) c.DrawPath(p, f);
                // The ruff reaches inwards to 0.65 radii and covers the rim of the head that Plan
                // drew, so the head is painted again on top.
                Oval(c, h.X, h.Y, r, r * 0.95f, body, line, flat);
                break;
            }
            case Tables.Topper.Crest:
                for (int i = -1; i <= 1; i++)
                    Oval(c, h.X + i * r * 0.28f, h.Y - r * 1.05f, r * 0.12f, r * 0.3f, flat ? body : extra, line, flat);
                break;
        }
    }

    static void Face(SKCanvas c, AnimalKind k, (float X, float Y) h, float r, SKColor light, AnimalPose pose)
    {
        // The mask goes down before the eyes and mouth, which would otherwise be hidden by it.
        if (k.Marks == Tables.Marks.Mask)
        {
            using var m = Draw.Fill(light);
            c.DrawOval(h.X, h.Y + r * 0.2f, r * 0.7f, r * 0.55f, m);
        }
        float ex = r * 0.42f, ey = h.Y - r * 0.05f, er = r * 0.26f;
        using var ink = Draw.Fill(Shade);
        using var white = Draw.Fill(SKColors.White);
        using var lid = Draw.Stroke(Shade, r * 0.09f);
        lid.StrokeCap = SKStrokeCap.Round;
        foreach (var side in new[] { -1f, 1f })
        {
            float x = h.X + side * ex;
            // Closed eyes are a single curve per side. The control point hangs 0.7 eye radii down,
            // so the lid sags by half that, 0.35.
            if (pose is AnimalPose.Blink or AnimalPose.Sleep)
            {
                using var p = new SKPath();
                p.MoveTo(x - er * 0.8f, ey);
                p.QuadTo(x, ey + er * 0.7f, x + er * 0.8f, ey);
                c.DrawPath(p, lid);
                continue;
            }
            c.DrawCircle(x, ey, er, white);
            // The pupil is shifted slightly right and down but reaches at most about 0.82 eye
            // radii from the centre, so it stays within the white. The glint goes on last, up and
            // to the left.
            c.DrawCircle(x + er * 0.1f, ey + er * 0.12f, er * 0.66f, ink);
            c.DrawCircle(x - er * 0.18f, ey - er * 0.2f, er * 0.24f, white);
        }
        using var blush = Draw.Fill(Draw.A(new SKColor(0xFFFF7A8A), 0.45f));
        c.DrawOval(h.X - r * 0.72f, h.Y + r * 0.38f, r * 0.18f, r * 0.11f, blush);
        c.DrawOval(h.X + r * 0.72f, h.Y + r * 0.38f, r * 0.18f, r * 0.11f, blush);
        using var mouth = Draw.Stroke(Shade, r * 0.08f);
        mouth.StrokeCap = SKStrokeCap.Round;
        using var smile = new SKPath();
        float my = h.Y + r * 0.42f;
        // A hopping animal gets a filled oval as an open mouth in place of the curved smile.
        if (pose == AnimalPose.Hop)
        {
            using var open = new SKPath();
            open.AddOval(new SKRect(h.X - r * 0.16f, my - r * 0.08f, h.X + r * 0.16f, my + r * 0.2f));
            c.DrawPath(open, ink);
        }
        else
        {
            smile.MoveTo(h.X - r * 0.16f, my);
            smile.QuadTo(h.X, my + r * 0.16f, h.X + r * 0.16f, my);
            c.DrawPath(smile, mouth);
        }
        if (pose == AnimalPose.Sleep)
        {
            using var z = Draw.Stroke(new SKColor(0xFF2F8CEB), r * 0.08f);
            // The sleeper's "Z" starts 1.1 radii right of and above the head's centre, which puts
            // it outside the head. On the default plan it spans about 0.74 to 0.82 across.
            float zx = h.X + r * 1.1f, zy = h.Y - r * 1.1f, zs = r * 0.35f;
            using var zp = new SKPath();
            zp.MoveTo(zx, zy);
            zp.LineTo(zx + zs, zy);
            zp.LineTo(zx, zy + zs);
            zp.LineTo(zx + zs, zy + zs);
            c.DrawPath(zp, z);
        }
    }

    /// <summary>The hall picture of an area: its animals side by side on a lawn under a wooden arch.</summary>
    public static void Hall(SKCanvas c, int w, int h, AnimalKind[] animals, SKColor ground)
    {
        using var sky = Draw.VGradient(new SKRect(0, 0, w, h), new SKColor(0xFFBFE6FF), new SKColor(0xFFEAF7FF));
        using var frame = Draw.RoundRect(new SKRect(6, 6, w - 6, h - 6), 28);
        c.DrawPath(frame, sky);
        c.Save();
        // The clip keeps lawn and animals inside the rounded corners. It is lifted before the
        // border is drawn, because it would cut off the outer half of that stroke.
        c.ClipPath(frame, SKClipOperation.Intersect, true);
        using var lawn = Draw.Fill(ground);
        // The oval is wider than the picture and centred near its bottom edge, so only a gentle
        // hill shows, its top at 0.62 of the height.
        c.DrawOval(w / 2f, h * 0.98f, w * 0.75f, h * 0.36f, lawn);
        // Size is limited by height or by an equal share of the width, enlarged 15% so that
        // crowded animals overlap a little. With w = 400, h = 240 and 4 animals it is min(148.8,
        // 103.5) = 103.5, the step is 256.5 / 3 = 85.5, and the last one ends at 380, matching the
        // left margin of 20. An empty array divides as floats without throwing and draws no
        // animals.
        float size = Math.Min(h * 0.62f, (w - 40f) / animals.Length * 1.15f);
        float step = (w - 40f - size) / Math.Max(1, animals.Length - 1);
        // Poses alternate to vary the row, and an animal further right overlaps the one before it.
        for (int i = 0; i < animals.Length; i++)
            Paint(c, animals[i], 20 + step * i, h * 0.9f - size, size, i % 2 == 0 ? AnimalPose.Idle : AnimalPose.Hop);
        c.Restore();
        using var border = Draw.Stroke(new SKColor(0xFF7A4A22), 10);
        c.DrawPath(frame, border);
    }
}
