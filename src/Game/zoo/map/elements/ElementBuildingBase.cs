/*
 * Puts an element on a diamond grid and runs the cycle of picking it up, moving it and setting it
 * down. Select releases the occupied cells, fills a preview list and builds markers and arrows;
 * Place and Rotate then move that preview, and CancleSelect either commits it or returns to
 * unitBase. The unitList field holds the cells really occupied, while unitTempList holds the
 * preview cells, whose order pairs them with the markers by index. MapManager.selectElement lets
 * one element at a time be selected. Road tiles nearby are told through selectAction and refreshed
 * after a placement.
 */
using System.Collections.Generic;
using System.Numerics;
using Core;
using Core.Events;
using Engine.Core;
using Engine.Graphics;
using Engine.Input;
using Engine.Tweening;
using Foundation.Data;
using Foundation.Media;
using ZooLife.Visitors;
using ZooMap.Camera;
using ZooMap.Grid;
using ZooMap.Order;

namespace ZooMap.Elements;

/// <summary>
/// Something placed on the map: a building itself, and the base of paddocks, road tiles and markers. It stands
/// on a footprint of <see cref="width"/> × <see cref="height"/> cells anchored at <see cref="unitBase"/>; while
/// selected it is a preview that map taps move, with a marker per cell, four edge arrows and its picture lifted,
/// until it is confirmed where it stands or sent back to its base cell.
/// </summary>
public class ElementBuildingBase : Component
{
    public const string FIRST_BUY = "element_first_buy_";
    public const string MarkerBasePath = "Prefabs/ElementBottomBase";
    public const string MarkerPath = "Prefabs/ElementBottom";
    public const string OccupiedPath = "Prefabs/Effect/Occupied";
    public const string SelectedLayer = "Selected";
    public const float MoveTime = 0.4f;
    /// <summary>
    /// Indexed by the first argument of CreateArrow. This order differs from the side slots of
    /// ElementRoad, where RightUp comes before LeftDown, so the two sets of indexes cannot be
    /// mixed.
    /// </summary>
    public static readonly string[] ArrowPaths = { "Prefabs/LeftUp", "Prefabs/LeftDown", "Prefabs/RightUp", "Prefabs/RightDown" };

    public int height = 1;
    public int width = 1;
    public Unit? unitBase;
    /// <summary>
    /// Cells whose PlaceUnit accepted this element. A preview move releases the cells but keeps the
    /// list; only a Place with isPlace true rebuilds it.
    /// </summary>
    public readonly List<Unit> unitList = new();
    /// <summary>
    /// Preview cells in footprint order, starting with the anchor. Cells off the grid are left out,
    /// so a count below width × height means that part of the footprint has no cell.
    /// </summary>
    public readonly List<Unit> unitTempList = new();
    /// <summary>
    /// Raised markers, one per footprint cell where the template exists; entry i belongs to
    /// unitTempList[i]. Their stored states decide CheckCanPlace.
    /// </summary>
    public readonly List<ElementBottom> bottom = new();
    public readonly List<ElementBottom> bottomBase = new();
    public Transform? visitStartPos;
    public Transform? visitEndPos;
    public float visitEndRotate;
    public string? visitEndTip;
    public bool lockChapter;
    public int lockChapterId;
    public ElementModel? model;
    public float upOffset = 0.1f;
    public Transform? moveParent;
    public AutoSetSiblingIndex? parentAutoSetSibling;
    public bool isRotate;
    /// <summary>
    /// Rotation of the preview. Rotate flips this one, and isRotate takes it over only in
    /// CancleSelect, so a difference between the two means an uncommitted turn.
    /// </summary>
    public bool tempRotate;
    public Vector3 defaultPos;
    public SpriteRenderer? sprite;
    public CircleCollider2D? collider;
    public readonly GameEvent<ElementBuildingBase> cancelSelectAction = new();
    public readonly GameEvent<ElementBuildingBase> selectAction = new();
    public Transform? leftUp, leftDown, rightUp, rightDown;

    public virtual ElementType ElementType => ElementType.Normal;

    /// <summary>
    /// Null once the map manager is gone, so callers test the result before using the grid.
    /// </summary>
    protected static MapManager? Map => MapManager.Instance.IsAlive() ? MapManager.Instance : null;

