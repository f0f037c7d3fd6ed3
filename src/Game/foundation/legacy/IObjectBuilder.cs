namespace Foundation.Legacy;

/// <summary>Makes, readies and parks the items of an <see cref="ObjectPooler{T}"/>.</summary>
public interface IObjectBuilder<T>
{
    T BuildItem();

    void ResetItem(T item);

    void RecycleItem(T item);
}
