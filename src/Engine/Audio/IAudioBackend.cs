namespace Engine.Audio;

/// <summary>
/// The sound device under <see cref="AudioSystem"/>: loads clips from files and plays them. Handles
/// are the backend's own small integers; 0 is never a valid handle.
/// </summary>
public interface IAudioBackend : System.IDisposable
{
    /// <summary>True when sound really comes out (false for the silent backend).</summary>
    bool IsAudible { get; }

    /// <summary>Loads an effect clip; 0 when the file cannot be read.</summary>
    int LoadEffect(string path);

    /// <summary>Starts one more play of an effect; earlier plays of the same clip keep sounding.</summary>
    void PlayEffect(int effect, float volume, float pitch);

    void StopEffects();

    /// <summary>Opens a streamed, looping music clip; 0 when the file cannot be read.</summary>
    int LoadMusic(string path);

    void PlayMusic(int music);

    void StopMusic(int music);

    /// <summary>Holds a music clip where it is; <see cref="ResumeMusic"/> goes on from there.</summary>
    void PauseMusic(int music) { }

    void ResumeMusic(int music) { }

    void SetMusicVolume(int music, float volume);

    void UnloadMusic(int music);

    /// <summary>Overall output volume (the listener's volume), 0 to 1.</summary>
    void SetMasterVolume(float volume);

    /// <summary>Feeds streamed music; called once per frame.</summary>
    void Update();
}
