using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;

namespace Backend;

/// <summary>Every request the server answered, in memory and, when given a path, as JSON lines in that file.</summary>
public sealed class RequestJournal : IDisposable
{
    private readonly List<JournalEntry> entries = new();
    private readonly StreamWriter? file;
    private readonly object gate = new();

    public RequestJournal(string? path = null)
    {
        if (string.IsNullOrEmpty(path)) return;
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public void Add(JournalEntry entry)
    {
        lock (gate)
        {
            entries.Add(entry);
            file?.WriteLine(JsonSerializer.Serialize(entry, AsciiJson.SerializerOptions));
        }
    }

    /// <summary>A copy of the entries so far.</summary>
    public List<JournalEntry> Snapshot()
    {
        lock (gate) return new List<JournalEntry>(entries);
    }

    public void Clear()
    {
        lock (gate) entries.Clear();
    }

    public void Dispose()
    {
        lock (gate) file?.Dispose();
    }
}
