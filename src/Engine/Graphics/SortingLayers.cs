using System;
using System.Collections.Generic;

namespace Engine.Graphics;

/// <summary>
/// The named sorting layers of world drawing, lowest first ("Default" is always there). Renderers on
/// a higher layer draw over lower ones whatever their orders; an unknown name counts as "Default".
/// </summary>
public sealed class SortingLayers
{
    private readonly List<string> names = new() { "Default" };
    private readonly Dictionary<string, int> index = new(StringComparer.Ordinal) { ["Default"] = 0 };

    /// <summary>Increases whenever the layers change (renderers re-read their layer index then).</summary>
    public int Version { get; private set; }

    public IReadOnlyList<string> Names => names;

    /// <summary>Replaces the layers with these, lowest first; "Default" is kept where listed, else first.</summary>
    public void Define(params string[] layerNames)
    {
        names.Clear();
        index.Clear();
        if (Array.IndexOf(layerNames, "Default") < 0) Add("Default");
        foreach (var n in layerNames) Add(n);
        Version++;
    }

    public int IndexOf(string? name) => name != null && index.TryGetValue(name, out int i) ? i : index["Default"];

    private void Add(string name)
    {
        if (index.ContainsKey(name)) return;
        index[name] = names.Count;
        names.Add(name);
    }
}
