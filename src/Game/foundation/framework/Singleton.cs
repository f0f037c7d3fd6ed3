namespace Foundation.Framework;

/// <summary>Base of a plain object that exists once: made with its parameterless constructor on the first
/// read of <see cref="Instance"/> and kept for the process.</summary>
public abstract class Singleton<T> where T : class, new()
{
    protected static T? instance;

    public static T Instance => instance ??= new T();
}
