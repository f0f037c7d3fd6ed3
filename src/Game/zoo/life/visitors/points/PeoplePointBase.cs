using System.Numerics;
using ZooMap.Elements;

namespace ZooLife.Visitors;

/// <summary>
/// A point of the visitors' walk graph, in the visitors' frame (the local frame of the markers and of the
/// visitors' parent, which is the map picture's).
/// </summary>
public abstract class PeoplePointBase
{
    public PeoplePointType pointType;
    public Vector3 position;
    /// <summary>The placed element the point belongs to: the road tile of a road point, the building of a viewing stop.</summary>
    public ElementBuildingBase? element;
    public bool isInZoo;

    protected PeoplePointBase(PeoplePointType type, Vector3 position)
    {
        pointType = type;
        this.position = position;
    }

    /// <summary>A road tile's point whose cell a building now covers: no visitor may stand or walk there.</summary>
    public bool IsCovered =>
        this is WalkPeoplePoint { roadType: RoadType.MoveAble } && element is { unitBase: { } cell } && cell.upElement is not null;
}
