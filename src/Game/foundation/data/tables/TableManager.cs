using System;
using System.Collections.Generic;

namespace TableConfig;

/// <summary>One config table, loaded when constructed and indexed by the rows' keys.</summary>
public class TableManager<T> : ITable2Data<T> where T : class, ITableModel, new()
{
    protected T[] mModelArray = Array.Empty<T>();
    protected Dictionary<object, int>? mKeyModelDict;

    /// <summary>Loads the table named like <typeparamref name="T"/>; a table that cannot be loaded throws.</summary>
    public TableManager() => ReloadTable();

    /// <summary>Loads the named table; a table that cannot be loaded throws.</summary>
    public TableManager(string tableName) => ReloadTable(tableName);

    public virtual void ReloadTable() => ReloadTable(typeof(T).Name);

    public virtual void ReloadTable(string tableName)
    {
        mModelArray = TableParser.Parse<T>(tableName);
        mKeyModelDict ??= new Dictionary<object, int>();
        mKeyModelDict.Clear();
        for (int i = 0; i < mModelArray.Length; i++)
            mKeyModelDict[mModelArray[i].Key()] = i;
    }

    public virtual T? GetModel(object key) =>
        mKeyModelDict != null && mKeyModelDict.TryGetValue(key, out int index) ? mModelArray[index] : null;

    public virtual List<T> GetAllModel() => new(mModelArray);

    public virtual List<T> GetAllModel(Predicate<T> comp)
    {
        var result = new List<T>();
        foreach (var row in mModelArray)
            if (comp(row)) result.Add(row);
        return result;
    }
}
