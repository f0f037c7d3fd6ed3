using System;
using System.Collections.Generic;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Threading;
using System.Threading.Tasks;

namespace Services.Purchases;

/// <summary>
/// Compiles the code the shop's first opening runs, on a worker thread from start-up, so that the opening costs the
/// main thread little more than a later one. Timed, about three quarters of a first opening was the just-in-time
/// compiler meeting the shop's, the dialogs' and the interface's code for the first time; building the rows and
/// their labels is the small rest, as a second opening shows. Methods are only compiled, never run, so no static
/// constructor and no game code runs off the main thread; static constructors and generic code over value types
/// are left to the first call.
/// </summary>
internal static class ShopWarmUp
{
    // The namespaces the opening passes through: the shop and its offers, the video button, the dialogs and their
    // chrome, the framework kits, the diamond counter, the stores and the desktop platform behind them, and the
    // engine's scene objects, interface, tweens, drawing and preference files.
    private static readonly string[] Namespaces =
    {
        "Services.Purchases", "Services.Ads", "Foundation.Dialogs", "Foundation.Shell", "Foundation.Framework", "Tolvaro",
        "ZooLife.Progress", "ZooLife.Hud", "Foundation.Data", "Desktop", "Engine.Core", "Engine.UI", "Engine.Tweening",
        "Engine.Graphics", "Engine.Storage",
    };

    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static
        | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>How long after the shop's registration (at start-up) the compiling begins: the splash and the home
    /// page are up by then, and a player reaches the shop later still.</summary>
    public static readonly TimeSpan StartDelay = TimeSpan.FromSeconds(3);

    /// <summary>How long the compiling itself took, once done.</summary>
    public static TimeSpan Took { get; private set; }

    private static readonly object Gate = new();
    private static Task<int>? running;

    /// <summary>The warm-up, started once per process; its result is the number of methods compiled. Nothing waits
    /// for it but the benchmark.</summary>
    public static Task<int> Start()
    {
        lock (Gate)
        {
            if (running is not null) return running;
            var done = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
            var worker = new Thread(() =>
            {
                // Out of the start-up's way: its own compiling and type loading would wait on the same locks.
                Thread.Sleep(StartDelay);
                var watch = System.Diagnostics.Stopwatch.StartNew();
                int compiled;
                try { compiled = CompileAll(); }
                catch (Exception) { compiled = 0; }   // reflection failed: the shop compiles at its first opening, as without this
                Took = watch.Elapsed;
                done.SetResult(compiled);
            })
            {
                IsBackground = true,
                Priority = ThreadPriority.BelowNormal,
                Name = "shop warm-up",
            };
            worker.Start();
            return running = done.Task;
        }
    }

    private static int CompileAll()
    {
        var scope = new List<Type>();
        foreach (var assembly in new[] { typeof(ShopWarmUp).Assembly, typeof(Engine.Core.Runtime).Assembly })
        {
            Type[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = Array.FindAll(e.Types, t => t is not null)!; }
            foreach (var type in types)
                if (InScope(type) && !typeof(Delegate).IsAssignableFrom(type)) scope.Add(type);
        }
        var stand = new StandIns(scope);
        int compiled = 0;
        foreach (var open in scope)
        {
            var type = open.IsGenericTypeDefinition ? stand.Close(open) : open;
            if (type is null || type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(Declared))
            {
                if (method.IsAbstract) continue;
                var closed = method.IsGenericMethodDefinition ? stand.Close(method) : method;
                if (closed is not null && Compile(closed)) compiled++;
            }
            foreach (var constructor in type.GetConstructors(Declared & ~BindingFlags.Static))
                if (Compile(constructor)) compiled++;
        }
        return compiled;
    }

    private static bool InScope(Type type) => type.Namespace is { } name && Array.IndexOf(Namespaces, name) >= 0;

    private static bool Compile(MethodBase method)
    {
        // Calls into native libraries and methods the runtime supplies have nothing to compile here.
        if ((method.Attributes & MethodAttributes.PinvokeImpl) != 0) return false;
        if ((method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) return false;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        catch (Exception)
        {
            // Only a head start: whatever cannot be compiled here is compiled at its first call, as without it.
            return false;
        }
    }

    /// <summary>
    /// Closes generic code over stand-in types: any class meeting a parameter's constraints will do, since code over
    /// classes is compiled once and shared by every such instantiation.
    /// </summary>
    private sealed class StandIns
    {
        private readonly List<Type> classes = new() { typeof(object) };
        private readonly Dictionary<Type, Type?> chosen = new();

        public StandIns(List<Type> scope)
        {
            foreach (var t in scope)
                if (t.IsClass && !t.IsAbstract && !t.ContainsGenericParameters && t.GetConstructor(Type.EmptyTypes) is not null) classes.Add(t);
        }

        public Type? Close(Type open)
        {
            var args = Pick(open.GetGenericArguments());
            if (args is null) return null;
            try { return open.MakeGenericType(args); }
            catch (ArgumentException) { return null; }
        }

        public MethodInfo? Close(MethodInfo open)
        {
            var args = Pick(open.GetGenericArguments());
            if (args is null) return null;
            try { return open.MakeGenericMethod(args); }
            catch (ArgumentException) { return null; }
        }

        private Type[]? Pick(Type[] parameters)
        {
            var args = new Type[parameters.Length];
            for (int i = 0; i < parameters.Length; i++)
            {
                if (!chosen.TryGetValue(parameters[i], out var pick)) chosen[parameters[i]] = pick = Find(parameters[i]);
                if (pick is null) return null;
                args[i] = pick;
            }
            return args;
        }

        private Type? Find(Type parameter)
        {
            var special = parameter.GenericParameterAttributes;
            if ((special & GenericParameterAttributes.NotNullableValueTypeConstraint) != 0) return null;
            var constraints = parameter.GetGenericParameterConstraints();
            foreach (var candidate in classes)
            {
                bool fits = true;
                foreach (var c in constraints)
                    if (c.ContainsGenericParameters || !c.IsAssignableFrom(candidate)) { fits = false; break; }
                if (fits) return candidate;
            }
            return null;
        }
    }
}
