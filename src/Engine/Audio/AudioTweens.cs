/*
 * Animates volumes through their property setters, which clamp every written value to 0 to 1.
 */
using Engine.Tweening;

namespace Engine.Audio;

/// <summary>Volume tweens of the audio system (killed with <c>Tweens.Kill(channel)</c>).</summary>
public static class AudioTweens
{
    /// <summary>
    /// Writes to whichever clip is current; during a Play fade-in only the fade's target moves.
    /// </summary>
    public static ValueTween<float> FadeTo(this MusicChannel music, float volume, float duration) =>
        Tweens.To(() => music.Volume, v => music.Volume = v, volume, duration).SetTarget(music);

    /// <summary>
    /// Each step reaches the backend's master volume.
    /// </summary>
    public static ValueTween<float> ListenerVolumeTo(this AudioSystem audio, float volume, float duration) =>
        Tweens.To(() => audio.ListenerVolume, v => audio.ListenerVolume = v, volume, duration).SetTarget(audio);
}