    protected override void Awake()
    {
        // Looks at inactive children too. Without a BuildingClick child the sprite stays null, and
        // the steps that lift or mirror the picture are skipped.
        var click = GetComponentInChildren<BuildingClick>(true);
        if (click is not null) sprite = click.GetComponent<SpriteRenderer>();
    }

    public virtual void Init(ElementModel model)
    {
        this.model = model;
        moveParent = Map?.elementMoveParent;
        // The resting position of the picture: Select lifts from it and CancleSelect returns to
        // it. Init therefore has to run after Awake has found the sprite and while the picture is
        // not lifted.
        if (sprite.IsAlive()) defaultPos = sprite!.Transform.LocalPosition;
    }

    public virtual void TapElement() { }

    public void LongTap() => Select(true, true);

    public bool PlaceChapterAble(int chapter) => !lockChapter || chapter == lockChapterId;

    /// <summary>The anchor of the corner cells: the first preview cell while there is one, else the base cell.</summary>
    private Unit? Anchor => unitTempList.Count > 0 ? unitTempList[0] : unitBase;

    /// <summary>
    /// Offsets are in grid columns and rows. Footprint cell (a, b) lies at column + a + b and row +
    /// a - b, so the corners come from putting 0 or the last index in for a and b. For width 3 and
    /// height 2, up is (+2, +2), right is (+3, +1) and down is (+1, -1).
    /// </summary>
    private Unit? Corner(int dc, int dr)
    {
        var a = Anchor;
        return a is null || Map is null ? null : Map.GetUnitByPos(a.width + dc, a.height + dr);
    }

    public Unit? GetUpUnit() => Corner(width - 1, width - 1);
    public Unit? GetRightUnit() => Corner(width + height - 2, width - height);
    public Unit? GetDownUnit() => Corner(height - 1, -height + 1);

    /// <summary>
    /// Works from coordinates rather than a cell, so a corner beyond the grid still gets a position
    /// for the arrows. With no anchor or map it falls back to the element's own position.
    /// </summary>
    private Vector3 CornerPos(int dc, int dr)
    {
        var a = Anchor;
        if (a is null || Map is null) return Transform.Position;
        return Map.CellWorldPosition(a.width + dc, a.height + dr);
    }

    public Vector3 GetUpPos() => CornerPos(width - 1, width - 1);
    public Vector3 GetRightPos() => CornerPos(width + height - 2, width - height);
    public Vector3 GetDownPos() => CornerPos(height - 1, -height + 1);

    /// <summary>Whether the whole footprint at that anchor lies inside the grid.</summary>
    public bool CheckOutUnit(Unit? anchor)
    {
        var map = Map;
        if (anchor is null || map is null) return false;
        // Despite the name, true means that the footprint is inside; one cell off the grid is
        // enough for false.
        for (int a = 0; a < width; a++)
            for (int b = 0; b < height; b++)
                if (!map.InGrid(anchor.width + a + b, anchor.height + a - b)) return false;
        return true;
    }

    /// <summary>Every footprint cell has a preview cell and every raised marker reports it free.</summary>
    public bool CheckCanPlace()
    {
        // Place and FillPreview skip cells off the grid, so a short list means the footprint hangs
        // over the edge. A 2 × 2 element with one cell outside has 3 entries and is refused.
        if (unitTempList.Count < width * height) return false;
        // Reads the states last stored in the markers instead of testing the cells again, so the
        // markers must be updated before this is called.
        foreach (var marker in bottom)
            if (!marker.GetState()) return false;
        return true;
    }

