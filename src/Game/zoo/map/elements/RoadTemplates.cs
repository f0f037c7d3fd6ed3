using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Foundation.Data;
using ZooMap.Scene;

namespace ZooMap.Elements;

/// <summary>
/// The road tile templates (one per chapter's road row, in that chapter's style) and the five link road templates
/// "Prefabs/Building/Chapter{n}/LinkRoad": a path diamond "road_{n}_base" with its pieces laid over it on the
/// "Road" layer (edges, inner corners, outer corners, grass), and the four spots where a visitor stands to look at
/// a building beside the tile.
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
        var model = new SceneObject("Model", root);
        var picture = MapArt.Renderer(model, "Sprite", Piece(chapter, "base"), MapTemplates.RoadLayer, 0);
        picture.SceneObject.AddComponent<BuildingClick>();
        road.sprite = picture;
        for (int i = 0; i < 4; i++)
        {
            road.borders[i] = MapArt.Renderer(model, "Edge_" + Edges[i], Piece(chapter, "edge_" + Edges[i]), MapTemplates.RoadLayer, 1).Transform;
            road.smallAngles[i] = MapArt.Renderer(model, "Inner_" + Vertices[i], Piece(chapter, "inner_" + Vertices[i]), MapTemplates.RoadLayer, 2).Transform;
            road.bigAngles[i] = MapArt.Renderer(model, "Outer_" + Vertices[i], Piece(chapter, "outer_" + Vertices[i]), MapTemplates.RoadLayer, 2).Transform;
            road.grasses[i] = MapArt.Renderer(model, "Grass_" + Vertices[i], Piece(chapter, "grass_" + Vertices[i]), MapTemplates.RoadLayer, 3).Transform;
            var visit = new SceneObject("Visit_" + Edges[i], root);
            visit.Transform.LocalPosition = EdgeMidpoints[i] * VisitShare;
            road.visitPositions[i] = visit.Transform;
        }
        road.InitRoadType();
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
