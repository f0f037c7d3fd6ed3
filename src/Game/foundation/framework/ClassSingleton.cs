namespace Foundation.Framework;

/// <summary>Same behaviour as <see cref="Singleton{T}"/>: made on first use, kept for the process.</summary>
public abstract class ClassSingleton<T> where T : class, new()
{
    protected static T? instance;

    public static T Instance => instance ??= new T();
}
