using TableConfig;

namespace Foundation.Data;

/// <summary>One placeable map element: building, paddock or road. The public fields are the table's columns, in column order.</summary>
public partial class ElementModel : ITableModel
{
    public int id;
    public string? prefab;
    public string? name;
    public string? icon;
    public int chapter;
    public int area;
    public int cost;
    public int reward;
    public int width;
    public int height;
    public int condition;
    public string? defaultPos;
    public string? unlockPeople;
    public bool isOutZooPeople;

    public object Key() => id;
}
