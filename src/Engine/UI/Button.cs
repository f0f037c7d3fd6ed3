using Engine.Core;
using Engine.Graphics;

namespace Engine.UI;

public enum ButtonTransition
{
    None,
    /// <summary>The target graphic is tinted by <see cref="Button.PressedColor"/> and <see cref="Button.DisabledColor"/>.</summary>
    ColorTint,
    /// <summary>The target image shows <see cref="Button.PressedSprite"/> and <see cref="Button.DisabledSprite"/>.</summary>
    SpriteSwap,
}

/// <summary>
/// A pressable element: a press and release on it (without another element taking the drag) runs
/// <see cref="OnClick"/>, unless it is not interactable or a canvas group above it turns interaction
/// off. It shows its state on a target graphic by tint or sprite swap.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool interactable = true;
    private bool pressed;
    private bool hovered;
    private Sprite? normalSprite;
    private bool spriteSwapped;

    public UIEvent OnClick { get; } = new();

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            ApplyState();
        }
    }

    public ButtonTransition Transition { get; set; } = ButtonTransition.ColorTint;

    /// <summary>The graphic that shows the state (the image on the same object when not set).</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The tint while the mouse is over the button and nothing is pressed (the desktop's sign that it can be
    /// pressed); only the look changes, never when anything happens.</summary>
    public Color HoverColor { get; set; } = new(0.9f, 0.9f, 0.9f, 1f);

    /// <summary>True while the mouse is over the button (set by the event router).</summary>
    public bool IsHovered => hovered;

    internal void SetHovered(bool value)
    {
        if (hovered == value) return;
        hovered = value;
        ApplyState();
    }

    public Sprite? PressedSprite { get; set; }
    public Sprite? DisabledSprite { get; set; }

    public bool IsPressed => pressed;

    /// <summary>True when a click would run now (own switch and every canvas group above).</summary>
    public bool IsInteractable() => interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(SceneObject);

    protected override void Start()
    {
        TargetGraphic ??= SceneObject.GetComponent<Image>();
        ApplyState();
    }

    protected override void OnDisable()
    {
        pressed = false;
        hovered = false;
        ApplyState();
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        pressed = true;
        ApplyState();
    }

    public void OnPointerUp(PointerEventData e)
    {
        pressed = false;
        ApplyState();
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        OnClick.Invoke();
    }

    private void ApplyState()
    {
        var g = TargetGraphic;
        if (g == null) return;
        bool disabled = !interactable;
        switch (Transition)
        {
            case ButtonTransition.ColorTint:
                var tint = disabled ? DisabledColor : pressed ? PressedColor : hovered && IsInteractable() ? HoverColor : NormalColor;
                g.StateTint = tint;
                break;
            case ButtonTransition.SpriteSwap when g is Image image:
                if (!spriteSwapped) normalSprite = image.Sprite;
                var s = disabled ? DisabledSprite : pressed ? PressedSprite : null;
                spriteSwapped = s != null;
                image.Sprite = s ?? normalSprite;
                break;
        }
    }

}
