using System.Collections.Generic;
using Foundation.Framework;

namespace ZooLife.Visitors;

/// <summary>
/// Stand-in for the visitors' road network until zoo life lands: it counts the calls the map makes (the walk
/// graph, the first visitors, the visitors shown or hidden, the unlocked visitors, the first-visit walkers).
/// </summary>
public sealed class ZooRoadController : SceneSingleton<ZooRoadController>
{
    public int LoadPeopleCount { get; private set; }
    public int InitCount { get; private set; }
    public int InitPeopleCount { get; private set; }
    public bool PeopleActive { get; private set; } = true;
    public readonly List<(IReadOnlyList<int> People, bool OutZoo, int Chapter)> Unlocked = new();
    public readonly List<object> VisitWalkers = new();

    public void LoadPeople() => LoadPeopleCount++;

    public void Init() => InitCount++;

    public void InitPeople() => InitPeopleCount++;

    public void SetAllPeopleActive(bool active) => PeopleActive = active;

    public void UnlockPeople(IReadOnlyList<int> people, bool outZoo, int chapter) => Unlocked.Add((people, outZoo, chapter));

    /// <summary>A road tile beside or under a placed building changed (the walk graph is rebuilt by the network).</summary>
    public void RoadChanged(object road, object building, bool underBuilding) { }

    /// <summary>The first visitor of a newly built element (the walker comes with the visitors).</summary>
    public void StartNewElementVisit(object element) => VisitWalkers.Add(element);
}
