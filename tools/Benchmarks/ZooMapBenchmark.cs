using System.Diagnostics;
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Host;
using Foundation.Data;
using Foundation.Shell;
using ZooMap.Camera;
using ZooMap.Chapters;
using ZooMap.Elements;
using ZooMap.Grid;

namespace Benchmarks;

/// <summary>
/// The zoo map with all five chapters open and full (the defaults, about 150 buildings and 400 road tiles):
/// update+draw time and bytes per frame at the entry view, at the widest zoom, gliding and zooming (headless, and
/// in a 540 × 960 window when a display is set), sprites drawn, the lattice queries, the first entry with that save
/// and a return from the puzzle, and the managed heap. Each mode runs in a child process over a data folder of its own.
/// </summary>
public sealed class ZooMapBenchmark : IBenchmark
{
    public const string ChildFlag = "--zoo-map-child";

    public string Name => "zoo.map";

    public void Run(BenchReport report)
    {
        // The headless run leaves its full map saved in a folder; a fresh process then enters the map over it.
        string saved = ChildRun.NewDataFolder("zoo-saved");
        try
        {
            ChildRun.Run(ChildFlag, "zoo map", "headless", saved);
            ChildRun.Run(ChildFlag, "zoo map", "entry", saved);
            if (WindowHost.DisplayAvailable)
            {
                ChildRun.Run(ChildFlag, "zoo map", "window", "");
                ChildRun.Run(ChildFlag, "zoo map", "entry-window", saved);
            }
            else report.Value("zoo map: window frames (no display: skipped)", 0, "");
        }
        finally
        {
            ChildRun.DeleteDataFolder(saved);
        }
    }

    public static int RunMode(string mode, string? savedFolder, BenchReport report)
    {
        if (mode.StartsWith("entry", StringComparison.Ordinal))
        {
            using var entry = GameRun.Open("zoo map", mode == "entry-window");
            return Entry(entry, savedFolder!, report);
        }
        if (string.IsNullOrEmpty(savedFolder) || mode != "headless")
            return GameRun.InFreshFolder("zoo map", "zoo", mode, (game, data) => Walk(game, data, report));
        // The headless walk keeps its folder for the entry runs.
        using var kept = GameRun.Open("zoo map", window: false);
        return Walk(kept, savedFolder, report);
    }

    /// <summary>A fresh process over the saved full map: from the switch to the map to its first frame, and to the map
    /// standing rebuilt (its delayed start done).</summary>
    private static int Entry(GameRun game, string data, BenchReport report)
    {
        var step = game.Step;
        string label = game.Label;
        if (!game.StartHome(data)) return game.Fail("the first level did not start");
        LoadSceneUtil.LoadScene(GameManager.MapSceneName, 1f);
        // The curtain closes first; then one frame builds the scene (the map root with it) and the next draws it.
        var watch = new Stopwatch();
        double build = 0;
        double end = game.Runtime.Time.RealTime + 30;
        while (!MapManager.Instance.IsAlive())
        {
            if (game.Runtime.Time.RealTime >= end) return game.Fail("no map");
            watch.Restart();
            step();
            build = watch.Elapsed.TotalMilliseconds;
        }
        var total = Stopwatch.StartNew();
        step();
        report.Value($"zoo map ({label}): first entry with the full save, to its first frame", build + total.Elapsed.TotalMilliseconds, "ms");
        if (!game.RunUntil(() => MapManager.Instance!.Started, 30)) return game.Fail("the map did not start");
        report.Value($"zoo map ({label}): first entry with the full save, to the rebuilt map", build + total.Elapsed.TotalMilliseconds, "ms");
        report.Value($"zoo map ({label}): elements rebuilt", MapManager.Instance!.buildingList.Count, "elements");
        return 0;
    }

