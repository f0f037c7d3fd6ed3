namespace PuzzleCore.Pieces;

/// <summary>The tray slot a piece was made for (slot index + 1); it picks the style of the piece's tray tiles.</summary>
public enum WidgetLocationType
{
    None = 0,
    Left = 1,
    Mid = 2,
    Right = 3,
}
