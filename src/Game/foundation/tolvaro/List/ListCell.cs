using Engine.Core;

namespace Tolvaro.List;

/// <summary>Base of the cell components a recycling list reuses.</summary>
public abstract class ListCell : Component
{
}

/// <summary>A cell that shows one item of type T.</summary>
public abstract class ListCell<T> : ListCell
{
    /// <summary>Shows the given item.</summary>
    public abstract void SetData(T dataSource);
}
