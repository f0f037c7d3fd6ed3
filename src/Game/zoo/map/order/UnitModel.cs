namespace ZooMap.Order;

/// <summary>A rectangle of cells in the rotated frame of the map (bounds inclusive).</summary>
public sealed class UnitModel
{
    public int minX, maxX, minY, maxY;

    public UnitModel() { }

    public UnitModel(int minX, int maxX, int minY, int maxY)
    {
        this.minX = minX;
        this.maxX = maxX;
        this.minY = minY;
        this.maxY = maxY;
    }

    /// <summary>Where the other rectangle lies: <see cref="UnitSiblingType.Up"/> behind this one, <see cref="UnitSiblingType.Down"/> in front.</summary>
    public UnitSiblingType GetSiblingType(UnitModel other)
    {
        int x = other.maxX < minX ? 0 : other.minX > maxX ? 2 : 1;
        int y = other.maxY < minY ? 0 : other.minY > maxY ? 2 : 1;
        return (x, y) switch
        {
            (0, 0) or (0, 1) or (1, 0) => UnitSiblingType.Up,
            (0, 2) or (2, 0) => UnitSiblingType.Equal,
            (1, 1) => UnitSiblingType.None,
            _ => UnitSiblingType.Down,
        };
    }

    public bool Contains(int x, int y) => x >= minX && x <= maxX && y >= minY && y <= maxY;

    public override string ToString() => $"[{minX}..{maxX}, {minY}..{maxY}]";
}
