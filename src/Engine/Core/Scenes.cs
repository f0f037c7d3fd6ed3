using System;
using System.Collections.Generic;

namespace Engine.Core;

/// <summary>
/// Scenes: builder functions registered by name (process-wide), loaded one at a time in single mode
/// into the current runtime. Loading destroys the active scene's root objects (not those kept across
/// loads) and runs the new scene's builder; the built objects wake together when it returns.
/// </summary>
public static class Scenes
{
    private static readonly Dictionary<string, Action> Builders = new(StringComparer.Ordinal);

    /// <summary>Raised after a scene has been built and made active; the argument is its name. Subscriptions belong to the current runtime.</summary>
    public static event Action<string>? Loaded
    {
        add => Runtime.Current.GetService<SceneState>().Loaded += value;
        remove => Runtime.Current.GetService<SceneState>().Loaded -= value;
    }

    public static void Register(string name, Action build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        Builders[name] = build;
    }

    public static bool Unregister(string name) => Builders.Remove(name);

    public static bool Exists(string name) => name is not null && Builders.ContainsKey(name);

    /// <summary>The name of the active scene ("" before the first load).</summary>
    public static string ActiveName => Runtime.Current.GetService<SceneState>().ActiveName;

    /// <summary>Loads a scene at once: the old scene's objects are detached now and destroyed at the end of the frame.</summary>
    public static void Load(string name) => Activate(Runtime.Current, Builder(name), name);

    /// <summary>Starts an asynchronous load that completes in a later frame (see <see cref="SceneLoadOperation"/>).</summary>
    public static SceneLoadOperation LoadAsync(string name)
    {
        Builder(name);
        var runtime = Runtime.Current;
        return runtime.GetService<SceneState>().Enqueue(name, runtime.Time.FrameCount);
    }

    private static Action Builder(string name) =>
        name is not null && Builders.TryGetValue(name, out var b) ? b : throw new KeyNotFoundException($"No scene named '{name}'.");

    internal static void Activate(Runtime runtime, Action build, string name)
    {
        runtime.DestroySceneRoots();
        var state = runtime.GetService<SceneState>();
        state.ActiveName = name;
        runtime.BeginBuild();
        try { build(); }
        finally { runtime.EndBuild(); }
        state.Loaded?.Invoke(name);
    }

    /// <summary>The runtime's scene state: the active name and the pending asynchronous loads.</summary>
    internal sealed class SceneState : IRuntimeService, IFrameTicker
    {
        private readonly List<SceneLoadOperation> pending = new();
        private Runtime runtime = null!;

        public string ActiveName { get; set; } = string.Empty;

        public Action<string>? Loaded { get; set; }

        public void Attach(Runtime rt)
        {
            runtime = rt;
            rt.AddTicker(this, TickPhase.FrameStart);
        }

        public SceneLoadOperation Enqueue(string name, int frame)
        {
            var op = new SceneLoadOperation(name, frame);
            pending.Add(op);
            return op;
        }

        public void Tick(Runtime rt, TickPhase phase)
        {
            int frame = rt.Time.FrameCount;
            // In request order; one not yet allowed to activate holds back those after it.
            while (pending.Count > 0)
            {
                var op = pending[0];
                if (frame <= op.RequestedFrame) return;
                op.Progress = Math.Max(op.Progress, 0.9f);
                if (!op.AllowActivation) return;
                pending.RemoveAt(0);
                Activate(runtime, Builder(op.SceneName), op.SceneName);
                op.Complete();
            }
        }
    }
}
