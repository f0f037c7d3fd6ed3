using ZooMap.Elements;

namespace ZooMap.Build;

/// <summary>
/// What the build bars do to a held road tile besides the element itself, so its neighbours' pieces and the
/// visitors' walk graph stay in step: a held tile sits on the road layer of the cell under the pointer and its
/// neighbours have joined it there.
/// </summary>
public static class HeldRoad
{
    /// <summary>The tile leaves the map (a cancelled purchase, a tile put into the store): its cell's road layer
    /// empties, its neighbours close that side again and no walk point leads to it any more.</summary>
    public static void Clear(ElementRoad road)
    {
        road.ClearAllSideElement(true, true);
        road.ClearSideRoadWalkPoint();
    }

    /// <summary>Before a held tile is sent back: it leaves the cell it was dragged to and takes back the cell it
    /// was picked up from, where cancelling the selection with reset puts it.</summary>
    public static void TakeBackOldUnit(ElementRoad road)
    {
        Clear(road);
        if (road.OldUnit is not null) road.unitBase = road.OldUnit;
    }

    /// <summary>Sends a held element back where it stood: a road first takes back its old cell.</summary>
    public static void PutBack(ElementBuildingBase element)
    {
        if (element is ElementRoad road) TakeBackOldUnit(road);
        element.CancleSelect(true, true);
    }

    /// <summary>Takes a held new element off the map: a road first leaves its neighbours and the walk graph.</summary>
    public static void Remove(ElementBuildingBase element)
    {
        if (element is ElementRoad road) Clear(road);
        element.DestoryElement();
    }

    /// <summary>The cell a held element was taken from: a road's old cell (its base cell follows the pointer).</summary>
    public static ZooMap.Grid.Unit? OldCell(ElementBuildingBase element) =>
        element is ElementRoad { OldUnit: { } old } ? old : element.unitBase;
}
