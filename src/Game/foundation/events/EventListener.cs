namespace Core.Events;

/// <summary>
/// A bus listener. Two listeners are equal when they are bound to the same object and the same method,
/// so a component removes the listener it added by naming the same method again
/// (<c>bus.RemoveEventListener(type, OnLoadScene)</c>). A lambda makes a new closure each time and can
/// only be removed through the delegate instance that was added.
/// </summary>
public delegate void EventListener(AppEvent evt);
