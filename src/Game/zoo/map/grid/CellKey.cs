using System.Globalization;

namespace ZooMap.Grid;

/// <summary>The text column + "_" + row naming a map cell (12_30), as the saved placement and the tables write it.</summary>
public static class CellKey
{
    public static string Of(int column, int row) =>
        column.ToString(CultureInfo.InvariantCulture) + "_" + row.ToString(CultureInfo.InvariantCulture);

    public static string Of(Unit unit) => Of(unit.width, unit.height);

    /// <summary>Reads the first two '_'-joined whole numbers; false when the text has fewer or they do not parse.</summary>
    public static bool TryParse(string? key, out int column, out int row)
    {
        column = row = 0;
        if (string.IsNullOrEmpty(key)) return false;
        var parts = key.Split('_');
        return parts.Length >= 2
               && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out column)
               && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out row);
    }
}
