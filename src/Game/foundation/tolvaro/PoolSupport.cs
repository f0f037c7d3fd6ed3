using System.Collections.Generic;
using Engine.Core;

namespace Tolvaro;

/// <summary>The steps both pools share.</summary>
internal static class PoolSupport
{
    /// <summary>Pops until a live instance of the running runtime comes out; destroyed ones (and ones left by an
    /// earlier runtime) met on the way are dropped for good.</summary>
    public static T? PopLive<T>(Stack<T>? stack) where T : Component
    {
        if (stack is null) return null;
        while (stack.Count > 0)
        {
            var item = stack.Pop();
            if (item.IsAlive() && item.SceneObject.Runtime == Runtime.CurrentOrNull) return item;
        }
        return null;
    }

    /// <summary>Activates the instance and moves it under a live parent, keeping its local placement.</summary>
    public static T Ready<T>(T item, Transform? parent) where T : Component
    {
        item.SceneObject.SetActive(true);
        if (parent.IsAlive()) item.SceneObject.SetParent(parent!.SceneObject, keepWorld: false);
        return item;
    }
}
