/*
 * Keeps the map's cell grid and runs what depends on it: placement, creation of elements, start-up
 * and taps. Start builds the grid and, a moment later, DelayedStart loads elements, roads and
 * visitors in a fixed order. A tap goes from Update through HandleTap to GetUnit, and the cell
 * found either receives the selected element's preview or is checked for a closed area. BuyElement
 * shares the same grid tests and leaves its new element selected. The shared selectElement
 * therefore decides both what a tap does and whether another element may be created.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Core;
using Core.Events;
using Engine.Core;
using Engine.Graphics;
using Engine.Input;
using Engine.Tweening;
using Engine.UI;
using Foundation.Data;
using Foundation.Dialogs;
using Foundation.Framework;
using Foundation.Shell;
using ZooLife.Animals;
using ZooLife.Hud;
using ZooLife.Progress;
using ZooLife.Tutorial;
using ZooLife.Visitors;
using ZooMap.Build;
using ZooMap.Camera;
using ZooMap.Chapters;
using ZooMap.Elements;
using ZooMap.Order;

namespace ZooMap.Grid;

/// <summary>
/// The zoo map's lattice of diamond cells under the map picture: building it, converting between positions, cell
/// indices and the rotated frame, footprint tests and the free-spot search, creating elements from their
/// templates, the chapter placement parents, map taps, and the map's start-up sequence. Its parent is the map
/// root, kept across scene loads.
/// </summary>
public sealed class MapManager : SceneSingleton<MapManager>
{
    public const string BuildingFolder = "Prefabs/Building/Chapter";
    public const float ColliderDelay = 0.1f;
    public const float ColliderScale = 0.7f;
    public const int TestExperience = 500;

    /// <summary>
    /// maxWidth and maxHeight are the extent the grid covers, width and height the size of one
    /// diamond. CreateGrid reads the four once, so changing them later shifts computed positions
    /// without resizing the array.
    /// </summary>
    public float maxHeight = 100f;
    public float maxWidth = 200f;
    public float height = 100f;
    public float width = 200f;
    public Transform? elementMoveParent;
    /// <summary>
    /// Indexed by column and row. Slots whose column + row is odd stay null, because diamonds
    /// centre on alternate lattice points, so any direct read must allow for null.
    /// </summary>
    public Unit?[,] units = new Unit?[0, 0];
    /// <summary>
    /// While this is alive BuyElement refuses to create another element, and taps go to it instead
    /// of to closed areas.
    /// </summary>
    public ElementBuildingBase? selectElement;
    public ElementDataManager? elementData;
    public AutoSetSiblingIndex[] chapterPlaceParents = Array.Empty<AutoSetSiblingIndex>();
    public Transform? roadParent;
    public bool tapActive = true;
    public int maxWidthCount, maxHeightCount;
    public int siblingOriginX, siblingOriginY;
    public int siblingWidth, siblingHeight;
    public SpriteRenderer? sprite;
    public readonly List<ElementAnimal> animals = new();
    public readonly List<ElementBuildingBase> buildingList = new();
    public AreaConfig[] areaConfigs = Array.Empty<AreaConfig>();
    /// <summary>
    /// Remembers whether the last press began over the interface, so that a release elsewhere still
    /// does not count as a map tap.
    /// </summary>
    public bool clickUI;

    /// <summary>Set once the delayed start has run (the saved elements are on the map).</summary>
    public bool Started { get; private set; }

    public Transform? RoadParent => roadParent;
    public int SiblingOriginX => siblingOriginX;
    public int SiblingOriginY => siblingOriginY;
    public int SiblingWidth => siblingWidth;
    public int SiblingHeight => siblingHeight;

    /// <summary>World position of the map picture: the origin of every cell position.</summary>
    public Vector3 PicturePosition => sprite.IsAlive() ? sprite!.Transform.Position : Vector3.Zero;

    public bool HasGrid => units.Length > 0;

    public void SetTapActive(bool active) => tapActive = active;

    // --- the lattice ----------------------------------------------------------------------------------

    public void CreateGrid()
    {
        // Lattice points lie half a cell apart with one on both borders, hence twice the cell
        // count plus one: 400 / 200 gives 2 * 2 + 1 = 5 columns. The count is always odd, which
        // GetUnit relies on when it reads an even index beside an odd one.
        maxWidthCount = (int)(maxWidth / width) * 2 + 1;
        maxHeightCount = (int)(maxHeight / height) * 2 + 1;
        siblingOriginX = maxWidthCount / 2;
        siblingOriginY = maxHeightCount + maxHeightCount / 2;
        // The origin's sum must be even like that of real cells, otherwise the halving in
        // ToRotated would lose a half and GetUnitByChangedPos would no longer lead back. With a 3
        // × 3 lattice the origin starts as (1, 4) and becomes (1, 5).
        if ((siblingOriginX + siblingOriginY) % 2 != 0) siblingOriginY++;
        // These are the rotated X of the point (maxWidthCount, 0) and the rotated Y of (0,
        // maxHeightCount), both just past the grid. A 3 × 3 lattice with origin (1, 5) gives 3 and
        // 1.
        siblingWidth = (siblingOriginY + maxWidthCount - siblingOriginX) / 2;
        siblingHeight = (siblingOriginX + siblingOriginY - maxHeightCount) / 2;
        units = new Unit?[maxWidthCount, maxHeightCount];
        for (int i = 0; i < maxWidthCount; i++)
            for (int j = 0; j < maxHeightCount; j++)
            {
                if ((i + j) % 2 != 0) continue;
                var unit = new Unit(this, i, j, CellLocalPosition(i, j));
                unit.Init(null);
                units[i, j] = unit;
            }
    }

    /// <summary>
    /// Position relative to the map picture, whose centre is zero: with the default sizes column 0
    /// is at -100, column 1 at 0 and column 2 at 100. Neighbouring indices are half a cell apart,
    /// so touching diamonds differ by one in both column and row.
    /// </summary>
    public Vector3 CellLocalPosition(int column, int row) =>
        new(width / 2 * column - maxWidth / 2, height / 2 * row - maxHeight / 2, 0);

    /// <summary>World position of a lattice point (also of points outside the grid).</summary>
    public Vector3 CellWorldPosition(int column, int row) => CellLocalPosition(column, row) + PicturePosition;

    public bool InGrid(int column, int row) => column >= 0 && row >= 0 && column < maxWidthCount && row < maxHeightCount;

    /// <summary>
    /// Turns the diamond lattice into a frame whose axes follow the diamonds' edges. With origin
    /// (1, 5), cell (1, 1) becomes ((5 + 1 - 1 - 1) / 2, (1 + 5 - 1 - 1) / 2) = (2, 2). The result
    /// is exact for points with an even column + row.
    /// </summary>
    public (int X, int Y) ToRotated(int column, int row) =>
        ((siblingOriginY + column - siblingOriginX - row) / 2, (siblingOriginX + siblingOriginY - column - row) / 2);

    public Unit? GetUnitByPos(int column, int row) => InGrid(column, row) ? units[column, row] : null;

    /// <summary>
    /// The inverse of ToRotated: with origin (1, 5), rotated (2, 2) gives column 2 + 1 - 2 = 1 and
    /// row 5 - 2 - 2 = 1. Gives null outside the grid.
    /// </summary>
    public Unit? GetUnitByChangedPos(int x, int y) => GetUnitByPos(x + siblingOriginX - y, siblingOriginY - x - y);

    public Unit? GetUnitByChangedPos(Vector2 rotated) => GetUnitByChangedPos((int)rotated.X, (int)rotated.Y);

    /// <summary>The cell under a world position; the nearer of the two candidates is found in cell units.</summary>
    public Unit? GetUnit(Vector3 worldPosition)
    {
        if (!HasGrid) return null;
        var p = worldPosition - PicturePosition;
        float halfW = width / 2, halfH = height / 2;
        // i and j are the upper even indices of the two-by-two lattice block around the point, so
        // (i - 1, j - 1) is its odd-odd centre cell. A point on the left or lower border gives 0
        // and counts as outside.
        int i = EvenCeiling((p.X + maxWidth / 2) / halfW);
        int j = EvenCeiling((p.Y + maxHeight / 2) / halfH);
        if (i <= 0 || j <= 0 || i >= maxWidthCount || j >= maxHeightCount) return null;
        var centre = units[i - 1, j - 1];
        if (centre is null) return null;
        // The four corners of the block are cells too, and the point's side of the centre picks
        // the one that can compete. With default sizes and the picture at the origin, (-60, -40)
        // gives centre (1, 1) and corner (0, 0); their distances are 0.25 and 0.05, so the corner
        // wins.
        int ci = p.X >= centre.position.X ? i : i - 2;
        int cj = p.Y >= centre.position.Y ? j : j - 2;
        var corner = units[ci, cj];
        if (corner is null) return centre;
        return CellDistance(centre, p) <= CellDistance(corner, p) ? centre : corner;
    }

    /// <summary>
    /// Smallest even whole number not below t: 0.4 gives 2, 2 stays 2, 2.1 gives 4. NaN and huge
    /// values return -1, which GetUnit rejects, so they never reach the cast to int.
    /// </summary>
    private static int EvenCeiling(float t)
    {
        if (float.IsNaN(t) || t > 1e6f || t < -1e6f) return -1;
        int k = (int)MathF.Ceiling(t);
        return k % 2 == 0 ? k : k + 1;
    }

    /// <summary>
    /// Squared distance with both axes divided by the cell size. In these units the diamonds become
    /// squares standing on a corner, so comparing two distances splits the plane exactly along
    /// their shared edge.
    /// </summary>
    private float CellDistance(Unit u, Vector3 p)
    {
        float dx = (p.X - u.position.X) / width, dy = (p.Y - u.position.Y) / height;
        return dx * dx + dy * dy;
    }

    /// <summary>Tests every footprint cell inside the grid; the first failing cell refuses.</summary>
    public bool CheckUsableUnit(Unit? anchor, int w, int h, ElementBuildingBase? element, bool isBuy, bool isSimpleCheck, ElementType type)
    {
        if (anchor is null) return false;
        for (int a = 0; a < w; a++)
            for (int b = 0; b < h; b++)
            {
                // The anchor is the leftmost cell; a steps right with rising rows, b steps right
                // with falling rows. A 2 × 2 footprint at (4, 4) covers (4, 4), (5, 3), (5, 5) and
                // (6, 4). Cells outside the grid are skipped here, so callers that need the whole
                // footprint inside must also ask FootprintInGrid.
                var cell = GetUnitByPos(anchor.width + a + b, anchor.height + a - b);
                if (cell is null) continue;
                bool ok = isSimpleCheck ? cell.CheckPlace(type, isBuy) : cell.CheckPlace(element, element?.ElementType ?? type, isBuy);
                if (!ok) return false;
            }
        return true;
    }

    /// <summary>Whether a w × h footprint at the anchor lies wholly inside the grid.</summary>
    public bool FootprintInGrid(Unit anchor, int w, int h) =>
        InGrid(anchor.width, anchor.height) && InGrid(anchor.width + w + h - 2, anchor.height + w - h)
        && InGrid(anchor.width + w - 1, anchor.height + w - 1) && InGrid(anchor.width + h - 1, anchor.height - h + 1);

    private bool Fits(Unit? anchor, int w, int h, ElementBuildingBase? element, bool isBuy, ElementType type) =>
        anchor is not null && FootprintInGrid(anchor, w, h) && CheckUsableUnit(anchor, w, h, element, isBuy, false, type);

    /// <summary>The free anchor nearest the world origin, ring by ring in the rotated frame; none when nothing fits.
    /// <paramref name="type"/> is the layer the element goes on: a road looks for a cell free of roads.</summary>
    public Unit? FindUseAbleUnit(int w, int h, ElementBuildingBase? element, bool isBuy, ElementType type = ElementType.Normal)
    {
        var start = GetUnit(Vector3.Zero);
        if (start is null) return null;
        if (Fits(start, w, h, element, isBuy, type)) return start;
        int c = start.width, r = start.height;
        for (int k = 1; ; k++)
        {
            bool anyInside = false;
            // Ring k holds the cells whose column and row offsets add up to 2k in size. The walk
            // starts at (c, r + 2k) and takes four sides of 2k diagonal steps; from (10, 10), ring
            // 1 starts at (10, 12) and visits 8 cells. Diagonal steps keep column + row even, so
            // units[x, y] is a real cell whenever it is in the grid.
            int x = c, y = r + 2 * k;
            for (int step = 0; step < 8 * k; step++)
            {
                if (InGrid(x, y))
                {
                    anyInside = true;
                    var cell = units[x, y];
                    if (Fits(cell, w, h, element, isBuy, type)) return cell;
                }
                int side = step / (2 * k);
                switch (side)
                {
                    case 0: x--; y--; break;
                    case 1: x++; y--; break;
                    case 2: x++; y++; break;
                    default: x--; y++; break;
                }
            }
            // Once a ring lies wholly outside the grid, larger ones do too. This is the exit that
            // ends the otherwise unbounded loop when nothing fits.
            if (!anyInside) return null;
        }
    }

    // --- chapters and parents -------------------------------------------------------------------------

    public int GetPlaceChapter(Unit cell)
    {
        for (int i = 0; i < chapterPlaceParents.Length; i++)
            if (chapterPlaceParents[i].IsAlive() && chapterPlaceParents[i].CheckPlaceParent(cell)) return i + 1;
        return 1;
    }

    public AutoSetSiblingIndex? GetPlaceParent(Unit cell)
    {
        int i = GetPlaceChapter(cell) - 1;
        return i < chapterPlaceParents.Length ? chapterPlaceParents[i] : null;
    }

    /// <summary>
    /// Road tiles and link roads share one parent whatever their chapter, while other elements go
    /// under the parent of the chapter their base cell belongs to. An element without a base cell
    /// stays where it is.
    /// </summary>
    public void SetPlaceParent(ElementBuildingBase element, bool needSetSiblingIndex)
    {
        if (element.ElementType is ElementType.Road or ElementType.LinkRoad)
        {
            if (roadParent.IsAlive()) element.SceneObject.SetParent(roadParent!.SceneObject, true);
            return;
        }
        if (element.unitBase is null) return;
        var parent = GetPlaceParent(element.unitBase);
        if (!parent.IsAlive()) return;
        element.SceneObject.SetParent(parent!.SceneObject, true);
        if (needSetSiblingIndex) parent.AddElement(element);
    }

    public AreaConfig? FindAreaConfig(int areaId)
    {
        foreach (var a in areaConfigs)
            if (a.IsAlive() && a.areaId == areaId) return a;
        return null;
    }

    public void InitRoad() => ZooRoadController.Instance?.Init();

    public void InitPeople() => ZooRoadController.Instance?.InitPeople();

    public void InitBuilding()
    {
        foreach (var parent in chapterPlaceParents)
            if (parent.IsAlive()) parent.InitChildSibling();
    }

    // --- creating elements ----------------------------------------------------------------------------

    public static string TemplatePath(ElementModel model) =>
        BuildingFolder + model.chapter.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + model.prefab;

    /// <summary>Creates an element at the anchor (else its default cell, else the first free spot) and leaves it selected.</summary>
    public ElementBuildingBase? BuyElement(ElementModel? model, Unit? anchor, bool showDialog, bool showEffect) =>
        BuyElement(model, anchor, showDialog, showEffect, false);

    /// <summary>As <see cref="BuyElement(ElementModel?, Unit?, bool, bool)"/>; a rotated copy searches with its turned footprint.</summary>
    public ElementBuildingBase? BuyElement(ElementModel? model, Unit? anchor, bool showDialog, bool showEffect, bool rotated)
    {
        // A live selection must be settled first, since the new element ends up selected itself.
        // Null is also the answer for a missing model or template and when no spot is free, so
        // callers must test the result.
        if (model is null || selectElement.IsAlive()) return null;
        string path = TemplatePath(model);
        if (!Templates.Exists(path))
        {
            GameLog.Error($"map: no element template \"{path}\"");
            return null;
        }
        // Turning swaps the sides for the tests below: a 2 × 3 model is then searched as 3 × 2.
        int w = rotated ? model.height : model.width, h = rotated ? model.width : model.height;
        if (anchor is null && CellKey.TryParse(model.defaultPos, out int dc, out int dr)) anchor = GetUnitByPos(dc, dr);
        // The test at the given or default cell goes by the element's own layer (a road by the road layer).
        var type = ElementDataManager.TypeOf(model);
        // A given or default cell is a wish: if the footprint leaves the grid or is blocked there,
        // the search from the world origin replaces it. The search tests with isBuy true, the wish
        // with false.
        if (anchor is null || !FootprintInGrid(anchor, w, h) || !CheckUsableUnit(anchor, w, h, null, false, false, type))
            anchor = FindUseAbleUnit(w, h, null, true, type);
        if (anchor is null) return null;
        // With a dialog the element starts under the move parent, otherwise directly under its
        // chapter's parent.
        SceneObject? parent = showDialog ? elementMoveParent?.SceneObject : GetPlaceParent(anchor)?.SceneObject;
        var element = Templates.Instantiate<ElementBuildingBase>(path, parent);
        if (element is null) return null;
        buildingList.Add(element);
        if (element is ElementAnimal paddock) animals.Add(paddock);
        this.Schedule(ColliderDelay, () => AddCollider(element));
        element.Transform.LocalRotation = 0;
        element.Init(model);
        element.Place(anchor, true);
        if (showEffect)
        {
            var right = element.GetRightPos();
            var cameras = CameraManager.Instance;
            if (cameras.IsAlive())
                cameras!.SetView((anchor.worldPosition + right) * 0.5f, cameras.minSize + 0.3f * (cameras.maxSize - cameras.minSize), null, 0.5f);
            element.Select(false, true);
            if (element.ElementType != ElementType.Road)
            {
                // Reads the final place after Place has set it, lifts the element 5 units and lets
                // it drop back in 0.4 s. Roads skip the drop.
                var place = element.Transform.Position;
                element.Transform.Position = place + new Vector3(0, 5, 0);
                element.Transform.MoveTo(place, 0.4f);
            }
            ZooRoadController.Instance?.SetAllPeopleActive(false);
        }
        else element.Select(false, false);
        return element;
    }

    /// <summary>
    /// Runs after ColliderDelay, by which time the element may be gone, hence the check. The
    /// circle's radius is 70 % of half the sprite's longer side, so a 4 × 2 sprite gets 1.4;
    /// without a picture the size counts as 1 × 1. An existing collider is reused.
    /// </summary>
    private static void AddCollider(ElementBuildingBase element)
    {
        if (!element.IsAlive() || !element.sprite.IsAlive()) return;
        var sprite = element.sprite!;
        var collider = sprite.GetComponent<CircleCollider2D>() ?? sprite.AddComponent<CircleCollider2D>();
        var size = sprite.Sprite?.WorldSize ?? Vector2.One;
        collider.Radius = MathF.Max(size.X, size.Y) * 0.5f * ColliderScale;
        collider.Layer = LayerTool.UnitLayer;
        element.collider = collider;
        var cameras = CameraManager.Instance;
        if (cameras.IsAlive() && cameras!.enterZoo) collider.Enabled = false;
    }

    // --- start-up -------------------------------------------------------------------------------------

    protected override void Start()
    {
        if (!HasGrid) CreateGrid();
        var configs = new List<AreaConfig>();
        Transform.Parent?.SceneObject.GetComponentsInChildren(configs, true);
        areaConfigs = configs.ToArray();
        ChapterManager.Instance?.Init();
        CameraManager.Instance?.EnterZoo();
        // The chapters and the camera are initialised before the delay; everything that puts saved
        // elements on the map waits for DelayedStart.
        this.Schedule(0.1f, DelayedStart);
    }

    private void DelayedStart()
    {
        ShowHudForTutorial();
        // Place ranges are set up before elements load. Roads follow the element data, and
        // visitors come after the road controller's Init.
        foreach (var parent in chapterPlaceParents)
            if (parent.IsAlive()) parent.InitPlaceRange();
        elementData = new ElementDataManager(this);
        elementData.Init();
        Reg.EventDispatcher.DispatchEvent(AppEventType.LEVEL_UP, GameUserLevelManager.Instance.Level);
        elementData.InitAllRoad();
        InitRoad();
        InitBuilding();
        GuideManager.Instance?.Init();
        InitPeople();
        // Set before InitFinish is sent, so a listener that checks Started during the event sees
        // true.
        Started = true;
        Reg.EventDispatcher.DispatchEvent(AppEventType.InitFinish);
        Reg.PlatformAPI.HidePlatformSplash();
        GameManager.Instance?.EnterGame();
    }

    private static void ShowHudForTutorial()
    {
        var hud = GameHUD.Instance;
        if (!hud.IsAlive()) return;
        var guide = GuideManager.Instance;
        if (!guide.IsAlive() || guide!.guideing is null)
        {
            hud!.ShowNewTab(ShowType.ShowAll, null);
            return;
        }
        // A running tutorial step shows just the part of the display its arrow points at. Arrows
        // not listed leave the display unchanged.
        switch (guide.guideArrow)
        {
            case ArrowPos.Coin: hud!.ShowNewTab(ShowType.ShowCoin, null); break;
            case ArrowPos.PlayButton: hud!.ShowNewTab(ShowType.ShowPlay, null); break;
            case ArrowPos.ShopButton: hud!.ShowNewTab(ShowType.ShowShop, null); break;
            case ArrowPos.Building:
                hud!.HideTabNew(null, HideType.HideButtom);
                hud.SetEnableButton(true);
                break;
        }
    }

    // --- taps -----------------------------------------------------------------------------------------

    protected override void Update()
    {
        var input = SceneObject.Runtime.Input;
        if (input.IsKeyPressed(Key.Z) && GameManager.Instance.IsAlive() && GameManager.Instance!.enableTest)
            GameUserLevelManager.Instance.AddExps(TestExperience, false);
        if (!tapActive) return;
        if (input.PointerPressed) clickUI = IsClickUI();
        if (!input.PointerReleased) return;
        var cameras = CameraManager.Instance;
        bool swiped = cameras.IsAlive() && cameras!.swipe;
        // Pressing or releasing over the interface cancels the tap. The swipe flag is cleared on
        // either path, after it was read, so one drag cannot suppress the next tap.
        if (clickUI || IsClickUI())
        {
            if (cameras.IsAlive()) cameras!.swipe = false;
            return;
        }
        if (!swiped) HandleTap(input.PointerPosition);
        if (cameras.IsAlive()) cameras!.swipe = false;
    }

    public bool IsClickUI() =>
        SceneObject.Runtime.GetService<UISystem>().Raycast(SceneObject.Runtime.Input.PointerPosition) is not null;

    /// <summary>A tap at a screen point: moves the selected element's preview, or answers a closed area.</summary>
    public void HandleTap(Vector2 screen)
    {
        var cameras = CameraManager.Instance;
        if (!cameras.IsAlive() || !cameras!.camera.IsAlive()) return;
        var world = cameras.camera!.ScreenToWorldPoint(screen);
        var cell = GetUnit(new Vector3(world, 0));
        if (cell is null) return;
        if (selectElement.IsAlive())
        {
            // The selected element takes the tap even when CheckOutUnit refuses the cell, so a
            // closed area underneath does not answer.
            if (selectElement!.CheckOutUnit(cell)) selectElement.Place(cell, false);
            return;
        }
        TapClosedArea(cell);
    }

    private void TapClosedArea(Unit cell)
    {
        var chapters = ChapterManager.Instance;
        if (cell.model is null || !chapters.IsAlive() || chapters!.OpenAreaList.Contains(cell.model.area)) return;
        int area = cell.model.area;
        var cameras = CameraManager.Instance!;
        // The hundreds of an area id are its chapter: area 203 belongs to chapter 2. A chapter not
        // yet reached moves the view to its default cell and offers the unlock dialog, unless that
        // is already showing.
        if (chapters.Chapter < area / 100)
        {
            var info = GameModelManager.Instance.GetChapterInfoModelById(area / 100);
            if (info is null) return;
            if (CellKey.TryParse(info.defaultPos, out int c, out int r))
            {
                var target = GetUnitByPos(c, r);
                if (target is not null) cameras.SetView(target.worldPosition, cameras.maxSize, null, 0.5f);
            }
            if (Dialog.CheckDialogShowing(UnlockAreaDialog.DialogName)) return;
            DialogUtil.ShowDialogWithContext(UnlockAreaDialog.DialogName, new UnlockAreaDialogContext(info));
            GameHUD.Instance?.HideTabNew(null, HideType.HideAll);
            return;
        }
        var row = GameModelManager.Instance.GetChapterAreaModelById(area);
        if (row is null) return;
        if (GameUserLevelManager.Instance.Level < row.level)
        {
            var areaObject = chapters.GetArea(area);
            // The flash and the dialog sit in the view's callback, and the check for an open
            // dialog is made there too, because one may have opened since the tap.
            cameras.SetView(chapters.GetAreaPos(row), cameras.maxSize, () =>
            {
                areaObject?.Flash();
                if (!Dialog.CheckDialogShowing(AnimalMuseumDialog.DialogName))
                    DialogUtil.ShowDialogWithContext(AnimalMuseumDialog.DialogName,
                        new AnimalMuseumDialogContext(chapters.GetAreaPos(row), row));
            }, 0.5f);
            return;
        }
        // Chapter and level both suffice, so the area object itself handles the click.
        chapters.GetArea(area)?.OnLockClick();
    }
}
