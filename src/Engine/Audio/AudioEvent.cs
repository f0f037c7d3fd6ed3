namespace Engine.Audio;

public enum AudioEventKind
{
    /// <summary>An effect clip was played (<see cref="AudioEvent.Audible"/> false when muted or silent).</summary>
    Effect,
    /// <summary>A music clip was started.</summary>
    MusicStart,
    /// <summary>Music was stopped (after its fade, when it had one).</summary>
    MusicStop,
    /// <summary>Effects or music were muted or unmuted (<see cref="AudioEvent.Clip"/> is "effects" or "music").</summary>
    Mute,
    Unmute,
    /// <summary>A clip was asked for that does not exist.</summary>
    Missing,
    /// <summary>Music was paused or resumed where it was.</summary>
    MusicPause,
    MusicResume,
}

/// <summary>One thing the audio system did, as the recorder keeps it.</summary>
public readonly record struct AudioEvent(AudioEventKind Kind, string Clip, float Volume, bool Audible, double Time);
