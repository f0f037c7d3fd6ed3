using System;
using System.Collections.Generic;
using Foundation.Framework;

namespace Foundation.Platform;

/// <summary>
/// Delivers the native layer's results: calls by method name, with one text argument or none, on a
/// scene object known by its name (the clock, the ad bridge, the payment controller). Receivers add
/// their <see cref="NativeMethodTable"/> under their object's name while they live. A call for an
/// absent object or method is dropped with a log line, as the native side expects of the engine.
/// <para>
/// <see cref="Post"/> queues a call for a later frame (native answers and the desktop stand-ins come
/// this way); <see cref="Pump"/>, run once per frame on the main thread, delivers the calls that
/// are due, in the order they were posted. Main thread only.
/// </para>
/// </summary>
public sealed class NativeCallbackRouter
{
    private readonly Dictionary<string, NativeMethodTable> receivers = new(StringComparer.Ordinal);
    private readonly List<PendingCall> pending = new();
    private readonly List<PendingCall> due = new();
    private readonly Func<long?>? frameSource;
    private long pumps;

    /// <param name="frameSource">
    /// The engine's frame count, or null while no engine runs; without it each <see cref="Pump"/>
    /// counts as one frame.
    /// </param>
    public NativeCallbackRouter(Func<long?>? frameSource = null) => this.frameSource = frameSource;

    /// <summary>Calls posted and not yet delivered.</summary>
    public int PendingCount => pending.Count;

    private long CurrentFrame => frameSource?.Invoke() ?? pumps;

    /// <summary>Makes <paramref name="methods"/> the receiver for calls on <paramref name="objectName"/>; a later receiver of the same name replaces it.</summary>
    public void AddReceiver(string objectName, NativeMethodTable methods)
    {
        ArgumentException.ThrowIfNullOrEmpty(objectName);
        ArgumentNullException.ThrowIfNull(methods);
        receivers[objectName] = methods;
    }

    /// <summary>Removes the receiver, only when it is still the one registered under that name.</summary>
    public void RemoveReceiver(string objectName, NativeMethodTable methods)
    {
        if (receivers.TryGetValue(objectName, out NativeMethodTable? current) && ReferenceEquals(current, methods))
            receivers.Remove(objectName);
    }

    public bool HasReceiver(string objectName) => receivers.ContainsKey(objectName);

    /// <summary>Delivers a call now; false when no receiver of that name has the method.</summary>
    public bool Send(string objectName, string method, string? argument)
    {
        if (receivers.TryGetValue(objectName, out NativeMethodTable? methods) && methods.TryInvoke(method, argument))
            return true;
        GameLog.Warning("Native callback dropped: " + objectName + "." + method);
        return false;
    }

    /// <summary>Queues a call for delivery <paramref name="frames"/> frames from now (at least one).</summary>
    public void Post(string objectName, string method, string? argument, int frames = 1)
    {
        ArgumentException.ThrowIfNullOrEmpty(objectName);
        ArgumentException.ThrowIfNullOrEmpty(method);
        long dueFrame = CurrentFrame + Math.Max(1, frames);
        pending.Add(new PendingCall(objectName, method, argument, dueFrame));
    }

    /// <summary>
    /// Delivers the calls due by this frame. Calls posted while delivering wait for a later frame;
    /// a receiver that throws leaves the rest of this frame's calls queued for the next pump.
    /// </summary>
    public void Pump()
    {
        pumps++;
        if (pending.Count == 0) return;
        long now = CurrentFrame;
        due.Clear();
        int kept = 0;
        for (int i = 0; i < pending.Count; i++)
        {
            PendingCall call = pending[i];
            if (call.DueFrame <= now) due.Add(call);
            else pending[kept++] = call;
        }
        if (due.Count == 0) return;
        pending.RemoveRange(kept, pending.Count - kept);
        for (int i = 0; i < due.Count; i++)
        {
            PendingCall call = due[i];
            try
            {
                Send(call.ObjectName, call.Method, call.Argument);
            }
            catch
            {
                // Keep the undelivered rest, ahead of anything posted since.
                pending.InsertRange(0, due.GetRange(i + 1, due.Count - i - 1));
                due.Clear();
                throw;
            }
        }
        due.Clear();
    }

    /// <summary>Drops every queued call (a fresh run in tests).</summary>
    public void ClearPending() => pending.Clear();

    private readonly record struct PendingCall(string ObjectName, string Method, string? Argument, long DueFrame);
}
