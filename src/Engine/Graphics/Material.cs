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

    /// <summary>Sets this material's values, and the drawn region's "_UvRect", on a started program.</summary>
    internal void Bind(IRenderBackend backend, int shader, QuadUv uv)
    {
        foreach (var v in values) backend.SetShaderValue(shader, v.Key, v.Value);
        backend.SetShaderValue(shader, "_UvRect", new Vector4(uv.U0, uv.V0, uv.U1, uv.V1));
    }

    public override string ToString() => Name;
}
