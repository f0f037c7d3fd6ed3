namespace TableConfig;

/// <summary>One row of a config table.</summary>
public interface ITableModel
{
    /// <summary>The row's key (an int field, boxed: keys are equal when their values are).</summary>
    object Key();
}
