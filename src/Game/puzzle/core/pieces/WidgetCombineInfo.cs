namespace PuzzleCore.Pieces;

/// <summary>A piece at a place: its rows (top row first, 1 = filled cell) and the board cell under its top-left corner.</summary>
public sealed class WidgetCombineInfo
{
    public int[][] config;
    /// <summary>Column and row of the board cell under the shape's top-left corner.</summary>
    public (int x, int y) position;

    public WidgetCombineInfo(int[][] config, (int x, int y) position)
    {
        this.config = config;
        this.position = position;
    }

    /// <summary>The rows of a catalogue shape id.</summary>
    public WidgetCombineInfo(int shapeId, (int x, int y) position)
        : this(WidgetData.Instance.GetConfig(shapeId), position) { }
}
