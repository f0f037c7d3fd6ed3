using System;
using Engine.UI;

namespace Core.Events;

/// <summary>
/// A persistent callback list outside the bus (a component's own event, such as an element's selection).
/// Listeners run in the order added; a listener may add or remove listeners while it runs (the change
/// applies from the next invocation). The list itself is the interface toolkit's listener list.
/// </summary>
public class GameEvent : ListenerList<Action>
{
    public void Invoke()
    {
        foreach (var listener in Snapshot()) listener();
    }
}

public class GameEvent<T> : ListenerList<Action<T>>
{
    public void Invoke(T value)
    {
        foreach (var listener in Snapshot()) listener(value);
    }
}

public class GameEvent<T1, T2> : ListenerList<Action<T1, T2>>
{
    public void Invoke(T1 value1, T2 value2)
    {
        foreach (var listener in Snapshot()) listener(value1, value2);
    }
}
