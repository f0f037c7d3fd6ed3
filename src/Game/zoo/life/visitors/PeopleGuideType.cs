namespace ZooLife.Visitors;

/// <summary>What a visitor task asks for.</summary>
public enum PeopleGuideType
{
    None = 0,
    Element = 1,
    Animal = 2,
}