    public virtual void Select(bool showDIalog, bool showEffect)
    {
        var map = Map;
        // A second selection is ignored without any message while another element is held.
        if (map is null || map.selectElement.IsAlive()) return;
        if (showDIalog)
        {
            // Raised before the cells are released: an ElementRoad under this element recognises
            // it by the cell's upElement, and would ignore the call if that were already cleared.
            selectAction.Invoke(this);
            parentAutoSetSibling?.RemoveTransform(Transform);
            Reg.EventDispatcher.DispatchEvent(AppEventType.Start_Select_Element, this);
            ZooRoadController.Instance?.SetAllPeopleActive(false);
        }
        // Releases the occupied cells before the new markers run their cell tests. The list itself
        // stays, as Place walks it again.
        foreach (var cell in unitList) cell.ClearUnit(this);
        ClearPreview();
        map.selectElement = this;

        int siblingIndex = sprite.IsAlive() ? sprite!.SceneObject.SiblingIndex : 0;
        if (unitBase is not null) FillPreview(unitBase);
        // Builds a marker pair for each footprint cell, even where the preview has none; such
        // markers stay hidden until a move gives them a cell.
        for (int i = 0; i < width * height; i++)
        {
            var cell = i < unitTempList.Count ? unitTempList[i] : null;
            // Sorting order -2 keeps the base markers beneath the raised ones at 1 and the arrows
            // at 2.
            var baseMarker = CreateBottom(MarkerBasePath, cell, siblingIndex, -2);
            if (baseMarker is not null) bottomBase.Add(baseMarker);
            var raised = CreateBottom(MarkerPath, cell, siblingIndex + 1, 1);
            if (raised is not null)
            {
                raised.Transform.LocalPosition += new Vector3(0, upOffset, 0);
                bottom.Add(raised);
            }
        }
        UpdateArrow();
        ShowMarkers();
        // Starts the preview from the committed rotation, so that a reset can tell whether the
        // element was turned meanwhile.
        tempRotate = isRotate;
        LiftSprite(defaultPos + new Vector3(0, upOffset, 0), showEffect);
        if (moveParent.IsAlive()) SceneObject.SetParent(moveParent!.SceneObject, true);
        SetSortingLayer(SelectedLayer);
        Reg.EventDispatcher.DispatchEvent(AppEventType.CHECK_BUILDING_EFFECT, false);
        if (showDIalog && !OpenSelectionDialog())
        {
            // The dialog was refused (another one cannot be covered): put the element back rather than hold it
            // with no way to confirm or cancel.
            CancleSelect(true, false);
        }
    }

    /// <summary>The bar of a picked-up element: "SelectBuildingDialog" for a bought one, "AnimalSetDialog" for a free one.</summary>
    private bool OpenSelectionDialog() => model is { cost: > 0 }
        ? Build.SelectBuildingDialog.Open(this) is not null
        : Build.BuyBuildingDialog.Open(Build.BuyBuildingDialog.AnimalSetDialogName, this, false, picked: true) is not null;

    /// <summary>Confirms the preview where it stands (reset false) or returns to the base cell (reset true).</summary>
    public virtual bool CancleSelect(bool reset, bool showEffect)
    {
        var map = Map;
        // A refused confirmation returns before anything is changed, so the element stays selected
        // with its preview and markers intact.
        if (!reset && !CheckCanPlace())
        {
            PlayOccupiedTip(OccupiedMessage());
            return false;
        }
        Reg.EventDispatcher.DispatchEvent(AppEventType.CHECK_BUILDING_EFFECT, true);
        CameraManager.Instance?.SetGesturesActive(true);
        if (map is not null && map.selectElement == this) map.selectElement = null;
        // Undoes an uncommitted turn by turning once more. This has to happen before Place, which
        // lays out the footprint from width and height.
        if (reset && tempRotate != isRotate) Rotate();
        isRotate = tempRotate;
        DestroyMarkers();
        // The target is read before Place, which empties and refills the preview list.
        var target = reset || unitTempList.Count == 0 ? unitBase : unitTempList[0];
        if (target is not null) Place(target, true);
        LiftSprite(defaultPos, showEffect);
        ClearPreview();
        // Arrows go after Place, because its UpdateArrow call would create them again.
        DestoryArrow();
        SetSortingLayer("Default");
        map?.SetPlaceParent(this, showEffect);
        // Read after SetPlaceParent, so that it comes from the parent the element has then. Roads
        // keep no sibling sorter.
        parentAutoSetSibling = ElementType is ElementType.Road or ElementType.LinkRoad
            ? null
            : Transform.Parent?.SceneObject.GetComponent<AutoSetSiblingIndex>();
        if (showEffect)
        {
            ResetAllAffectRoad();
            cancelSelectAction.Invoke(this);
            ZooRoadController.Instance?.SetAllPeopleActive(true);
        }
        return true;
    }

    private string OccupiedMessage()
    {
        string key = "space_occupied";
        // Integer division takes the chapter from the area number: area 305 gives 3, which differs
        // from chapter 2 and selects the other-area message. Only the anchor cell is looked at,
        // and types other than Road and Big keep the general text.
        if (lockChapter && unitTempList.Count > 0 && unitTempList[0].model is { } row && model is not null
            && row.area / 100 != model.chapter)
        {
            if (ElementType == ElementType.Road) key = "piece_other_area";
            else if (ElementType == ElementType.Big) key = "paddock_other_area";
        }
        return LanguageManager.Instance.Get(key);
    }

