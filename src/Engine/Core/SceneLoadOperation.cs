using System;

namespace Engine.Core;

/// <summary>
/// An asynchronous scene load. The load is announced at once (the old scene still exists); at the
/// start of the next frame it is ready (<see cref="Progress"/> 0.9), and when
/// <see cref="AllowActivation"/> is true it activates: the old scene's objects are destroyed, the new
/// scene is built, then <see cref="IsDone"/> turns true and <see cref="Completed"/> runs.
/// </summary>
public sealed class SceneLoadOperation : IWaitable
{
    private Action<SceneLoadOperation>? completed;

    internal SceneLoadOperation(string sceneName, int requestedFrame)
    {
        SceneName = sceneName;
        RequestedFrame = requestedFrame;
    }

    public string SceneName { get; }

    internal int RequestedFrame { get; }

    /// <summary>When false the load stops at 0.9 until it is set true.</summary>
    public bool AllowActivation { get; set; } = true;

    /// <summary>0 when requested, 0.9 when ready to activate, 1 when done.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; private set; }

    /// <summary>Runs when the new scene is active. A handler added after that runs at once.</summary>
    public event Action<SceneLoadOperation> Completed
    {
        add
        {
            if (IsDone) value?.Invoke(this);
            else completed += value;
        }
        remove => completed -= value;
    }

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        var handlers = completed;
        completed = null;
        handlers?.Invoke(this);
    }
}
