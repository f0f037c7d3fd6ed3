namespace ContentGen.Tables;

/// <summary>
/// The zoo map's lattice as the game builds it (a 40 × 60 picture of 2 × 1 cells: 41 columns, 121 rows) and the
/// five chapters on it: 13 × 13 squares of the rotated frame, stepping up the picture in a zig-zag so that each
/// chapter shares one edge with the next. A chapter has 3 or 4 areas cut from its square.
/// </summary>
public static class MapLayout
{
    public const int Columns = 41, Rows = 121;
    public const int OriginX = Columns / 2;              // ox
    public const int OriginY = Rows + Rows / 2 + 1;      // oy, raised because ox + oy would be odd
    public const int ChapterSide = 13;
    public const int AreaSplit = 5;

    /// <summary>The rotated corner (smallest X, smallest Y) of each chapter's square, chapter 1 first.</summary>
    public static readonly (int X, int Y)[] ChapterOrigins = [(64, 71), (64, 58), (51, 58), (51, 45), (38, 45)];

    /// <summary>How many areas each chapter has.</summary>
    public static readonly int[] AreaCounts = [4, 3, 4, 3, 4];

    public static (int Column, int Row) ToCell(int x, int y) => (x + OriginX - y, OriginY - x - y);

    /// <summary>The area number (1-based) of a chapter's local rotated cell (a, b), each 0 to 12.</summary>
    public static int AreaOf(int chapter, int a, int b)
    {
        bool front = a >= AreaSplit, left = b >= AreaSplit;
        if (front && left) return 1;
        if (front) return 2;
        if (AreaCounts[chapter - 1] == 3) return 3;
        return left ? 3 : 4;
    }

    /// <summary>The local cell at the middle of an area, where its camera view and lock are.</summary>
    public static (int A, int B) AreaCentre(int chapter, int area) => area switch
    {
        1 => (8, 8),
        2 => (8, 2),
        3 => AreaCounts[chapter - 1] == 3 ? (2, 6) : (2, 8),
        _ => (2, 2),
    };

    /// <summary>The cell key (column_row) of a chapter's local cell.</summary>
    public static string Key(int chapter, int a, int b)
    {
        var (x0, y0) = ChapterOrigins[chapter - 1];
        var (c, r) = ToCell(x0 + a, y0 + b);
        return c + "_" + r;
    }
}
