/*
 * Wraps an event type and up to five values in one AppEvent and hands it to the dispatcher's own
 * DispatchEvent, which runs the listeners before returning. A lone value is passed on as it is,
 * while two or more are first packed into a MultiValue.
 */
using Core.Events;

namespace Core;

/// <summary>Builds an event from its type and values and dispatches it.</summary>
public static class EventDispatcherExtension
{
    public static void DispatchEvent(this IEventDispatcher dispatcher, AppEventType type) =>
        dispatcher.DispatchEvent(new AppEvent(type));

    public static void DispatchEvent<T>(this IEventDispatcher dispatcher, AppEventType type, T value) =>
        dispatcher.DispatchEvent(AppEvent.Create(type, value));

    /// <summary>
    /// The type arguments follow the static types of the values: 1 and "a" travel as
    /// MultiValue&lt;int, string&gt;, and a cast to MultiValue&lt;object, object&gt; fails because
    /// generic classes are invariant.
    /// </summary>
    public static void DispatchEvent<T1, T2>(this IEventDispatcher dispatcher, AppEventType type, T1 v1, T2 v2) =>
        dispatcher.DispatchEvent(AppEvent.Create(type, MultiValue.Create(v1, v2)));

    public static void DispatchEvent<T1, T2, T3>(this IEventDispatcher dispatcher, AppEventType type, T1 v1, T2 v2, T3 v3) =>
        dispatcher.DispatchEvent(AppEvent.Create(type, MultiValue.Create(v1, v2, v3)));

    public static void DispatchEvent<T1, T2, T3, T4>(this IEventDispatcher dispatcher, AppEventType type, T1 v1, T2 v2, T3 v3, T4 v4) =>
        dispatcher.DispatchEvent(AppEvent.Create(type, MultiValue.Create(v1, v2, v3, v4)));

    public static void DispatchEvent<T1, T2, T3, T4, T5>(this IEventDispatcher dispatcher, AppEventType type, T1 v1, T2 v2, T3 v3, T4 v4, T5 v5) =>
        dispatcher.DispatchEvent(AppEvent.Create(type, MultiValue.Create(v1, v2, v3, v4, v5)));
}
