using System;
using System.Collections.Concurrent;
using System.IO;
using System.Text;
using System.Threading;

namespace Engine.Storage;

/// <summary>
/// Appends text lines to a file off the caller's thread: <see cref="Enqueue"/> only queues the line, a
/// pool timer writes the queue out every <c>flushInterval</c>, and <see cref="Flush"/> (also from
/// <see cref="Dispose"/>) writes it at once. When the file would grow past <c>rollBytes</c> it is renamed
/// to the rolled path (replacing an older one) and a new file is begun. The writer never writes through
/// a symbolic link. The first failure of the disk is reported once through the error callback; lines
/// that cannot be written are dropped until the disk takes them again, so the caller is never stopped.
/// </summary>
public sealed class BufferedLineWriter : IDisposable
{
    private static readonly UTF8Encoding Utf8NoBom = new(false);

    private readonly string path;
    private readonly string rolledPath;
    private readonly long rollBytes;
    private readonly Action<string>? reportError;
    private readonly ConcurrentQueue<string> queue = new();
    private readonly object writeLock = new();
    private readonly Timer timer;
    private bool failing;
    private bool disposed;

    /// <param name="path">The file lines are appended to.</param>
    /// <param name="rolledPath">Where a full file is moved to.</param>
    /// <param name="rollBytes">The size a file may reach before it rolls.</param>
    /// <param name="flushInterval">How often queued lines are written.</param>
    /// <param name="reportError">Told of the first failure (and of the first after a recovery).</param>
    public BufferedLineWriter(string path, string rolledPath, long rollBytes, TimeSpan flushInterval, Action<string>? reportError = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentException.ThrowIfNullOrEmpty(rolledPath);
        if (rollBytes <= 0) throw new ArgumentOutOfRangeException(nameof(rollBytes), rollBytes, "must be positive");
        if (flushInterval <= TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(flushInterval), flushInterval, "must be positive");
        this.path = path;
        this.rolledPath = rolledPath;
        this.rollBytes = rollBytes;
        this.reportError = reportError;
        timer = new Timer(_ => Flush(), null, flushInterval, flushInterval);
    }

    public string Path => path;

    /// <summary>Lines queued and not yet written.</summary>
    public int Pending => queue.Count;

    /// <summary>Queues one line (a line break is added); safe from any thread; does no file work.</summary>
    public void Enqueue(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        if (!disposed) queue.Enqueue(line);
    }

    /// <summary>Writes every queued line now, on the calling thread.</summary>
    public void Flush()
    {
        lock (writeLock)
        {
            if (queue.IsEmpty) return;
            var text = new StringBuilder();
            while (queue.TryDequeue(out string? line)) text.Append(line).Append('\n');
            byte[] bytes = Utf8NoBom.GetBytes(text.ToString());
            try
            {
                Append(bytes);
                failing = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                // A folder removed under a live writer (the run's data folder deleted at its end) has nowhere to
                // take the lines; that is not a write fault worth reporting.
                if (e is DirectoryNotFoundException) return;
                if (failing) return;
                failing = true;
                reportError?.Invoke("Could not write " + path + ": " + e.Message);
            }
        }
    }

    private void Append(byte[] bytes)
    {
        var info = new FileInfo(path);
        if (info.Exists)
        {
            if (info.LinkTarget != null) throw new IOException("the file is a link; nothing is written through it");
            if (info.Length > 0 && info.Length + bytes.Length > rollBytes)
            {
                if (new FileInfo(rolledPath).LinkTarget != null) File.Delete(rolledPath);
                File.Move(path, rolledPath, overwrite: true);
            }
        }
        // CreateNew when absent, so a link planted between the check and the open is not followed.
        FileMode mode = File.Exists(path) ? FileMode.Append : FileMode.CreateNew;
        using var stream = new FileStream(path, mode, FileAccess.Write, FileShare.Read);
        stream.Write(bytes, 0, bytes.Length);
    }

    /// <summary>Stops the timer and writes what is queued.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        timer.Dispose();
        Flush();
    }
}
