using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Host;
using Foundation.Framework;
using Game.Tests.Foundation;
using ZooLife.Visitors;
using ZooMap.Chapters;

namespace Game.Tests.Visitors;

/// <summary>
/// A headless runtime with a road network built from a small marker graph: lines of walk points along x (one unit
/// apart) for the outside and each chapter, joined end to end; visitors made from plain objects walk it with a seeded
/// random source.
/// </summary>
public sealed class WalkFixture : IDisposable
{
    public readonly FoundationState State = new();
    public readonly HeadlessHost Host = new();
    public readonly ZooRoadController Roads;
    public readonly ChapterManager Chapters;
    public readonly SceneObject Root;

    /// <param name="lines">Walk points per line: the outside first, then chapter 1, 2, ….</param>
    public WalkFixture(int[] lines, Action<WalkGraphData>? edit = null, int seed = 7, bool init = true)
    {
        Root = new SceneObject("Picture");
        Chapters = new SceneObject("Chapters").AddComponent<ChapterManager>();
        var data = new WalkGraphData { chapterCount = lines.Length - 1 };
        var starts = new List<int>();
        int n = 0;
        for (int line = 0; line < lines.Length; line++)
        {
            if (line > 0) starts.Add(n);
            for (int i = 0; i < lines[line]; i++, n++)
            {
                var m = new WalkGraphData.Marker { name = "p" + n, x = n, y = 0 };
                if (n > 0) m.next.Add("p" + (n - 1));
                if (i < lines[line] - 1 || line < lines.Length - 1) m.next.Add("p" + (n + 1));
                data.markers.Add(m);
            }
        }
        data.chapterLineStart = starts.ToArray();
        data.taskPoints = new List<string> { "p" + starts[0], "p" + (starts.Count > 1 ? starts[1] : starts[0]) };
        edit?.Invoke(data);
        Roads = VisitorsBuilder.Build(Root, data);
        Roads.random = new SystemRandomSource(seed);
        Roads.peopleManager!.random = new SystemRandomSource(seed + 1);
        if (init) Roads.Init();
    }

    public WalkPeoplePoint Point(int index) => Roads.allPoint[index];

    /// <summary>A visitor on a plain object (no pictures) under the visitors' parent.</summary>
    public ZooPeopleItem Visitor(int seed = 3)
    {
        var people = new SceneObject("Visitor", Roads.peopleManager!.SceneObject).AddComponent<ZooPeopleItem>();
        people.random = new SystemRandomSource(seed);
        return people;
    }

    /// <summary>Steps a visitor by fixed steps of 1/50 s (not the runtime's clock: its own walk only).</summary>
    public static void Walk(ZooPeopleItem people, float seconds)
    {
        for (float t = 0; t < seconds; t += 0.02f) people.Step(0.02f);
    }

    public static WalkPeoplePoint P(float x, float y, RoadType type = RoadType.Fixed) =>
        new(new Vector3(x, y, 0), type, new List<PeoplePointBase?>(), new List<PeoplePointBase?>());

    public static void Link(WalkPeoplePoint a, WalkPeoplePoint b)
    {
        a.AddNext(b);
        b.AddNext(a);
    }

    public void Dispose()
    {
        Game.Tests.Zoo.RoadBoard.TearDown();
        Host.Step(); // destruction completes at the end of a frame
        Host.Dispose();
        State.Dispose();
    }
}
