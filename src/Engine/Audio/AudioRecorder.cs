using System.Collections.Generic;

namespace Engine.Audio;

/// <summary>Keeps what the audio system played, started, stopped and muted, for tests to read.</summary>
public sealed class AudioRecorder
{
    private readonly List<AudioEvent> events = new();

    /// <summary>Oldest first; at most <see cref="Capacity"/> are kept (the oldest are dropped).</summary>
    public IReadOnlyList<AudioEvent> Events => events;

    public int Capacity { get; set; } = 4096;

    public bool Enabled { get; set; } = true;

    public void Clear() => events.Clear();

    /// <summary>How many times an effect clip was played (audible or not).</summary>
    public int PlayCount(string clip)
    {
        int n = 0;
        foreach (var e in events)
            if (e.Kind == AudioEventKind.Effect && e.Clip == clip) n++;
        return n;
    }

    internal void Add(in AudioEvent e)
    {
        if (!Enabled) return;
        if (events.Count >= Capacity) events.RemoveRange(0, events.Count / 2);
        events.Add(e);
    }
}
