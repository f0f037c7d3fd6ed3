namespace Core.Events;

/// <summary>A synchronous publish-and-subscribe channel keyed by <see cref="AppEventType"/>.</summary>
public interface IEventDispatcher
{
    /// <summary>Adds a listener; listeners run by descending priority, then in the order they were added.
    /// A listener equal to one already present is ignored (its first priority stays).</summary>
    void AddEventListener(AppEventType type, EventListener? listener, int priority);

    /// <summary>Removes the equal listener; a null listener removes every listener of the type.</summary>
    void RemoveEventListener(AppEventType type, EventListener? listener);

    void RemoveAllEventListeners();

    /// <summary>Calls every listener of the event's type before returning.</summary>
    void DispatchEvent(AppEvent? evt);

    bool HasListener(AppEventType type);
}
