using System.Collections.Generic;
using Engine.Core;

namespace Foundation.Legacy;

/// <summary>
/// An older named pool of scene objects: parked objects wait in a first-in first-out queue per name, and
/// each name's template is looked up once (a missing one is remembered as missing).
/// </summary>
public class ObjectPool
{
    private static ObjectPool? instance;

    private readonly Dictionary<string, Queue<SceneObject>> pool = new(System.StringComparer.Ordinal);
    private readonly Dictionary<string, string?> templates = new(System.StringComparer.Ordinal);

    public static ObjectPool Instance => instance ??= new ObjectPool();

    /// <summary>A parked object of this name (made active), else a new one from the template at
    /// <paramref name="pathName"/> + <paramref name="objName"/>; null when there is no such template.</summary>
    public SceneObject? GetObj(string objName, string pathName)
    {
        if (pool.TryGetValue(objName, out var queue))
        {
            while (queue.Count > 0)
            {
                var parked = queue.Dequeue();
                if (!parked.IsAlive()) continue;
                parked.SetActive(true);
                return parked;
            }
        }
        if (!templates.TryGetValue(objName, out var template))
        {
            string path = pathName + objName;
            template = Templates.Exists(path) ? path : null;
            templates[objName] = template;
        }
        if (template is null) return null;
        var made = Templates.Instantiate(template);
        made.Name = objName;
        return made;
    }

    /// <summary>Parks the object, inactive, under its current name.</summary>
    public void RecycleObj(SceneObject obj)
    {
        obj.SetActive(false);
        if (!pool.TryGetValue(obj.Name, out var queue)) pool[obj.Name] = queue = new Queue<SceneObject>();
        queue.Enqueue(obj);
    }

    /// <summary>Forgets the parked objects (without destroying them) and the templates.</summary>
    public void ClearPool()
    {
        pool.Clear();
        templates.Clear();
    }

    internal static void ResetForTests() => instance = null;
}
