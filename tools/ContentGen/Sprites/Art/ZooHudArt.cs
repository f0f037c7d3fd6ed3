/*
 * Paints the coins, badges, buttons, bubbles, effects and keeper frames of the zoo interface. Most
 * painters use fixed pixel coordinates, so the caller has to supply a canvas of the matching size;
 * only a few take a width, height or size. Depth comes from paint order: shadow first, then the
 * outlined shape, then details, and gloss last. Where a wide stroke is painted before the fill,
 * the fill covers its inner half and only the outer half remains as the outline. Paw and Burst are
 * shared pieces which ZooCoin and LevelUpStar build on.
 */
using SkiaSharp;

namespace ContentGen.Sprites.Art;

/// <summary>Painters of the zoo's display, shop and effects, in the interface style: flat colours, gloss, dark outline.</summary>
public static class ZooHudArt
{
    const float O = 4.5f;
    static readonly Tone Leaf = Tone.Of(0xFF43B649, 0xFF7EDC7A, 0xFF2A7D30);
    /// <summary>
    /// Its first and last greens repeat ZooArt.Lawn and ZooArt.Tuft as separate values, so
    /// recolouring the map's lawn does not change the chapter emblem.
    /// </summary>
    static readonly Tone Lawn = Tone.Of(0xFF7CC95A, 0xFFA8E58A, 0xFF5FA645);

    public static void ZooCoin(SKCanvas c)
    {
        using var rim = Draw.Circle(64, 64, 52);
        Draw.SoftShadow(c, rim, 2, 4, 3, 0.35f);
        Draw.Icon(c, rim, Leaf, O, gloss: false);
        // Twelve pixels less than the rim's radius, which leaves a green ring round the gold face.
        using var face = Draw.Circle(64, 64, 40);
        using (var f = Draw.VGradient(face.Bounds, Palette.Coin.Light, Palette.Coin.Base)) c.DrawPath(face, f);
        using (var r = Draw.Stroke(Draw.A(Palette.Coin.Dark, 0.8f), 3)) c.DrawPath(face, r);
        // The same paw is painted twice, the dark one 2 px lower, so a dark edge shows under the
        // white one and makes it look raised.
        Paw(c, 64, 68, 1f, Palette.Coin.Dark);
        Paw(c, 64, 66, 1f, SKColors.White.WithAlpha(235));
        Draw.Gloss(c, rim, 0.45f, 0.4f);
    }

    /// <summary>
    /// The point (x, y) lies in the upper part of the pad, not in the middle of the paw: at s = 1
    /// the paw reaches 29 px up, 18 px down and 22.5 px to each side. This is why ZooCoin passes a
    /// y below the coin's centre of 64.
    /// </summary>
    static void Paw(SKCanvas c, float x, float y, float s, SKColor colour)
    {
        using var fill = Draw.Fill(colour);
        c.DrawOval(new SKRect(x - 14 * s, y - 4 * s, x + 14 * s, y + 18 * s), fill);
        foreach (var (dx, dy) in new[] { (-17f, -12f), (-6f, -22f), (6f, -22f), (17f, -12f) })
            c.DrawOval(new SKRect(x + (dx - 5.5f) * s, y + (dy - 7) * s, x + (dx + 5.5f) * s, y + (dy + 7) * s), fill);
    }

    public static void Exp(SKCanvas c)
    {
        using var star = Draw.Star(64, 66, 56, 26, 5, -90, 6);
        Draw.SoftShadow(c, star, 2, 4, 3, 0.35f);
        Draw.Icon(c, star, Palette.Blue, O);
        // CapCentre and Text get the same size, 30; change both together or the letters lose their
        // place on the star.
        Draw.Text(c, "XP", 64, 66 + Draw.CapCentre(30), 30, SKColors.White, 3, Palette.Ink);
    }

