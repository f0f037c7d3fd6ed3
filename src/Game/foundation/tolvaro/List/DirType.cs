namespace Tolvaro.List;

/// <summary>The scroll direction of a recycling list.</summary>
public enum DirType
{
    Vertical = 0,
    Horizontal = 1,
}
