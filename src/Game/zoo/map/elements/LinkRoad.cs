using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Foundation.Data;
using ZooLife.Visitors;
using ZooMap.Grid;

namespace ZooMap.Elements;

/// <summary>
/// A fixed one-cell road piece made by the visitors' road network where its fixed graph meets the placed roads
/// (the zoo entrance and the chapter links). It opens towards exactly one side and joins the tile there; it can
/// never be selected, moved or confirmed.
/// </summary>
public sealed class LinkRoad : ElementBuildingBase
{
    /// <summary>Border pieces along the four edges: left-up, right-up, left-down, right-down.</summary>
    public readonly Transform?[] borders = new Transform?[4];
    public LinkRoadType linkRoadType;
    public Unit? OldUnit;

    public override ElementType ElementType => ElementType.LinkRoad;

    public WalkPeoplePoint? WalkPeoplePoint { get; private set; }

    protected override void Awake() { }

    public override void Init(ElementModel model) { }

    public override void TapElement() { }

    public override void Select(bool showDIalog, bool showEffect) { }

    public override void Place(Unit anchor, bool isPlace) { }

    public override bool CancleSelect(bool reset, bool showEffect) => false;

    public WalkPeoplePoint Init(LinkRoadType type, Unit cell, Vector3 position, RoadType roadType)
    {
        OldUnit = cell;
        unitBase = cell;
        cell.upRoad = this;
        var point = new WalkPeoplePoint(position, roadType, new List<PeoplePointBase?>(2), new List<PeoplePointBase?>());
        WalkPeoplePoint = point;
        cell.walkPeoplePoint = point;
        linkRoadType = type;
        int open = (int)type;
        if (open is >= 0 and <= 3)
        {
            for (int i = 0; i < 4; i++)
                if (borders[i].IsAlive()) borders[i]!.SceneObject.SetActive(i != open);
            var (dc, dr) = ElementRoad.SideOffsets[open];
            AddRoadPoint(cell, cell.width + dc, cell.height + dr);
        }
        return point;
    }

    public void AddRoadPoint(Unit cell, int column, int row)
    {
        var map = Map;
        var neighbour = map?.GetUnitByPos(column, row);
        if (neighbour?.upRoad is not ElementRoad road || WalkPeoplePoint is null) return;
        road.ClearAllSideElement(false, false);
        road.SetSideElement(true, true, false);
        road.WalkPeoplePoint.AddNext(WalkPeoplePoint);
        WalkPeoplePoint.AddNext(road.WalkPeoplePoint);
    }
}
