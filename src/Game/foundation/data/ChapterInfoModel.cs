using TableConfig;

namespace Foundation.Data;

/// <summary>One chapter of the zoo map. The public fields are the table's columns, in column order.</summary>
public partial class ChapterInfoModel : ITableModel
{
    public int id;
    public string? name;
    public int level;
    public string? defaultPos;

    public object Key() => id;
}
