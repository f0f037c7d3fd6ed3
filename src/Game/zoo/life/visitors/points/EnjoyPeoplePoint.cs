using System.Numerics;
using ZooMap.Elements;

namespace ZooLife.Visitors;

/// <summary>A spot where one visitor stands and looks (at a building, or at the view), facing <see cref="enjoyForward"/>.</summary>
public sealed class EnjoyPeoplePoint : PeoplePointBase
{
    public float enjoyForward;
    /// <summary>Set while a visitor has claimed the spot.</summary>
    public bool lockEnjoy;

    public EnjoyPeoplePoint(Vector3 position, float enjoyForward, ElementBuildingBase? element) : base(PeoplePointType.Enjoy, position)
    {
        this.enjoyForward = enjoyForward;
        this.element = element;
    }
}
