namespace ZooLife.Tutorial;

/// <summary>Which way a step dialog's arrow points.</summary>
public enum ArrowDir
{
    None = 0,
    Up = 1,
    Down = 2,
    Left = 3,
    Right = 4,
}
