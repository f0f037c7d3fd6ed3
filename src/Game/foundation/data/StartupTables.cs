using System.Collections.Generic;
using TableConfig;

namespace Foundation.Data;

/// <summary>
/// Loads every config table once at start-up, so a damaged install stops there with a message naming the table,
/// line and column, instead of starting and failing in the middle of a game. While playing, a bad cell is only
/// logged (its field keeps its value); here any bad cell in the shipped tables counts as damage.
/// </summary>
public static class StartupTables
{
    /// <summary>The problems found, or none. Every table is loaded into <see cref="GameModelManager.Instance"/>.</summary>
    public static List<string> Check()
    {
        try
        {
            return TableParser.CollectCellErrors(GameModelManager.Instance.LoadAll);
        }
        catch (TableLoadException e)
        {
            return new List<string> { $"table \"{e.TableName}\": {e.Message}" };
        }
    }
}
