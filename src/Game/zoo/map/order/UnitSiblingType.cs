namespace ZooMap.Order;

/// <summary>How another rectangle lies towards this one: behind (drawn earlier), diagonal (either order), in front, overlapping.</summary>
public enum UnitSiblingType
{
    None = -1,
    Up = 0,
    Equal = 1,
    Down = 2,
}
