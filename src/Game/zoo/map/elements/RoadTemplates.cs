using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Foundation.Data;
using ZooMap.Scene;

namespace ZooMap.Elements;

/// <summary>
/// The road tile templates (one per chapter's road row, in that chapter's style) and the five link road templates
/// "Prefabs/Building/Chapter{n}/LinkRoad". A tile is one picture on the "Road" layer, its whole shape drawn at
/// once ("road_{n}_tile_{key}": the path with its edges, inner and outer corners and grass as its neighbours ask),
/// with the four spots where a visitor stands to look at a building beside it. A link road is the path diamond
/// "road_{n}_base" with an edge piece on each closed side.
/// </summary>
public static class RoadTemplates
{
    public const string LinkRoadName = "/LinkRoad";
    public static readonly string[] Edges = { "lu", "ru", "ld", "rd" };
    public static readonly string[] Vertices = { "up", "down", "left", "right" };

    /// <summary>Midpoints of the four edges of a 2 × 1 cell (left-up, right-up, left-down, right-down).</summary>
    public static readonly Vector3[] EdgeMidpoints = { new(-0.5f, 0.25f, 0), new(0.5f, 0.25f, 0), new(-0.5f, -0.25f, 0), new(0.5f, -0.25f, 0) };

    /// <summary>How far towards an edge a viewing visitor stands, as a share of the way to its midpoint.</summary>
    public const float VisitShare = 0.55f;

    public static string Piece(int chapter, string piece) => "road_" + chapter.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_" + piece;

    public static void RegisterLinkRoads()
    {
        for (int chapter = 1; chapter <= GameModelManager.ChapterCount; chapter++)
        {
            int c = chapter;
            Templates.Register(LinkRoadPath(c), root => BuildLink(root, c));
        }
    }

    public static string LinkRoadPath(int chapter) =>
        Grid.MapManager.BuildingFolder + chapter.ToString(System.Globalization.CultureInfo.InvariantCulture) + LinkRoadName;

    public static void BuildRoad(SceneObject root, ElementModel row)
    {
        int chapter = System.Math.Clamp(row.chapter, 1, GameModelManager.ChapterCount);
        var road = root.AddComponent<ElementRoad>();
        road.SetChapterIndex(chapter - 1);
        road.style = chapter;
        var model = new SceneObject("Model", root);
        var picture = MapArt.Renderer(model, "Sprite", Piece(chapter, "base"), MapTemplates.RoadLayer, 0);
        picture.SceneObject.AddComponent<BuildingClick>();
        road.sprite = picture;
        for (int i = 0; i < 4; i++)
        {
            var visit = new SceneObject("Visit_" + Edges[i], root);
            visit.Transform.LocalPosition = EdgeMidpoints[i] * VisitShare;
            road.visitPositions[i] = visit.Transform;
        }
        road.InitRoadType();
    }

    // --- looks ----------------------------------------------------------------------------------------

    /// <summary>Whether a look key can occur: an inner corner only where both of its sides are open.</summary>
    public static bool IsLook(int key)
    {
        if (key < 0 || key > 255) return false;
        bool a = (key & 1) != 0, b = (key & 2) != 0, c = (key & 4) != 0, d = (key & 8) != 0;
        return ((key & 16) == 0 || (a && b)) && ((key & 32) == 0 || (c && d))
            && ((key & 64) == 0 || (a && c)) && ((key & 128) == 0 || (b && d));
    }

    /// <summary>The picture of a look: the base, a border on each closed side, the inner corners of the key, an
    /// outer corner where both sides at a vertex are closed and grass tufts there unless the far sides are both open.</summary>
    public static string LookName(int chapter, int key) => LookNames[System.Math.Clamp(chapter, 1, GameModelManager.ChapterCount) - 1][key & 255];

    private static readonly string[][] LookNames = MakeLookNames();

    private static string[][] MakeLookNames()
    {
        var names = new string[GameModelManager.ChapterCount][];
        for (int c = 0; c < names.Length; c++)
        {
            names[c] = new string[256];
            for (int key = 0; key < 256; key++)
                names[c][key] = Piece(c + 1, "tile_" + key.ToString("x2", System.Globalization.CultureInfo.InvariantCulture));
        }
        return names;
    }

    /// <summary>The look's picture (the plain base when the atlas has no such picture).</summary>
    public static Sprite? Look(int chapter, int key) => MapArt.Get(LookName(chapter, key)) ?? MapArt.Get(Piece(chapter, "base"));

    /// <summary>Borders LU RU LD RD, inner corners, outer corners and grass at up, down, left, right: '1' shown.</summary>
    public static string PieceCode(int key)
    {
        bool a = (key & 1) != 0, b = (key & 2) != 0, c = (key & 4) != 0, d = (key & 8) != 0;
        System.Span<bool> shown = stackalloc bool[16];
        shown[0] = !a; shown[1] = !b; shown[2] = !c; shown[3] = !d;
        for (int i = 0; i < 4; i++) shown[4 + i] = (key & (16 << i)) != 0;
        shown[8] = !a && !b; shown[9] = !c && !d; shown[10] = !a && !c; shown[11] = !b && !d;
        shown[12] = !a && !b && !(c && d); shown[13] = !c && !d && !(a && b);
        shown[14] = !a && !c && !(b && d); shown[15] = !b && !d && !(a && c);
        var s = new System.Text.StringBuilder(19);
        for (int i = 0; i < 16; i++)
        {
            if (i > 0 && i % 4 == 0) s.Append(' ');
            s.Append(shown[i] ? '1' : '0');
        }
        return s.ToString();
    }

    private static void BuildLink(SceneObject root, int chapter)
    {
        var link = root.AddComponent<LinkRoad>();
        var picture = MapArt.Renderer(root, "Sprite", Piece(chapter, "base"), MapTemplates.RoadLayer, 0);
        link.sprite = picture;
        for (int i = 0; i < 4; i++)
            link.borders[i] = MapArt.Renderer(root, "Edge_" + Edges[i], Piece(chapter, "edge_" + Edges[i]), MapTemplates.RoadLayer, 1).Transform;
    }
}
