using System;

namespace TableConfig;

/// <summary>A config table that cannot be loaded at all (missing resource, no lines, a quoting error).</summary>
public class TableLoadException : Exception
{
    public TableLoadException(string tableName, string message, Exception? inner = null)
        : base(message, inner) => TableName = tableName;

    public string TableName { get; }
}
