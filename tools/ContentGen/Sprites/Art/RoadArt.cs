using SkiaSharp;

namespace ContentGen.Sprites.Art;

/// <summary>
/// The road pieces of one chapter's style, each a full 128 × 64 cell picture (2 × 1 world units) with only its
/// own part drawn, so the pieces lie over one another at the tile's centre: the path diamond, a grass border along
/// each edge, a rounded grass fillet at each outer corner, a small grass nib at each inner corner and tufts.
/// </summary>
public static class RoadArt
{
    public const int W = 128, H = 64;

    /// <summary>Path, kerb and grass colours per chapter (paths keep the warm sand of the style page).</summary>
    public static readonly (SKColor Path, SKColor Kerb, SKColor Grass)[] Styles =
    [
        (new(0xFFE8D3A2), new(0xFFC9AE78), new(0xFF7CC95A)),
        (new(0xFFEBCB94), new(0xFFC49A5A), new(0xFFA9C65A)),
        (new(0xFFD9C08E), new(0xFF9C7B4A), new(0xFF4FA64A)),
        (new(0xFFE6E2D6), new(0xFFA9B4BE), new(0xFFB5DCC6)),
        (new(0xFFF0DEB0), new(0xFF7FB0C8), new(0xFF8FD3A0)),
    ];

    // Vertices of the diamond: left, up, right, down (pixels, y down).
    static readonly SKPoint L = new(0, 32), U = new(64, 0), R = new(128, 32), D = new(64, 64);

    /// <summary>The edge's two ends: left-up, right-up, left-down, right-down.</summary>
    static (SKPoint A, SKPoint B) Edge(int i) => i switch { 0 => (L, U), 1 => (U, R), 2 => (L, D), _ => (D, R) };

    /// <summary>A vertex with its two neighbours along the two edges meeting there: up, down, left, right.</summary>
    static (SKPoint V, SKPoint A, SKPoint B) Vertex(int i) => i switch { 0 => (U, L, R), 1 => (D, L, R), 2 => (L, U, D), _ => (R, U, D) };

