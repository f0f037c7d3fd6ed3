using Engine.Core;
using Engine.Graphics;
using ZooMap.Grid;
using ZooMap.Order;

namespace ZooLife.Visitors;

/// <summary>
/// Where a visitor draws among the buildings: just after the last building (in drawing order, over all chapters)
/// that stands behind its cell, so it is hidden by those in front and covers those behind. Worked out again only
/// when the visitor enters another cell; no allocation.
/// </summary>
public sealed class PeopleDrawOrder
{
    /// <summary>The order of a visitor on no cell of the map (outside the grid, in front of everything).</summary>
    public const int OutsideOrder = 10000;

    private readonly UnitModel cellRect = new();
    private Unit? lastCell;
    private bool outside;

    public int Order { get; private set; } = OutsideOrder;

    /// <summary>Refreshes the order for a world position; true when it changed.</summary>
    public bool Update(MapManager map, System.Numerics.Vector3 world)
    {
        var cell = map.GetUnit(world);
        if (cell is null)
        {
            if (outside) return false;
            outside = true;
            lastCell = null;
            return Set(OutsideOrder);
        }
        if (cell == lastCell && !outside) return false;
        outside = false;
        lastCell = cell;
        var (x, y) = map.ToRotated(cell.width, cell.height);
        cellRect.minX = cellRect.maxX = x;
        cellRect.minY = cellRect.maxY = y;
        int best = int.MinValue, lowest = int.MaxValue;
        foreach (var parent in map.chapterPlaceParents)
        {
            if (!parent.IsAlive() || parent.transformUnitModels is not { } list) continue;
            if (parent.orderBase - 1 < lowest) lowest = parent.orderBase - 1;
            for (int i = 0; i < list.Count; i++)
                if (cellRect.GetSiblingType(list[i].unitModel) == UnitSiblingType.Up && parent.orderBase + i > best) best = parent.orderBase + i;
        }
        return Set(best != int.MinValue ? best : lowest == int.MaxValue ? 0 : lowest);
    }

    /// <summary>Forget the cell (the buildings changed): the next update works the order out again.</summary>
    public void Reset() => lastCell = null;

    private bool Set(int order)
    {
        if (order == Order) return false;
        Order = order;
        return true;
    }

    public void Apply(SortingGroup? group)
    {
        if (group is not null && group.SortingOrder != Order) group.SortingOrder = Order;
    }
}
