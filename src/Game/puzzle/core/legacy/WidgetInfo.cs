using Level.Scene;
using PuzzleCore.Rules;

namespace PuzzleCore.Legacy;

/// <summary>A cell of an older piece: row, column, cell state and finding kind.</summary>
public struct WidgetInfo
{
    public int row;
    public int column;
    public WoodType type;
    public MatchType MatchType;

    public WidgetInfo(int row, int column, WoodType type, MatchType matchType)
    {
        this.row = row;
        this.column = column;
        this.type = type;
        MatchType = matchType;
    }

    public WidgetInfo(int row, int column) : this(row, column, WoodType.Block, MatchType.Normal) { }
}
