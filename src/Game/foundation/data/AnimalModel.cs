using TableConfig;

namespace Foundation.Data;

/// <summary>One animal; its id is chapter × 1000 + area × 100 + a running number. The public fields are the table's columns, in column order.</summary>
public partial class AnimalModel : ITableModel
{
    public int id;
    public string? prefab;
    public string? name;
    public string? icon;
    public int chapter;
    public int cost;
    public int reward;
    public int condition;

    public object Key() => id;
}