    public static void LevelBadge(SKCanvas c)
    {
        using var shield = Draw.Rounded(Draw.Polygon((20, 22), (140, 22), (140, 92), (80, 146), (20, 92)), 18);
        Draw.SoftShadow(c, shield, 2, 5, 4, 0.4f);
        Draw.Icon(c, shield, Palette.Gold, 5);
        // Set 14 px in from the sides and 12 from the top of the shield, so the gold painted
        // before it stays visible as a frame.
        using var inner = Draw.Rounded(Draw.Polygon((34, 34), (126, 34), (126, 88), (80, 130), (34, 88)), 14);
        using (var f = Draw.VGradient(inner.Bounds, Palette.ButtonBlue.Light, Palette.ButtonBlue.Base, Palette.ButtonBlue.Dark)) c.DrawPath(inner, f);
        Draw.Gloss(c, inner, 0.4f, 0.35f);
    }

    public static void FloorBadge(SKCanvas c)
    {
        var r = new SKRect(3, 3, 253, 77);
        using var p = Draw.RoundRect(r, 36);
        // Half of the 5 px stroke survives the fill, so the badge reaches from 0.5 to 255.5 across
        // and 0.5 to 79.5 down, which just fits a 256 × 80 picture.
        using (var o = Draw.Stroke(Palette.Ink, 5)) c.DrawPath(p, o);
        using (var f = Draw.VGradient(r, Palette.ButtonYellow.Light, Palette.ButtonYellow.Base, Palette.ButtonYellow.Dark)) c.DrawPath(p, f);
        Draw.Gloss(c, p, 0.45f, 0.4f);
    }

    public static void BigButton(SKCanvas c, int w, int h, Tone t)
    {
        // The edge and the face have the same width, but the edge ends 10 px lower. That strip,
        // filled with the dark tone, is the visible thickness of the button.
        var edge = new SKRect(4, 12, w - 4, h - 4);
        var face = new SKRect(4, 4, w - 4, h - 14);
        using var pe = Draw.RoundRect(edge, 40);
        using var pf = Draw.RoundRect(face, 40);
        // Both outlines go down before either fill. The fills then hide the lines where the two
        // shapes overlap, leaving one outline round the whole button.
        using (var o = Draw.Stroke(Palette.Ink, 6)) { c.DrawPath(pe, o); c.DrawPath(pf, o); }
        using (var ef = Draw.Fill(t.Dark)) c.DrawPath(pe, ef);
        using (var ff = Draw.VGradient(face, t.Light, t.Base, t.Base)) c.DrawPath(pf, ff);
        Draw.Gloss(c, pf, 0.45f, 0.5f);
    }

    public static void BuildingShop(SKCanvas c)
    {
        using var body = Draw.RoundRect(new SKRect(26, 52, 102, 112), 6);
        Draw.SoftShadow(c, body, 2, 4, 3, 0.35f);
        Draw.Icon(c, body, Palette.Ivory, O);
        using var door = Draw.RoundRect(new SKRect(54, 78, 74, 112), 4);
        Draw.Icon(c, door, Palette.Orange, 3, gloss: false);
        // the striped awning
        using var awning = Draw.Polygon((16, 56), (28, 26), (100, 26), (112, 56));
        // Twice the usual width because the stripes cover the inner half, leaving 4.5 px outside,
        // the same number the body passes to Icon.
        using (var o = Draw.Stroke(Palette.Ink, O * 2)) c.DrawPath(awning, o);
        for (int i = 0; i < 6; i++)
        {
            // Each stripe is 16 px wide at the bottom and 12 at the top. Six of them fill the
            // awning exactly, 16 to 112 below and 28 to 100 above, so the count, both steps and
            // the awning's corners must change together.
            using var stripe = Draw.Polygon((16 + i * 16, 56), (28 + i * 12, 26), (40 + i * 12, 26), (32 + i * 16, 56));
            using var f = Draw.Fill(i % 2 == 0 ? Palette.Red.Base : SKColors.White);
            c.DrawPath(stripe, f);
        }
        Draw.Gloss(c, awning, 0.5f, 0.3f);
    }

    public static void RedDot(SKCanvas c)
    {
        using var dot = Draw.Circle(32, 32, 24);
        // The white disc has a radius of 29 and the dot 24, so a 5 px white ring is left. It must
        // be painted before the dot.
        using (var w = Draw.Fill(SKColors.White)) c.DrawCircle(32, 32, 29, w);
        Draw.Icon(c, dot, Palette.Red, 0);
    }

