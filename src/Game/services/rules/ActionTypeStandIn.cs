using System.Collections.Generic;

namespace Services.Rules;

/// <summary>Stand-in for the conversion-rule action table until the event rules land.</summary>
public static class ActionType
{
    private static readonly Dictionary<int, string[]> Table = new();

    public static IReadOnlyDictionary<int, string[]> Actions => Table;

    /// <summary>Fills (after clearing) the table from action id to variable names.</summary>
    public static void IntActionList()
    {
        Table.Clear();
        foreach (int id in new[] { 1, 2, 3, 5, 4, 7, 8, 9 }) Table[id] = System.Array.Empty<string>();
    }
}
