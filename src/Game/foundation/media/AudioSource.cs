using Engine.Audio;
using Engine.Core;

namespace Foundation.Media;

/// <summary>
/// A sound source on a scene object. <see cref="Play"/> plays <see cref="clip"/> as looping music on a channel
/// of its own (a paused source resumes where it was; otherwise the clip starts from the beginning);
/// <see cref="PlayOneShot"/> plays an effect once over whatever sounds already. The heard volume is
/// <see cref="volume"/> times the listener's, unless <see cref="ignoreListenerVolume"/> is set.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? clipField;
    private float volumeField = 1f;
    private bool muteField;
    private MusicChannel? channel;
    private bool playsEffects;

    /// <summary>Sources that keep playing while the listener is paused (kept for the music faders).</summary>
    public bool ignoreListenerPause;

    /// <summary>Whether the clip loops; music clips always stream in a loop on this engine.</summary>
    public bool loop = true;

    private bool ignoreListenerVolumeField;

    /// <summary>The clip <see cref="Play"/> plays; setting another one stops the source.</summary>
    public AudioClip? clip
    {
        get => clipField;
        set
        {
            if (clipField == value) return;
            if (channel is { IsPlaying: true }) channel.Stop();
            clipField = value;
        }
    }

    public float volume
    {
        get => volumeField;
        set
        {
            volumeField = System.Math.Clamp(value, 0f, 1f);
            RefreshVolume();
        }
    }

    public bool mute
    {
        get => muteField;
        set
        {
            muteField = value;
            if (channel is not null) channel.Muted = value;
        }
    }

    public bool ignoreListenerVolume
    {
        get => ignoreListenerVolumeField;
        set
        {
            ignoreListenerVolumeField = value;
            RefreshVolume();
        }
    }

    /// <summary>The clip is playing (not paused, not stopped).</summary>
    public bool isPlaying => channel is { IsPlaying: true, IsPaused: false };

    public bool isPaused => channel is { IsPaused: true };

    /// <summary>The volume heard now, listener included (0 while muted).</summary>
    public float HeardVolume => muteField ? 0f : EffectiveVolume;

    private float EffectiveVolume => ignoreListenerVolumeField ? volumeField : volumeField * AudioListener.Volume;

    protected override void Awake() => AudioListener.Add(this);

    /// <summary>Resumes a paused clip, else starts <see cref="clip"/> from the beginning.</summary>
    public void Play()
    {
        if (channel is { IsPaused: true })
        {
            channel.Resume();
            return;
        }
        if (clipField is null) return;
        AttachAudio();
        channel ??= AudioSystem.Current.CreateMusicChannel();
        channel.Muted = muteField;
        channel.Stop();
        channel.Play(clipField.Path, EffectiveVolume);
    }

    public void Pause() => channel?.Pause();

    public void UnPause() => channel?.Resume();

    /// <summary>Stops the clip (and, for an effect source, the effects it plays).</summary>
    public void Stop()
    {
        channel?.Stop();
        if (playsEffects) AudioSystem.Current.StopEffects();
    }

    /// <summary>Plays <paramref name="oneShot"/> once at <paramref name="volumeScale"/> times the source's volume.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null) return;
        playsEffects = true;
        AttachAudio();
        AudioSystem.Current.PlayEffect(oneShot.Path, muteField ? 0f : EffectiveVolume * System.Math.Clamp(volumeScale, 0f, 1f));
    }

    /// <summary>Makes sure the running runtime advances the audio system (streamed music, fades).</summary>
    private static void AttachAudio()
    {
        if (Runtime.CurrentOrNull is { } runtime) AudioSystem.Current.AttachTo(runtime);
    }

    internal void RefreshVolume()
    {
        if (channel is not null) channel.Volume = EffectiveVolume;
    }

    protected override void OnDestroy()
    {
        AudioListener.Remove(this);
        if (channel is not null) AudioSystem.Current.ReleaseMusicChannel(channel);
        channel = null;
    }
}
