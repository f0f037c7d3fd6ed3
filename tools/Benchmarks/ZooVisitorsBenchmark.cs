using System.Diagnostics;
using Core.Events;
using Engine.Core;
using Engine.Graphics;
using Foundation.Data;
using ZooLife.Visitors;
using ZooMap.Camera;
using ZooMap.Elements;
using ZooMap.Grid;

namespace Benchmarks;

/// <summary>
/// The visitors over the full map (five chapters open, about 150 buildings and 400 road tiles) with 40 visitors
/// walking: their fixed steps per frame, the whole frame with road pieces and visitors (headless, and in a 540 × 960
/// window when a display is set), sprites drawn, one local choice of the next point, the walk graph built at map
/// start, and a road tile dragged one cell. Each mode runs in a child process over a data folder of its own.
/// </summary>
public sealed class ZooVisitorsBenchmark : IBenchmark
{
    public const string ChildFlag = "--zoo-visitors-child";
    public const int Visitors = 40;

    public string Name => "zoo.visitors";

    public void Run(BenchReport report) => ChildRun.HeadlessAndWindow(ChildFlag, "zoo visitors", report);

    public static int RunMode(string mode, BenchReport report) =>
        GameRun.InFreshFolder("zoo visitors", "visitors", mode, (game, data) => Walk(game, data, report));

    private static int Walk(GameRun game, string data, BenchReport report)
    {
        var step = game.Step;
        string label = game.Label;
        int frames = game.Frames;
        if (!game.StartHome(data)) return game.Fail("the first level did not start");
        ZooMapBenchmark.OpenEverything();
        if (!game.EnterMap()) return game.Fail("the map did not start");
        var map = MapManager.Instance!;
        ZooMapBenchmark.Fill(map, 150, 400);
        LayRoads(map, 400);
        var roads = ZooRoadController.Instance!;
        var manager = roads.PeopleManager!;

        // The walk graph as the map start builds it, now over the full map: the tiles' links, then the markers and link roads.
        var watch = Stopwatch.StartNew();
        map.elementData!.InitAllRoad();
        foreach (var link in roads.linkRoads) if (link.IsAlive()) SceneObject.Destroy(link.SceneObject);
        roads.linkRoads.Clear();
        roads.Init();
        report.Value($"zoo visitors ({label}): walk graph at map start ({map.elementData.AllRoad.Count} road tiles)", watch.Elapsed.TotalMilliseconds, "ms");

        foreach (var p in manager.allPeople) if (p.IsAlive()) SceneObject.Destroy(p.SceneObject);
        manager.allPeople.Clear();
        var people = new List<ZooPeopleItem>();
        for (int i = 0; i < Visitors; i++)
        {
            var v = Templates.Instantiate<ZooPeopleItem>(manager.allPeopleTemplates[i % manager.allPeopleTemplates.Count], manager.SceneObject)!;
            v.SetPeopleId(i % manager.allPeopleTemplates.Count);
            manager.allPeople.Add(v);
            v.Init(roads.GetChapterPoint(i % 5), manager, 1 + i % 5);
            people.Add(v);
        }
        game.RunFor(3);
        report.Value($"zoo visitors ({label}): visitors walking", people.Count(p => !p.freezeMove), "visitors");
        report.Value($"zoo visitors ({label}): road tiles", map.elementData.AllRoad.Count, "tiles");

        if (game.Headless)
        {
            // One frame's walk at 60 frames a second: 5 fixed steps in 6 frames; measured as one step of all 40.
            report.Measure($"zoo visitors ({label}): 40 visitors, one fixed step (walk, choices, corners)", 3000, () =>
            {
                for (int i = 0; i < people.Count; i++) people[i].Step(0.02f);
            }, warmup: 300);
            Choice(report, roads, people[0]);
            Drag(report, map);
        }

        var cameras = CameraManager.Instance!;
        var world = game.Runtime.GetService<WorldSystem>();
        cameras.SetView(map.GetUnitByPos(13, 31)!.worldPosition, 0.6f * cameras.maxSize, null, 0f);
        report.Measure($"zoo visitors ({label}): whole frame with road pieces and 40 visitors", frames, step, warmup: 120);
        report.Value($"zoo visitors ({label}): sprites drawn", world.LastDrawnCount, "sprites");
        Batches(report, label, "", world, game.Runtime);
        // Where the frame goes: the frame with drawing off (update, visitors, tweens), then the same picture drawn
        // again without a frame (sorting, culling, submission and, in the window, the GL draw and the swap).
        var runtime = game.Runtime;
        runtime.DrawingEnabled = false;
        report.Measure($"zoo visitors ({label}): the frame without drawing", frames, step, warmup: 60);
        runtime.DrawingEnabled = true;
        report.Measure($"zoo visitors ({label}): the frame's drawing alone", frames, runtime.Redraw, warmup: 60);
        // The same view drawn without the visitors, then without the roads too: what each adds to the map's own picture.
        manager.SceneObject.SetActive(false);
        report.Measure($"zoo visitors ({label}): the drawing without visitors", frames, runtime.Redraw, warmup: 60);
        report.Value($"zoo visitors ({label}): sprites drawn without visitors", world.LastDrawnCount, "sprites");
        Batches(report, label, " without visitors", world, runtime);
        map.roadParent!.SceneObject.SetActive(false);
        report.Measure($"zoo visitors ({label}): the drawing without visitors and roads", frames, runtime.Redraw, warmup: 60);
        report.Value($"zoo visitors ({label}): sprites drawn without visitors and roads", world.LastDrawnCount, "sprites");
        Batches(report, label, " without visitors and roads", world, runtime);
        map.roadParent.SceneObject.SetActive(true);
        manager.SceneObject.SetActive(true);
        return 0;
    }

