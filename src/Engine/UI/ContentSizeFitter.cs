/*
 * Fits a rectangle to what it holds: SetLayout asks the enabled LayoutGroup on the same object, or
 * failing that its Label, for a preferred size and writes it to the chosen axes. It is registered
 * with UISystem while enabled and unregistered on disable.
 */
using Engine.Core;

namespace Engine.UI;

public enum FitMode
{
    Unconstrained,
    /// <summary>The rectangle takes the preferred size of its layout group (or label).</summary>
    PreferredSize,
}

/// <summary>Sizes its rectangle to its content each frame: the layout group's or the label's preferred size.</summary>
public sealed class ContentSizeFitter : Component, ILayoutController
{
    public FitMode HorizontalFit { get; set; }
    public FitMode VerticalFit { get; set; }

    int ILayoutController.Order => 0;

    protected override void Awake() => Transform.EnableRect();

    protected override void OnEnable() => SceneObject.Runtime.GetService<UISystem>().Register(this);

    protected override void OnDisable() => SceneObject.Runtime.GetService<UISystem>().Unregister(this);

    public void SetLayout()
    {
        if (HorizontalFit == FitMode.Unconstrained && VerticalFit == FitMode.Unconstrained) return;
        var group = SceneObject.GetComponent<LayoutGroup>();
        System.Numerics.Vector2 preferred;
        // An enabled group wins over a label. A label's height is read only when the vertical axis
        // will use it; the 0 given otherwise is not written.
        if (group != null && group.Enabled) preferred = group.PreferredSize;
        else if (SceneObject.GetComponent<Label>() is { } label)
            preferred = new System.Numerics.Vector2(label.PreferredWidth, VerticalFit == FitMode.Unconstrained ? 0 : label.PreferredHeight);
        else return;
        var t = Transform;
        // An axis already at its size is left alone, so settled content sets nothing again.
        if (HorizontalFit == FitMode.PreferredSize && t.Rect.Width != preferred.X) t.SetSizeWithCurrentAnchors(Axis.Horizontal, preferred.X);
        if (VerticalFit == FitMode.PreferredSize && t.Rect.Height != preferred.Y) t.SetSizeWithCurrentAnchors(Axis.Vertical, preferred.Y);
    }
}
