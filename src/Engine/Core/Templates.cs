using System;
using System.Collections.Generic;

namespace Engine.Core;

/// <summary>
/// Templates (what other engines call prefabs): builder functions registered by resource path
/// ("Prefabs/Dialogs/SettingDialog"), with optional metadata that can be read without building.
/// The registry is process-wide; instances live in the current runtime.
/// </summary>
public static class Templates
{
    private sealed record Entry(Action<SceneObject> Build, object? Metadata);

    private static readonly Dictionary<string, Entry> Entries = new(StringComparer.Ordinal);

    /// <summary>
    /// Registers (or replaces) a template. <paramref name="build"/> receives the new root object
    /// (already named and placed under its parent) and adds its components and children.
    /// </summary>
    public static void Register(string path, Action<SceneObject> build, object? metadata = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(build);
        Entries[path] = new Entry(build, metadata);
    }

    public static bool Unregister(string path) => Entries.Remove(path);

    /// <summary>Whether a template is registered at this exact (case-sensitive) path.</summary>
    public static bool Exists(string path) => path is not null && Entries.ContainsKey(path);

    /// <summary>The template's metadata when it is of type <typeparamref name="T"/>; null when absent or of another type.</summary>
    public static T? GetMetadata<T>(string path) where T : class =>
        path is not null && Entries.TryGetValue(path, out var e) ? e.Metadata as T : null;

    /// <summary>The template's name: the last segment of its path.</summary>
    public static string NameOf(string path)
    {
        int slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }

    /// <summary>
    /// Builds an instance under <paramref name="parent"/> (null: a root of the active scene), named
    /// template name + "(Clone)". Its objects wake (Awake, OnEnable) together once the whole instance
    /// is built. Throws when no template has this path.
    /// </summary>
    public static SceneObject Instantiate(string path, SceneObject? parent = null)
    {
        if (!Entries.TryGetValue(path, out var entry)) throw new KeyNotFoundException($"No template at '{path}'.");
        var runtime = Runtime.Current;
        runtime.BeginBuild();
        SceneObject? root = null;
        try
        {
            root = new SceneObject(NameOf(path) + "(Clone)", parent);
            entry.Build(root);
            root.Name = NameOf(path) + "(Clone)";
        }
        catch
        {
            if (root is not null) SceneObject.Destroy(root);
            throw;
        }
        finally
        {
            runtime.EndBuild();
        }
        return root;
    }

    public static SceneObject Instantiate(string path, Transform? parent) => Instantiate(path, parent?.SceneObject);

    /// <summary>Builds an instance and returns its root's component of type <typeparamref name="T"/> (null when it has none).</summary>
    public static T? Instantiate<T>(string path, SceneObject? parent = null) where T : class =>
        Instantiate(path, parent).GetComponent<T>();
}
