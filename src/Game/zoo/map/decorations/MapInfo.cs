namespace ZooMap.Decorations;

/// <summary>A map layout: its header and its items by cell.</summary>
public sealed class MapInfo
{
    public int chapter;
    public int level;
    public int mapMaxX;
    public int mapMaxZ;
    public MapItem?[,] mapItems = new MapItem?[0, 0];
}
