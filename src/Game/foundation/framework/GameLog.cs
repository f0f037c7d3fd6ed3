using System;

namespace Foundation.Framework;

/// <summary>
/// The game's log. Messages go to <see cref="Sink"/> (standard error by default; the host routes them to its
/// own log, tests capture them).
/// </summary>
public static class GameLog
{
    public enum Level { Info, Warning, Error }

    public static Action<Level, string> Sink { get; set; } = DefaultSink;

    public static void Info(string message) => Sink(Level.Info, message);
    public static void Warning(string message) => Sink(Level.Warning, message);
    public static void Error(string message) => Sink(Level.Error, message);

    public static void DefaultSink(Level level, string message)
    {
        if (level == Level.Info) Console.Out.WriteLine(message);
        else Console.Error.WriteLine($"[{level}] {message}");
    }
}
