using System;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Foundation.Dialogs;

namespace ZooMap.Build;

/// <summary>The little filling arrow shown while a press on an element waits to become a pick-up.</summary>
public sealed class SelectArrow : Component
{
    public const string TemplatePath = "Prefabs/Effect/SelectArrow";

    public Image? fillImage;
    private Tween? fill;

    /// <summary>Fills from <paramref name="start"/> to 1 in <paramref name="duration"/> s, then runs
    /// <paramref name="onComplete"/> and goes.</summary>
    public void Play(float start, float duration, Action? onComplete)
    {
        if (!fillImage.IsAlive()) return;
        fillImage!.FillAmount = start;
        fill = fillImage.FillTo(1f, Math.Max(0f, duration)).SetTarget(this).OnComplete(() =>
        {
            onComplete?.Invoke();
            if (this.IsAlive()) SceneObject.Destroy(SceneObject);
        });
    }

    public void Stop()
    {
        fill?.Kill();
        if (this.IsAlive()) SceneObject.Destroy(SceneObject);
    }

    public static void Build(SceneObject root)
    {
        root.Transform.EnableRect();
        root.Transform.SizeDelta = new Vector2(120, 120);
        var arrow = root.AddComponent<SelectArrow>();
        var back = UiFactory.Image("Back", root, "select_arrow_fill", UiFactory.Centre, Vector2.Zero, new Vector2(120, 120),
            new Engine.Graphics.Color(0f, 0f, 0f, 0.35f));
        back.RaycastTarget = false;
        var image = UiFactory.Image("Fill", root, "select_arrow_fill", UiFactory.Centre, Vector2.Zero, new Vector2(120, 120));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Vertical;
        image.RaycastTarget = false;
        arrow.fillImage = image;
    }
}
