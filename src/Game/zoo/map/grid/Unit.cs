using System.Numerics;
using Engine.Core;
using Foundation.Data;
using ZooMap.Chapters;
using ZooMap.Elements;

namespace ZooMap.Grid;

/// <summary>
/// One cell of the map lattice: whether elements may stand on it, what stands on its element layer and its road
/// layer (placed and previewed), and the chapter table row that describes it.
/// </summary>
public sealed class Unit
{
    public bool enablePlace;
    public ElementBuildingBase? upElement;
    public ElementBuildingBase? upRoad;
    public ElementBuildingBase? upTempElement;
    public ElementBuildingBase? upTempRoad;
    /// <summary>Walk point of a link road standing here (kept for the visitors' road network).</summary>
    public object? walkPeoplePoint;
    public ChapterModel? model;
    /// <summary>Column index.</summary>
    public int width;
    /// <summary>Row index.</summary>
    public int height;
    public Vector3 position;

    private readonly MapManager? map;

    public Unit() { }

    public Unit(MapManager map, int column, int row, Vector3 localPosition)
    {
        this.map = map;
        width = column;
        height = row;
        position = localPosition;
    }

    public Vector3 localPosition => position;

    public Vector3 worldPosition => map is null ? position : position + map.PicturePosition;

    public bool EnablePlace => enablePlace;

    /// <summary>Rotated coordinates (X towards the lower right, Y towards the lower left).</summary>
    public Vector2 GetChangedVector2()
    {
        var (x, y) = map is null ? (0, 0) : map.ToRotated(width, height);
        return new Vector2(x, y);
    }

    /// <summary>Takes the chapter table row: placeable only when its area is open and the row is usable.</summary>
    public void Init(ChapterModel? row)
    {
        enablePlace = false;
        model = row;
        if (row is null) return;
        var chapters = ChapterManager.Instance;
        if (chapters.IsAlive() && chapters!.OpenAreaList.Contains(row.area)) enablePlace = row.usable >= 0;
    }

    public void OpenArea(ChapterModel? row)
    {
        if (row is null) return;
        model = row;
        enablePlace = row.usable >= 0;
    }

    /// <summary>The simple test used on saved placements.</summary>
    public bool CheckPlace(ElementType type, bool isBuy)
    {
        if (!enablePlace) return false;
        if (type == ElementType.Road)
            return upRoad is null && upTempRoad is null && (!isBuy || (upElement is null && upTempElement is null));
        return upElement is null && upTempElement is null;
    }

    private bool ElementLayerFreeFor(ElementBuildingBase? element) =>
        (upElement is null || upElement == element) && (upTempElement is null || upTempElement == element);

    private bool RoadLayerFreeFor(ElementBuildingBase? element) =>
        (upRoad is null || upRoad == element) && (upTempRoad is null || upTempRoad == element);

    /// <summary>The full test: the layers free for this element, and the chapter lock.</summary>
    public bool CheckPlace(ElementBuildingBase element, bool isBuy) => CheckPlace(element, element.ElementType, isBuy);

    /// <summary>The full test for an element of a type; with no element (a template not yet built) the layers must be empty.</summary>
    public bool CheckPlace(ElementBuildingBase? element, ElementType type, bool isBuy)
    {
        if (type == ElementType.Normal) return enablePlace && ElementLayerFreeFor(element);
        if (!enablePlace) return false;
        if (type == ElementType.Road)
        {
            if (!RoadLayerFreeFor(element)) return false;
            if (isBuy && !ElementLayerFreeFor(element)) return false;
        }
        else if (!ElementLayerFreeFor(element)) return false;
        return map is null || element is null || element.PlaceChapterAble(map.GetPlaceChapter(this));
    }

    /// <summary>Occupies the cell with the element when the full test holds.</summary>
    public bool PlaceUnit(ElementBuildingBase element)
    {
        if (!CheckPlace(element, false)) return false;
        if (element.ElementType == ElementType.Road) upRoad = element;
        else upElement = element;
        return true;
    }

    /// <summary>Empties the layer of that type, whatever stands there.</summary>
    public void ClearUnit(ElementType type)
    {
        if (type == ElementType.Road) upRoad = null;
        else upElement = null;
    }

    /// <summary>Empties the element's layer only when this element is what stands there.</summary>
    public void ClearUnit(ElementBuildingBase element)
    {
        if (element.ElementType == ElementType.Road)
        {
            if (upRoad == element) upRoad = null;
        }
        else if (upElement == element) upElement = null;
    }

    /// <summary>Clears the element's preview mark from this cell.</summary>
    public void ClearTemp(ElementBuildingBase element)
    {
        if (element.ElementType == ElementType.Road)
        {
            if (upTempRoad == element) upTempRoad = null;
        }
        else if (upTempElement == element) upTempElement = null;
    }

    public void MarkTemp(ElementBuildingBase element)
    {
        if (element.ElementType == ElementType.Road) upTempRoad = element;
        else upTempElement = element;
    }

    /// <summary>The road on the cell, else the road preview.</summary>
    public ElementBuildingBase? GetElement() => upRoad ?? upTempRoad;

    public override string ToString() => CellKey.Of(width, height);
}
