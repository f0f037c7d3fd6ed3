using System;
using System.Collections.Generic;

namespace Foundation.Platform;

/// <summary>
/// The methods one receiver object offers to the native layer, by exact (case-sensitive) name.
/// Only names listed here can be called from outside; every callback takes one text argument,
/// which may be absent (null). Callbacks without an argument ignore it.
/// </summary>
public sealed class NativeMethodTable
{
    private readonly Dictionary<string, Action<string?>> methods = new(StringComparer.Ordinal);

    public NativeMethodTable On(string method, Action<string?> handler)
    {
        ArgumentException.ThrowIfNullOrEmpty(method);
        ArgumentNullException.ThrowIfNull(handler);
        methods[method] = handler;
        return this;
    }

    public NativeMethodTable On(string method, Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        return On(method, _ => handler());
    }

    public bool Has(string method) => methods.ContainsKey(method);

    /// <summary>Runs the method of that name; false (nothing run) when there is none.</summary>
    public bool TryInvoke(string method, string? argument)
    {
        if (!methods.TryGetValue(method, out Action<string?>? handler)) return false;
        handler(argument);
        return true;
    }
}
