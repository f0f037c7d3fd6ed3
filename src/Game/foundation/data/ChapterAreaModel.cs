using TableConfig;

namespace Foundation.Data;

/// <summary>One area of a chapter and the player level that opens it. The public fields are the table's columns, in column order.</summary>
public partial class ChapterAreaModel : ITableModel
{
    public int id;
    public string? name;
    public int chapter;
    public int level;
    public string? defaultPos;
    public string? unlockPeople;

    public object Key() => id;
}