    /// <summary>Occupies the footprint at the anchor (isPlace true) or moves the preview there.</summary>
    public virtual void Place(Unit anchor, bool isPlace)
    {
        var map = Map;
        // Stops running tweens so that they cannot overwrite the position set next.
        Transform.KillTweens();
        Transform.Position = anchor.worldPosition;
        // The old base cell is released before unitBase is replaced below.
        unitBase?.ClearUnit(this);
        foreach (var cell in unitList) cell.ClearUnit(this);
        if (isPlace)
        {
            unitList.Clear();
            unitBase = anchor;
        }
        ClearPreview();
        if (map is null) return;
        for (int a = 0; a < width; a++)
            for (int b = 0; b < height; b++)
            {
                var cell = map.GetUnitByPos(anchor.width + a + b, anchor.height + a - b);
                if (cell is null) continue;
                // A cell that refuses the element is left out of unitList but still joins the
                // preview, where its marker can show the refusal.
                if (isPlace && cell.PlaceUnit(this)) unitList.Add(cell);
                unitTempList.Add(cell);
                cell.MarkTemp(this);
            }
        // Markers are matched by index. When cells off the grid were skipped, the surplus markers
        // at the end get null, which hides them and stores a false state.
        for (int i = 0; i < bottom.Count; i++)
        {
            var cell = i < unitTempList.Count ? unitTempList[i] : null;
            MoveMarker(bottom[i], cell, upOffset);
            bottom[i].SetState(cell);
        }
        for (int i = 0; i < bottomBase.Count; i++) MoveMarker(bottomBase[i], i < unitTempList.Count ? unitTempList[i] : null, 0);
        ShowMarkers();
        UpdateArrow();
    }

    /// <summary>Mirrors the element, shifts its picture, swaps width and height and moves the preview.</summary>
    public void Rotate()
    {
        var map = Map;
        Transform? turned = null;
        if (sprite.IsAlive())
        {
            var parent = sprite!.Transform.Parent;
            // Turns the sprite's parent if there is one between the sprite and the element,
            // otherwise the sprite itself; the element's own transform is not mirrored.
            turned = parent is not null && parent != Transform ? parent : sprite.Transform;
        }
        if (turned is not null)
        {
            var s = turned.LocalScale;
            turned.LocalScale = new Vector3(-s.X, s.Y, s.Z);
            float cellW = map?.width ?? 2f, cellH = map?.height ?? 1f;
            // The sideways shift applies only when a side is longer than 3. With 2 × 1 cells, a 4
            // × 2 element shifts by (+2, -1); turned back from 2 × 4 it shifts by (-2, +1), so two
            // turns cancel out, which the reset in CancleSelect relies on.
            float dx = height > 3 || width > 3 ? cellW * (width - height) * 0.5f : 0f;
            turned.Position += new Vector3(dx, cellH * (height - width) * 0.5f, 0);
        }
        (width, height) = (height, width);
        tempRotate = !tempRotate;
        var anchor = unitTempList.Count > 0 ? unitTempList[0] : unitBase;
        // Moves only the preview; the turned footprint is occupied when CancleSelect commits it.
        if (anchor is not null) Place(anchor, false);
    }

    public void DestoryElement()
    {
        // Releases cells, preview marks and map references before the scene object goes, so that
        // the grid and the map do not keep pointing at a destroyed element.
        var map = Map;
        DestroyMarkers();
        foreach (var cell in unitList) cell.ClearUnit(this);
        unitList.Clear();
        ClearPreview();
        DestoryArrow();
        parentAutoSetSibling?.RemoveTransform(Transform);
        if (map is not null)
        {
            map.buildingList.Remove(this);
            if (map.selectElement == this) map.selectElement = null;
        }
        SceneObject.Destroy(SceneObject);
    }

