using System.Collections.Generic;
using System.Threading.Tasks;
using TableConfig;

namespace Foundation.Data;

/// <summary>
/// Loads every config table once at start-up, so a damaged install stops there with a message naming the table,
/// line and column, instead of starting and failing in the middle of a game. While playing, a bad cell is only
/// logged (its field keeps its value); here any bad cell in the shipped tables counts as damage. The tables are
/// parsed on a worker thread while the rest of the start-up runs (<see cref="LoadAhead"/>), into a manager of
/// their own that becomes <see cref="GameModelManager.Instance"/> when they are done.
/// </summary>
public sealed class StartupTables
{
    private readonly Task<(GameModelManager Tables, List<string> Problems)> work;

    private StartupTables(Task<(GameModelManager, List<string>)> work) => this.work = work;

    /// <summary>Starts loading every table on a worker thread.</summary>
    public static StartupTables LoadAhead() => new(Task.Run(Load));

    /// <summary>Waits for the tables, makes them the game's, and returns the problems found (none when all loaded).</summary>
    public List<string> Finish()
    {
        var (tables, problems) = work.GetAwaiter().GetResult();
        if (problems.Count == 0) GameModelManager.Instance = tables;
        return problems;
    }

    /// <summary>Loads every table now, on this thread, and returns the problems found.</summary>
    public static List<string> Check() => new StartupTables(Task.FromResult(Load())).Finish();

    private static (GameModelManager, List<string>) Load()
    {
        var tables = new GameModelManager();
        try
        {
            return (tables, TableParser.CollectCellErrors(tables.LoadAll));
        }
        catch (TableLoadException e)
        {
            return (tables, new List<string> { $"table \"{e.TableName}\": {e.Message}" });
        }
    }
}
