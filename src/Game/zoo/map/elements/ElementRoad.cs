using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using ZooLife.Visitors;
using ZooMap.Grid;

namespace ZooMap.Elements;

/// <summary>
/// A road tile: a one-cell element on the road layer that looks at its eight neighbour cells and picks its
/// look (which edges, inner and outer corners and grass it shows) so that joined tiles read as one path, a
/// building beside it closing that side. It owns a walk point of the visitors' graph, linked to the walk points of the joined tiles,
/// with a viewing stop for each side a building stands on.
/// </summary>
public sealed class ElementRoad : ElementBuildingBase
{
    // Slot order: the four edge sides, then the four corner sides.
    public const int LeftUp = 0, RightUp = 1, LeftDown = 2, RightDown = 3, Left = 4, Right = 5, Up = 6, Down = 7;

    /// <summary>Column and row offsets of the eight neighbour cells, in slot order.</summary>
    public static readonly (int Dc, int Dr)[] SideOffsets = { (-1, 1), (1, 1), (-1, -1), (1, -1), (-2, 0), (2, 0), (0, 2), (0, -2) };

    /// <summary>The viewing table: edge side, visit position index, facing angle; in the order the links are made.</summary>
    public static readonly (int Side, float Angle)[] ViewSides = { (RightDown, 135f), (RightUp, 45f), (LeftDown, -145f), (LeftUp, -65f) };

    public int chapterIndex;

    /// <summary>Sets the tile's chapter (counted from 0), which its walk point carries.</summary>
    public void SetChapterIndex(int index)
    {
        chapterIndex = index;
        if (walkPeoplePoint is not null) walkPeoplePoint.chapterIndex = index;
    }

    /// <summary>Road-layer and element-layer occupants of the eight neighbour cells.</summary>
    public readonly ElementBuildingBase?[] roads = new ElementBuildingBase?[8];
    public readonly ElementBuildingBase?[] elements = new ElementBuildingBase?[8];
    /// <summary>The road slots before a move, while it runs (see <see cref="Place"/>).</summary>
    private readonly ElementBuildingBase?[] movedFrom = new ElementBuildingBase?[8];

    /// <summary>
    /// The tile's look, one drawn picture per shape: bits 0–3 the open sides (LU, RU, LD, RD), bits 4–7 the inner
    /// corners at the up, down, left and right vertices; -1 before the first tiling.
    /// </summary>
    public int look = -1;
    /// <summary>The chapter whose road style the tile is drawn in.</summary>
    public int style = 1;
    /// <summary>Where a visitor stands to view a building on each edge side (edge-side order).</summary>
    public readonly Transform?[] visitPositions = new Transform?[4];

    public Unit? OldUnit;

    private WalkPeoplePoint? walkPeoplePoint;
    private Action<ElementBuildingBase>? onElementSelectCache;

    private Action<ElementBuildingBase> onElementSelect => onElementSelectCache ??= ElementSelect;

    public override ElementType ElementType => ElementType.Road;

    /// <summary>The tile's walk point (made with the tile, at its position).</summary>
    public WalkPeoplePoint WalkPeoplePoint => walkPeoplePoint ??= NewPoint(Transform.LocalPosition);

    public ElementBuildingBase? leftUpRoad => roads[LeftUp];
    public ElementBuildingBase? rightUpRoad => roads[RightUp];
    public ElementBuildingBase? leftDownRoad => roads[LeftDown];
    public ElementBuildingBase? rightDownRoad => roads[RightDown];
    public ElementBuildingBase? leftRoad => roads[Left];
    public ElementBuildingBase? rightRoad => roads[Right];
    public ElementBuildingBase? upRoad => roads[Up];
    public ElementBuildingBase? downRoad => roads[Down];

    protected override void Awake()
    {
        base.Awake();
        _ = WalkPeoplePoint;
    }

    private WalkPeoplePoint NewPoint(Vector3 position) =>
        new(position, RoadType.MoveAble, new List<PeoplePointBase?>(4), new List<PeoplePointBase?>(2), this, chapterIndex);