    /// <summary>Refreshes the road tiles around a placed building (the footprint grown by one cell).</summary>
    public void ResetAllAffectRoad()
    {
        var map = Map;
        if (map is null || ElementType is ElementType.Road or ElementType.LinkRoad) return;
        var up = GetUpUnit();
        if (up is null) return;
        // In rotated coordinates the footprint is an upright rectangle, scanned from one step
        // before its up corner. Columns 1 to width and rows 1 to height are the building; the rest
        // is the ring. A 2 × 3 building gives 20 cells, 6 under it and 14 around it.
        var (x, y) = map.ToRotated(up.width, up.height);
        for (int col = 0; col <= width + 1; col++)
            for (int row = 0; row <= height + 1; row++)
            {
                var cell = map.GetUnitByChangedPos(x - 1 + row, y - 1 + col);
                if (cell?.upRoad is not ElementRoad road) continue;
                // Refreshes the tile's element slots first, since AddStopPoint adds a stop only on
                // an edge side whose slot holds this building. Tiles touching just a corner gain
                // none.
                road.SetSideElement(false, true, false);
                bool under = col >= 1 && col <= width && row >= 1 && row <= height;
                // A covered tile leaves the walking graph; a tile in the ring gets a viewing stop
                // instead.
                if (under) road.ClearSideRoadWalkPoint();
                else road.AddStopPoint(this);
            }
    }

    public void ResetAllCoverRoad()
    {
        foreach (var cell in unitList)
            if (cell.upRoad is ElementRoad road) road.SetSideElement(false, true, false);
    }

    /// <summary>Depth of the one-off visitor: in front of its building.</summary>
    public const float VisitZ = -0.25f;

    /// <summary>The first visitor comes to look at the first copy of an element id.</summary>
    public void SetPeopleVisit()
    {
        if (!visitStartPos.IsAlive() || model is null) return;
        // The invariant culture keeps the stored key the same whatever the device language; id 12
        // gives element_first_buy_12.
        string key = FIRST_BUY + model.id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (!KVStorage.GetBool(key, true)) return;
        var record = Map?.elementData?.elementDatas;
        if (record is not null && record.TryGetValue(model.id, out var data) && data.placeList.Count > 1) return;
        // The flag is spent before a visitor is asked for, so if none is available the visit for
        // this id is not tried again. The returns above leave the flag untouched.
        KVStorage.SetBool(key, false);
        KVStorage.Flush();
        var people = ZooRoadController.Instance.IsAlive() ? ZooRoadController.Instance!.GetVisitPeople(PeopleType.YoungMan) : null;
        if (people is null) return;
        people.SceneObject.SetParent(SceneObject, false);
        var start = visitStartPos!.Position;
        start.Z = VisitZ;
        people.Transform.Position = start;
        var end = visitEndPos.IsAlive() ? visitEndPos!.Position : start;
        end.Z = VisitZ;
        people.InitNewElementVisitPeople(start, end, visitEndTip, PeopleState.Enjoy, visitEndRotate);
    }

    // --- selected-state parts -------------------------------------------------------------------------

    private void FillPreview(Unit anchor)
    {
        // The caller must have checked the map and emptied the preview, because this only appends.
        var map = Map!;
        for (int a = 0; a < width; a++)
            for (int b = 0; b < height; b++)
            {
                var cell = map.GetUnitByPos(anchor.width + a + b, anchor.height + a - b);
                if (cell is null) continue;
                unitTempList.Add(cell);
                cell.MarkTemp(this);
            }
    }

    private void ClearPreview()
    {
        // Marks are removed first, as the list is the record of which cells carry them.
        foreach (var cell in unitTempList) cell.ClearTemp(this);
        unitTempList.Clear();
    }

    public ElementBottom? CreateBottom(string template, Unit? cell, int siblingIndex, int order = 0)
    {
        if (!Templates.Exists(template)) return null;
        var marker = Templates.Instantiate<ElementBottom>(template, SceneObject);
        if (marker is null) return null;
        marker.SceneObject.SetSiblingIndex(siblingIndex);
        // The element must be set before SetState, which stores false for a marker without one.
        marker.Init(this);
        marker.upElement = this;
        var renderers = new List<SpriteRenderer>();
        marker.SceneObject.GetComponentsInChildren(renderers, true);
        foreach (var r in renderers) r.SortingOrder = order;
        MoveMarker(marker, cell, 0);
        marker.SetState(cell);
        return marker;
    }

