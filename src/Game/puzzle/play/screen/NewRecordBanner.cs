/*
 * Plays the new-best banner once: OnEnable runs the pop and schedules FlyToTrophy, which moves,
 * shrinks and fades the picture, then shows the trophy and destroys the object.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace PuzzlePlay.Screen;

/// <summary>The new-best banner: it pops in, then shrinks into the trophy beside the best score.</summary>
public sealed class NewRecordBanner : Component
{
    public Image? banner;

    private bool played;

    protected override void OnEnable()
    {
        // Without a live banner, played stays false, so a later enabling can still start the show.
        if (played || !banner.IsAlive()) return;
        played = true;
        var b = banner!.Transform;
        b.LocalScale = Vector3.Zero;
        Tweens.Sequence().SetTarget(b)
            .Append(b.ScaleTo(1f, 0.3f).SetDelay(0.2f).SetEase(Ease.OutBack))
            .Append(b.ScaleTo(1.2f, 0.3f).SetEase(Ease.OutSine))
            .Append(b.ScaleTo(1f, 0.3f).SetDelay(0.3f).SetEase(Ease.InSine));
        // Matches the sequence's length: 0.2 + 0.3, then 0.3, then 0.3 + 0.3 seconds.
        this.Schedule(1.4f, FlyToTrophy);
    }

    private void FlyToTrophy()
    {
        if (!banner.IsAlive()) return;
        var screen = MainGameUIController.Instance;
        var trophy = screen.IsAlive() ? screen!.newTrophy : null;
        var b = banner!.Transform;
        // One world unit is 192 layout units: "0.1 below the trophy" is 19.2 layout units below it.
        if (trophy.IsAlive()) b.MoveTo(trophy!.Transform.Position - new Vector3(0, 19.2f * WorldScale(b), 0), 0.6f);
        banner.FadeTo(0f, 0.6f);
        var self = SceneObject;
        b.ScaleTo(0.2f, 0.6f).OnComplete(() =>
        {
            // Looked up again, as the screen may have gone during the 0.6 seconds.
            var s = MainGameUIController.Instance;
            if (s.IsAlive()) s!.CreateNewTrophy(true);
            SceneObject.Destroy(self);
        });
    }

    /// <summary>
    /// Length of the parent's X axis in the world, which a turn in the plane leaves alone: at scale
    /// 0.5 and a quarter turn, M11 is 0 and M12 is 0.5, giving 0.5.
    /// </summary>
    private static float WorldScale(Transform t)
    {
        var parent = t.SceneObject.Parent;
        if (parent is null) return 1f;
        var m = parent.Transform.LocalToWorld;
        return System.MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
    }
}
