namespace ZooMap.Elements;

/// <summary>Stand-in for the road tile until roads get their pieces and joins: a plain one-cell element on the road layer.</summary>
public sealed class ElementRoad : ElementBuildingBase
{
    public override ElementType ElementType => ElementType.Road;

    /// <summary>Refreshes the tile's side slots (nothing to refresh on a plain tile).</summary>
    public void SetSideElement(bool a, bool b, bool c) { }
}
