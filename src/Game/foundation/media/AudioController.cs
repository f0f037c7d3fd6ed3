using System.Collections.Generic;
using Engine.Core;
using Foundation.Data;
using Foundation.Framework;

namespace Foundation.Media;

/// <summary>
/// Plays the game's sound effects and its background music through three sources: the music, ordinary
/// effects and a special effect channel. Effects are found by clip name under "Sounds/Effect/" and cached;
/// nearly every caller goes through <see cref="PlayIntervalSound"/>, which drops a repeat of the same clip
/// inside a short interval so a burst of identical events does not stack. The player's switches
/// (<see cref="GameOptions"/>) decide whether anything is heard.
/// </summary>
public class AudioController : SceneSingleton<AudioController>
{
    /// <summary>Where the clips live; the name takes the place of {0}.</summary>
    public const string ClipPathFormat = "Sounds/Effect/{0}";

    /// <summary>The template that carries the controller and its three sources.</summary>
    public const string TemplatePath = "Prefabs/AudioController";

    private const float MusicFadeSeconds = 3f;

    public AudioSource? backgroundMusic;
    public AudioSource? soundEffect;
    public AudioSource? specialEffect;
    public AudioClip? testClip;

    private Dictionary<string, AudioClip> cacheAudioClips = new(System.StringComparer.Ordinal);
    private float lastPlayTimeStamp;
    private string? lastIntervalClipName;

    /// <summary>Real seconds since start-up; tests may stand in their own clock.</summary>
    internal static System.Func<float>? RealTimeOverride;

    protected override void Awake()
    {
        base.Awake();
        cacheAudioClips = new Dictionary<string, AudioClip>(System.StringComparer.Ordinal);
        if (GameOptions.Instance.IsMusicOn && backgroundMusic.IsAlive() && backgroundMusic!.clip is not null)
        {
            backgroundMusic.Play();
            backgroundMusic.UnPause();
        }
    }

    /// <summary>Registers the controller's template: one object with the music, effect and special sources.</summary>
    public static void RegisterTemplate() => Templates.Register(TemplatePath, Build);

    /// <summary>The template's builder: the controller on <paramref name="root"/> with its three sources.</summary>
    public static void Build(SceneObject root)
    {
        var music = new SceneObject("BackgroundMusic", root).AddComponent<AudioSource>();
        var effect = new SceneObject("SoundEffect", root).AddComponent<AudioSource>();
        var special = new SceneObject("SpecialEffect", root).AddComponent<AudioSource>();
        effect.loop = false;
        special.loop = false;
        var controller = root.AddComponent<AudioController>();
        controller.backgroundMusic = music;
        controller.soundEffect = effect;
        controller.specialEffect = special;
    }

    private static float RealTimeSinceStartup =>
        RealTimeOverride?.Invoke() ?? (float)(Runtime.CurrentOrNull?.Time.RealTime ?? 0);

    /// <summary>The interface click: the button clip at 0.8, repeats inside 0.1 s dropped.</summary>
    public static void PlayButtonClick()
    {
        if (Instance.IsAlive()) Instance!.PlayIntervalSound(SoundConstants.Click_Button, 0.8f, 0.1f);
    }

    /// <summary>
    /// Plays the effect unless the same clip was played through here less than <paramref name="interval"/>
    /// seconds ago; another clip plays at once and becomes the one repeats are measured against. The time
    /// and name are recorded even while sound effects are off.
    /// </summary>
    public void PlayIntervalSound(string name, float volume, float interval)
    {
        float now = RealTimeSinceStartup;
        if (now - lastPlayTimeStamp > interval || name != lastIntervalClipName)
        {
            lastPlayTimeStamp = now;
            lastIntervalClipName = name;
            PlaySound(name, volume);
        }
    }

    /// <summary>When sound effects are on, plays the clip once on the effect source (plays overlap).</summary>
    public void PlaySound(string name, float volume) => PlaySound(name, out _, volume);

