/*
 * Start notes where the shine rests and schedules Build, which lays the tweens on one looping
 * sequence, kept so that OnDestroy can kill it. Button scales are appended and run in turn, while
 * star and shine are inserted at absolute times and overlap them. Star and shine are optional, but
 * without a live playButton nothing is built.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace Foundation.Framework;

/// <summary>
/// The play button's call to action: 2 s after start, a bounce of the button with a star flash and a shine
/// sweeping across, then a 3 s pause, repeated endlessly.
/// </summary>
public sealed class PlayButtonAnim : Component
{
    /// <summary>
    /// A shrinking wobble around 1 that ends exactly on 1, so each loop starts from the resting
    /// scale.
    /// </summary>
    private static readonly (float Scale, float Time)[] Settle =
    [
        (0.97f, 0.2f), (1.02f, 0.135f), (0.987f, 0.09f), (1.009f, 0.06f),
        (0.994f, 0.04f), (1.004f, 0.027f), (0.998f, 0.018f), (1f, 0.012f),
    ];

    public SceneObject? playButton;
    public SceneObject? flashShadow;
    public SceneObject? flashStar;

    private Image? flashShadowImage;
    private float startFlashShadowX;
    private float startFlashShadowY;
    private Sequence? sequence;

    /// <summary>The shine's image, found at start.</summary>
    public Image? FlashShadowImage => flashShadowImage;

    /// <summary>The endless sequence, once built.</summary>
    public Sequence? Animation => sequence;

    protected override void Start()
    {
        if (flashShadow.IsAlive())
        {
            flashShadowImage = flashShadow!.GetComponent<Image>();
            startFlashShadowX = flashShadow.Transform.LocalPosition.X;
            startFlashShadowY = flashShadow.Transform.LocalPosition.Y;
        }
        Timer.Schedule(2f, Build, this);
    }

    protected override void OnDestroy() => sequence?.Kill();

    private void Build()
    {
        if (!playButton.IsAlive()) return;
        var button = playButton!.Transform;
        var s = Tweens.Sequence().SetTarget(this);
        s.Append(button.ScaleTo(1.1f, 0.3f).SetEase(Ease.OutBack));
        // Starts at the length of the first scale-up, so the two 0.3 values must change together;
        // adding the Settle times (0.582) gives 0.882 s.
        float bounce = 0.3f;
        foreach (var (scale, time) in Settle)
        {
            s.Append(button.ScaleTo(scale, time));
            bounce += time;
        }
        if (flashStar.IsAlive())
        {
            var star = flashStar!.Transform;
            // The star grows from 0.1 to 0.3 s, then shrinks away by 0.5 s, turning throughout.
            s.Insert(0.1f, star.ScaleTo(new Vector3(1, 1, 1), 0.2f).SetEase(Ease.OutSine));
            s.Insert(0.1f, star.LocalRotateTo(55f, 0.2f));
            s.Insert(0.3f, star.ScaleTo(new Vector3(0, 0, 1), 0.2f).SetEase(Ease.InSine));
            s.Insert(0.3f, star.LocalRotateTo(80f, 0.2f));
        }
        if (flashShadow.IsAlive())
            s.Insert(0.2f, flashShadow!.Transform.LocalMoveX(-startFlashShadowX, 0.6f));
        // The empty call only lengthens the sequence: 0.882 + 3 makes each loop 3.882 s.
        s.Insert(bounce, Tweens.DelayedCall(3f, static () => { }));
        s.SetLoops(-1);
        sequence = s;
    }
}
