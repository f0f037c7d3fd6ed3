namespace ZooMap.Grid;

/// <summary>The two collider layers of the map: "Player" (visitors) and "Unit" (elements), and their masks.</summary>
public static class LayerTool
{
    public const int PlayerLayer = 8;
    public const int UnitLayer = 9;

    public static int Player => PlayerLayer;
    public static int Unit => UnitLayer;
    public static int GetPlayer => 1 << PlayerLayer;
    public static int GetUnit => 1 << UnitLayer;

    public static bool Contains(int mask, int layer) => layer is >= 0 and < 32 && (mask & (1 << layer)) != 0;
}
