using System;
using System.Threading;
using Engine.Core;

namespace Engine.Net;

/// <summary>
/// A request in flight and, once <see cref="IsDone"/>, its result: the outcome, the HTTP status (0 without an
/// answer), the body bytes and an error text. Results are filled on the main thread by <see cref="NetTransport"/>.
/// </summary>
public sealed class NetOperation : IWaitable
{
    internal readonly CancellationTokenSource Cancel = new();
    internal readonly Component? Owner;
    internal readonly Action<NetOperation>? Completed;
    internal readonly double StartedAt;
    internal readonly double TimeoutSeconds;

    // Written by the worker before the operation is queued as finished; read on the main thread after.
    internal NetOutcome WorkerOutcome;
    internal int WorkerStatus;
    internal byte[]? WorkerBody;
    internal string? WorkerError;
    internal int Finished;

    internal NetOperation(Component? owner, Action<NetOperation>? completed, double startedAt, double timeoutSeconds)
    {
        Owner = owner;
        Completed = completed;
        StartedAt = startedAt;
        TimeoutSeconds = timeoutSeconds;
    }

    public NetOutcome Outcome { get; private set; } = NetOutcome.Pending;

    public bool IsDone => Outcome != NetOutcome.Pending;

    /// <summary>The HTTP status of the answer; 0 when none came.</summary>
    public int Status { get; private set; }

    /// <summary>The answer's bytes (also for an HTTP error status); empty without an answer.</summary>
    public byte[] Body { get; private set; } = Array.Empty<byte>();

    /// <summary>Why the request failed; empty on success.</summary>
    public string Error { get; private set; } = string.Empty;

    /// <summary>Set when the owner was gone at the hand-over, so no callback ran.</summary>
    public bool Dropped { get; internal set; }

    internal void Complete(NetOutcome outcome, int status, byte[]? body, string? error)
    {
        Outcome = outcome;
        Status = status;
        Body = body ?? Array.Empty<byte>();
        Error = error ?? string.Empty;
    }

    public override string ToString() => $"NetOperation ({Outcome}, {Status})";
}
