using System;
using System.Collections.Generic;
using System.Numerics;
using Core;
using Core.Events;
using Engine.Core;
using Engine.Graphics;
using ZooMap.Scene;

namespace ZooLife.Visitors;

/// <summary>
/// The development overlay of the visitors' graph (the game's "--dev-walk-graph" switch, and the "map-walk-graph"
/// picture): a dot per point, coloured by kind (fixed grey, road tile sand, meeting point blue, gate green, chapter
/// link red, rest and viewing spots purple), and a thin line per link, drawn over the map once it has started.
/// </summary>
public sealed class WalkGraphOverlay : Component
{
    public const string Switch = "--dev-walk-graph";
    public const string Layer = "Cloud";
    public const float LineWidth = 0.08f;

    private EventListener? onStarted;
    private SceneObject? drawn;

    public static bool Requested => Array.IndexOf(Environment.GetCommandLineArgs(), Switch) >= 0;

    protected override void Awake()
    {
        onStarted = _ => Draw();
        Reg.EventDispatcher.AddEventListener(AppEventType.InitFinish, onStarted, 0);
    }

    protected override void OnDestroy() => Reg.EventDispatcher.RemoveEventListener(AppEventType.InitFinish, onStarted);

    /// <summary>Draws the graph as it stands now (again on every call).</summary>
    public void Draw()
    {
        var roads = ZooRoadController.Instance;
        if (!roads.IsAlive()) return;
        if (drawn.IsAlive()) SceneObject.Destroy(drawn!);
        drawn = new SceneObject("WalkGraph", roads!.SceneObject);
        var seen = new HashSet<PeoplePointBase>();
        var queue = new Queue<PeoplePointBase>();
        foreach (var p in roads.allPoint) Visit(p, seen, queue);
        foreach (var p in roads.allMoveAbleRoad) Visit(p, seen, queue);
        var map = ZooMap.Grid.MapManager.Instance;
        if (map.IsAlive() && map!.elementData is { } data)
            foreach (var road in data.AllRoad) Visit(road.WalkPeoplePoint, seen, queue);
        int n = 0;
        while (queue.Count > 0)
        {
            var p = queue.Dequeue();
            Dot(p, n++);
            if (p is not WalkPeoplePoint walk) continue;
            foreach (var next in walk.nextPoints)
                if (next is not null)
                {
                    Line(p.position, next.position, new Color(0.2f, 0.2f, 0.25f, 0.7f));
                    Visit(next, seen, queue);
                }
            foreach (var stop in walk.stopPoints)
                if (stop is not null)
                {
                    Line(p.position, stop.position, new Color(0.6f, 0.3f, 0.8f, 0.7f));
                    Visit(stop, seen, queue);
                }
        }
    }

    private static void Visit(PeoplePointBase p, HashSet<PeoplePointBase> seen, Queue<PeoplePointBase> queue)
    {
        if (seen.Add(p)) queue.Enqueue(p);
    }

    private static Color ColourOf(PeoplePointBase p) => p switch
    {
        WalkPeoplePoint { roadType: RoadType.MoveAble } => Color.FromHex("#C9A05A"),
        WalkPeoplePoint { roadType: RoadType.EnterMoveRoad } => Color.FromHex("#2F8CEB"),
        WalkPeoplePoint { roadType: RoadType.EnterZoo or RoadType.ExitZoo } => Color.FromHex("#43B649"),
        WalkPeoplePoint { roadType: RoadType.ChapterLink } => Color.FromHex("#E8453C"),
        WalkPeoplePoint => Color.FromHex("#6A7078"),
        _ => Color.FromHex("#9B59D0"),
    };

    private void Dot(PeoplePointBase p, int n)
    {
        var r = MapArt.Renderer(drawn!, "Point" + n, "dev_dot", Layer, 101);
        r.Color = ColourOf(p);
        r.Transform.LocalPosition = new Vector3(p.position.X, p.position.Y, 0);
        r.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1);
    }

    private void Line(Vector3 a, Vector3 b, Color colour)
    {
        var d = new Vector2(b.X - a.X, b.Y - a.Y);
        float length = d.Length();
        if (length < 1e-4f) return;
        var r = MapArt.Renderer(drawn!, "Link", "dev_line", Layer, 100);
        r.Color = colour;
        r.Transform.LocalPosition = new Vector3((a.X + b.X) / 2, (a.Y + b.Y) / 2, 0);
        r.Transform.LocalRotation = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        // The line sprite is an eighth of a unit square (8 px at 64 px a unit).
        r.Transform.LocalScale = new Vector3(length * 8f, LineWidth * 8f, 1);
    }
}
