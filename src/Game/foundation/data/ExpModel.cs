using TableConfig;

namespace Foundation.Data;

/// <summary>One player level: the experience it needs and the zoo coins it pays extra. The public fields are the table's columns, in column order.</summary>
public partial class ExpModel : ITableModel
{
    public int level;
    public int needExp;
    public int extraCoin;

    public object Key() => level;
}
