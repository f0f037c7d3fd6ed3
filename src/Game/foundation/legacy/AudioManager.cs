using System.Collections.Generic;
using Engine.Core;
using Engine.Tweening;
using Foundation.Framework;
using Foundation.Media;

namespace Foundation.Legacy;

/// <summary>
/// The older sound manager: background music through an <see cref="AudioFader"/>, one source for effects
/// and one auxiliary source. Effects come from the scene's own list of clips.
/// </summary>
public class AudioManager : SceneSingleton<AudioManager>
{
    public AudioFader? backgroundMusic;
    public AudioSource? soundEffect;
    public AudioSource? soundAuxiliary;
    public List<AudioClip?> cacheAudioClips = new();

    public string? CurrentBackgroundSound { get; set; }

    public void PlaySoundEffect(AudioClip? clip) => soundEffect?.PlayOneShot(clip);

    /// <summary>Has no effect: clips play through <see cref="PlaySoundEffect(AudioClip)"/>.</summary>
    public void PlaySoundEffect(string path, float volume) { }

    public void PlaySoundAuxiliary(AudioClip? clip) => soundAuxiliary?.PlayOneShot(clip);

    /// <summary>Has no effect: clips play through <see cref="PlaySoundAuxiliary(AudioClip)"/>.</summary>
    public void PlaySoundAuxiliary(string path, float volume) { }

    public void StopSoundEffect() => soundEffect?.Stop();
    public void PauseSoundEffect() => soundEffect?.Pause();
    public void ResumeSoundEffect() => soundEffect?.UnPause();
    public void StopAuxiliary() => soundAuxiliary?.Stop();
    public void PauseAuxiliary() => soundAuxiliary?.Pause();
    public void ResumeAuxiliary() => soundAuxiliary?.UnPause();

    public void PlayBackgroundMusic(string path, float soundVale, bool isFadeIn) =>
        PlayBackgroundMusic(AudioClip.Load(path), soundVale, isFadeIn);

    public void PlayBackgroundMusic(AudioClip? clip, float soundValue, bool isFadeIn)
    {
        var fader = backgroundMusic!;
        fader.soundVolume = soundValue;
        if (isFadeIn) fader.FadeByClip(clip, AudioFader.defaultFadeTime, Ease.Linear);
        else fader.PlayWithoutFade(clip);
    }

    public void CrossChangeBackgroundMusic(string path, float soundValue, float mainFadeTime, float auxiliaryFadeTime)
    {
        var fader = backgroundMusic!;
        var clip = AudioClip.Load(path);
        fader.soundVolume = soundValue;
        fader.CrossFade(clip, mainFadeTime, auxiliaryFadeTime, Ease.Linear, Ease.Linear);
    }

    public void BackgroundMusicFadeDown(float volume) => FadeMusicTo(volume);

    public void BackgroundMusicFadeUp(float volume) => FadeMusicTo(volume);

    private void FadeMusicTo(float volume)
    {
        if (!backgroundMusic.IsAlive()) return;
        backgroundMusic!.soundVolume = volume;
        backgroundMusic.FadeOnly(AudioFader.defaultFadeTime, Ease.Linear);
    }

    public void StopBackgroundMusic()
    {
        if (backgroundMusic.IsAlive()) backgroundMusic!.Stop();
    }

    public void PauseBackgroundMusic() => backgroundMusic!.Pause();

    /// <summary>Has no effect (the fader's own resume is left to its holder).</summary>
    public void ResumeBackgroundMusic() { }

    /// <summary>The listener's volume: 0 when muted, else 1 (the fader's music ignores it).</summary>
    public void MuteSound(bool muted) => AudioListener.Volume = muted ? 0f : 1f;

    public void MuteBackgroundMusic(bool muted)
    {
        var fader = backgroundMusic!;
        if (fader.IsMute != muted) fader.IsMute = muted;
    }

    /// <summary>The first present clip of the scene's list with this name.</summary>
    public bool TryGetCacheAudioClip(string name, out AudioClip? clip)
    {
        foreach (var c in cacheAudioClips)
        {
            if (c is not null && c.Name == name)
            {
                clip = c;
                return true;
            }
        }
        clip = null;
        return false;
    }
}
