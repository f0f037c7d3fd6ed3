using ContentGen.Sprites.Art;
using ContentGen.Tables;
using SkiaSharp;

namespace ContentGen.Sprites;

/// <summary>
/// Zoo life's sprites: every animal's paddock frames ("animal_" + name + "_" + clip + "_" + n: a two-frame idle,
/// "sleep" and "hop"), its card icon ("icon_" + name) and the locked silhouette ("icon_" + name + "lock"), one hall
/// picture per area ("hall_" + the area's name key), the tutorial's bubble and arrow, and the paw row.
/// </summary>
public static class AnimalSprites
{
    public const int FrameSize = 80, IconWidth = 128, IconHeight = 120, HallWidth = 400, HallHeight = 240;

    static readonly SKColor[] Grounds = [new(0xFF95D46E), new(0xFFD9C27A), new(0xFF4E9A3E), new(0xFFE6F0F5), new(0xFF9FD8F0)];

    /// <summary>
    /// The hall picture of an area: the game loads the resource "AnimalHall/" + the area's name as this atlas
    /// sprite (<c>AnimalMuseumDialog.HallSprite</c> keeps the same rule; atlas names are lower-case).
    /// </summary>
    public static string HallSprite(string areaName) => "hall_" + areaName.ToLowerInvariant();

    public static void Register(SpriteSet set)
    {
        set.Group = "animals";
        foreach (var (_, _, _, _, kind) in AnimalCatalog.All())
        {
            var k = kind;
            set.Add(AnimalCatalog.Frame(k, "idle", 1), FrameSize, FrameSize, c => AnimalArt.Paint(c, k, 0, 0, FrameSize, AnimalPose.Idle), 0.5f, 0.92f);
            set.Add(AnimalCatalog.Frame(k, "idle", 2), FrameSize, FrameSize, c => AnimalArt.Paint(c, k, 0, 0, FrameSize, AnimalPose.Blink), 0.5f, 0.92f);
            set.Add(AnimalCatalog.Frame(k, "sleep", 1), FrameSize, FrameSize, c => AnimalArt.Paint(c, k, 0, 0, FrameSize, AnimalPose.Sleep), 0.5f, 0.92f);
            set.Add(AnimalCatalog.Frame(k, "hop", 1), FrameSize, FrameSize, c => AnimalArt.Paint(c, k, 0, 0, FrameSize, AnimalPose.Hop), 0.5f, 0.92f);
            float size = IconHeight;
            float x = (IconWidth - size) / 2f;
            set.Add(AnimalCatalog.Icon(k), IconWidth, IconHeight, c => AnimalArt.Paint(c, k, x, 0, size, AnimalPose.Idle));
            set.Add(AnimalCatalog.Icon(k) + "lock", IconWidth, IconHeight, c => AnimalArt.Paint(c, k, x, 0, size, AnimalPose.Silhouette));
        }
        for (int ch = 0; ch < AnimalCatalog.Areas.Length; ch++)
            for (int a = 0; a < AnimalCatalog.Areas[ch].Length; a++)
            {
                var animals = AnimalCatalog.Areas[ch][a];
                var ground = Grounds[ch];
                set.Add(HallSprite(MapTables.AreaName(ch + 1, a + 1)), HallWidth, HallHeight, c => AnimalArt.Hall(c, HallWidth, HallHeight, animals, ground));
            }
        set.Add("guide_bubble", 160, 120, GuideBubble, 0.5f, 0.5f, new Borders(48, 40, 48, 40));
        set.Add("guide_arrow", 150, 110, GuideArrow);
        set.Add("paw_empty", 72, 72, c => Paw(c, 72, false));
        set.Add("paw_full", 72, 72, c => Paw(c, 72, true));
    }

    static void GuideBubble(SKCanvas c)
    {
        using var p = Draw.RoundRect(new SKRect(6, 6, 154, 114), 34);
        Draw.SoftShadow(c, p, 3, 4, 4, 0.25f);
        using var f = Draw.Fill(Palette.Cream);
        c.DrawPath(p, f);
        using var s = Draw.Stroke(Palette.CreamBorder, 5);
        c.DrawPath(p, s);
    }

    static void GuideArrow(SKCanvas c)
    {
        using var p = Draw.Polygon((8, 38), (82, 38), (82, 8), (144, 55), (82, 102), (82, 72), (8, 72));
        using var r = Draw.Rounded(p, 8);
        Draw.Icon(c, r, Palette.Yellow, 6);
    }

    static void Paw(SKCanvas c, int size, bool full)
    {
        var tone = full ? Palette.Orange : Palette.Grey;
        using var pad = new SKPath();
        float s = size;
        pad.AddOval(new SKRect(s * 0.26f, s * 0.42f, s * 0.74f, s * 0.86f));
        foreach (var (x, y) in new[] { (0.2f, 0.3f), (0.4f, 0.16f), (0.6f, 0.16f), (0.8f, 0.3f) })
            pad.AddOval(new SKRect(s * (x - 0.1f), s * (y - 0.11f), s * (x + 0.1f), s * (y + 0.11f)));
        if (full) Draw.Icon(c, pad, tone, 3);
        else
        {
            using var f = Draw.Fill(Draw.A(tone.Light, 0.6f));
            c.DrawPath(pad, f);
            using var st = Draw.Stroke(tone.Dark, 3);
            c.DrawPath(pad, st);
        }
    }
}
