using System.Collections.Generic;
using Engine.Core;
using ZooMap.Elements;
using ZooMap.Grid;

namespace ZooLife.Visitors;

/// <summary>
/// A marker of the visitors' fixed graph: its settings (kind, road type, facings, one-way neighbour and stop
/// lists, where its link road goes) and the runtime point made from it.
/// </summary>
public sealed class PeoplePointItem : Component
{
    public const string LINK_ROAD_PATH = "Prefabs/Building/Chapter";
    public const string LINK_ROAD_NAME = "/LinkRoad";

    public PeoplePointType pointType;
    public RoadType roadType;
    public float restForward;
    public float enjoyForward;
    /// <summary>Neighbour and stop markers; an entry is none where the data named a missing marker.</summary>
    public List<PeoplePointItem?> nextPoints = new();
    public List<PeoplePointItem?> stopPoints = new();
    public Transform? moveRoadPos;
    public LinkRoadType linkRoadType;
    public int chapterIndex;
    public Unit? curPos;

    public PeoplePointBase? Point { get; private set; }

    /// <summary>Makes the runtime point; markers of the two unused kinds and unknown road types make none.</summary>
    public PeoplePointBase? InitPoint()
    {
        var p = Transform.LocalPosition;
        Point = pointType switch
        {
            PeoplePointType.Enjoy => new EnjoyPeoplePoint(p, enjoyForward, null),
            PeoplePointType.Rest => new RestPeoplePoint(p, restForward),
            PeoplePointType.Walk => roadType switch
            {
                RoadType.Fixed or RoadType.MoveAble or RoadType.EnterZoo or RoadType.ExitZoo =>
                    new WalkPeoplePoint(p, roadType, new List<PeoplePointBase?>(), new List<PeoplePointBase?>()),
                RoadType.EnterMoveRoad or RoadType.ChapterLink =>
                    new WalkPeoplePoint(p, roadType, new List<PeoplePointBase?>(), new List<PeoplePointBase?>(),
                        moveRoadPos.IsAlive() ? moveRoadPos!.Position : Transform.Position),
                _ => null,
            },
            _ => null,
        };
        return Point;
    }
}
