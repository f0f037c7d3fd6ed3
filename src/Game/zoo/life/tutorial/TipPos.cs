namespace ZooLife.Tutorial;

/// <summary>Where a step's character and speech bubble sit.</summary>
public enum TipPos
{
    None = 0,
    LeftUp = 1,
    LeftDown = 2,
    RightUp = 3,
    RightDown = 4,
}
