using Engine.Core;
using ZooMap.Grid;

namespace ZooMap.Order;

/// <summary>Fixed scenery inside a chapter parent: its rectangle runs from the cell under its up marker to the one under its down marker.</summary>
public sealed class UnableMoveElement : Component
{
    public Transform? upTr;
    public Transform? downTr;
    public UnitModel? unitModel;

    public UnitModel? UnitModel => unitModel;

    public void Init()
    {
        var map = MapManager.Instance;
        if (!map.IsAlive() || !upTr.IsAlive() || !downTr.IsAlive()) return;
        var up = map!.GetUnit(upTr!.Position);
        var down = map.GetUnit(downTr!.Position);
        if (up is null || down is null) return;
        var (ux, uy) = map.ToRotated(up.width, up.height);
        var (dx, dy) = map.ToRotated(down.width, down.height);
        unitModel = new UnitModel(ux, dx, uy, dy);
    }
}
