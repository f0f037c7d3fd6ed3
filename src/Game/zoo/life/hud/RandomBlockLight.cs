using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace ZooLife.Hud;

/// <summary>A flash of two images: both pop from nothing (the white one twice as large), then shrink away.</summary>
public sealed class RandomBlockLight : Component
{
    public Image? yellow_image, white_image;

    protected override void Start()
    {
        if (!yellow_image.IsAlive() || !white_image.IsAlive()) return;
        yellow_image!.Transform.LocalScale = Vector3.Zero;
        white_image!.Transform.LocalScale = Vector3.Zero;
        white_image.Transform.ScaleTo(2f, 0.2f);
        yellow_image.Transform.ScaleTo(1f, 0.2f).OnComplete(() =>
        {
            if (yellow_image.IsAlive()) yellow_image.Transform.ScaleTo(0f, 0.2f);
            if (white_image.IsAlive()) white_image.Transform.ScaleTo(0f, 0.2f);
        });
    }
}
