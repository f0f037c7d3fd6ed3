using ContentGen.Sprites.Art;
using SkiaSharp;

namespace ContentGen.Sprites;

/// <summary>
/// The roads' and visitors' sprites: per chapter the road pieces ("road_{c}_base", "road_{c}_edge_lu" … and the
/// inner corners, outer corners and grass at the up, down, left and right vertices) and every tile shape drawn whole
/// ("road_{c}_tile_{key}", the key as a tile's look holds it); per visitor kind every clip
/// frame "visitor_{id}_{clip}_{facing}_{n}"; the shadow, the tip bubble (nine-patch), the task bubble and the heart.
/// </summary>
public static class VisitorSprites
{
    public static readonly string[] Edges = ["lu", "ru", "ld", "rd"];
    public static readonly string[] Vertices = ["up", "down", "left", "right"];
    public static readonly string[] Clips = ["idle", "walk", "wave", "visit", "lookup", "sitdown"];
    static readonly string[] ClipDraw = ["Idle", "Walk", "Wave", "Visit", "LookUp", "SitDown"];
    public const int Kinds = 8, Frames = 2;

    public static void Register(SpriteSet set)
    {
        set.Group = "zoo";
        for (int chapter = 1; chapter <= 5; chapter++)
        {
            int style = chapter - 1;
            set.Add($"road_{chapter}_base", RoadArt.W, RoadArt.H, c => RoadArt.Base(c, style, 7 + style));
            for (int i = 0; i < 4; i++)
            {
                int k = i;
                set.Add($"road_{chapter}_edge_{Edges[i]}", RoadArt.W, RoadArt.H, c => RoadArt.EdgePiece(c, style, k));
                set.Add($"road_{chapter}_inner_{Vertices[i]}", RoadArt.W, RoadArt.H, c => RoadArt.InnerCorner(c, style, k));
                set.Add($"road_{chapter}_outer_{Vertices[i]}", RoadArt.W, RoadArt.H, c => RoadArt.OuterCorner(c, style, k));
                set.Add($"road_{chapter}_grass_{Vertices[i]}", RoadArt.W, RoadArt.H, c => RoadArt.Grass(c, style, k));
            }
            for (int key = 0; key < 256; key++)
            {
                if (!RoadArt.IsLook(key)) continue;
                int look = key;
                set.Add($"road_{chapter}_tile_{key:x2}", RoadArt.W, RoadArt.H, c => RoadArt.Look(c, style, look));
            }
        }
        // The building shop's road icon: a straight piece of meadow path.
        ZooHudSprites.AddElementIcon(set, "icon_road", RoadArt.W, RoadArt.H, c =>
        {
            RoadArt.Base(c, 0, 7);
            RoadArt.EdgePiece(c, 0, 1);
            RoadArt.EdgePiece(c, 0, 2);
        });
        float pivotY = VisitorArt.FeetY / VisitorArt.H;
        for (int kind = 0; kind < Kinds; kind++)
            for (int clip = 0; clip < Clips.Length; clip++)
                foreach (bool front in new[] { true, false })
                    for (int n = 0; n < Frames; n++)
                    {
                        int k = kind, cl = clip, f = n;
                        bool fr = front;
                        set.Add($"visitor_{kind}_{Clips[clip]}_{(front ? "front" : "back")}_{n}", VisitorArt.W, VisitorArt.H,
                            c => VisitorArt.Figure(c, k, ClipDraw[cl], fr, f), 0.5f, pivotY);
                    }
        set.Add("visitor_shadow", 40, 16, c => VisitorArt.Shadow(c, 40, 16));
        set.Add("bubble_tip", 96, 96, c => UiArt.Panel(c, 96, 96, 30, 0, Palette.Cream, Palette.CreamDeep, Palette.CreamBorder, 4), border: Borders.All(34));
        set.Add("bubble_task", 180, 170, TaskBubble);
        // The development overlay of the walk graph: a dot and a line piece, white to be tinted.
        set.Add("dev_dot", 32, 32, c =>
        {
            using var dot = Draw.Fill(SKColors.White);
            c.DrawCircle(16, 16, 14, dot);
        });
        set.Add("dev_line", 8, 8, c =>
        {
            using var fill = Draw.Fill(SKColors.White);
            c.DrawRect(0, 0, 8, 8, fill);
        });
        set.Add("fx_heart", 48, 48, c =>
        {
            using var heart = Draw.Heart(24, 25, 38);
            Draw.Icon(c, heart, Palette.Heart, 2.5f);
        });
    }

    static void TaskBubble(SKCanvas c)
    {
        using var p = new SKPath();
        p.AddCircle(90, 78, 70);
        using var tail = Draw.Polygon((70, 138), (110, 138), (90, 166));
        using var shape = p.Op(tail, SKPathOp.Union);
        Draw.SoftShadow(c, shape, 3, 4, 4, 0.25f);
        using var fill = Draw.Fill(Palette.Cream);
        c.DrawPath(shape, fill);
        using var edge = Draw.Stroke(Palette.CreamBorder, 5);
        c.DrawPath(shape, edge);
    }
}
