using TableConfig;

namespace Foundation.Data;

/// <summary>One puzzle level: the zoo coins paid for winning it. The public fields are the table's columns, in column order.</summary>
public partial class BlockLevelModel : ITableModel
{
    public int level;
    public int reward;

    public object Key() => level;
}
