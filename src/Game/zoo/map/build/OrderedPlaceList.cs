using System.Collections;
using System.Collections.Generic;

namespace ZooMap.Build;

/// <summary>A map from cell key to rotation flag that keeps its insertion order (as the saved text lists it).</summary>
public sealed class OrderedPlaceList : IEnumerable<KeyValuePair<string, bool>>
{
    private readonly List<string> order = new();
    private readonly Dictionary<string, bool> values = new(System.StringComparer.Ordinal);

    public int Count => order.Count;

    public IReadOnlyList<string> Keys => order;

    public bool ContainsKey(string key) => values.ContainsKey(key);

    public bool TryGetValue(string key, out bool value) => values.TryGetValue(key, out value);

    public bool this[string key]
    {
        get => values[key];
        set
        {
            if (!values.ContainsKey(key)) order.Add(key);
            values[key] = value;
        }
    }

    /// <summary>Adds the key unless it is listed (an existing flag is not changed).</summary>
    public bool TryAdd(string key, bool value)
    {
        if (values.ContainsKey(key)) return false;
        order.Add(key);
        values[key] = value;
        return true;
    }

    public bool Remove(string key)
    {
        if (!values.Remove(key)) return false;
        order.Remove(key);
        return true;
    }

    public void Clear()
    {
        order.Clear();
        values.Clear();
    }

    public IEnumerator<KeyValuePair<string, bool>> GetEnumerator()
    {
        foreach (var k in order) yield return new KeyValuePair<string, bool>(k, values[k]);
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
