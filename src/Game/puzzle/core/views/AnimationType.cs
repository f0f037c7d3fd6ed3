namespace PuzzleCore.Views;

/// <summary>The style of a goal icon's flight to its counter.</summary>
public enum AnimationType
{
    Normal = 0,
    Straight = 1,
    CollectToy = 2,
    Drop = 3,
}
