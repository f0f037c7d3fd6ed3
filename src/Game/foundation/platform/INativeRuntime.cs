namespace Foundation.Platform;

/// <summary>
/// The application's native side as the phone bridge sees it: named classes with static methods.
/// </summary>
public interface INativeRuntime
{
    /// <summary>True on the phone platform; some remote-configuration and test operations fall back elsewhere.</summary>
    bool IsPhonePlatform { get; }

    /// <summary>Makes a fresh handle to the native class of that full name; throws when the class cannot be bound.</summary>
    INativeClass BindClass(string className);
}

/// <summary>A handle to one native class: static method calls by name with boxed text (possibly null) and 32-bit integer arguments.</summary>
public interface INativeClass
{
    void CallStatic(string method, params object?[] args);

    /// <summary>Calls a static method and reads its result as text, bool, 32-bit integer or double.</summary>
    T CallStatic<T>(string method, params object?[] args);
}
