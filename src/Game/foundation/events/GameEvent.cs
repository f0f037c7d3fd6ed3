using System;
using System.Collections.Generic;

namespace Core.Events;

/// <summary>
/// A persistent callback list outside the bus (a component's own event, such as an element's selection).
/// Listeners run in the order added; a listener may add or remove listeners while it runs (the change
/// applies from the next invocation).
/// </summary>
public class GameEvent : GameEventBase<Action>
{
    public void Invoke()
    {
        foreach (var listener in Snapshot()) listener();
    }
}

public class GameEvent<T> : GameEventBase<Action<T>>
{
    public void Invoke(T value)
    {
        foreach (var listener in Snapshot()) listener(value);
    }
}

public class GameEvent<T1, T2> : GameEventBase<Action<T1, T2>>
{
    public void Invoke(T1 value1, T2 value2)
    {
        foreach (var listener in Snapshot()) listener(value1, value2);
    }
}

/// <summary>The listener list shared by the <see cref="GameEvent"/> kinds.</summary>
public abstract class GameEventBase<TDelegate> where TDelegate : Delegate
{
    private readonly List<TDelegate> listeners = new();
    private TDelegate[] snapshot = Array.Empty<TDelegate>();
    private bool dirty;

    public int ListenerCount => listeners.Count;

    public void AddListener(TDelegate? listener)
    {
        if (listener is null) return;
        listeners.Add(listener);
        dirty = true;
    }

    /// <summary>Removes the last registration of an equal listener.</summary>
    public void RemoveListener(TDelegate? listener)
    {
        if (listener is null) return;
        int i = listeners.LastIndexOf(listener);
        if (i < 0) return;
        listeners.RemoveAt(i);
        dirty = true;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        dirty = true;
    }

    protected TDelegate[] Snapshot()
    {
        if (dirty)
        {
            snapshot = listeners.ToArray();
            dirty = false;
        }
        return snapshot;
    }
}
