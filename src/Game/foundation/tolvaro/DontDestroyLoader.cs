using System.Collections.Generic;
using Engine.Core;

namespace Tolvaro;

/// <summary>
/// The start-up loader: the first one created keeps itself and one instance of each of its templates across scene
/// loads; any later one (the first scene loaded again) creates nothing.
/// </summary>
public sealed class DontDestroyLoader : Component
{
    public const string BootstrapPath = "Prefabs/Bootstrap";

    private static bool isLoaded;

    /// <summary>Template paths instanced once at start-up.</summary>
    public List<string?> templates = new();

    /// <summary>Called once when the application starts, before the first scene: creates the start-up template.</summary>
    /// <returns>The start-up object, kept for the whole run, or null when there is no start-up template.</returns>
    public static SceneObject? OnRuntimeMethodLoad()
    {
        if (!Templates.Exists(BootstrapPath)) return null;
        var made = Templates.Instantiate(BootstrapPath);
        made.KeepAcrossLoads();
        return made;
    }

    protected override void Awake()
    {
        if (isLoaded) return;
        isLoaded = true;
        SceneObject.KeepAcrossLoads();
        foreach (var path in templates)
        {
            if (string.IsNullOrEmpty(path) || !Templates.Exists(path)) continue;
            Templates.Instantiate(path).KeepAcrossLoads();
        }
    }

    /// <summary>Whether a loader has run in this process.</summary>
    public static bool IsLoaded => isLoaded;

    internal static void ResetForTests() => isLoaded = false;
}
