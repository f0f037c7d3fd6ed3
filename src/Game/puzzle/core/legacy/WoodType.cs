namespace Level.Scene;

/// <summary>State of a cell of the older board container.</summary>
public enum WoodType
{
    Empty = 0,
    Full = 1,
    Block = 2,
    Out = 3,
}
