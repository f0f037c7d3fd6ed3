/*
 * Paints one zoo visitor, and a soft oval shadow to go under it, straight onto a Skia canvas that
 * the caller owns. Figure picks a row of the Looks table, works out every position upwards from
 * the feet line, then paints legs, arms, body, head and face in that order, so each later part
 * covers the joints of the one before. The clip name and frame only shift or swap a few of these
 * parts. Nothing is kept between calls, so pictures can be drawn in any order.
 */
using SkiaSharp;

namespace ContentGen.Sprites.Art;

/// <summary>
/// The zoo's visitors: round, friendly figures with big eyes in a few flat colours, drawn on a 48 × 64 canvas with
/// the feet at the pivot. Each kind has a shirt, skin and hair colour and a size; each clip (Idle, Walk, Wave, Visit,
/// LookUp, SitDown) has two frames in two facings: front (towards the viewer, turned a little to the left) and back.
/// </summary>
public static class VisitorArt
{
    public const int W = 48, H = 64;
    /// <summary>
    /// Figure measures upwards from this line, so visitors of different sizes stand on the same
    /// ground. Whatever places the sprite has to use the same height as its pivot.
    /// </summary>
    public const float FeetY = 60f;

    /// <summary>
    /// Size scales the body, head and limbs about the feet line, while the dark outline stays 1.6
    /// px wide at each size.
    /// </summary>
    public sealed record Look(SKColor Shirt, SKColor Skin, SKColor Hair, float Size, bool LongHair, bool Cap);

    static readonly SKColor Ink = new(0xFF3B2A1A);

    /// <summary>
    /// The position in this table is the visitor's kind, so inserting or reordering rows changes
    /// who each number stands for; adding at the end keeps kinds 0 to 7, though numbers from 8 up
    /// then wrap differently.
    /// </summary>
    public static readonly Look[] Looks =
    [
        new(new(0xFFFF8FB8), new(0xFFFFD9B8), new(0xFF8A5A2B), 0.8f, true, false),   // 0 little girl
        new(new(0xFF3A9BF0), new(0xFFF2C9A0), new(0xFF3B2A1A), 1.0f, false, false),  // 1 young man
        new(new(0xFF43B649), new(0xFFFFD9B8), new(0xFFB9783F), 0.8f, false, true),   // 2 little boy
        new(new(0xFF9B59D0), new(0xFFE8B890), new(0xFF2A1A0E), 1.0f, true, false),   // 3 young woman
        new(new(0xFFA0703F), new(0xFFF2C9A0), new(0xFFD8D8D8), 0.95f, false, false), // 4 old man
        new(new(0xFF23B5B0), new(0xFFFFD9B8), new(0xFFF4F4F4), 0.92f, true, false),  // 5 old woman
        new(new(0xFFF58A1F), new(0xFFC99870), new(0xFF2A1A0E), 0.82f, false, true),  // 6 boy
        new(new(0xFFF7C928), new(0xFFFFD9B8), new(0xFFB8501E), 1.0f, true, false),   // 7 woman
    ];

