using Engine.Core;
using Engine.Tweening;
using Foundation.Media;

namespace Foundation.Legacy;

/// <summary>
/// The older music player: two sources, the main one playing the current music and the auxiliary one the
/// music being faded out; they swap roles at each cross-fade. Both ignore the listener's volume and pause.
/// </summary>
public class AudioFader : Component
{
    public const float defaultFadeTime = 0.25f;

    public AudioSource? mainAudio;
    public AudioSource? auxiliaryAudio;
    public float soundVolume = 1f;
    public float auxiliaryAudioVolume;
    public bool loop = true;
    public bool isFading;
    public Sequence? fadeSeq;
    public Sequence? crossFadeSeq;

    /// <summary>Whether the auxiliary source follows the main one's settings at creation.</summary>
    protected virtual bool SetsUpAuxiliary => true;

    /// <summary>Whether a cross-fade stops the outgoing source when it ends.</summary>
    protected virtual bool StopsAuxiliaryAfterCrossFade => true;

    protected override void Awake()
    {
        SetUp(mainAudio);
        if (SetsUpAuxiliary) SetUp(auxiliaryAudio);
        fadeSeq = Paused();
        crossFadeSeq = Paused();
    }

    private void SetUp(AudioSource? source)
    {
        if (source is null) return;
        source.ignoreListenerPause = true;
        source.ignoreListenerVolume = true;
        source.loop = loop;
    }

    /// <summary>An empty sequence that does not run until something is added to it.</summary>
    private Sequence Paused() => Tweens.Sequence().SetTarget(this).Paused();

    public bool IsMute
    {
        get => mainAudio?.mute ?? false;
        set
        {
            if (mainAudio is not null) mainAudio.mute = value;
        }
    }

    /// <summary>Stops both sequences where they are (without completing them) and starts fresh ones.</summary>
    public void ResetFadeSequence()
    {
        fadeSeq?.Kill();
        crossFadeSeq?.Kill();
        fadeSeq = Paused();
        crossFadeSeq = Paused();
    }

    public void CrossFade(AudioClip? clip, float mainFadeTime, float auxiliaryFadeTime, Ease mainFadeEase, Ease auxiliaryFadeEase)
    {
        if (mainAudio is null || auxiliaryAudio is null) return;
        isFading = true;
        ResetFadeSequence();
        auxiliaryAudio.volume = mainAudio.volume;
        (mainAudio, auxiliaryAudio) = (auxiliaryAudio, mainAudio);
        var main = mainAudio;
        var aux = auxiliaryAudio;
        main.volume = 0f;
        main.clip = clip;
        main.Play();

        var seq = crossFadeSeq!;
        seq.Append(main.FadeVolume(soundVolume, mainFadeTime));
        seq.SetEase(mainFadeEase);
        seq.Join(aux.FadeVolume(auxiliaryAudioVolume, auxiliaryFadeTime));
        seq.SetEase(auxiliaryFadeEase);
        seq.OnComplete(() =>
        {
            isFading = false;
            if (StopsAuxiliaryAfterCrossFade && aux.IsAlive()) aux.Stop();
        });
        seq.Play();
    }

    public virtual void FadeByClip(AudioClip? clip, float time, Ease ease)
    {
        if (isFading)
        {
            ResetFadeSequence();
            isFading = false;
        }
        if (mainAudio is null) return;
        mainAudio.clip = clip;
        mainAudio.volume = 0f;
        mainAudio.Play();
        DoFade(time, ease);
    }

    public void DoFade(float time, Ease ease)
    {
        ResetFadeSequence();
        if (mainAudio is null) return;
        isFading = true;
        var seq = fadeSeq!;
        seq.Append(mainAudio.FadeVolume(soundVolume, time));
        seq.SetEase(ease);
        seq.OnComplete(() => isFading = false);
        seq.Play();
    }

    public void FadeOnly(float time, Ease ease)
    {
        if (mainAudio?.clip is not null) DoFade(time, ease);
    }

    public void PlayWithoutFade(AudioClip? clip)
    {
        if (mainAudio is null) return;
        mainAudio.clip = clip;
        mainAudio.volume = soundVolume;
        mainAudio.Play();
    }

    public void Stop()
    {
        if (isFading)
        {
            ResetFadeSequence();
            isFading = false;
        }
        if (mainAudio is null) return;
        mainAudio.Stop();
        mainAudio.volume = soundVolume;
    }

    public void StopAuxiliaryAudio()
    {
        if (auxiliaryAudio is null) return;
        auxiliaryAudio.Stop();
        auxiliaryAudio.volume = 0f;
    }

    public void Pause() => mainAudio?.Pause();

    public void Resume() => mainAudio?.UnPause();
}
