using System;
using System.Collections.Generic;

namespace TableConfig;

/// <summary>One loaded config table.</summary>
public interface ITable2Data<T>
{
    void ReloadTable();
    void ReloadTable(string tableName);

    /// <summary>The row with the key (the last such row of the file), or null.</summary>
    T? GetModel(object key);

    /// <summary>A new list of every row in file order; the rows themselves are shared.</summary>
    List<T> GetAllModel();

    /// <summary>A new list of the rows <paramref name="comp"/> accepts, in file order.</summary>
    List<T> GetAllModel(Predicate<T> comp);
}
