using Engine.Tweening;

namespace Foundation.Media;

/// <summary>Volume fades of an audio source on the tweening library (default ease).</summary>
public static class SoundExtensions
{
    /// <summary>Gives the source <paramref name="clip"/>, then <see cref="PlayWithFadeIn(AudioSource, float, float)"/>.</summary>
    public static Tween PlayWithFadeIn(this AudioSource source, AudioClip? clip, float volume, float duration)
    {
        source.clip = clip;
        return source.PlayWithFadeIn(volume, duration);
    }

    /// <summary>Starts the source from the beginning and raises its volume from 0 to <paramref name="volume"/>.</summary>
    public static Tween PlayWithFadeIn(this AudioSource source, float volume, float duration)
    {
        Tweens.Kill(source);
        source.Stop();
        source.volume = 0f;
        source.Play();
        return FadeVolume(source, volume, duration);
    }

    /// <summary>Fades the volume from where it is to <paramref name="volume"/>; the source keeps playing.</summary>
    public static Tween StopWithFadeOut(this AudioSource source, float volume, float duration)
    {
        Tweens.Kill(source);
        return FadeVolume(source, volume, duration);
    }

    /// <summary>A volume tween on the source, killed with it.</summary>
    public static Tween FadeVolume(this AudioSource source, float volume, float duration) =>
        Tweens.To(() => source.volume, v => source.volume = v, volume, duration).SetTarget(source);
}