    private static void MoveMarker(ElementBottom marker, Unit? cell, float lift)
    {
        if (cell is null)
        {
            // Only hides; ShowMarkers activates the marker again once it has a cell.
            marker.SceneObject.SetActive(false);
            return;
        }
        marker.Transform.Position = cell.worldPosition + new Vector3(0, lift, 0);
        marker.Transform.Rotation = 0;
    }

    /// <summary>Base markers show the whole test; raised markers show only while it fails; markers without a cell hide.</summary>
    private void ShowMarkers()
    {
        bool s = CheckCanPlace();
        for (int i = 0; i < bottomBase.Count; i++)
        {
            bool has = i < unitTempList.Count;
            // Activation comes before SetState: OnEnable in ElementBottom hides both pictures and
            // forgets what was shown, so a state set earlier would not be visible.
            bottomBase[i].SceneObject.SetActive(has);
            if (has) bottomBase[i].SetState(s);
        }
        for (int i = 0; i < bottom.Count; i++)
        {
            bool has = i < unitTempList.Count;
            bottom[i].SceneObject.SetActive(has && !s);
            if (has) bottom[i].SetState(unitTempList[i]);
        }
    }

    private void DestroyMarkers()
    {
        foreach (var m in bottom) if (m.IsAlive()) SceneObject.Destroy(m.SceneObject);
        foreach (var m in bottomBase) if (m.IsAlive()) SceneObject.Destroy(m.SceneObject);
        bottom.Clear();
        bottomBase.Clear();
    }

    /// <summary>How far an arrow stands out from its edge's midpoint, so it sits beside the footprint.</summary>
    public const float ArrowOut = 0.7f;

    public void UpdateArrow()
    {
        // A 1 × 1 element has all its corners on one cell, so only the outward push separates the
        // arrows.
        var left = Anchor is null ? Transform.Position : CornerPos(0, 0);
        leftUp = CreateArrow(0, leftUp, Mid(left, GetUpPos(), -2, 1));
        leftDown = CreateArrow(1, leftDown, Mid(left, GetDownPos(), -2, -1));
        rightUp = CreateArrow(2, rightUp, Mid(GetRightPos(), GetUpPos(), 2, 1));
        rightDown = CreateArrow(3, rightDown, Mid(GetRightPos(), GetDownPos(), 2, -1));
    }

    /// <summary>
    /// The direction is normalised, so each arrow stands ArrowOut from the midpoint: (-2, 1)
    /// becomes about (-0.63, 0.31).
    /// </summary>
    private static Vector3 Mid(Vector3 a, Vector3 b, float dx, float dy) =>
        (a + b) * 0.5f + Vector3.Normalize(new Vector3(dx, dy, 0)) * ArrowOut;

    private Transform? CreateArrow(int which, Transform? existing, Vector3 position)
    {
        // Reuses a living arrow and just moves it. A missing template gives null, and that arrow
        // is left out.
        if (!existing.IsAlive())
        {
            string path = ArrowPaths[which];
            if (!Templates.Exists(path)) return null;
            existing = Templates.Instantiate(path, SceneObject).Transform;
            existing.Rotation = 0;
            var r = existing.SceneObject.GetComponentInChildren<SpriteRenderer>(true);
            if (r is not null) r.SortingOrder = 2;
        }
        existing!.Position = position;
        return existing;
    }

    public void DestoryArrow()
    {
        foreach (var t in new[] { leftUp, leftDown, rightUp, rightDown })
            if (t.IsAlive()) SceneObject.Destroy(t!.SceneObject);
        // Clearing the fields makes the next UpdateArrow build new arrows.
        leftUp = leftDown = rightUp = rightDown = null;
    }

    private void LiftSprite(Vector3 local, bool animate)
    {
        if (!sprite.IsAlive()) return;
        var t = sprite!.Transform;
        // Ends an earlier lift or drop, so that two tweens do not pull the picture to different
        // heights.
        t.KillTweens();
        if (animate) t.LocalMoveTo(local, MoveTime);
        else t.LocalPosition = local;
    }

    private void SetSortingLayer(string layer)
    {
        // Adds the sorting group on first use and reuses it afterwards.
        var group = GetComponent<SortingGroup>() ?? AddComponent<SortingGroup>();
        group.SortingLayerName = layer;
    }

    /// <summary>The floating "occupied" message above the element, placed on the head-up display's canvas.</summary>
    public void PlayOccupiedTip(string text) => OccupiedTip.Show(this, text);
}
