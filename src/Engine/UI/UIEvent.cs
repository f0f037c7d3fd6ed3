using System;
using System.Collections.Generic;

namespace Engine.UI;

/// <summary>
/// A list of listeners kept by a widget (a button's click, a scroll view's value change). Listeners
/// run in the order they were added; one may add or remove listeners while it runs (the change
/// applies from the next invocation). Adding the same listener twice makes it run twice.
/// </summary>
public abstract class ListenerList<TDelegate> where TDelegate : Delegate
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

    /// <summary>Removes one registration of the listener (the last one added).</summary>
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

    /// <summary>The listeners as they are now, for one invocation (allocation only after a change).</summary>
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

/// <summary>A listener list whose listeners take no value.</summary>
public sealed class UIEvent : ListenerList<Action>
{
    public void Invoke()
    {
        var run = Snapshot();
        for (int i = 0; i < run.Length; i++) run[i]();
    }
}

/// <summary>A listener list whose listeners take one value.</summary>
public sealed class UIEvent<T> : ListenerList<Action<T>>
{
    public void Invoke(T value)
    {
        var run = Snapshot();
        for (int i = 0; i < run.Length; i++) run[i](value);
    }
}
