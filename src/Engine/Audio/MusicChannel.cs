using System;

namespace Engine.Audio;

/// <summary>
/// The music source: one looping clip at a time with a volume, fade in and fade out, and mute.
/// Starting another clip while one plays stops the old one (fading it out when a fade is asked for).
/// Fades run on real time, so music keeps fading while the game is paused.
/// </summary>
public sealed class MusicChannel
{
    private readonly AudioSystem system;
    private Track current;
    private Track fading;
    private bool muted;
    private bool paused;

    internal MusicChannel(AudioSystem system) => this.system = system;

    /// <summary>The clip now playing (or fading in), or null.</summary>
    public string? Clip => current.Handle != 0 ? current.Name : null;

    public bool IsPlaying => current.Handle != 0;

    /// <summary>True while the clip is held by <see cref="Pause"/>.</summary>
    public bool IsPaused => paused && current.Handle != 0;

    /// <summary>The volume the music plays at once any fade is over (0 to 1).</summary>
    public float Volume
    {
        get => current.Target;
        set
        {
            current.Target = Math.Clamp(value, 0, 1);
            if (current.FadeRate == 0) current.Level = current.Target;
            Apply(ref current);
        }
    }

    /// <summary>The volume heard now, mid-fade included (0 while muted).</summary>
    public float CurrentVolume => muted ? 0 : current.Level;

    public bool Muted
    {
        get => muted;
        set
        {
            if (muted == value) return;
            muted = value;
            system.Record(value ? AudioEventKind.Mute : AudioEventKind.Unmute, "music", 0, false);
            Apply(ref current);
            Apply(ref fading);
        }
    }

    /// <summary>Plays a clip in a loop; the same clip already playing keeps playing (its volume is updated).</summary>
    public bool Play(string name, float volume = 1f, float fadeIn = 0f)
    {
        volume = Math.Clamp(volume, 0, 1);
        if (current.Handle != 0 && current.Name == name)
        {
            current.Target = volume;
            if (current.FadeRate == 0) current.Level = volume;
            Apply(ref current);
            return true;
        }
        int handle = system.OpenMusic(name);
        if (handle == 0) return false;
        Stop(fadeIn);
        paused = false;
        current = new Track { Name = name, Handle = handle, Target = volume };
        if (fadeIn > 0)
        {
            current.Level = 0;
            current.FadeRate = volume / fadeIn;
        }
        else current.Level = volume;
        Apply(ref current);
        system.Backend.PlayMusic(handle);
        system.Record(AudioEventKind.MusicStart, name, volume, !muted);
        return true;
    }

    /// <summary>Holds the clip where it is (a later <see cref="Resume"/> goes on from there).</summary>
    public void Pause()
    {
        if (current.Handle == 0 || paused) return;
        paused = true;
        system.Backend.PauseMusic(current.Handle);
        system.Record(AudioEventKind.MusicPause, current.Name, 0, false);
    }

    public void Resume()
    {
        if (current.Handle == 0 || !paused) return;
        paused = false;
        system.Backend.ResumeMusic(current.Handle);
        system.Record(AudioEventKind.MusicResume, current.Name, current.Target, !muted);
    }

    /// <summary>Stops the music, fading it out over <paramref name="fadeOut"/> seconds when positive.</summary>
    public void Stop(float fadeOut = 0f)
    {
        if (current.Handle == 0) return;
        End(ref fading);
        if (fadeOut > 0 && current.Level > 0)
        {
            fading = current;
            fading.Target = 0;
            fading.FadeRate = current.Level / fadeOut;
        }
        else End(ref current);
        current = default;
        paused = false;
    }

    internal void Update(float dt)
    {
        if (!paused) Step(ref current, dt);
        if (fading.Handle != 0)
        {
            Step(ref fading, dt);
            if (fading.Level <= 0) End(ref fading);
        }
    }

    internal void RefreshVolume()
    {
        Apply(ref current);
        Apply(ref fading);
    }

    private void Step(ref Track t, float dt)
    {
        if (t.Handle == 0 || t.FadeRate == 0) return;
        float step = t.FadeRate * dt;
        t.Level = t.Level < t.Target ? Math.Min(t.Target, t.Level + step) : Math.Max(t.Target, t.Level - step);
        if (t.Level == t.Target) t.FadeRate = 0;
        Apply(ref t);
    }

    private void Apply(ref Track t)
    {
        if (t.Handle != 0) system.Backend.SetMusicVolume(t.Handle, muted ? 0 : t.Level);
    }

    private void End(ref Track t)
    {
        if (t.Handle == 0) return;
        system.Backend.StopMusic(t.Handle);
        system.Backend.UnloadMusic(t.Handle);
        system.Record(AudioEventKind.MusicStop, t.Name, 0, false);
        t = default;
    }

    private struct Track
    {
        public string Name;
        public int Handle;
        public float Level;
        public float Target;
        public float FadeRate;
    }
}
