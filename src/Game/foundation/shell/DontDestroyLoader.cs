using Engine.Core;

namespace Foundation.Shell;

/// <summary>
/// Makes objects live for the whole run: the first loader created in a run builds each listed template and keeps
/// it across scene loads, then keeps each listed object (moved to the root first). Later loaders do nothing.
/// </summary>
public sealed class DontDestroyLoader : Component
{
    /// <summary>The first loader of the run has done its work.</summary>
    public static bool isLoaded;

    public string[] templates = System.Array.Empty<string>();
    public SceneObject[] keptObjects = System.Array.Empty<SceneObject>();

    protected override void Awake()
    {
        if (isLoaded) return;
        isLoaded = true;
        foreach (var path in templates)
        {
            if (string.IsNullOrEmpty(path) || !Templates.Exists(path)) continue;
            var made = Templates.Instantiate(path);
            made.KeepAcrossLoads();
        }
        foreach (var kept in keptObjects)
        {
            if (!kept.IsAlive()) continue;
            kept.Transform.SetParent(null, true);
            kept.KeepAcrossLoads();
        }
    }


    internal static void ResetForTests() => isLoaded = false;
}