    public static void NewLight(SKCanvas c)
    {
        var r = new SKRect(0, 0, 64, 256);
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(64, 0),
            [SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(150), SKColors.White.WithAlpha(0)], [0, 0.5f, 1], SKShaderTileMode.Clamp);
        using var p = new SKPaint { IsAntialias = true, Shader = shader };
        c.Save();
        // Skia applies the later call to the points first, so the bar is moved by 32 and then
        // slanted. It covers x 32 to 96 at the top, 0 to 64 at half height and -32 to 32 at the
        // bottom; the shift is what keeps the slant centred on 64 px.
        c.Skew(-0.25f, 0);
        c.Translate(32, 0);
        c.DrawRect(r, p);
        c.Restore();
    }

    public static void GuideArrow(SKCanvas c)
    {
        // The tip is the first point, at x 14, so the arrow points left; any other direction has
        // to come from turning the picture.
        using var arrow = Draw.Rounded(Draw.Polygon((14, 64), (62, 18), (62, 44), (114, 44), (114, 84), (62, 84), (62, 110)), 8);
        Draw.SoftShadow(c, arrow, 2, 4, 3, 0.4f);
        Draw.Icon(c, arrow, Palette.ButtonYellow, O);
    }

    public static void Store(SKCanvas c)
    {
        using var box = Draw.RoundRect(new SKRect(20, 46, 108, 110), 8);
        Draw.SoftShadow(c, box, 2, 4, 3, 0.35f);
        Draw.Icon(c, box, Palette.Orange, O);
        // The lid overlaps the top 6 px of the box and is painted after it, which hides the joint.
        // The band follows last because it runs over both.
        using var lid = Draw.RoundRect(new SKRect(14, 30, 114, 52), 6);
        Draw.Icon(c, lid, Tone.Of(0xFFD9742A, 0xFFFFA55A, 0xFF9A4C12), O);
        using var band = Draw.RoundRect(new SKRect(54, 30, 74, 110), 3);
        using (var f = Draw.Fill(Palette.Coin.Base)) c.DrawPath(band, f);
        using (var s = Draw.Stroke(Draw.A(Palette.Ink, 0.6f), 2)) c.DrawPath(band, s);
    }

    public static void SelectArrow(SKCanvas c)
    {
        // The tip is at y 114, so it points down. It is plain white, with no outline, shadow or
        // gloss.
        using var arrow = Draw.Rounded(Draw.Polygon((40, 14), (88, 14), (88, 60), (112, 60), (64, 114), (16, 60), (40, 60)), 8);
        using var f = Draw.Fill(SKColors.White);
        c.DrawPath(arrow, f);
    }

    /// <summary>A fat downward arrow in a 128 box (the paddock's hint).</summary>
    public static void PaddockArrow(SKCanvas c)
    {
        using var arrow = Draw.Rounded(Draw.Polygon((40, 8), (88, 8), (88, 60), (116, 60), (64, 120), (12, 60), (40, 60)), 10);
        Draw.SoftShadow(c, arrow, 2, 4, 3, 0.4f);
        Draw.Icon(c, arrow, Palette.ButtonYellow, O);
    }

    public static void Row(SKCanvas c)
    {
        UiArt.Panel(c, 192, 192, 34, 4, SKColors.White, Palette.Cream, Palette.CreamBorder, 6);
    }

    public static void Tab(SKCanvas c, bool on)
    {
        // The lower side lies at y 128 while the other sides keep a margin. In a picture 128 px
        // high the bottom outline is cut off, and the tab runs straight into whatever is below.
        var r = new SKRect(4, 6, 124, 128);
        using var p = Draw.RoundRect(r, 30);
        var t = on ? Palette.ButtonBlue : Tone.Of(0xFFB49A78, 0xFFD2BC9C, 0xFF8A7458);
        using (var o = Draw.Stroke(Palette.Ink, 5)) c.DrawPath(p, o);
        using (var f = Draw.VGradient(r, t.Light, t.Base, t.Base)) c.DrawPath(p, f);
        if (on) Draw.Gloss(c, p, 0.35f, 0.4f);
    }

    public static void ClosedBubble(SKCanvas c)
    {
        using var p = Draw.RoundRect(new SKRect(4, 20, 188, 92), 24);
        // The tip points up, and its base lies 2 px inside the bubble. With both strokes painted
        // before both fills, that overlap removes the line between tip and bubble.
        using var tip = Draw.Polygon((80, 22), (96, 4), (112, 22));
        using (var o = Draw.Stroke(Palette.Ink, 5)) { c.DrawPath(p, o); c.DrawPath(tip, o); }
        using var f = Draw.Fill(Palette.Cream);
        c.DrawPath(p, f);
        c.DrawPath(tip, f);
    }

    public static void SpeechBubble(SKCanvas c)
    {
        using var p = Draw.RoundRect(new SKRect(6, 6, 250, 130), 44);
        // The tail runs down to the left, and its two upper points lie inside the bubble, so the
        // fills below close the seam.
        using var tip = Draw.Polygon((30, 110), (8, 156), (74, 124));
        using (var o = Draw.Stroke(Palette.Ink, 6)) { c.DrawPath(p, o); c.DrawPath(tip, o); }
        using var f = Draw.Fill(SKColors.White);
        c.DrawPath(p, f);
        c.DrawPath(tip, f);
    }

    /// <summary>
    /// Chapters 1 to 4 have their own ground and motif; any other number, 0 and negatives included,
    /// gets the blue ground with waves. The two switches are separate, so a new chapter needs a
    /// case in both.
    /// </summary>
    public static void ChapterEmblem(SKCanvas c, int chapter)
    {
        using var disc = Draw.Circle(64, 64, 52);
        var ground = chapter switch
        {
            1 => Lawn,
            2 => Tone.Of(0xFFE8B04A, 0xFFFFD27A, 0xFFB07A1A),
            3 => Tone.Of(0xFF2E9A52, 0xFF5CCB7C, 0xFF1C6A36),
            4 => Tone.Of(0xFFBFE3F2, 0xFFF2FBFF, 0xFF7FB2CC),
            _ => Tone.Of(0xFF2F8CEB, 0xFF6FB8FF, 0xFF1B5CA8),
        };
        Draw.Icon(c, disc, ground, O);
        switch (chapter)
        {
            case 1:
                foreach (var (x, y) in new[] { (46f, 62f), (82f, 56f), (64f, 84f) })
                {
                    using var petal = Draw.Star(x, y, 15, 8, 5, -90, 4);
                    using (var pf = Draw.Fill(SKColors.White)) c.DrawPath(petal, pf);
                    using (var cf = Draw.Fill(Palette.Yellow.Base)) c.DrawCircle(x, y, 5, cf);
                }
                break;
            case 2:
                using (var sun = Draw.Fill(Palette.Orange.Base)) c.DrawCircle(64, 56, 20, sun);
                // The trunk runs up to y 76 and the crown, painted next, covers its top and the
                // lower part of the sun.
                using (var trunk = Draw.Stroke(new SKColor(0xFF6A4020), 6)) c.DrawLine(64, 104, 64, 76, trunk);
                using (var crown = Draw.Fill(Leaf.Dark)) c.DrawOval(new SKRect(36, 66, 92, 82), crown);
                break;
            case 3:
                using (var leaf = Draw.Polygon((64, 20), (96, 64), (64, 108), (32, 64)))
                {
                    Draw.Icon(c, leaf, Leaf, 3);
                    using var vein = Draw.Stroke(Leaf.Dark, 4);
                    c.DrawLine(64, 28, 64, 100, vein);
                }
                break;
            case 4:
                using (var flake = Draw.Stroke(SKColors.White, 8))
                {
                    flake.StrokeCap = SKStrokeCap.Round;
                    for (int i = 0; i < 3; i++)
                    {
                        // The lines lie at 0, 60 and 120 degrees and each crosses the centre, so
                        // three lines give six arms. With the round cap an arm reaches 38 px, well
                        // inside the disc's 52.
                        float a = i * MathF.PI / 3;
                        c.DrawLine(64 - 34 * MathF.Cos(a), 64 - 34 * MathF.Sin(a), 64 + 34 * MathF.Cos(a), 64 + 34 * MathF.Sin(a), flake);
                    }
                }
                using (var ink = Draw.Stroke(ground.Dark, 3)) c.DrawCircle(64, 64, 10, ink);
                break;
            default:
                using (var wave = Draw.Stroke(SKColors.White, 7))
                {
                    wave.StrokeCap = SKStrokeCap.Round;
                    for (int row = 0; row < 2; row++)
                    {
                        using var path = new SKPath();
                        float y = 56 + row * 22;
                        path.MoveTo(26, y);
                        // A quadratic curve rises only half as far as its control point, so an
                        // offset of 14 makes a wave 7 px high. Control points above and below in
                        // turn join the curves smoothly.
                        path.QuadTo(40, y - 14, 54, y);
                        path.QuadTo(68, y + 14, 82, y);
                        path.QuadTo(96, y - 14, 104, y - 4);
                        c.DrawPath(path, wave);
                    }
                }
                break;
        }
        Draw.Gloss(c, disc, 0.4f, 0.3f);
    }

    public static void LevelUpStar(SKCanvas c)
    {
        // The rays must come first so that the star covers their bright middle. The star's centre
        // is given 6 px below that of the burst.
        Burst(c, 256, Palette.Star.Light, 12);
        using var star = Draw.Star(128, 134, 92, 44, 5, -90, 10);
        Draw.SoftShadow(c, star, 3, 6, 5, 0.4f);
        Draw.Icon(c, star, Palette.Star, 6);
    }

    /// <summary>
    /// Everything is measured from half the size, so the burst fits a square of any size. With rays
    /// at 0 only the central glow is drawn.
    /// </summary>
    public static void Burst(SKCanvas c, int size, SKColor colour, int rays)
    {
        float m = size / 2f;
        for (int i = 0; i < rays; i++)
        {
            float a = i * MathF.PI * 2 / rays;
            // Each ray spreads 0.09 radians to either side, about 10 degrees in all. Twelve rays
            // stand 30 degrees apart and leave gaps of nearly 20; from 35 rays on they overlap.
            using var ray = Draw.Polygon((m, m), (m + m * 0.95f * MathF.Cos(a - 0.09f), m + m * 0.95f * MathF.Sin(a - 0.09f)),
                (m + m * 0.95f * MathF.Cos(a + 0.09f), m + m * 0.95f * MathF.Sin(a + 0.09f)));
            // The gradient is centred on the burst and not on the ray, so all rays fade outwards
            // alike.
            using var f = Draw.Radial(new SKPoint(m, m), m, Draw.A(colour, 0.9f), Draw.A(colour, 0f));
            c.DrawPath(ray, f);
        }
        using var glow = Draw.Radial(new SKPoint(m, m), m * 0.5f, Draw.A(SKColors.White, 0.9f), Draw.A(colour, 0f));
        c.DrawCircle(m, m, m * 0.5f, glow);
    }

    public static void Dust(SKCanvas c, int w, int h)
    {
        // A fixed seed gives the same cloud each time. Every puff takes x, y and radius in that
        // order, so an added random call moves all the puffs that follow.
        var rand = new Random(21);
        for (int i = 0; i < 14; i++)
        {
            // Puffs stay in the lower part, with centres from 0.45 to 0.9 of the height: 57.6 to
            // 115.2 for a height of 128. The width must be above 48 for them to spread sideways.
            float x = 24 + (float)rand.NextDouble() * (w - 48), y = h * 0.45f + (float)rand.NextDouble() * h * 0.45f;
            float r = 10 + (float)rand.NextDouble() * 16;
            using var f = Draw.Radial(new SKPoint(x, y), r, Draw.A(new SKColor(0xFFF5EBD5), 0.95f), Draw.A(new SKColor(0xFFE8D3A2), 0f));
            c.DrawCircle(x, y, r, f);
        }
    }

    public static void Hearts(SKCanvas c)
    {
        // The hearts are painted in this order, so the first one lies underneath wherever they
        // meet.
        foreach (var (x, y, s) in new[] { (44f, 74f, 40f), (86f, 52f, 30f), (70f, 96f, 22f) })
        {
            using var heart = Draw.Heart(x, y, s);
            Draw.Icon(c, heart, Palette.Heart, 3);
        }
    }

    /// <summary>The zoo keeper: a round friendly figure with a safari hat, breathing and blinking over four frames.</summary>
    public static void Keeper(SKCanvas c, int frame)
    {
        // The lift goes 0, 2, 3, 1 px over frames 0 to 3, so the loop returns to rest without a
        // jump. Any other frame number gives the resting pose.
        float bob = frame switch { 1 => -2f, 2 => -3f, 3 => -1f, _ => 0f };
        // The eyes close in the frame where the figure stands highest.
        bool blink = frame == 2;
        var shirt = Tone.Of(0xFF6C9A3C, 0xFF9CC866, 0xFF4A6E26);
        var skin = Tone.Of(0xFFF2C09A, 0xFFFFDCC0, 0xFFC98E66);
        // Only the top of the body follows bob while the bottom stays at 236, so the body grows by
        // up to 3 px as if breathing in, and the keeper does not leave the ground.
        using var body = Draw.RoundRect(new SKRect(46, 138 + bob, 154, 236), 40);
        Draw.SoftShadow(c, body, 2, 5, 4, 0.35f);
        Draw.Icon(c, body, shirt, O);
        // The head reaches 14 px below the top of the body and is painted after it, which hides
        // the neck joint. The face and hat add the same bob, so they stay fixed to the head.
        using var head = Draw.Circle(100, 102 + bob, 50);
        Draw.Icon(c, head, skin, O, gloss: false);
        using (var cheek = Draw.Fill(Draw.A(Palette.Heart.Light, 0.55f)))
        {
            c.DrawCircle(72, 118 + bob, 9, cheek);
            c.DrawCircle(128, 118 + bob, 9, cheek);
        }
        using (var eye = Draw.Fill(Palette.Ink))
        {
            if (blink)
            {
                using var lid = Draw.Stroke(Palette.Ink, 4);
                c.DrawLine(76, 102 + bob, 90, 102 + bob, lid);
                c.DrawLine(110, 102 + bob, 124, 102 + bob, lid);
            }
            else
            {
                c.DrawOval(new SKRect(77, 92 + bob, 89, 110 + bob), eye);
                c.DrawOval(new SKRect(111, 92 + bob, 123, 110 + bob), eye);
                using var shine = Draw.Fill(SKColors.White);
                c.DrawCircle(85, 97 + bob, 3, shine);
                c.DrawCircle(119, 97 + bob, 3, shine);
            }
        }
        using (var smile = Draw.Stroke(Palette.Ink, 4))
        {
            smile.StrokeCap = SKStrokeCap.Round;
            c.DrawArc(new SKRect(88, 108 + bob, 112, 128 + bob), 20, 140, false, smile);
        }
        var hat = Tone.Of(0xFFD9B36A, 0xFFF2D79A, 0xFFA8823E);
        // The brim covers the head from 62 to 78, ending above the eyes, which start at 92; moving
        // it down would soon hide them.
        using var brim = Draw.RoundRect(new SKRect(34, 62 + bob, 166, 78 + bob), 8);
        Draw.Icon(c, brim, hat, O, gloss: false);
        // The crown overlaps the upper half of the brim and is painted over it. The band comes
        // after both and is 2 px narrower at each side than the crown.
        using var crown = Draw.RoundRect(new SKRect(60, 30 + bob, 140, 70 + bob), 22);
        Draw.Icon(c, crown, hat, O);
        using (var band = Draw.Fill(shirt.Dark)) c.DrawRect(new SKRect(62, 56 + bob, 138, 64 + bob), band);
        using var badge = Draw.Circle(74, 180 + bob, 10);
        Draw.Icon(c, badge, Palette.Gold, 2.5f, gloss: false);
    }
}
