using Engine.Core;

namespace Tolvaro.List;

/// <summary>Base of the fixed placeholders a recycling list makes, one per item, so the content keeps its full size.</summary>
public abstract class ListCellContainer : Component
{
}

/// <summary>A placeholder that holds at most one cell of type T while its item is in view.</summary>
public class ListCellContainer<T> : ListCellContainer where T : ListCell
{
    private T? element;

    /// <summary>
    /// The attached cell. Setting another one parks the old cell, inactive, under the top object of this
    /// hierarchy (where detached cells wait) and moves the new one under this container, active; world
    /// placement is kept both ways.
    /// </summary>
    public T? Element
    {
        get => element.IsAlive() ? element : null;
        set
        {
            if (ReferenceEquals(value, element)) return;
            if (element.IsAlive())
            {
                element!.SceneObject.SetParent(SceneObject.Root, keepWorld: true);
                element.SceneObject.SetActive(false);
            }
            element = value;
            if (value.IsAlive())
            {
                value!.SceneObject.SetParent(SceneObject, keepWorld: true);
                value.SceneObject.SetActive(true);
            }
        }
    }
}
