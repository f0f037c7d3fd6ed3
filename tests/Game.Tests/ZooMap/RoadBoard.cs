using System;
using System.Collections.Generic;
using Engine.Core;
using Foundation.Data;
using ZooMap.Build;
using ZooMap.Elements;
using ZooMap.Grid;

namespace Game.Tests.Zoo;

/// <summary>
/// A zoo grid laid from text in the rotated frame: one line per Y, one character per X; '#' a road tile, 'B' a
/// one-cell building on the element layer, '*' a road tile with a building over it, anything else empty. Left and
/// right in the text are the left-up and right-down sides of a cell, up and down its right-up and left-down sides.
/// Every cell is placeable; the roads come from the real tile template of chapter 1.
/// </summary>
public sealed class RoadBoard
{
    public const int X0 = 64, Y0 = 71;
    public readonly MapManager Map;
    public readonly ElementDataManager Data;
    public readonly Dictionary<(int X, int Y), ElementRoad> Roads = new();
    public readonly Dictionary<(int X, int Y), ElementBuildingBase> Buildings = new();

    public RoadBoard(params string[] lines)
    {
        var o = new SceneObject("Map");
        Map = o.AddComponent<MapManager>();
        Map.maxWidth = 40;
        Map.maxHeight = 60;
        Map.width = 2;
        Map.height = 1;
        Map.CreateGrid();
        foreach (var u in Map.units)
            u?.OpenArea(new ChapterModel { usable = 0, area = 101 });
        Data = new ElementDataManager(Map);
        Map.elementData = Data;
        for (int y = 0; y < lines.Length; y++)
            for (int x = 0; x < lines[y].Length; x++)
            {
                char ch = lines[y][x];
                if (ch is 'B' or '*') AddBuilding(x, y);
                if (ch is '#' or '*') AddRoad(x, y);
            }
        Data.InitAllRoad();
    }

    /// <summary>Takes this test's map and road network out of the process-wide instances, so later tests see no map.</summary>
    public static void TearDown()
    {
        if (MapManager.Instance.IsAlive())
        {
            MapManager.Instance!.elementData = null;
            SceneObject.Destroy(MapManager.Instance.SceneObject);
        }
        if (ZooLife.Visitors.ZooRoadController.Instance.IsAlive()) SceneObject.Destroy(ZooLife.Visitors.ZooRoadController.Instance!.SceneObject);
        if (ZooMap.Chapters.ChapterManager.Instance.IsAlive()) SceneObject.Destroy(ZooMap.Chapters.ChapterManager.Instance!.SceneObject);
    }

    public Unit Cell(int x, int y) => Map.GetUnitByChangedPos(X0 + x, Y0 + y) ?? throw new ArgumentException($"no cell at {x}, {y}");

    public ElementRoad Road(int x, int y) => Roads[(x, y)];

    public static ElementModel RoadRow(int chapter = 1) => new() { id = chapter * 100 + 25, prefab = "Road", chapter = chapter, width = 1, height = 1 };

    public ElementRoad AddRoad(int x, int y, int chapter = 1)
    {
        var o = new SceneObject($"Road{x}_{y}", Map.SceneObject);
        RoadTemplates.BuildRoad(o, RoadRow(chapter));
        var road = o.GetComponent<ElementRoad>()!;
        road.Place(Cell(x, y), true);
        road.CancleSelect(true, false);
        Roads[(x, y)] = road;
        Data.AddElementRoad(road, false);
        return road;
    }

    public ElementBuildingBase AddBuilding(int x, int y)
    {
        var b = new SceneObject($"B{x}_{y}", Map.SceneObject).AddComponent<ElementBuildingBase>();
        b.Place(Cell(x, y), true);
        Buildings[(x, y)] = b;
        return b;
    }
}
