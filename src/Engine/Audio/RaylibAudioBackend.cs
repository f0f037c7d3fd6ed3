using System;
using System.Collections.Generic;
using Raylib_cs;

namespace Engine.Audio;

/// <summary>
/// Sound through Raylib's audio device. Each effect clip keeps a few aliases of its samples so the
/// same clip can sound several times at once; music is streamed and fed every frame.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    /// <summary>How many plays of one clip can overlap; a further play restarts the oldest.</summary>
    public const int VoicesPerClip = 4;

    private readonly List<Voices> effects = new() { default };
    private readonly List<Music?> musics = new() { null };
    private readonly List<int> playingMusic = new();

    private RaylibAudioBackend() { }

    /// <summary>Keep the audio device closed (the application sets it, for example for tests and pictures).</summary>
    public static bool Disabled { get; set; }

    /// <summary>Opens the audio device; null when there is none (or <see cref="Disabled"/>).</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        if (Disabled) return null;
        if (!MayHaveOutput()) return null;
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady()) return null;
            return new RaylibAudioBackend();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// On Linux, whether a sound card or a sound server is there at all: opening the device without one
    /// fails anyway, after the sound library prints pages of errors.
    /// </summary>
    private static bool MayHaveOutput()
    {
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            if (System.IO.File.Exists("/proc/asound/cards")
                && !System.IO.File.ReadAllText("/proc/asound/cards").Contains("no soundcards", StringComparison.Ordinal))
                return true;
        }
        catch (System.IO.IOException) { }
        var runtimeDir = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))
            || !string.IsNullOrEmpty(runtimeDir) && (System.IO.File.Exists(System.IO.Path.Combine(runtimeDir, "pulse", "native"))
                || System.IO.File.Exists(System.IO.Path.Combine(runtimeDir, "pipewire-0")));
    }

    public bool IsAudible => true;

    public int LoadEffect(string path)
    {
        var sound = Raylib.LoadSound(path);
        if (sound.FrameCount == 0) return 0;
        var voices = new Voices { Source = sound, Aliases = new Sound[VoicesPerClip] };
        voices.Aliases[0] = sound;
        for (int i = 1; i < VoicesPerClip; i++) voices.Aliases[i] = Raylib.LoadSoundAlias(sound);
        effects.Add(voices);
        return effects.Count - 1;
    }

    public void PlayEffect(int effect, float volume, float pitch)
    {
        if (effect <= 0 || effect >= effects.Count) return;
        var voices = effects[effect];
        int pick = -1;
        for (int i = 0; i < voices.Aliases.Length; i++)
            if (!Raylib.IsSoundPlaying(voices.Aliases[i])) { pick = i; break; }
        if (pick < 0)
        {
            pick = voices.Next;
            voices.Next = (voices.Next + 1) % voices.Aliases.Length;
            effects[effect] = voices;
        }
        var s = voices.Aliases[pick];
        Raylib.SetSoundVolume(s, volume);
        Raylib.SetSoundPitch(s, pitch);
        Raylib.PlaySound(s);
    }

    public void StopEffects()
    {
        for (int e = 1; e < effects.Count; e++)
            foreach (var s in effects[e].Aliases) Raylib.StopSound(s);
    }

    public int LoadMusic(string path)
    {
        var music = Raylib.LoadMusicStream(path);
        if (music.FrameCount == 0) return 0;
        music.Looping = true;
        musics.Add(music);
        return musics.Count - 1;
    }

    public void PlayMusic(int music)
    {
        if (Get(music) is not { } m) return;
        Raylib.PlayMusicStream(m);
        if (!playingMusic.Contains(music)) playingMusic.Add(music);
    }

    public void StopMusic(int music)
    {
        if (Get(music) is not { } m) return;
        Raylib.StopMusicStream(m);
        playingMusic.Remove(music);
    }

    public void PauseMusic(int music)
    {
        if (Get(music) is { } m) Raylib.PauseMusicStream(m);
    }

    public void ResumeMusic(int music)
    {
        if (Get(music) is { } m) Raylib.ResumeMusicStream(m);
    }

    public void SetMusicVolume(int music, float volume)
    {
        if (Get(music) is { } m) Raylib.SetMusicVolume(m, volume);
    }

    public void UnloadMusic(int music)
    {
        if (Get(music) is not { } m) return;
        StopMusic(music);
        Raylib.UnloadMusicStream(m);
        musics[music] = null;
    }

    public void SetMasterVolume(float volume) => Raylib.SetMasterVolume(volume);

    public void Update()
    {
        for (int i = 0; i < playingMusic.Count; i++)
            if (Get(playingMusic[i]) is { } m) Raylib.UpdateMusicStream(m);
    }

    private Music? Get(int music) => music > 0 && music < musics.Count ? musics[music] : null;

    public void Dispose()
    {
        for (int i = 1; i < musics.Count; i++) UnloadMusic(i);
        for (int e = 1; e < effects.Count; e++)
        {
            var v = effects[e];
            for (int i = 1; i < v.Aliases.Length; i++) Raylib.UnloadSoundAlias(v.Aliases[i]);
            Raylib.UnloadSound(v.Source);
        }
        effects.Clear();
        Raylib.CloseAudioDevice();
    }

    private struct Voices
    {
        public Sound Source;
        public Sound[] Aliases;
        public int Next;
    }
}
