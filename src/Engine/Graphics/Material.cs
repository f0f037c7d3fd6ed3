using System;
using System.Collections.Generic;
using System.Numerics;

namespace Engine.Graphics;

/// <summary>
/// A shader with its parameter values (floats and four-float vectors, by the shader's uniform names
/// such as "_EffectAmount"). Materials are shared by reference: every picture using one material
/// changes when it does. Copy with the copy constructor for a separate one.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, Vector4> values = new(StringComparer.Ordinal);

    public Material(Shader shader, string? name = null)
    {
        Shader = shader ?? throw new ArgumentNullException(nameof(shader));
        Name = name ?? shader.Name;
        foreach (var p in shader.Defaults) values[p.Key] = p.Value;
    }

    /// <summary>A separate material with the same shader and values.</summary>
    public Material(Material source)
    {
        Shader = source.Shader;
        Name = source.Name;
        foreach (var p in source.values) values[p.Key] = p.Value;
    }

    public string Name { get; set; }
    public Shader Shader { get; }

    /// <summary>Increases whenever a value changes.</summary>
    public int Version { get; private set; }

    internal Dictionary<string, Vector4> Values => values;

    public bool HasProperty(string name) => values.ContainsKey(name);

    public void SetFloat(string name, float value) => SetVector(name, new Vector4(value, 0, 0, 0));

    public float GetFloat(string name) => values.TryGetValue(name, out var v) ? v.X : 0f;

    public void SetVector(string name, Vector4 value)
    {
        if (values.TryGetValue(name, out var old) && old == value) return;
        values[name] = value;
        Version++;
    }

    public Vector4 GetVector(string name) => values.TryGetValue(name, out var v) ? v : Vector4.Zero;

    public override string ToString() => Name;
}