    /// <summary>The same, handing back the clip (none while sound effects are off).</summary>
    public void PlaySound(string name, out AudioClip? clip, float volume)
    {
        clip = null;
        if (!GameOptions.Instance.IsSfxOn) return;
        clip = GetAudioClip(name);
        if (clip is not null && soundEffect.IsAlive()) soundEffect!.PlayOneShot(clip, volume);
    }

    /// <summary>Plays <paramref name="clip"/> once on <paramref name="source"/> when the clip exists.</summary>
    public void PlaySound(AudioSource? source, AudioClip? clip, float volume)
    {
        if (clip is not null && source.IsAlive()) source!.PlayOneShot(clip, volume);
    }

    public void PlaySpecialSound(string name, float volume)
    {
        if (!GameOptions.Instance.IsSfxOn) return;
        var clip = GetAudioClip(name);
        if (clip is not null && specialEffect.IsAlive()) specialEffect!.PlayOneShot(clip, volume);
    }

    public void StopSpecialSound()
    {
        if (specialEffect.IsAlive()) specialEffect!.Stop();
    }

    /// <summary>Stops the effects now sounding; the player's sound-effects switch is left as it is.</summary>
    public void StopSoundEffect()
    {
        if (soundEffect.IsAlive()) soundEffect!.Stop();
    }

    public void PauseSoundEffect()
    {
        if (soundEffect.IsAlive()) soundEffect!.Pause();
    }

    /// <summary>The listener's volume: 0 when muted, else 1.</summary>
    public void MuteSound(bool muted) => AudioListener.Volume = muted ? 0f : 1f;

    /// <summary>The clip of <paramref name="name"/> from the cache, else loaded and cached when found.</summary>
    public AudioClip? GetAudioClip(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (cacheAudioClips.TryGetValue(name, out var clip)) return clip;
        clip = AudioClip.Load(string.Format(System.Globalization.CultureInfo.InvariantCulture, ClipPathFormat, name));
        if (clip is not null) cacheAudioClips[name] = clip;
        return clip;
    }

    public void PlayBackgroundMusic(string name, float soundVale, bool isFadeIn)
    {
        var clip = GetAudioClip(name);
        if (clip is not null) PlayBackgroundMusic(clip, soundVale, isFadeIn);
    }

    /// <summary>
    /// Starts the music, muted while music is off. With fade-in the clip restarts from the beginning and rises
    /// from 0 to <paramref name="soundValue"/> over 3 seconds; without, the volume is set and another clip
    /// replaces the one held, while the same clip keeps playing.
    /// </summary>
    public void PlayBackgroundMusic(AudioClip clip, float soundValue, bool isFadeIn)
    {
        if (!backgroundMusic.IsAlive()) return;
        var music = backgroundMusic!;
        music.mute = !GameOptions.Instance.IsMusicOn;
        if (isFadeIn)
        {
            music.PlayWithFadeIn(clip, soundValue, MusicFadeSeconds);
            return;
        }
        music.volume = soundValue;
        if (music.clip != clip)
        {
            music.clip = clip;
            music.Play();
        }
    }

    public void MuteBackgroundMusic(bool muted)
    {
        if (backgroundMusic.IsAlive() && backgroundMusic!.mute != muted) backgroundMusic.mute = muted;
    }

    /// <summary>Pauses the music so it can resume where it was.</summary>
    public void StopBackgroundMusic() => PauseBackgroundMusic();

    public void PauseBackgroundMusic()
    {
        if (backgroundMusic.IsAlive()) backgroundMusic!.Pause();
    }

    /// <summary>When music is on, plays the music source again, or starts the game music when it is gone.</summary>
    public void ResumeBackgroundMusic()
    {
        if (!GameOptions.Instance.IsMusicOn) return;
        if (backgroundMusic.IsAlive()) backgroundMusic!.Play();
        else PlayBackgroundMusic(SoundConstants.GameBGM, 0.6f, true);
    }

    /// <summary>Fades the music to silence over 3 seconds; it keeps playing.</summary>
    public void BackgroundMusicFadeDown()
    {
        if (backgroundMusic.IsAlive()) backgroundMusic!.StopWithFadeOut(0f, MusicFadeSeconds);
    }

    public void CheckAsset() { }
}
