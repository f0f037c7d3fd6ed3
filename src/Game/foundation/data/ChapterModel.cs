using TableConfig;

namespace Foundation.Data;

/// <summary>One cell block of a chapter's map grid (tables "Chapter" + n + "Model"); area is chapter × 100 + area number. The public fields are the table's columns, in column order.</summary>
public partial class ChapterModel : ITableModel
{
    public int id;
    public int width;
    public int height;
    public int usable;
    public int area;

    public object Key() => id;
}