    public static void Shadow(SKCanvas c, int w, int h)
    {
        using var p = Draw.Fill(Draw.A(SKColors.Black, 0.22f));
        // The oval stops 3 px short of each side to give this blur room to fade, so w and h must
        // both be above 6.
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2);
        c.DrawOval(w / 2f, h / 2f, w / 2f - 3, h / 2f - 3, p);
    }

    /// <summary>
    /// A kind past the end of the table wraps round (8 gives 0 again), but a negative one throws.
    /// An unknown clip name gives a still, standing figure, and for most poses any frame other than
    /// 0 counts as the second.
    /// </summary>
    public static void Figure(SKCanvas c, int kind, string clip, bool front, int frame)
    {
        var look = Looks[kind % Looks.Length];
        float s = look.Size;
        // Up is negative y. Only the body and what hangs on it moves; standing feet stay put, so
        // the figure seems to stretch rather than hop.
        float bob = clip switch { "Walk" => frame == 0 ? 0 : -2, "Idle" => frame == 0 ? 0 : -1, "Visit" => frame == 0 ? 0 : -1.5f, _ => 0 };
        float sit = clip == "SitDown" ? 6 * s : 0;
        float cx = 24, feet = FeetY;
        float bodyR = 11 * s, headR = 10.5f * s;
        // At size 1, standing still, the body centre is 60 - 8 - 11 = 41 and the head centre about
        // 22; sitting lowers both by 6 px.
        float bodyY = feet - 8 * s - bodyR + bob + sit;
        float headY = bodyY - bodyR - headR * 0.75f;
        using var outline = Draw.Stroke(Draw.A(Ink, 0.75f), 1.6f);

        // Legs: they swing when walking, tuck in when sitting.
        using (var leg = Draw.Stroke(Draw.Mix(look.Shirt, Ink, 0.55f), 4f * s))
        {
            leg.StrokeCap = SKStrokeCap.Round;
            // The two legs move in opposite directions: at size 1 the feet are at x 23 and 25 in
            // frame 0, and at 17 and 31 in frame 1.
            float swing = clip == "Walk" ? (frame == 0 ? 3 : -3) : 0;
            if (sit > 0)
            {
                c.DrawLine(cx - 4 * s, bodyY + bodyR - 2, cx - 8 * s, bodyY + bodyR + 2, leg);
                c.DrawLine(cx + 4 * s, bodyY + bodyR - 2, cx + 8 * s, bodyY + bodyR + 2, leg);
            }
            else
            {
                // The foot ends at feet - 2 because the round cap adds half the line width, which
                // is 2 px at size 1, and so just reaches the feet line.
                c.DrawLine(cx - 4 * s, bodyY + bodyR - 3, cx - 4 * s + swing, feet - 2, leg);
                c.DrawLine(cx + 4 * s, bodyY + bodyR - 3, cx + 4 * s - swing, feet - 2, leg);
            }
        }
        // Arms: raised for a wave, clasped for a look, swinging for a walk.
        using (var arm = Draw.Stroke(look.Skin, 3.5f * s))
        {
            arm.StrokeCap = SKStrokeCap.Round;
            // Shoulder height. The arms start 0.8 of the radius out, still inside the body circle,
            // so the shirt painted later hides their ends.
            float sy = bodyY - bodyR * 0.3f;
            switch (clip)
            {
                case "Wave":
                    c.DrawLine(cx + bodyR * 0.8f, sy, cx + bodyR * 1.4f + (frame == 0 ? -2 : 3), sy - 13 * s, arm);
                    c.DrawLine(cx - bodyR * 0.8f, sy, cx - bodyR * 1.1f, sy + 7 * s, arm);
                    break;
                case "Visit":
                    c.DrawLine(cx - bodyR * 0.8f, sy, cx - 2, sy + 6 * s, arm);
                    c.DrawLine(cx + bodyR * 0.8f, sy, cx + 2, sy + 6 * s, arm);
                    break;
                case "LookUp":
                    c.DrawLine(cx - bodyR * 0.8f, sy, cx - bodyR * 1.2f, sy - 9 * s, arm);
                    c.DrawLine(cx + bodyR * 0.8f, sy, cx + bodyR * 1.1f, sy + 7 * s, arm);
                    break;
                default:
                {
                    float k = clip == "Walk" ? (frame == 0 ? 2.5f : -2.5f) : 0;
                    c.DrawLine(cx - bodyR * 0.8f, sy, cx - bodyR * 1.1f + k, sy + 8 * s, arm);
                    c.DrawLine(cx + bodyR * 0.8f, sy, cx + bodyR * 1.1f - k, sy + 8 * s, arm);
                    break;
                }
            }
        }
        // Body: a round shirt lit from the top left.
        using (var body = Draw.Radial(new SKPoint(cx - bodyR * 0.4f, bodyY - bodyR * 0.5f), bodyR * 1.6f,
                   Draw.Mix(look.Shirt, SKColors.White, 0.3f), look.Shirt, Draw.Mix(look.Shirt, Ink, 0.25f)))
            c.DrawCircle(cx, bodyY, bodyR, body);
        c.DrawCircle(cx, bodyY, bodyR, outline);

        // One offset moves three layers by different amounts to tilt the face: the head rises 1
        // px, the eyes 2.5 px and the pupils 3.25 px.
        float lookUp = clip == "LookUp" ? -2.5f : 0;
        float hx = front ? cx - 1.5f : cx;
        // Head, hair and face.
        if (look.LongHair)
            using (var hair = Draw.Fill(look.Hair))
                c.DrawOval(hx, headY + headR * 0.35f, headR * 1.05f, headR * 0.95f, hair);
        // From behind the whole head is hair colour. Long hair has already been painted, so only
        // the part that sticks out past the head still shows.
        using (var skin = Draw.Fill(front ? look.Skin : look.Hair)) c.DrawCircle(hx, headY + lookUp * 0.4f, headR, skin);
        c.DrawCircle(hx, headY + lookUp * 0.4f, headR, outline);
        using (var hair = Draw.Fill(look.Hair))
        {
            // Skia measures angles clockwise from the right, so 180 plus a sweep of 180 fills the
            // upper half of the head.
            if (front) c.DrawArc(new SKRect(hx - headR, headY - headR + lookUp * 0.4f, hx + headR, headY + headR + lookUp * 0.4f), 180, 180, false, hair);
            else c.DrawCircle(hx, headY + lookUp * 0.4f, headR * 0.96f, hair);
        }
        if (look.Cap)
            using (var cap = Draw.Fill(Draw.Mix(look.Shirt, Ink, 0.2f)))
            {
                c.DrawArc(new SKRect(hx - headR, headY - headR - 1, hx + headR, headY + headR * 0.6f), 180, 180, true, cap);
                // The peak reaches 4 px past the left of the head, the side the front view is
                // turned to.
                if (front) c.DrawRect(hx - headR - 4, headY - headR * 0.25f - 1, headR, 3, cap);
            }
        // The back view ends here, so anything that must show on both facings has to be drawn
        // above.
        if (!front) return;
        // Big eyes with a shine; closed arcs for a happy look while visiting.
        float ey = headY + headR * 0.25f + lookUp;
        float ex = headR * 0.42f;
        if (clip == "Visit" && frame == 1)
        {
            using var lid = Draw.Stroke(Ink, 1.8f);
            c.DrawArc(new SKRect(hx - ex - 3, ey - 2, hx - ex + 3, ey + 3), 180, 180, false, lid);
            c.DrawArc(new SKRect(hx + ex - 3, ey - 2, hx + ex + 3, ey + 3), 180, 180, false, lid);
        }
        else
        {
            using var white = Draw.Fill(SKColors.White);
            using var pupil = Draw.Fill(Ink);
            foreach (float dx in new[] { -ex, ex })
            {
                c.DrawOval(hx + dx, ey, 3.4f * s + 0.6f, 4.2f * s + 0.6f, white);
                c.DrawCircle(hx + dx - 0.6f, ey + 0.5f + lookUp * 0.3f, 2.4f * s + 0.3f, pupil);
                c.DrawCircle(hx + dx - 1.4f, ey - 0.8f + lookUp * 0.3f, 0.9f, white);
            }
        }
        using var cheek = Draw.Fill(Draw.A(new SKColor(0xFFFF7A6E), 0.45f));
        c.DrawCircle(hx - ex - 3, ey + 4.5f, 2.2f, cheek);
        c.DrawCircle(hx + ex + 3, ey + 4.5f, 2.2f, cheek);
        using var mouth = Draw.Stroke(Ink, 1.4f);
        mouth.StrokeCap = SKStrokeCap.Round;
        // Running from 20 to 160 degrees follows the lower side of the oval, which makes a smile.
        c.DrawArc(new SKRect(hx - 3, ey + 3, hx + 3, ey + 8), 20, 140, false, mouth);
    }
}
