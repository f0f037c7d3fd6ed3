namespace ZooMap.Decorations;

/// <summary>One cell of a map layout file.</summary>
public sealed class MapItem
{
    public int pointX;
    public int pointZ;
    public int mapItemType;
    public int surfaceItemType;
    public bool isLocking;
}
