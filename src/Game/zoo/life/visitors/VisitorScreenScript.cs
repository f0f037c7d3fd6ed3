using System.Numerics;
using Core;
using Core.Events;
using Engine.Core;
using Foundation.Data;
using Foundation.Shell;
using ZooMap.Camera;
using ZooMap.Elements;
using ZooMap.Grid;

namespace ZooLife.Visitors;

/// <summary>
/// The roads' and visitors' scripted pictures under a virtual display: "map-roads" lays a sampler of road shapes
/// (a lone tile, dead ends, straights, corners, a junction, a block, a building beside) in each chapter's style on
/// chapter 1's square with its covers lifted; "map-visitors" looks closely at chapter 1's roads with the visitors
/// walking and one tip showing; "map-walk-graph" draws the development overlay of the visitors' graph.
/// </summary>
public sealed class VisitorScreenScript : Component
{
    public const string Roads = "map-roads";
    public const string Visitors = "map-visitors";
    public const string WalkGraph = "map-walk-graph";
    public const float ActAfter = 2.5f;

    /// <summary>The sampler in text (rotated frame, as the tests' road boards): '#' a road, 'B' a one-cell building.</summary>
    public static readonly string[] Sampler = { "#.##", "B.##", "####", ".#.." };

    /// <summary>Where each chapter style's sampler lies in chapter 1's square (local rotated cells of its corner).</summary>
    public static readonly (int A, int B)[] SamplerAt = { (0, 0), (4, 0), (9, 0), (0, 5), (0, 9) };

    private string script = "";
    private EventListener? onStarted;

    public static void Attach(SceneObject holder, string name)
    {
        if (name == WalkGraph) holder.AddComponent<WalkGraphOverlay>();
        holder.AddComponent<VisitorScreenScript>().script = name;
    }

    /// <summary>The graph's overlay where the game's switch asks for it (the "map-walk-graph" walk brings its own).</summary>
    public static void AttachOverlayIfRequested(SceneObject holder)
    {
        if (WalkGraphOverlay.Requested && ScreenScript.ActiveName != WalkGraph) holder.AddComponent<WalkGraphOverlay>();
    }

    protected override void Awake()
    {
        onStarted = _ => this.Schedule(ActAfter, Act);
        Reg.EventDispatcher.AddEventListener(AppEventType.InitFinish, onStarted, 0);
    }

    protected override void OnDestroy() => Reg.EventDispatcher.RemoveEventListener(AppEventType.InitFinish, onStarted);

    private void Act()
    {
        var map = MapManager.Instance;
        var cameras = CameraManager.Instance;
        var roads = ZooRoadController.Instance;
        if (!map.IsAlive() || !cameras.IsAlive() || !roads.IsAlive()) return;
        var first = GameModelManager.Instance.GetChapterModel(1);
        switch (script)
        {
            case Roads:
                LaySamplers(map!, first);
                cameras!.SetView(Centre(map!, first), cameras.minSize + 0.45f * (cameras.maxSize - cameras.minSize), null, 0f);
                break;
            case Visitors:
                cameras!.SetView(map!.GetUnitByPos(13, 31)?.worldPosition ?? Vector3.Zero, cameras.minSize, null, 0f);
                ShowTipNow(roads!);
                break;
            case WalkGraph:
                cameras!.SetView(Centre(map!, first) + new Vector3(0, -3, 0), cameras.maxSize * 0.8f, null, 0f);
                break;
        }
    }

    /// <summary>A tip over the visitor nearest the view's centre, again as soon as one ends, so every picture has one.</summary>
    private void ShowTipNow(ZooRoadController roads)
    {
        var people = roads.peopleManager?.allPeople;
        var cameras = CameraManager.Instance;
        if (people is not null && cameras.IsAlive() && !roads.peopleManager!.lockTip)
        {
            ZooPeopleItem? best = null;
            float bestDistance = float.MaxValue;
            var centre = cameras!.camera!.Transform.Position;
            foreach (var p in people)
            {
                if (!p.IsAlive() || p.tips.Count == 0) continue;
                float d = Vector2.Distance(new Vector2(p.Transform.Position.X, p.Transform.Position.Y), new Vector2(centre.X, centre.Y));
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = p;
                }
            }
            best?.ShowTextTip(best.tips[0]);
        }
        this.Schedule(0.5f, () => ShowTipNow(roads));
    }

    private static Vector3 Centre(MapManager map, System.Collections.Generic.List<ChapterModel> cells)
    {
        var sum = Vector3.Zero;
        int n = 0;
        foreach (var row in cells)
            if (map.GetUnitByPos(row.width, row.height) is { } cell)
            {
                sum += cell.worldPosition;
                n++;
            }
        return n == 0 ? Vector3.Zero : sum / n;
    }

    private static void LaySamplers(MapManager map, System.Collections.Generic.List<ChapterModel> cells)
    {
        // Lift the covers of chapter 1's closed areas and make its cells placeable.
        var picture = map.sprite?.SceneObject;
        if (picture is not null)
            foreach (var child in picture.Children)
                if (child.Name is "Areas" or "Chapter1" or "Clouds") child.SetActive(false);
        foreach (var row in cells) map.GetUnitByPos(row.width, row.height)?.OpenArea(new ChapterModel { usable = 0, area = row.area });
        var (x0, y0) = map.ToRotated(cells[0].width, cells[0].height);
        var models = GameModelManager.Instance;
        for (int style = 0; style < SamplerAt.Length; style++)
        {
            var road = models.GetElementModelById(style * 100 + 125);
            var shop = models.GetElementModelById(131);
            var (a, b) = SamplerAt[style];
            for (int y = 0; y < Sampler.Length; y++)
                for (int x = 0; x < Sampler[y].Length; x++)
                {
                    char c = Sampler[y][x];
                    if (c == '.') continue;
                    var cell = map.GetUnitByChangedPos(x0 + a + x, y0 + b + y);
                    var element = map.BuyElement(c == '#' ? road : shop, cell, false, false);
                    element?.CancleSelect(false, true);
                }
        }
    }
}