    /// <summary>The walk point's position: the cell's local position (the road parent lies on the map picture).</summary>
    private Vector3 PointPosition(Unit cell) => cell.localPosition;

    private Unit? SideCell(int slot)
    {
        var map = Map;
        if (map is null || unitBase is null) return null;
        var (dc, dr) = SideOffsets[slot];
        return map.GetUnitByPos(unitBase.width + dc, unitBase.height + dr);
    }

    // --- side slots -----------------------------------------------------------------------------------

    public void SetSideElement(bool needInitSideRoad, bool needInitSideBuilding, bool needInitOther)
    {
        for (int i = 0; i < 8; i++)
        {
            var cell = SideCell(i);
            if (needInitSideRoad) CheckAddListener(roads, i, cell?.upRoad, needInitOther, false);
            if (needInitSideBuilding) CheckAddListener(elements, i, cell?.upElement, needInitOther, false);
        }
        var own = unitBase?.upElement;
        RemoveListener(own, false, true);
        AddListener(own, !needInitOther, true);
        InitRoadType();
    }

    public void ClearAllSideElement(bool needClearRoad, bool needInitOther)
    {
        if (needClearRoad && unitBase is not null && unitBase.upRoad == this) unitBase.upRoad = null;
        for (int i = 0; i < 8; i++)
        {
            ClearSideElement(roads, i, needInitOther, false);
            ClearSideElement(elements, i, needInitOther, false);
        }
        InitRoadType();
    }

    public void ClearSideElement(ElementBuildingBase?[] slots, int i, bool needInitOther, bool isUnitUpElement)
    {
        var held = slots[i];
        if (held is null) return;
        RemoveListener(held, needInitOther, isUnitUpElement);
        slots[i] = null;
    }

    public void CheckAddListener(ElementBuildingBase?[] slots, int i, ElementBuildingBase? occupant, bool needInitOther, bool isUnitUpElement)
    {
        if (slots[i] == occupant) return;
        slots[i] = occupant;
        AddListener(occupant, needInitOther, isUnitUpElement);
    }

    private bool Listens(ElementBuildingBase? element, bool isUnitUpElement) =>
        element.IsAlive() && element != this && (isUnitUpElement || element != unitBase?.upElement);

    public void AddListener(ElementBuildingBase? element, bool needInitOther, bool isUnitUpElement)
    {
        if (!Listens(element, isUnitUpElement)) return;
        element!.selectAction.RemoveListener(onElementSelect);
        element.selectAction.AddListener(onElementSelect);
        if (element is ElementRoad road && needInitOther) road.SetSideElement(true, false, false);
    }

    public void RemoveListener(ElementBuildingBase? element, bool needInitOther, bool isUnitUpElement)
    {
        if (!Listens(element, isUnitUpElement)) return;
        element!.selectAction.RemoveListener(onElementSelect);
        if (element is ElementRoad road && needInitOther) road.SetSideElement(true, false, false);
    }

    /// <summary>A neighbour (or the building on this cell) was picked up: it leaves the slots, the tile re-tiles.</summary>
    public void ElementSelect(ElementBuildingBase element)
    {
        if (element is ElementRoad)
            for (int i = 0; i < 8; i++) CheckElementEqual(roads, i, element, true, false);
        else
        {
            for (int i = 0; i < 8; i++) CheckElementEqual(elements, i, element, true, false);
            CheckOwnCell(element, true);
        }
        InitRoadType();
    }

    public void ElementCancelSelect(ElementBuildingBase element)
    {
        for (int i = 0; i < 8; i++) CheckElementEqual(elements, i, element, false, false);
        CheckOwnCell(element, false);
        InitRoadType();
    }

    public void CheckElementEqual(ElementBuildingBase?[] slots, int i, ElementBuildingBase element, bool isSelect, bool isUnitUpElement)
    {
        if (slots[i] != element) return;
        if (!isSelect)
        {
            AddListener(element, false, isUnitUpElement);
            return;
        }
        if (element is not ElementRoad) RemoveStopPoint(element);
        RemoveListener(element, false, isUnitUpElement);
        slots[i] = null;
    }

