using System.Collections.Generic;
using System.Numerics;
using ZooMap.Elements;

namespace ZooLife.Visitors;

/// <summary>A point visitors walk through: its neighbours and the rest and viewing spots reachable from it.</summary>
public sealed class WalkPeoplePoint : PeoplePointBase
{
    public RoadType roadType;
    /// <summary>Neighbours a visitor may go to next; an entry may be none (a marker that made no point).</summary>
    public List<PeoplePointBase?> nextPoints;
    public List<PeoplePointBase?> stopPoints;
    /// <summary>Where the link road goes (meeting and chapter-link points only).</summary>
    public Vector3 enterMoveRoadPos;
    /// <summary>Chapter number minus 1 (road tile points).</summary>
    public int chapterIndex;

    public WalkPeoplePoint(Vector3 position, RoadType roadType, List<PeoplePointBase?> nextPoints, List<PeoplePointBase?> stopPoints)
        : base(PeoplePointType.Walk, position)
    {
        this.roadType = roadType;
        this.nextPoints = nextPoints;
        this.stopPoints = stopPoints;
    }

    public WalkPeoplePoint(Vector3 position, RoadType roadType, List<PeoplePointBase?> nextPoints, List<PeoplePointBase?> stopPoints,
        ElementBuildingBase? element, int chapterIndex) : this(position, roadType, nextPoints, stopPoints)
    {
        this.element = element;
        this.chapterIndex = chapterIndex;
    }

    public WalkPeoplePoint(Vector3 position, RoadType roadType, List<PeoplePointBase?> nextPoints, List<PeoplePointBase?> stopPoints,
        Vector3 enterMoveRoadPos) : this(position, roadType, nextPoints, stopPoints) => this.enterMoveRoadPos = enterMoveRoadPos;

    /// <summary>Appends the point unless it is listed already.</summary>
    public void AddNext(PeoplePointBase point)
    {
        if (!nextPoints.Contains(point)) nextPoints.Add(point);
    }

    public override string ToString() => $"Walk({roadType}, {position.X:0.##}, {position.Y:0.##})";
}