    static SKPoint Lerp(SKPoint a, SKPoint b, float t) => new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);

    static SKPoint Centre => new(64, 32);

    public static void Base(SKCanvas c, int style, int seed)
    {
        var (path, kerb, _) = Styles[style];
        using var p = Draw.Polygon((L.X, L.Y), (U.X, U.Y), (R.X, R.Y), (D.X, D.Y));
        using var f = Draw.Fill(path);
        c.DrawPath(p, f);
        var rnd = new Random(seed);
        using var dot = Draw.Fill(Draw.A(kerb, 0.55f));
        using var light = Draw.Fill(Draw.A(SKColors.White, 0.35f));
        for (int i = 0; i < 9; i++)
        {
            float x = 34 + (float)rnd.NextDouble() * 60, y = 20 + (float)rnd.NextDouble() * 24;
            c.DrawCircle(x, y, 1.2f + (float)rnd.NextDouble() * 1.4f, i % 3 == 0 ? light : dot);
        }
    }

    /// <summary>A grass strip along edge i, with the kerb line on its inner side.</summary>
    public static void EdgePiece(SKCanvas c, int style, int i)
    {
        var (_, kerb, grass) = Styles[style];
        var (a, b) = Edge(i);
        const float inset = 0.16f;
        var a2 = Lerp(a, Centre, inset * 2f);
        var b2 = Lerp(b, Centre, inset * 2f);
        using var strip = Draw.Polygon((a.X, a.Y), (b.X, b.Y), (b2.X, b2.Y), (a2.X, a2.Y));
        using var g = Draw.Fill(grass);
        c.DrawPath(strip, g);
        using var k = Draw.Stroke(kerb, 3f);
        k.StrokeCap = SKStrokeCap.Round;
        c.DrawLine(a2, b2, k);
    }

    /// <summary>A rounded grass fillet filling the corner at vertex i where both edges are closed.</summary>
    public static void OuterCorner(SKCanvas c, int style, int i)
    {
        var (_, kerb, grass) = Styles[style];
        var (v, a, b) = Vertex(i);
        var inner = Lerp(v, Centre, 0.32f);
        var pa = Lerp(Lerp(v, a, 0.42f), Centre, 0.32f);
        var pb = Lerp(Lerp(v, b, 0.42f), Centre, 0.32f);
        var ctrl = Lerp(inner, Centre, -0.2f);
        using var p = new SKPath();
        p.MoveTo(v);
        p.LineTo(Lerp(v, a, 0.42f));
        p.LineTo(pa);
        p.QuadTo(ctrl, pb);
        p.LineTo(Lerp(v, b, 0.42f));
        p.Close();
        using var g = Draw.Fill(grass);
        c.DrawPath(p, g);
        using var arc = new SKPath();
        arc.MoveTo(pa);
        arc.QuadTo(ctrl, pb);
        using var k = Draw.Stroke(kerb, 3f);
        k.StrokeCap = SKStrokeCap.Round;
        c.DrawPath(arc, k);
    }

    /// <summary>A small grass nib at vertex i where both edges are open but the cell beyond the vertex is not path.</summary>
    public static void InnerCorner(SKCanvas c, int style, int i)
    {
        var (_, kerb, grass) = Styles[style];
        var (v, a, b) = Vertex(i);
        var pa = Lerp(v, a, 0.2f);
        var pb = Lerp(v, b, 0.2f);
        var ctrl = Lerp(v, Centre, 0.28f);
        using var p = new SKPath();
        p.MoveTo(v);
        p.LineTo(pa);
        p.QuadTo(ctrl, pb);
        p.Close();
        using var g = Draw.Fill(grass);
        c.DrawPath(p, g);
        using var arc = new SKPath();
        arc.MoveTo(pa);
        arc.QuadTo(ctrl, pb);
        using var k = Draw.Stroke(kerb, 2.5f);
        k.StrokeCap = SKStrokeCap.Round;
        c.DrawPath(arc, k);
    }

    /// <summary>
    /// A whole tile in one picture, its pieces in the order they lie: the base, a border on each closed side
    /// (bits 0–3 of the key are the open sides LU, RU, LD, RD), the inner corners of bits 4–7 (up, down, left,
    /// right), an outer corner where both sides at a vertex are closed, and tufts there unless both far sides are open.
    /// </summary>
    public static void Look(SKCanvas c, int style, int key)
    {
        bool Open(int side) => (key & (1 << side)) != 0;
        (int A, int B)[] sides = [(0, 1), (2, 3), (0, 2), (1, 3)];
        (int A, int B)[] far = [(2, 3), (0, 1), (1, 3), (0, 2)];
        Base(c, style, 7 + style);
        for (int i = 0; i < 4; i++)
            if (!Open(i)) EdgePiece(c, style, i);
        for (int v = 0; v < 4; v++)
        {
            if ((key & (16 << v)) != 0) InnerCorner(c, style, v);
            if (!Open(sides[v].A) && !Open(sides[v].B)) OuterCorner(c, style, v);
        }
        for (int v = 0; v < 4; v++)
            if (!Open(sides[v].A) && !Open(sides[v].B) && !(Open(far[v].A) && Open(far[v].B))) Grass(c, style, v);
    }

    /// <summary>Whether a look key can occur: an inner corner only where both of its sides are open.</summary>
    public static bool IsLook(int key)
    {
        bool a = (key & 1) != 0, b = (key & 2) != 0, c = (key & 4) != 0, d = (key & 8) != 0;
        return ((key & 16) == 0 || (a && b)) && ((key & 32) == 0 || (c && d))
            && ((key & 64) == 0 || (a && c)) && ((key & 128) == 0 || (b && d));
    }

    /// <summary>A few darker tufts on the grass at vertex i.</summary>
    public static void Grass(SKCanvas c, int style, int i)
    {
        var (_, _, grass) = Styles[style];
        var (v, a, b) = Vertex(i);
        using var tuft = Draw.Fill(Draw.Mix(grass, SKColors.Black, 0.22f));
        foreach (var t in new[] { 0.2f, 0.55f })
        {
            var p0 = Lerp(Lerp(v, a, t * 0.5f), Lerp(v, b, t * 0.5f), 0.5f);
            var at = Lerp(p0, Centre, 0.06f);
            using var blade = new SKPath();
            blade.MoveTo(at.X - 4, at.Y + 2);
            blade.LineTo(at.X - 1, at.Y - 4);
            blade.LineTo(at.X + 1, at.Y + 1);
            blade.LineTo(at.X + 3, at.Y - 3);
            blade.LineTo(at.X + 4, at.Y + 2);
            blade.Close();
            c.DrawPath(blade, tuft);
        }
    }
}
