namespace Tolvaro;

/// <summary>
/// Base of settings assets: data objects loaded from the resource "Asset/" + the asset's class name on first
/// read and kept for the process. A missing resource gives null and is tried again at the next read.
/// </summary>
public abstract class ScripTableSingleton<T> where T : ScripTableSingleton<T>
{
    private static T? instance;

    public static T? Instance
    {
        get
        {
            if (instance is not null) return instance;
            instance = DataAssets.Load<T>(ResourcePath);
            instance?.OnInit();
            return instance;
        }
    }

    /// <summary>The resource the asset loads from.</summary>
    public static string ResourcePath => "Asset/" + typeof(T).Name;

    /// <summary>Runs once after each successful load.</summary>
    protected virtual void OnInit() { }

    /// <summary>Nothing by default; calling it on <see cref="Instance"/> forces the load.</summary>
    public virtual void Init() { }

    /// <summary>Forgets the loaded asset (tests load again from their own texts).</summary>
    internal static void Unload() => instance = null;
}
