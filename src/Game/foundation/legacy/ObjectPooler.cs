using System;
using System.Collections.Generic;

namespace Foundation.Legacy;

/// <summary>A stack of parked items over a builder; every item handed out is reset first.</summary>
public class ObjectPooler<T> : IDisposable where T : class, IDisposable
{
    private Stack<T>? pooler = new();
    private IObjectBuilder<T>? builder;

    public ObjectPooler(IObjectBuilder<T> builder) => this.builder = builder;

    private Stack<T> Pooler => pooler ?? throw new ObjectDisposedException(nameof(ObjectPooler<T>));
    private IObjectBuilder<T> Builder => builder ?? throw new ObjectDisposedException(nameof(ObjectPooler<T>));

    public virtual T Get()
    {
        var item = Pooler.Count > 0 ? Pooler.Pop() : Builder.BuildItem();
        Builder.ResetItem(item);
        return item;
    }

    /// <summary>Parks the item (a twice-parked item is handed out twice).</summary>
    public virtual void Put(T item)
    {
        Builder.RecycleItem(item);
        Pooler.Push(item);
    }

    /// <summary>Disposes every parked item.</summary>
    public virtual void Clear()
    {
        var stack = Pooler;
        while (stack.Count > 0) stack.Pop()?.Dispose();
    }

    public virtual void Dispose()
    {
        if (pooler is null) return;
        Clear();
        pooler = null;
        builder = null;
        GC.SuppressFinalize(this);
    }
}
