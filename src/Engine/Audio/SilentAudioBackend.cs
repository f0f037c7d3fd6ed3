using System.IO;

namespace Engine.Audio;

/// <summary>The backend where no sound device exists (tests, CI): clips that exist load, nothing sounds.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private int next;

    public bool IsAudible => false;

    public int LoadEffect(string path) => File.Exists(path) ? ++next : 0;

    public void PlayEffect(int effect, float volume, float pitch) { }

    public void StopEffects() { }

    public int LoadMusic(string path) => File.Exists(path) ? ++next : 0;

    public void PlayMusic(int music) { }

    public void StopMusic(int music) { }

    public void SetMusicVolume(int music, float volume) { }

    public void UnloadMusic(int music) { }

    public void SetMasterVolume(float volume) { }

    public void Update() { }

    public void Dispose() { }
}
