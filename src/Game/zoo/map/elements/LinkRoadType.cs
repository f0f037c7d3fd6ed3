namespace ZooMap.Elements;

/// <summary>The one side towards which a link road opens.</summary>
public enum LinkRoadType
{
    LeftUpOpen = 0,
    RightUpOpen = 1,
    LeftDownOpen = 2,
    RightDownOpen = 3,
}