    /// <summary>The building standing on this tile's own cell was picked up (or put back).</summary>
    private void CheckOwnCell(ElementBuildingBase element, bool isSelect)
    {
        var cell = unitBase;
        if (cell is null || cell.upElement != element) return;
        if (!isSelect)
        {
            AddListener(element, false, true);
            return;
        }
        RemoveListener(element, false, true);
        cell.upElement = null;
        // Uncovered: the tile links itself to its neighbours and them back to it.
        InitAllSideRoad(true);
        LinkBack();
    }

    private void LinkBack()
    {
        foreach (var p in WalkPeoplePoint.nextPoints)
            if (p is WalkPeoplePoint w) w.AddNext(WalkPeoplePoint);
    }

    // --- pieces ---------------------------------------------------------------------------------------

    /// <summary>Whether a side is open: no building on this cell, a road beside, no building beside.</summary>
    public bool AddRoadSide(ElementBuildingBase? road, ElementBuildingBase? element) =>
        unitBase?.upElement is null && road is not null && element is null;

    /// <summary>Whether the cell beyond a vertex is no path for this tile (an inner corner shows there).</summary>
    private bool NoPathBeyond(int vertex) => roads[vertex] is null || elements[vertex] is not null;

    /// <summary>Picks the look from the four sides and the cells beyond the vertices; the picture changes only with it.</summary>
    public void InitRoadType()
    {
        bool a = AddRoadSide(roads[LeftUp], elements[LeftUp]);
        bool b = AddRoadSide(roads[RightUp], elements[RightUp]);
        bool c = AddRoadSide(roads[LeftDown], elements[LeftDown]);
        bool d = AddRoadSide(roads[RightDown], elements[RightDown]);
        int key = (a ? 1 : 0) | (b ? 2 : 0) | (c ? 4 : 0) | (d ? 8 : 0)
            | (a && b && NoPathBeyond(Up) ? 16 : 0) | (c && d && NoPathBeyond(Down) ? 32 : 0)
            | (a && c && NoPathBeyond(Left) ? 64 : 0) | (b && d && NoPathBeyond(Right) ? 128 : 0);
        if (key == look) return;
        look = key;
        if (sprite.IsAlive()) sprite!.Sprite = RoadTemplates.Look(style, key);
    }

    /// <summary>
    /// Which pieces the look shows, for tests and the development overlay: border LU, RU, LD, RD, then inner
    /// corners, outer corners and grass (up, down, left, right).
    /// </summary>
    public string PieceCode() => RoadTemplates.PieceCode(look < 0 ? 0 : look);

    // --- walk links -----------------------------------------------------------------------------------

    public void InitAllSideRoad(bool isInit)
    {
        if (isInit)
        {
            WalkPeoplePoint.nextPoints.Clear();
            WalkPeoplePoint.stopPoints.Clear();
        }
        foreach (var (side, angle) in ViewSides) InitSideRoad(side, angle, isInit);
    }

    public void InitSideRoad(int side, float angle, bool isInit)
    {
        var road = roads[side];
        var element = elements[side];
        if (road is not null && element is null)
        {
            if (road is ElementRoad tile)
            {
                WalkPeoplePoint.AddNext(tile.WalkPeoplePoint);
                if (!isInit) tile.WalkPeoplePoint.AddNext(WalkPeoplePoint);
            }
            else if (road is LinkRoad link && link.WalkPeoplePoint is { } linkPoint)
            {
                WalkPeoplePoint.AddNext(linkPoint);
                linkPoint.AddNext(WalkPeoplePoint);
            }
        }
        if (element is not null) WalkPeoplePoint.stopPoints.Add(ViewStop(side, angle, element));
    }

    private EnjoyPeoplePoint ViewStop(int side, float angle, ElementBuildingBase element)
    {
        var visit = visitPositions[side];
        var offset = visit.IsAlive() ? visit!.LocalPosition : Vector3.Zero;
        return new EnjoyPeoplePoint(WalkPeoplePoint.position + offset, angle, element);
    }

