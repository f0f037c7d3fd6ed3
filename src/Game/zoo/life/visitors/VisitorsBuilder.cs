/*
 * Turns the walk graph data into scene objects under the map picture and returns the controller
 * that holds them. Markers are made in a first pass, which also fills an index by name, and linked
 * in a second, so a marker may name one that comes later in the data. Task points, door guides and
 * walkers are then looked up in the same index, which graph and guide markers share, so a name
 * must be unique across both lists. Wrong names are logged and the build goes on.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Foundation.Framework;
using ZooMap.Elements;

namespace ZooLife.Visitors;

/// <summary>
/// Builds the visitors' part of the map root from the walk graph data: the road network with its markers, the
/// visitors' parent, and the tutorial walkers with their own route markers. Everything lies on the map picture at
/// its origin, so markers, points and visitors share the picture's frame.
/// </summary>
public static class VisitorsBuilder
{
    public static ZooRoadController Build(SceneObject picture) => Build(picture, WalkGraphData.Load());

    public static ZooRoadController Build(SceneObject picture, WalkGraphData data)
    {
        var o = new SceneObject("ZooRoadController", picture);
        var controller = o.AddComponent<ZooRoadController>();
        controller.chapterLineStart = data.chapterLineStart;
        controller.chapterCount = data.chapterCount;

        var markers = new SceneObject("Markers", o);
        var byName = new Dictionary<string, PeoplePointItem>();
        // Pairs each marker with its own data, so one whose name is already taken still gets its
        // links, though the index lacks it.
        var items = new List<(PeoplePointItem Item, WalkGraphData.Marker Data)>();
        foreach (var m in data.markers) items.Add((MakeMarker(markers, m, byName), m));
        var guideRoot = new SceneObject("PeopleGuides", picture);
        foreach (var m in data.guideMarkers) items.Add((MakeMarker(guideRoot, m, byName), m));
        foreach (var (item, m) in items)
        {
            // An unknown name is logged and adds a null entry, so readers of these lists must
            // check for null.
            foreach (var name in m.next) item.nextPoints.Add(Find(byName, name, m.name));
            foreach (var name in m.stops) item.stopPoints.Add(Find(byName, name, m.name));
        }
        controller.taskPointItems = FindAll(byName, data.taskPoints, "taskPoints");
        controller.doorGuidePointItems = FindAll(byName, data.doorGuidePoints, "doorGuidePoints");

        var manager = new SceneObject("PeopleManager", o).AddComponent<PeopleManager>();
        manager.allPeopleTemplates = VisitorTemplates.RegisterAll();
        controller.peopleManager = manager;

        for (int i = 0; i < data.walkers.Count; i++)
        {
            var w = data.walkers[i];
            var guide = new SceneObject("PeopleGuide" + i, guideRoot).AddComponent<PeopleGuide>();
            guide.peopleId = w.peopleId;
            // Here an unknown name is left out, not kept as null, so the route gets shorter while
            // the wait times and states keep their length.
            foreach (var name in w.points)
                if (Find(byName, name, "walker " + i) is { } marker) guide.pointItems.Add(marker);
            guide.waitTimes = new List<float>(w.waitTimes);
            // The data stores PeopleState numbers, 4 for Wave, so renumbering the enum would
            // change the routes.
            foreach (int s in w.states) guide.states.Add((PeopleState)s);
            guide.guideStart = new List<int>(w.guideStart);
            if (!guide.IsValid) continue; // logged; the walker stays out of the list
            controller.peopleGuides.Add(guide);
        }
        return controller;
    }

    private static PeoplePointItem MakeMarker(SceneObject parent, WalkGraphData.Marker m, Dictionary<string, PeoplePointItem> byName)
    {
        var o = new SceneObject(m.name, parent);
        o.Transform.LocalPosition = new Vector3(m.x, m.y, 0);
        var item = o.AddComponent<PeoplePointItem>();
        item.pointType = (PeoplePointType)m.pointType;
        item.roadType = (RoadType)m.roadType;
        item.restForward = m.restForward;
        item.enjoyForward = m.enjoyForward;
        item.linkRoadType = (LinkRoadType)m.linkRoadType;
        item.chapterIndex = m.chapterIndex;
        if (m.moveRoadX is { } mx && m.moveRoadY is { } my)
        {
            var road = new SceneObject("MoveRoadPos", o);
            // The target is given in the picture's frame but hangs under the marker: marker (3, 5)
            // with target (4, 7) gives local (1, 2).
            road.Transform.LocalPosition = new Vector3(mx - m.x, my - m.y, 0);
            item.moveRoadPos = road.Transform;
        }
        // The first marker keeps the name; a later one is still placed and returned, but lookups
        // lead to the first.
        if (!byName.TryAdd(m.name, item)) GameLog.Error($"visitors: two markers are named \"{m.name}\"");
        return item;
    }

    private static PeoplePointItem? Find(Dictionary<string, PeoplePointItem> byName, string name, string from)
    {
        if (byName.TryGetValue(name, out var item)) return item;
        GameLog.Error($"visitors: \"{from}\" names the missing marker \"{name}\"");
        return null;
    }

    private static PeoplePointItem?[] FindAll(Dictionary<string, PeoplePointItem> byName, List<string> names, string from)
    {
        // Same length and order as the names, with null for a missing one, so later entries don't
        // shift.
        var result = new PeoplePointItem?[names.Count];
        for (int i = 0; i < names.Count; i++) result[i] = Find(byName, names[i], from);
        return result;
    }
}
