using System;
using System.Collections.Generic;

namespace Engine.Audio;

/// <summary>
/// Sound for the whole game: effect clips by name (plays of one clip overlap), the music channel,
/// mute switches and the listener volume. On a machine without a sound device it runs on the silent
/// backend and behaves the same; every play, stop and mute goes to <see cref="Recorder"/>.
/// </summary>
public sealed class AudioSystem : IDisposable, Engine.Core.IFrameTicker
{
    private static AudioSystem? current;
    private readonly Dictionary<string, int> effects = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    private readonly List<MusicChannel> extraChannels = new();
    private readonly Action<string> log;
    private float listenerVolume = 1f;
    private bool effectsMuted;
    private double clock;

    public AudioSystem(IAudioBackend backend, ClipLibrary clips, Action<string>? log = null)
    {
        Backend = backend;
        Clips = clips;
        this.log = log ?? (m => Console.Error.WriteLine(m));
        Music = new MusicChannel(this);
    }

    /// <summary>The audio system of the running game; a silent one over the default content folder until a host sets another.</summary>
    public static AudioSystem Current
    {
        get => current ??= new AudioSystem(new SilentAudioBackend(), new ClipLibrary(ClipLibrary.DefaultRoot));
        set => current = value;
    }

    /// <summary>Opens the sound device when there is one, else the silent backend.</summary>
    public static AudioSystem CreateDefault(string contentRoot)
    {
        IAudioBackend backend = RaylibAudioBackend.TryOpen() is { } device ? device : new SilentAudioBackend();
        return new AudioSystem(backend, new ClipLibrary(contentRoot));
    }

    public IAudioBackend Backend { get; }
    public ClipLibrary Clips { get; }
    public MusicChannel Music { get; }

    /// <summary>
    /// One more music channel beside <see cref="Music"/>, for players that keep two clips going at once
    /// (a cross-fade, a music source per scene object); give it back with <see cref="ReleaseMusicChannel"/>.
    /// </summary>
    public MusicChannel CreateMusicChannel()
    {
        var channel = new MusicChannel(this);
        extraChannels.Add(channel);
        return channel;
    }

    /// <summary>Stops a channel made by <see cref="CreateMusicChannel"/> and stops updating it.</summary>
    public void ReleaseMusicChannel(MusicChannel channel)
    {
        if (!extraChannels.Remove(channel)) return;
        channel.Stop();
    }
    public AudioRecorder Recorder { get; } = new();

    /// <summary>Overall volume of everything heard, 0 to 1.</summary>
    public float ListenerVolume
    {
        get => listenerVolume;
        set
        {
            listenerVolume = Math.Clamp(value, 0, 1);
            Backend.SetMasterVolume(listenerVolume);
        }
    }

    public bool EffectsMuted
    {
        get => effectsMuted;
        set
        {
            if (effectsMuted == value) return;
            effectsMuted = value;
            Record(value ? AudioEventKind.Mute : AudioEventKind.Unmute, "effects", 0, false);
            if (value) Backend.StopEffects();
        }
    }

    /// <summary>True when a clip of that name exists.</summary>
    public bool HasClip(string name) => Clips.Resolve(name) != null;

    /// <summary>
    /// Plays an effect clip once at <paramref name="volume"/> (0 to 1, times the listener volume);
    /// false when the clip does not exist. Muted plays are recorded but not heard.
    /// </summary>
    public bool PlayEffect(string name, float volume = 1f, float pitch = 1f)
    {
        int handle = Effect(name);
        if (handle == 0) return false;
        volume = Math.Clamp(volume, 0, 1);
        bool audible = !effectsMuted && volume > 0 && listenerVolume > 0 && Backend.IsAudible;
        if (!effectsMuted) Backend.PlayEffect(handle, volume, pitch);
        Record(AudioEventKind.Effect, name, volume, audible);
        return true;
    }

    /// <summary>Loads a clip ahead of its first play.</summary>
    public bool Preload(string name) => Effect(name) != 0;

    public void StopEffects() => Backend.StopEffects();

    /// <summary>Advances fades and feeds streamed music; <paramref name="realDeltaTime"/> is unscaled.</summary>
    public void Update(float realDeltaTime)
    {
        clock += realDeltaTime;
        Music.Update(realDeltaTime);
        for (int i = 0; i < extraChannels.Count; i++) extraChannels[i].Update(realDeltaTime);
        Backend.Update();
    }

    /// <summary>Advances this system with the runtime's frames (real time), at the end of each frame.</summary>
    public void AttachTo(Engine.Core.Runtime runtime) => runtime.AddTicker(this, Engine.Core.TickPhase.EndOfFrame);

    void Engine.Core.IFrameTicker.Tick(Engine.Core.Runtime runtime, Engine.Core.TickPhase phase) => Update(runtime.Time.UnscaledDeltaTime);

    internal int OpenMusic(string name)
    {
        var path = Clips.Resolve(name);
        int handle = path == null ? 0 : Backend.LoadMusic(path);
        if (handle == 0) Missing(name);
        return handle;
    }

    internal void Record(AudioEventKind kind, string clip, float volume, bool audible) =>
        Recorder.Add(new AudioEvent(kind, clip, volume, audible, clock));

    private int Effect(string name)
    {
        if (effects.TryGetValue(name, out int handle)) return handle;
        var path = Clips.Resolve(name);
        handle = path == null ? 0 : Backend.LoadEffect(path);
        if (handle == 0) Missing(name);
        else effects[name] = handle;
        return handle;
    }

    private void Missing(string name)
    {
        Record(AudioEventKind.Missing, name, 0, false);
        if (reportedMissing.Add(name)) log($"audio: no clip \"{name}\" under {Clips.Root}");
    }

    public void Dispose()
    {
        Music.Stop();
        for (int i = 0; i < extraChannels.Count; i++) extraChannels[i].Stop();
        extraChannels.Clear();
        Backend.Dispose();
        if (ReferenceEquals(current, this)) current = null;
    }
}
