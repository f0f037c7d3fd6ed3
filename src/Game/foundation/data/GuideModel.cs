using System.Collections.Generic;
using TableConfig;

namespace Foundation.Data;

/// <summary>One step of the map tutorial. The public fields are the table's columns, in column order.</summary>
public partial class GuideModel : ITableModel
{
    public int id;
    public string? cameraPos;
    public string? tips;
    public string? tipPos;
    public string? arrow;
    public string? arrowPos;
    public Dictionary<string, int>? openCond;
    public Dictionary<string, int>? completeCond;

    public object Key() => id;
}
