using System;
using System.Collections.Generic;
using Foundation.Framework;

namespace Game.Tests.Foundation.Platform;

/// <summary>Collects the game log's messages while alive, and puts the previous sink back.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly Action<GameLog.Level, string> previous = GameLog.Sink;

    public readonly List<string> Lines = new();

    public LogCapture() => GameLog.Sink = (_, message) => Lines.Add(message);

    public void Dispose() => GameLog.Sink = previous;
}
