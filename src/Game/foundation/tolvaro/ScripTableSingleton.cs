namespace Tolvaro;

/// <summary>
/// Base of settings assets: data objects loaded from the resource "Asset/" + the asset's class name on first
/// read and kept while the engine that read it runs (see <see cref="RuntimeBound{T}"/>). A missing resource gives
/// null and is tried again at the next read.
/// </summary>
public abstract class ScripTableSingleton<T> where T : ScripTableSingleton<T>
{
    private static readonly RuntimeBound<T> instance = new(() => DataAssets.Load<T>(ResourcePath), t => t.OnInit());

    public static T? Instance => instance.Value;

    /// <summary>The resource the asset loads from.</summary>
    public static string ResourcePath => "Asset/" + typeof(T).Name;

    /// <summary>Runs once after each successful load.</summary>
    protected virtual void OnInit() { }

    /// <summary>Nothing by default; calling it on <see cref="Instance"/> forces the load.</summary>
    public virtual void Init() { }

    /// <summary>Forgets the loaded asset (tests load again from their own texts).</summary>
    internal static void Unload() => instance.Reset();
}