    private static int Walk(GameRun game, string data, BenchReport report)
    {
        var runtime = game.Runtime;
        var step = game.Step;
        string label = game.Label;
        int frames = game.Frames;
        if (!game.StartHome(data)) return game.Fail("the first level did not start");
        OpenEverything();
        if (!game.EnterMap()) return game.Fail("the map did not start");
        var map = MapManager.Instance!;
        Fill(map, 150, 400);
        game.RunFor(3);
        GameStartup.CommitStores();
        int elements = map.buildingList.Count;
        report.Value($"zoo map ({label}): elements on the map", elements, "elements");

        var cameras = CameraManager.Instance!;
        var world = runtime.GetService<WorldSystem>();
        cameras.SetView(map.GetUnitByPos(13, 31)!.worldPosition, 0.8f * cameras.maxSize, null, 0f);
        report.Measure($"zoo map ({label}): entry view, update+draw", frames, step, warmup: 120);
        report.Value($"zoo map ({label}): entry view, sprites drawn", world.LastDrawnCount, "sprites");
        cameras.SetView(Vector3.Zero, cameras.maxSize, null, 0f);
        report.Measure($"zoo map ({label}): widest zoom, update+draw", frames, step, warmup: 60);
        report.Value($"zoo map ({label}): widest zoom, sprites drawn", world.LastDrawnCount, "sprites");
        int k = 0;
        report.Measure($"zoo map ({label}): gliding, update+draw", frames, () =>
        {
            if (k++ % 30 == 0)
            {
                cameras.moveDir = (k / 30) % 2 == 0 ? new Vector2(1, 0.3f) : new Vector2(-1, -0.3f);
                cameras.moveSpeed = 8f;
                cameras.dragScaleDeceleration = 8f;
            }
            step();
        }, warmup: 60);
        int z = 0;
        report.Measure($"zoo map ({label}): zooming, update+draw", frames, () =>
        {
            runtime.Input.Wheel((z++ / 10) % 2 == 0 ? 1 : -1);
            step();
        }, warmup: 60);

        if (game.Headless) Queries(map, report);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        report.Value($"zoo map ({label}): managed heap with the full map", GC.GetTotalMemory(true) / 1048576.0, "MB");

        // A return from the puzzle: its longest frame.
        LoadSceneUtil.LoadScene(LoadSceneUtil.gameSceneName, 1f);
        game.RunFor(3);
        var watch = new Stopwatch();
        double longest = 0;
        LoadSceneUtil.LoadScene(GameManager.MapSceneName, 1f);
        double end = runtime.Time.RealTime + 3;
        while (runtime.Time.RealTime < end)
        {
            watch.Restart();
            step();
            longest = Math.Max(longest, watch.Elapsed.TotalMilliseconds);
        }
        report.Value($"zoo map ({label}): return from the puzzle, longest frame", longest, "ms");
        return 0;
    }

    /// <summary>Everything open, saved before the map starts: chapter 5, every area, the level to match.</summary>
    internal static void OpenEverything()
    {
        CPrefs.SetInt(ChapterManager.ChapterKey, 5);
        CPrefs.SetInt(ZooLife.Progress.GameUserLevelManager.LevelKey, 18);
        var ids = GameModelManager.Instance.GetAllChapterAreaModels().ConvertAll(a => a.id);
        CPrefs.SetString(ChapterManager.OpenAreaKey, System.Text.Json.JsonSerializer.Serialize(ids));
    }

    /// <summary>Buys buildings and roads onto free cells of the open chapters, as a long game would.</summary>
    internal static void Fill(MapManager map, int buildings, int roads)
    {
        var models = GameModelManager.Instance;
        var shop = models.GetAllElementModel().FindAll(r => r.cost > 0 && r.id != 125 && r.width * r.height <= 2);
        var road = models.GetElementModelById(125);
        int placedBuildings = 0, placedRoads = 0;
        for (int n = 1; n <= 5; n++)
            foreach (var row in models.GetChapterModel(n))
            {
                var cell = map.GetUnitByPos(row.width, row.height);
                if (cell is null || !cell.enablePlace || cell.upElement is not null || cell.upRoad is not null) continue;
                bool wantRoad = placedRoads < roads && (placedBuildings >= buildings || (row.id % 3) != 0);
                var model = wantRoad ? road : shop[(row.id + n) % shop.Count];
                if (!wantRoad && placedBuildings >= buildings) continue;
                if (!map.CheckUsableUnit(cell, model!.width, model.height, null, true, false, ElementType.Normal) || !map.FootprintInGrid(cell, model.width, model.height)) continue;
                var e = map.BuyElement(model, cell, false, false);
                if (e is null) continue;
                if (!e.CancleSelect(false, true))
                {
                    e.DestoryElement();
                    continue;
                }
                map.elementData!.AddElement(model.id, e.unitBase!);
                if (wantRoad) placedRoads++;
                else placedBuildings++;
            }
    }

    private static void Queries(MapManager map, BenchReport report)
    {
        var p = map.GetUnitByPos(13, 31)!.worldPosition + new Vector3(0.3f, 0.1f, 0);
        Unit? sink = null;
        Time(report, "zoo map: GetUnit", 200_000, () => sink = map.GetUnit(p));
        Time(report, "zoo map: GetUnitByChangedPos", 200_000, () => sink = map.GetUnitByChangedPos(70, 77));
        var anchor = map.GetUnitByPos(13, 37)!;
        bool ok = false;
        Time(report, "zoo map: CheckUsableUnit 3 x 3", 200_000, () => ok = map.CheckUsableUnit(anchor, 3, 3, null, true, false, ElementType.Normal));
        Time(report, "zoo map: FindUseAbleUnit on the nearly full grid", 200, () => sink = map.FindUseAbleUnit(3, 3, null, true), "ms", 1e3);
        GC.KeepAlive(sink);
        GC.KeepAlive(ok);
    }

    internal static void Time(BenchReport report, string label, int n, Action action, string unit = "us", double scale = 1e6)
    {
        for (int i = 0; i < Math.Min(n, 1000); i++) action();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < n; i++) action();
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        report.Value(label, watch.Elapsed.TotalSeconds / n * scale, unit);
        report.Value(label + ", bytes per call", (double)bytes / n, "B");
    }
}
