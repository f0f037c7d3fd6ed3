namespace Core.Events;

/// <summary>One event on the bus: its type, an optional payload and the cancel flag.</summary>
public class AppEvent
{
    public AppEvent(AppEventType type) => Type = type;

    public AppEventType Type { get; }

    /// <summary>The payload; a value type is stored boxed, so listeners read a copy.</summary>
    public object? value;

    /// <summary>Set by <see cref="StopPropagation"/>; the listeners after the current one are skipped.</summary>
    public bool IsCancelNow { get; private set; }

    /// <summary>Always empty on the application bus.</summary>
    public IEventDispatcher? Target { get; set; }

    public static AppEvent Create<T>(AppEventType type, T value) => new(type) { value = value };

    public void StopPropagation() => IsCancelNow = true;

    /// <summary>
    /// The payload as <typeparamref name="T"/>, in the type its raiser used. A payload of another type throws
    /// <see cref="InvalidCastException"/>; an empty payload gives null for a reference type and throws
    /// <see cref="NullReferenceException"/> for a value type.
    /// </summary>
    public T GetValue<T>() => (T)value!;

    /// <summary>A fresh event of the same type: no payload, not cancelled, no target.</summary>
    public virtual AppEvent Clone() => new(Type);

    public override string ToString() => value is null ? Type.ToString() : $"{Type}({value})";
}
