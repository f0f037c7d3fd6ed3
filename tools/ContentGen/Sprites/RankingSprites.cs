using ContentGen.Sprites.Art;
using SkiaSharp;

namespace ContentGen.Sprites;

/// <summary>The ranking board's pieces: the row backgrounds (others and the player's own), the avatar disc and the name box.</summary>
public static class RankingSprites
{
    public static void Register(SpriteSet set)
    {
        set.Group = "ranking";
        set.Add("rank_row", 192, 96, c => UiArt.Panel(c, 192, 96, 30, 0, Palette.Cream, Palette.CreamDeep, Palette.CreamBorder, 4),
            border: new Borders(44, 36, 44, 36));
        set.Add("rank_row_own", 192, 96, c => UiArt.Panel(c, 192, 96, 30, 0, Palette.Yellow.Light, Palette.Yellow.Base, Palette.Orange.Dark, 5),
            border: new Borders(44, 36, 44, 36));
        set.Add("avatar_disc", 128, 128, Avatar);
        set.Add("input_box", 160, 96, InputBox, border: Borders.All(36));
    }

    /// <summary>A blue disc with a friendly round head and shoulders, lit from the top left.</summary>
    static void Avatar(SKCanvas c)
    {
        var disc = new SKRect(6, 6, 122, 122);
        using (var shadow = Draw.Fill(Draw.A(Palette.Ink, 0.25f))) c.DrawCircle(66, 68, 58, shadow);
        using (var fill = Draw.VGradient(disc, Palette.Blue.Light, Palette.Blue.Base)) c.DrawCircle(64, 64, 58, fill);
        c.Save();
        using (var clip = Draw.Circle(64, 64, 56)) c.ClipPath(clip, antialias: true);
        using (var body = Draw.Fill(Palette.Cream)) c.DrawOval(new SKRect(22, 84, 106, 150), body);
        using (var head = Draw.Fill(Palette.Cream)) c.DrawCircle(64, 54, 24, head);
        c.Restore();
        using (var rim = Draw.Stroke(Palette.Blue.Dark, 4)) c.DrawCircle(64, 64, 58, rim);
        using (var gloss = Draw.Fill(Draw.A(SKColors.White, 0.28f))) c.DrawOval(new SKRect(26, 16, 80, 44), gloss);
    }

    /// <summary>A white, slightly sunken rounded box with the cream border.</summary>
    static void InputBox(SKCanvas c)
    {
        var r = new SKRect(3, 3, 157, 93);
        using var p = Draw.RoundRect(r, 22);
        using (var f = Draw.Fill(SKColors.White)) c.DrawPath(p, f);
        Draw.InnerShadow(c, p, 0, 3, 4, Draw.A(Palette.CreamBorder, 1f));
        using (var s = Draw.Stroke(Palette.CreamBorder, 4)) c.DrawPath(p, s);
    }
}
