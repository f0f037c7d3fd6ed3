namespace PuzzlePlay.Props;

/// <summary>The prop a prop-bar press acted on.</summary>
public enum ClickPropType
{
    Cross = 0,
    Nine = 1,
    Trans = 2,
    Reset = 3,
}

public delegate void PropClickHandler(ClickPropType type);