    /// <summary>The tile leaves the graph: no point links to it and it links to none.</summary>
    public void ClearSideRoadWalkPoint()
    {
        foreach (var p in WalkPeoplePoint.nextPoints)
            if (p is WalkPeoplePoint w) w.nextPoints.Remove(WalkPeoplePoint);
        WalkPeoplePoint.nextPoints.Clear();
        WalkPeoplePoint.stopPoints.Clear();
    }

    public void AddStopPoint(ElementBuildingBase building)
    {
        foreach (var (side, angle) in ViewSides)
            if (elements[side] == building) WalkPeoplePoint.stopPoints.Add(ViewStop(side, angle, building));
    }

    public void RemoveStopPoint(ElementBuildingBase building)
    {
        var stops = WalkPeoplePoint.stopPoints;
        for (int i = 0; i < stops.Count; i++)
            if (stops[i]?.element == building)
            {
                stops.RemoveAt(i);
                return;
            }
    }

    public ElementRoad? GetSideElementRoad()
    {
        for (int i = 0; i < 8; i++)
            if (CheckSideRoad(roads[i]) is { } road) return road;
        return null;
    }

    public static ElementRoad? CheckSideRoad(ElementBuildingBase? element) =>
        element is ElementRoad road && road.IsAlive() && road.unitBase is { EnablePlace: true } ? road : null;

    // --- element overrides ----------------------------------------------------------------------------

    /// <summary>
    /// Moves the tile (or its preview) to the anchor. Only the cells around the old and the new place change, so
    /// the tile takes its new neighbours and each road beside either place re-tiles once, after the move: a road
    /// beside both ends as it was and shows nothing new.
    /// </summary>
    public override void Place(Unit anchor, bool isPlace)
    {
        base.Place(anchor, isPlace);
        Array.Copy(roads, movedFrom, 8);
        if (unitBase is not null && unitBase.upRoad == this) unitBase.upRoad = null;
        for (int i = 0; i < 8; i++)
        {
            ClearSideElement(roads, i, false, false);
            ClearSideElement(elements, i, false, false);
        }
        if (anchor.upRoad is null || anchor.upRoad == this)
        {
            unitBase = anchor;
            anchor.upRoad = this;
            for (int i = 0; i < 8; i++) CheckAddListener(roads, i, SideCell(i)?.upRoad, false, false);
            var own = anchor.upElement;
            RemoveListener(own, false, true);
            AddListener(own, false, true);
        }
        InitRoadType();
        for (int i = 0; i < 8; i++)
            if (movedFrom[i] is ElementRoad left && !Holds(roads, left)) left.SetSideElement(true, false, false);
        for (int i = 0; i < 8; i++)
            if (roads[i] is ElementRoad beside) beside.SetSideElement(true, false, false);
        Array.Clear(movedFrom);
    }

    private static bool Holds(ElementBuildingBase?[] slots, ElementBuildingBase element)
    {
        foreach (var s in slots)
            if (ReferenceEquals(s, element)) return true;
        return false;
    }

    public override void Select(bool showDIalog, bool showEffect)
    {
        var map = Map;
        if (map is null || map.selectElement.IsAlive()) return;
        OldUnit = unitBase;
        base.Select(showDIalog, showEffect);
        if (OldUnit is not null) Place(OldUnit, false);
        ClearSideRoadWalkPoint();
    }

    public override bool CancleSelect(bool reset, bool showEffect)
    {
        bool placed = base.CancleSelect(reset, showEffect);
        if (showEffect)
        {
            SetSideElement(true, true, true);
            if (!placed) return false;
            if (unitBase is not null) WalkPeoplePoint.position = PointPosition(unitBase);
            InitAllSideRoad(false);
            return true;
        }
        walkPeoplePoint = NewPoint(unitBase is not null ? PointPosition(unitBase) : Transform.LocalPosition);
        return placed;
    }
}
