using System;
using System.Collections;

namespace Engine.Core;

/// <summary>
/// A running routine or delayed action, bound to an owner component. It is dropped (without running
/// any more of its work) when the owner's object is destroyed or made inactive; disabling the
/// component alone does not stop it. <see cref="Stop"/> cancels it.
/// </summary>
public sealed class Routine : IWaitable
{
    internal enum WaitState
    {
        None,
        Frame,
        GameTime,
        RealTime,
        Condition,
        Routine,
        Waitable,
        EndOfFrame,
    }

    internal Routine(Component owner, IEnumerator? body, Action? action)
    {
        Owner = owner;
        OwnerObject = owner.SceneObject;
        Epoch = OwnerObject.ActivationEpoch;
        Body = body;
        Action = action;
    }

    /// <summary>The component the routine belongs to.</summary>
    public Component Owner { get; }

    internal SceneObject OwnerObject { get; }
    internal int Epoch { get; }
    internal IEnumerator? Body { get; }
    internal Action? Action { get; }
    internal WaitState State;
    internal int YieldFrame;
    internal double ResumeAt;
    internal WaitCondition? Condition;
    internal IWaitable? Awaited;

    /// <summary>True until the routine finishes, is stopped or is dropped with its owner.</summary>
    public bool IsRunning { get; private set; } = true;

    bool IWaitable.IsDone => !IsRunning;

    /// <summary>Stops the routine; its remaining work never runs. Stopping a finished routine does nothing.</summary>
    public void Stop() => IsRunning = false;

    internal void Finish() => IsRunning = false;

    /// <summary>False once the owner's object was destroyed (or is being destroyed) or left the active hierarchy.</summary>
    internal bool OwnerStillValid =>
        !OwnerObject.Destroyed && !OwnerObject.DestroyPending && !Owner.Destroyed && !Owner.DestroyPending
        && OwnerObject.ActiveInHierarchy && OwnerObject.ActivationEpoch == Epoch;

    public override string ToString() => $"Routine of {Owner} ({(IsRunning ? State.ToString() : "finished")})";
}
