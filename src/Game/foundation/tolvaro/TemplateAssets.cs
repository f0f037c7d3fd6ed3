using System.Collections.Generic;
using System.Runtime.CompilerServices;
using Engine.Core;

namespace Tolvaro;

/// <summary>
/// Component templates loaded from engine template paths. A loaded template is a component on an inactive
/// object kept across scene loads under one hidden holder, so it survives the scenes that use it; its path is
/// remembered, and <see cref="Instantiate{T}"/> builds a fresh copy from that path. Instances made here
/// remember their path too, so a live instance can serve as a template.
/// </summary>
public static class TemplateAssets
{
    private static readonly ConditionalWeakTable<SceneObject, string> Origins = new();
    private static readonly Dictionary<string, Component> Loaded = new(System.StringComparer.Ordinal);
    private static SceneObject? holder;

    /// <summary>The template at <paramref name="path"/> as a component of type T (loaded once and kept),
    /// or null when no template is registered there or its root has no such component.</summary>
    public static T? Load<T>(string path) where T : Component
    {
        if (!Templates.Exists(path)) return null;
        if (Loaded.TryGetValue(path, out var kept) && kept.IsAlive() && kept is T typed) return typed;
        var instance = Templates.Instantiate(path, Holder());
        Origins.AddOrUpdate(instance, path);
        var component = instance.GetComponent<T>();
        if (component.IsAlive()) Loaded[path] = component!;
        else SceneObject.Destroy(instance);
        return component.IsAlive() ? component : null;
    }

    /// <summary>The template path an object was built from, or null when it was not built here.</summary>
    public static string? PathOf(SceneObject? obj) =>
        obj.IsAlive() && Origins.TryGetValue(obj!, out var path) ? path : null;

    /// <summary>
    /// A new, active copy of <paramref name="template"/> under <paramref name="parent"/> (null: the top of the
    /// hierarchy), with the template's local placement; null when the template is absent or was not loaded
    /// from a path (there is then nothing to copy it from).
    /// </summary>
    public static T? Instantiate<T>(T? template, SceneObject? parent = null) where T : Component
    {
        if (!template.IsAlive()) return null;
        var path = PathOf(template!.SceneObject);
        if (path is null || !Templates.Exists(path)) return null;
        var instance = Templates.Instantiate(path, parent.IsAlive() ? parent : null);
        Origins.AddOrUpdate(instance, path);
        return instance.GetComponent<T>();
    }

    private static SceneObject Holder()
    {
        if (holder.IsAlive() && holder!.Runtime == Runtime.Current) return holder;
        holder = new SceneObject("TemplateAssets");
        holder.SetActive(false);
        holder.KeepAcrossLoads();
        Loaded.Clear();
        return holder;
    }
}
