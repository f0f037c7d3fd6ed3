using System.Collections.Generic;
using Engine.Core;

namespace Tolvaro;

/// <summary>
/// A pool of scene objects by template name, shared by every user of the same T for the whole process. The
/// first template registered under a name stays in force. Pooled instances stay inactive where they were in
/// the hierarchy and die with their scene; the pool drops such dead entries when it meets them.
/// </summary>
public static class ObjectPool<T> where T : Component
{
    private static readonly Dictionary<string, Stack<T>> objectStacks = new(System.StringComparer.Ordinal);
    private static readonly Dictionary<string, T> templateStack = new(System.StringComparer.Ordinal);

    /// <summary>Registers <paramref name="template"/> under the name unless the name already has one; the first
    /// registration stays in force. An absent template registers nothing, so a later real one still can.</summary>
    public static void AddObjectTemplate(string objectName, T? template)
    {
        if (!template.IsAlive() || GetObjectTemplate(objectName) is not null) return;
        templateStack[objectName] = template!;
    }

    /// <summary>The template registered under the name, or null (also when it has been destroyed).</summary>
    public static T? GetObjectTemplate(string objectName) =>
        templateStack.TryGetValue(objectName, out var t) && t.IsAlive() ? t : null;

    /// <summary>A pooled instance, else a new one made from the template; active, under <paramref name="parent"/>
    /// with its local placement when a live parent is given. Null when there is neither.</summary>
    public static T? PopObject(string objectName, Transform? parent)
    {
        objectStacks.TryGetValue(objectName, out var stack);
        var item = PoolSupport.PopLive(stack);
        if (item is null)
        {
            item = TemplateAssets.Instantiate(GetObjectTemplate(objectName));
            if (!item.IsAlive()) return null;
        }
        return PoolSupport.Ready(item!, parent);
    }

    /// <summary>Returns <paramref name="item"/> to the pool of that name, inactive and where it is; pushing an
    /// item the stack already holds keeps one entry.</summary>
    public static void PushObject(string type, T? item)
    {
        if (!item.IsAlive()) return;
        item!.SceneObject.SetActive(false);
        if (objectStacks.TryGetValue(type, out var stack))
        {
            if (!stack.Contains(item)) stack.Push(item);
        }
        else
        {
            stack = new Stack<T>();
            stack.Push(item);
            objectStacks[type] = stack;
        }
    }

    /// <summary>Instances waiting under the name (dead ones included until they are met).</summary>
    internal static int PooledCount(string objectName) => objectStacks.TryGetValue(objectName, out var s) ? s.Count : 0;

    /// <summary>Forgets every template and instance (tests start from an empty pool).</summary>
    internal static void Clear()
    {
        objectStacks.Clear();
        templateStack.Clear();
    }
}
