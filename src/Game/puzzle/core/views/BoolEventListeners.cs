using System.Buffers;
using System.Collections.Generic;

namespace PuzzleCore.Views;

/// <summary>
/// The listeners of a <see cref="BoolEventHandle"/> event, kept in a list: every board view joins on enable and
/// leaves on disable, and a multicast delegate would make a new invocation list each time. Listeners are called in
/// the order they joined, from a pooled copy, so they may join or leave while the event is raised; leaving takes the
/// last entry of that listener, as a delegate's removal does.
/// </summary>
public sealed class BoolEventListeners
{
    private readonly List<BoolEventHandle> listeners = new(128);

    public int Count => listeners.Count;

    public void Add(BoolEventHandle? listener)
    {
        if (listener != null) listeners.Add(listener);
    }

    public void Remove(BoolEventHandle? listener)
    {
        if (listener == null) return;
        int i = listeners.LastIndexOf(listener);
        if (i >= 0) listeners.RemoveAt(i);
    }

    public void Raise(bool value)
    {
        int count = listeners.Count;
        if (count == 0) return;
        var present = ArrayPool<BoolEventHandle>.Shared.Rent(count);
        listeners.CopyTo(present);
        try
        {
            for (int i = 0; i < count; i++) present[i](value);
        }
        finally
        {
            System.Array.Clear(present, 0, count);
            ArrayPool<BoolEventHandle>.Shared.Return(present);
        }
    }
}
