using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using PuzzleCore.Views;

namespace PuzzleCore.Pieces;

/// <summary>The ghost of a dragged piece: block shadows showing on the board where the piece would land.</summary>
public sealed class WidgetShadow : WidgetBase, IWidgetShadow
{
    /// <summary>The images of the ghost's block shadows.</summary>
    public readonly List<Image> childs = new(9);

    private bool collected;

    public override void OnDrag(PointerEventData e) { }

    public override void OnPointerDown(PointerEventData e) { }

    protected override void Start() => CollectChilds();

    /// <summary>Gathers the block shadows' images and hides them at once: the ghost stays hidden until the board shows it.</summary>
    public void CollectChilds()
    {
        if (collected) return;
        collected = true;
        if (Transform.ChildCount == 0) return;
        var layer = Transform.GetChild(0);
        for (int i = 0; i < layer.ChildCount; i++)
        {
            var image = layer.GetChild(i).SceneObject.GetComponent<Image>();
            if (image.IsAlive())
            {
                image!.Alpha = 0f;
                childs.Add(image);
            }
        }
    }

    public void Setup(Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        Transform.EnableRect();
        Transform.AnchoredPosition = anchoredPosition;
        Transform.SizeDelta = sizeDelta;
    }

    /// <summary>Re-parents the ghost and moves it at once so that its centre cell lies on <paramref name="position"/>.</summary>
    public override void SetPosition(Transform parent, Vector2 position)
    {
        if (!this.IsAlive() || !parent.IsAlive()) return;
        Transform.SetParent(parent, true);
        SetLocalXY(Transform, position - boxCentrePosition);
    }

    public void Move(Vector2 targetPos) => SetLocalXY(Transform, targetPos);

    /// <summary>The board's fade: 0.05 s.</summary>
    public const float FadeTime = 0.05f;

    public void ShowSelf() => ShowSelf(FadeTime);

    /// <summary>True from <see cref="ShowSelf()"/> until <see cref="HideSelf()"/>: the outline is (or is fading) in.</summary>
    public bool IsShown => targetAlpha > 0f;

    public void HideSelf() => HideSelf(FadeTime);

    public void ShowSelf(float time) => FadeAll(1f, time);

    public void HideSelf(float time) => FadeAll(0f, time);

    // The fade runs in the ghost's own update rather than as tweens: a ghost that moves every frame allocates nothing.
    private float alpha;
    private float targetAlpha;
    private float fadeSpeed;

    private void FadeAll(float to, float time)
    {
        targetAlpha = to;
        if (time <= 0f)
        {
            SetAlphaNow(to);
            return;
        }
        fadeSpeed = System.MathF.Abs(to - alpha) / time;
    }

    protected override void Update()
    {
        if (alpha == targetAlpha) return;
        float step = fadeSpeed * SceneObject.Runtime.Time.DeltaTime;
        SetAlphaNow(alpha < targetAlpha ? System.MathF.Min(targetAlpha, alpha + step) : System.MathF.Max(targetAlpha, alpha - step));
    }

    private void SetAlphaNow(float value)
    {
        alpha = value;
        foreach (var image in childs)
            if (image.IsAlive()) image.Alpha = value;
    }
}
