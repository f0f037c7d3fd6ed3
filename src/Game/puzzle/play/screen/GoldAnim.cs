using System;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Foundation.Media;
using PuzzleCore.Views;

namespace PuzzlePlay.Screen;

/// <summary>A line coin flying from the board to the diamonds button, then gone.</summary>
public sealed class GoldAnim : Component
{
    /// <summary>Layout units in one world unit: the flight time is the distance in world units over 7.</summary>
    public const float LayoutPerWorldUnit = 192f;

    public Image? coinImg;

    public void PlayAnim(Transform target, Action? action, bool isEnd)
    {
        var canvas = Transform;
        var here = canvas.Position;
        var there = target.Position;
        float scale = WorldScale();
        float d = (MathF.Abs(there.X - here.X) + MathF.Abs(there.Y - here.Y)) / scale / LayoutPerWorldUnit;
        float flight = d / 7f;
        Transform.LocalScale = new Vector3(0.6f);
        var self = this;
        Tweens.Sequence().SetTarget(Transform)
            .Append(Transform.LocalMoveY(Transform.LocalPosition.Y + 50f, 0.75f))
            .Append(Transform.MoveTo(there, flight).SetEase(Ease.InSine))
            .Join(Transform.ScaleTo(1.15f, 0.6f * flight).SetEase(Ease.InSine))
            .OnComplete(() => self.Arrive(action, isEnd));
        coinImg?.FadeTo(0f, 0.05f).SetDelay(1.5f);
    }

    private void Arrive(Action? action, bool isEnd)
    {
        if (!SceneObject.IsAlive()) return;
        PuzzleViewServices.PlaySound(SoundConstants.Coins_Collect, 0.3f, 0f);
        if (coinImg.IsAlive()) coinImg!.Enabled = false;
        this.Schedule(0.2f, () =>
        {
            if (isEnd) PuzzleViewServices.PlaySound(SoundConstants.Coins_EndCollect, 0.4f, 0f);
            action?.Invoke();
            SceneObject.Destroy(SceneObject);
        });
    }

    /// <summary>Screen pixels per layout unit where the coin is.</summary>
    private float WorldScale()
    {
        var m = Transform.LocalToWorld;
        float s = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        float own = MathF.Abs(Transform.LocalScale.X);
        return s / (own > 0 ? own : 1f) is var v && v > 0 ? v : 1f;
    }
}
