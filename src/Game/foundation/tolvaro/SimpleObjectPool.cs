using System.Collections.Generic;
using Engine.Core;

namespace Tolvaro;

/// <summary>
/// A pool with one template per type, shared for the whole process. Unlike <see cref="ObjectPool{T}"/>, the
/// last template registered wins; an absent one keeps the current template.
/// </summary>
public static class SimpleObjectPool<T> where T : Component
{
    private static T? simpleTemplate;
    private static readonly Stack<T> objectStack = new();

    /// <summary>The current template, or null (also when it has been destroyed).</summary>
    public static T? Template => simpleTemplate.IsAlive() ? simpleTemplate : null;

    public static void AddObjectTemplate(T? template)
    {
        if (template.IsAlive()) simpleTemplate = template;
    }

    public static T? PopObject(Transform? parent)
    {
        var item = PoolSupport.PopLive(objectStack);
        if (item is null)
        {
            item = TemplateAssets.Instantiate(Template);
            if (!item.IsAlive()) return null;
        }
        return PoolSupport.Ready(item!, parent);
    }

    /// <summary>Pools the item, inactive; an item already pooled is left untouched.</summary>
    public static void PushObject(T? item)
    {
        if (!item.IsAlive() || objectStack.Contains(item!)) return;
        item!.SceneObject.SetActive(false);
        objectStack.Push(item);
    }

    internal static int PooledCount => objectStack.Count;

    internal static void Clear()
    {
        simpleTemplate = null;
        objectStack.Clear();
    }
}
