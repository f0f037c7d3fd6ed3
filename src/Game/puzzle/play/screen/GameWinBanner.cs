/*
 * Plays the level-won animation once, when the component is first enabled with a live banner.
 * OnEnable stops the background music, plays the win sound and starts the pop-in of banner and
 * lights; the tween on light then hands over to AfterLight, which fades the parts and destroys the
 * scene object. The two methods are timed to meet, so their delays and durations must change
 * together.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Foundation.Media;
using PuzzleCore.Views;

namespace PuzzlePlay.Screen;

/// <summary>The level-won banner inside the level-finish effect: it pops in on its lights, glows, then swells away.</summary>
public sealed class GameWinBanner : Component
{
    public Image? banner, light, light1, lightMid;

    /// <summary>Mutes the scene's music source; set by the scene switcher's owner (null: nothing to mute).</summary>
    public static System.Action<bool>? MuteSceneAudio { get; set; }

    /// <summary>
    /// Set only once a live banner is found; from then on, enabling the object again does not
    /// replay.
    /// </summary>
    private bool played;

    protected override void OnEnable()
    {
        if (played || !banner.IsAlive()) return;
        played = true;
        var audio = AudioController.Instance;
        if (audio.IsAlive()) audio!.StopBackgroundMusic();
        PuzzleViewServices.PlaySound(SoundConstants.Win_Game, 0.8f, 0.1f);
        MuteSceneAudio?.Invoke(true);

        var b = banner!.Transform;
        b.LocalScale = Vector3.Zero;
        if (lightMid.IsAlive()) { lightMid!.Transform.LocalScale = Vector3.Zero; lightMid.Transform.ScaleTo(1f, 0.3f); }
        Tweens.Sequence().SetTarget(b)
            .Append(b.ScaleTo(1f, 0.3f).SetDelay(0.2f).SetEase(Ease.OutBack))
            .Append(b.ScaleTo(1.2f, 0.3f).SetEase(Ease.OutSine))
            .Append(b.ScaleTo(1f, 0.3f).SetDelay(0.3f).SetEase(Ease.InSine));
        if (light1.IsAlive()) { light1!.Transform.LocalScale = Vector3.Zero; light1.Transform.ScaleTo(1f, 0.3f).SetDelay(0.5f); }
        if (!light.IsAlive()) return;
        light!.Transform.LocalScale = Vector3.Zero;
        light.Transform.ScaleTo(1f, 0.3f).SetDelay(0.5f).OnComplete(AfterLight);
    }

    /// <summary>
    /// Runs about 0.8 s in, after light's 0.5 s delay and 0.3 s growth. The banner's swell waits
    /// another 0.6 s, to 1.4 s, when the pop-in sequence ends (0.2 + 0.3 + 0.3 + 0.3 + 0.3), so the
    /// two do not scale it at once.
    /// </summary>
    private void AfterLight()
    {
        if (!SceneObject.IsAlive()) return;
        var l = light;
        if (l.IsAlive())
        {
            l!.FadeTo(0f, 0.2f).SetDelay(0.1f);
            l!.Transform.ScaleTo(1.3f, 0.2f);
        }
        if (light1.IsAlive()) light1!.FadeTo(0f, 0.3f);
        var mid = lightMid;
        if (mid.IsAlive())
        {
            mid!.FadeTo(0.6f, 0.5f).SetDelay(1f);
            mid!.Transform.ScaleY(0f, 0.3f).SetDelay(0.6f).SetEase(Ease.InBack);
            mid!.FadeTo(0f, 0.3f).SetDelay(0.6f);
        }
        var self = SceneObject;
        if (!banner.IsAlive()) return;
        banner!.Transform.ScaleTo(1.4f, 0.6f).SetDelay(0.6f).OnComplete(() => SceneObject.Destroy(self));
        banner!.FadeTo(0f, 0.6f).SetDelay(0.6f);
    }
}
