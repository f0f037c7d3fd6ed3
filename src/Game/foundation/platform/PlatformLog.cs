using System;

namespace Foundation.Platform;

/// <summary>
/// The platform log: the one place fixed log lines of the game go ("API initialize failed!", ...).
/// Writes to standard error unless a sink is installed (tests capture lines with <see cref="Capture"/>).
/// </summary>
public static class PlatformLog
{
    private static Action<string> sink = WriteToStandardError;

    public static void Write(string line) => sink(line);

    /// <summary>Routes log lines to <paramref name="lineSink"/> until the returned scope is disposed.</summary>
    public static IDisposable Capture(Action<string> lineSink)
    {
        ArgumentNullException.ThrowIfNull(lineSink);
        Action<string> previous = sink;
        sink = lineSink;
        return new Restore(previous);
    }

    private static void WriteToStandardError(string line) => Console.Error.WriteLine(line);

    private sealed class Restore(Action<string> previous) : IDisposable
    {
        private bool done;

        public void Dispose()
        {
            if (done) return;
            done = true;
            sink = previous;
        }
    }
}
