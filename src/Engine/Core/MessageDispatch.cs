/*
 * Resolves a message name by reflection on the component's runtime type, caches the result and
 * invokes it.
 */
using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Reflection;

namespace Engine.Core;

/// <summary>Finds and calls named methods on components (for <see cref="SceneObject.BroadcastMessage"/>), one lookup per type and name.</summary>
internal static class MessageDispatch
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    public static void Send(Component target, string method, object? argument)
    {
        // A miss is cached as null, so later sends skip the search too.
        var m = Methods.GetOrAdd((target.GetType(), method), static key => Find(key.Item1, key.Item2));
        if (m is null) return;
        var parameters = m.GetParameters();
        // A parameterless method is still called; the argument is dropped.
        m.Invoke(target, parameters.Length == 0 ? null : new[] { argument });
    }

    private static MethodInfo? Find(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // GetMethods on a derived type omits private base methods, so each level is searched
        // separately, most derived first, stopping before Component.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name == name && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition) return m;
            }
        }
        return null;
    }
}
