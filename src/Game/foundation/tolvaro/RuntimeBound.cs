using System;
using Engine.Core;

namespace Tolvaro;

/// <summary>
/// A table loaded for the running engine. What it holds (sprites, and the atlas textures behind them) belongs to the
/// runtime it was read under, so it is read again once another runtime runs: a process that starts a second engine
/// (the tests, a tool) never draws a sprite of the first one's textures. A missing table (null) is tried again at the
/// next read.
/// </summary>
public sealed class RuntimeBound<T> where T : class
{
    private readonly Func<T?> load;
    private readonly Action<T>? onLoad;
    private T? value;
    private Runtime? owner;

    public RuntimeBound(Func<T?> load, Action<T>? onLoad = null)
    {
        this.load = load;
        this.onLoad = onLoad;
    }

    public T? Value
    {
        get
        {
            var runtime = Runtime.CurrentOrNull;
            if (value is not null && ReferenceEquals(owner, runtime)) return value;
            value = load();
            owner = runtime;
            if (value is not null) onLoad?.Invoke(value);
            return value;
        }
    }

    /// <summary>Forgets the loaded table (tests read again from their own texts).</summary>
    public void Reset()
    {
        value = null;
        owner = null;
    }
}