    /// <summary>The texture batches the world drew in one more drawing of the same picture.</summary>
    private static void Batches(BenchReport report, string label, string what, WorldSystem world, Runtime runtime)
    {
        world.ResetDrawStats();
        runtime.Redraw();
        report.Value($"zoo visitors ({label}): batches{what}", world.DrawStats.Batches, "batches");
    }

    /// <summary>Road tiles of each chapter's own row on free cells of its open areas, up to the total.</summary>
    private static void LayRoads(MapManager map, int total)
    {
        var models = GameModelManager.Instance;
        for (int n = 1; n <= GameModelManager.ChapterCount && map.elementData!.AllRoad.Count < total; n++)
        {
            var road = models.GetElementModelById(n * 100 + 25);
            if (road is null) continue;
            foreach (var row in models.GetChapterModel(n))
            {
                if (map.elementData!.AllRoad.Count >= total) break;
                var cell = map.GetUnitByPos(row.width, row.height);
                if (cell is null || !cell.enablePlace || cell.upElement is not null || cell.upRoad is not null || row.id % 3 == 0) continue;
                var e = map.BuyElement(road, cell, false, false);
                if (e is null) continue;
                if (!e.CancleSelect(false, true))
                {
                    e.DestoryElement();
                    continue;
                }
                map.elementData.AddElement(road.id, e.unitBase!);
                if (e is ElementRoad tile) map.elementData.AddElementRoad(tile, false);
            }
        }
    }

    /// <summary>One local choice of the next point at a junction of the placed roads.</summary>
    private static void Choice(BenchReport report, ZooRoadController roads, ZooPeopleItem visitor)
    {
        WalkPeoplePoint? junction = null;
        foreach (var p in roads.allMoveAbleRoad)
            if (p.nextPoints.Count >= 3)
            {
                junction = p;
                break;
            }
        junction ??= roads.allMoveAbleRoad[0];
        var from = junction.nextPoints[0];
        PeoplePointBase? sink = null;
        ZooMapBenchmark.Time(report, "zoo visitors: one choice of the next point", 200_000, () => sink = visitor.GetNextPoint(junction, from));
        GC.KeepAlive(sink);
    }

    /// <summary>A selected road tile moved one cell and back, its neighbours re-tiling each time.</summary>
    private static void Drag(BenchReport report, MapManager map)
    {
        ElementRoad? tile = null;
        foreach (var r in map.elementData!.AllRoad)
            if (r.GetSideElementRoad() is not null && r.unitBase is { } u && map.GetUnitByPos(u.width + 1, u.height + 1) is { upRoad: null, upElement: null })
            {
                tile = r;
                break;
            }
        if (tile is null) return;
        var home = tile.unitBase!;
        var next = map.GetUnitByPos(home.width + 1, home.height + 1)!;
        tile.Select(false, false);
        int k = 0;
        ZooMapBenchmark.Time(report, "zoo visitors: a road tile dragged one cell", 20_000, () => tile.Place(k++ % 2 == 0 ? next : home, false));
        tile.unitBase = home;
        tile.CancleSelect(true, true);
    }
}
