using TableConfig;

namespace Foundation.Data;

/// <summary>One visitor task. The public fields are the table's columns, in column order.</summary>
public partial class PeopleGuideInfo : ITableModel
{
    public int guideId;
    public string? guideType;
    public int modelId;
    public int chapter;
    public int peopleId;
    public string? name;
    public int reward;
    public string? guideStartStr;
    public string? guideStartTitleStr;
    public string? guideEndStr;
    public string? guideEndTitleStr;

    public object Key() => guideId;
}
