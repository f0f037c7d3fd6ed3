using Foundation.Media;

namespace Foundation.Legacy;

/// <summary>
/// A near twin of <see cref="AudioFader"/> that nothing holds: only its main source is set up at creation,
/// a fade by clip needs the main source to hold a clip already, and a cross-fade leaves the outgoing
/// source playing.
/// </summary>
public class AudioFade : AudioFader
{
    protected override bool SetsUpAuxiliary => false;

    protected override bool StopsAuxiliaryAfterCrossFade => false;

    public override void FadeByClip(AudioClip? clip, float time, Engine.Tweening.Ease ease)
    {
        if (isFading)
        {
            ResetFadeSequence();
            isFading = false;
        }
        if (mainAudio?.clip is null) return;
        mainAudio.clip = clip;
        mainAudio.volume = 0f;
        mainAudio.Play();
        DoFade(time, ease);
    }
}
