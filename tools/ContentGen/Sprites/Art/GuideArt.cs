/*
 * Paints a panda's head and cap straight onto the caller's canvas, using fixed coordinates
 * mirrored about x = 128. The order of the calls is the layering: ears, head, face, cap, peak and
 * badge, where later shapes hide parts of earlier ones. Moving a step therefore changes what is
 * visible, not just when it is drawn.
 */
using SkiaSharp;

namespace ContentGen.Sprites.Art;

/// <summary>The guide of the level intro: a friendly panda keeper in a green cap, looking over the panel's edge.</summary>
public static class GuideArt
{
    private const float O = 6f;

    public static void Head(SKCanvas c)
    {
        var white = Tone.Of(0xFFFFFFFF, 0xFFFFFFFF, 0xFFD8DCE2);
        var black = Tone.Of(0xFF2E3138, 0xFF4A4E56, 0xFF1A1C21);
        // Ears behind the head.
        using (var ear = Draw.Circle(62, 70, 34)) Draw.Icon(c, ear, black, O, gloss: false);
        using (var ear = Draw.Circle(194, 70, 34)) Draw.Icon(c, ear, black, O, gloss: false);
        using var head = Draw.Circle(128, 136, 96);
        Draw.SoftShadow(c, head, 3, 6, 5, 0.35f);
        Draw.Icon(c, head, white, O);
        // Eye patches, eyes and their light.
        foreach (float side in new[] { -1f, 1f })
        {
            // Save and Restore confine the move and tilt to the patch, because the eye and pupil
            // below use untransformed coordinates. Side -1 puts the patch at x = 90 turned by +24
            // degrees, and side 1 at x = 166 turned by -24.
            c.Save();
            c.Translate(128 + side * 38, 132);
            c.RotateDegrees(side * -24);
            using (var patch = Draw.Fill(black.Base)) c.DrawOval(0, 0, 24, 31, patch);
            c.Restore();
            using var eye = Draw.Fill(SKColors.White);
            c.DrawCircle(128 + side * 36, 128, 11, eye);
            using var pupil = Draw.Fill(Palette.Ink);
            c.DrawCircle(128 + side * 34, 130, 6, pupil);
        }
        // Cheeks, nose and smile.
        using (var cheek = Draw.Fill(Draw.A(Palette.Heart.Light, 0.55f)))
        {
            c.DrawCircle(68, 176, 14, cheek);
            c.DrawCircle(188, 176, 14, cheek);
        }
        using (var nose = Draw.Fill(black.Base)) c.DrawOval(128, 168, 13, 9, nose);
        using (var smile = new SKPath())
        {
            smile.MoveTo(106, 184);
            smile.QuadTo(128, 206, 150, 184);
            using var ink = Draw.Stroke(Palette.Ink, 6);
            ink.StrokeCap = SKStrokeCap.Round;
            c.DrawPath(smile, ink);
        }
        // The keeper's cap with its peak.
        using var cap = new SKPath();
        // The curve's control points lie at y = 14, but the dome only rises to y = 31.5. Close
        // draws a straight edge at y = 84, which the peak (76 to 98) covers afterwards.
        cap.MoveTo(50, 84);
        cap.CubicTo(62, 14, 194, 14, 206, 84);
        cap.Close();
        Draw.Icon(c, cap, Palette.Green, O);
        using var peak = Draw.RoundRect(new SKRect(40, 76, 216, 98), 11);
        Draw.Icon(c, peak, Palette.ButtonGreen, O, gloss: false);
        using var badge = Draw.Star(128, 52, 16, 7, 5, -90f, 0.2f);
        Draw.Icon(c, badge, Palette.Star, 3, gloss: false);
    }
}
