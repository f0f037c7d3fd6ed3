using System.Collections.Generic;

namespace Core.Events;

/// <summary>
/// The application event bus: synchronous delivery, listeners by descending priority and then in the order
/// they were added. Listeners may add, remove and dispatch from inside a dispatch:
/// <list type="bullet">
/// <item>a listener added while its type is being dispatched is first called by the next dispatch;</item>
/// <item>a listener removed during a dispatch is not called later in it, and no other listener is skipped
/// or called twice;</item>
/// <item>a nested dispatch of the same type reaches every current listener, then the outer one resumes.</item>
/// </list>
/// A dispatch that is not nested allocates nothing: each type keeps one reusable cursor.
/// A listener that throws ends that dispatch (the exception reaches the caller); the bus stays consistent.
/// </summary>
public class EventDispatcher : IEventDispatcher
{
    // Keyed by the type's number: a map over the enum itself would be compiled afresh at start-up, where the
    // runtime ships the integer map ready-made.
    private Dictionary<int, TypeEntry>? eventMap;
    private readonly IEventDispatcher? targetDispatcher;

    public EventDispatcher() { }

    public EventDispatcher(IEventDispatcher? target)
    {
        if (target != null) targetDispatcher = target;
    }

    /// <summary>The target given at construction; the application bus has none.</summary>
    public IEventDispatcher? TargetDispatcher => targetDispatcher;

    public virtual void AddEventListener(AppEventType type, EventListener? listener, int priority)
    {
        if (listener is null) return;
        eventMap ??= new Dictionary<int, TypeEntry>();

        if (!eventMap.TryGetValue((int)type, out var entry))
        {
            eventMap[(int)type] = new TypeEntry(new Listener(listener, priority));
            return;
        }

        var list = entry.Listeners;
        for (int i = 0; i < list.Count; i++)
            if (list[i].Match(listener)) return;

        // Running dispatches keep walking what they started with.
        var cursors = entry.Cursors;
        for (int i = 0; i < cursors.Count; i++)
            if (cursors[i].Active) cursors[i].Copy();

        AddEventListenerByPriority(list, new Listener(listener, priority));
    }

    private static void AddEventListenerByPriority(List<Listener> list, Listener listener)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Priority < listener.Priority)
            {
                list.Insert(i, listener);
                return;
            }
        }
        list.Add(listener);
    }

    public virtual void RemoveEventListener(AppEventType type, EventListener? listener)
    {
        if (eventMap is null || !eventMap.TryGetValue((int)type, out var entry)) return;
        var list = entry.Listeners;

        if (listener is null)
        {
            for (int p = list.Count - 1; p >= 0; p--)
                RemoveAt(entry, p);
            eventMap.Remove((int)type);
        }
        else
        {
            for (int p = 0; p < list.Count; p++)
            {
                if (!list[p].Match(listener)) continue;
                RemoveAt(entry, p);
                if (list.Count == 0) eventMap.Remove((int)type);
                break;
            }
        }

        if (eventMap.Count == 0) eventMap = null;
    }

    private static void RemoveAt(TypeEntry entry, int position)
    {
        var removed = entry.Listeners[position];
        var cursors = entry.Cursors;
        for (int i = 0; i < cursors.Count; i++)
            cursors[i].Remove(removed, position);
        entry.Listeners.RemoveAt(position);
    }

    public virtual void RemoveAllEventListeners() => eventMap = null;

    public virtual void DispatchEvent(AppEvent? evt)
    {
        if (evt is null || eventMap is null || !eventMap.TryGetValue((int)evt.Type, out var entry)) return;

        var cursors = entry.Cursors;
        var cursor = cursors[0];
        bool nested = cursor.Active;
        if (nested)
        {
            cursor = new DispatchIterator(entry.Listeners);
            cursors.Add(cursor);
        }

        cursor.Start();
        try
        {
            while (cursor.HasNext)
            {
                cursor.Next().Callback(evt);
                if (evt.IsCancelNow) break;
            }
        }
        finally
        {
            cursor.Stop();
            if (nested) cursors.Remove(cursor);
            else cursor.Reset(entry.Listeners);
        }
    }

    public virtual bool HasListener(AppEventType type) => eventMap != null && eventMap.ContainsKey((int)type);

    /// <summary>The listeners of one type and the cursors walking them; the first cursor is reused.</summary>
    private sealed class TypeEntry
    {
        public readonly List<Listener> Listeners;
        public readonly List<DispatchIterator> Cursors;

        public TypeEntry(Listener first)
        {
            Listeners = new List<Listener>(4) { first };
            Cursors = new List<DispatchIterator>(2) { new DispatchIterator(Listeners) };
        }
    }

    private sealed class Listener
    {
        public readonly EventListener Callback;
        public readonly int Priority;

        public Listener(EventListener callback, int priority)
        {
            Callback = callback;
            Priority = priority;
        }

        public bool Match(EventListener callback) => Callback.Equals(callback);
    }

    /// <summary>A cursor over one type's listeners: the shared list, or its own copy once a listener was
    /// added during its dispatch.</summary>
    private sealed class DispatchIterator
    {
        private List<Listener> list;
        private int index;
        private bool isCopy;

        public DispatchIterator(List<Listener> list) => this.list = list;

        public bool Active { get; private set; }
        public bool HasNext => index < list.Count;

        public Listener Next() => list[index++];

        public void Start() => Active = true;
        public void Stop() => Active = false;

        public void Reset(List<Listener> shared)
        {
            list = shared;
            index = 0;
            isCopy = false;
        }

        public void Copy()
        {
            if (isCopy) return;
            list = new List<Listener>(list);
            isCopy = true;
        }

        /// <summary>Told that <paramref name="removed"/> leaves the shared list at <paramref name="sharedPosition"/>.</summary>
        public void Remove(Listener removed, int sharedPosition)
        {
            if (!Active) return;
            if (!isCopy)
            {
                if (sharedPosition < index) index--;
                return;
            }
            int p = list.IndexOf(removed);
            if (p < 0) return;
            list.RemoveAt(p);
            if (p < index) index--;
        }
    }
}
