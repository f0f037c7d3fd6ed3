/*
 * Bundles two values into one object whose properties are set only at construction.
 */
namespace Tolvaro.Events;

/// <summary>A two-value event payload.</summary>
public sealed class MultiValue<T1, T2>
{
    public MultiValue(T1 v1, T2 v2)
    {
        this.v1 = v1;
        this.v2 = v2;
    }

    public T1 v1 { get; }
    public T2 v2 { get; }
}
