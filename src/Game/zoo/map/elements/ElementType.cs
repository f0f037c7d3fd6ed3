namespace ZooMap.Elements;

/// <summary>Kind of a map element: buildings and markers, paddocks, road tiles, fixed link roads.</summary>
public enum ElementType
{
    Normal = 0,
    Big = 1,
    Road = 2,
    LinkRoad = 3,
}
