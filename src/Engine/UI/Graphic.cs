using System.Numerics;
using Engine.Core;
using Engine.Graphics;

namespace Engine.UI;

/// <summary>
/// An interface element that draws in its rectangle: a colour (alpha included), an optional
/// material, and whether it takes presses (<see cref="RaycastTarget"/>).
/// </summary>
public abstract class Graphic : Component
{
    private Color color = Color.White;

    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>The colour's alpha on its own (for fades).</summary>
    public float Alpha
    {
        get => color.A;
        set => color = color.WithAlpha(value);
    }

    /// <summary>A tint multiplied into the colour by the element's button state (white when not tinted).</summary>
    public Color StateTint { get; internal set; } = Color.White;

    /// <summary>The colour drawn: <see cref="Color"/> times <see cref="StateTint"/>.</summary>
    protected internal Color DrawColor => color * StateTint;

    /// <summary>When set, presses over the rectangle hit this element (and stop there).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Draws with this material's shader; null draws plainly.</summary>
    public Material? Material { get; set; }

    public Rect Rect => Transform.Rect;

    protected override void Awake() => Transform.EnableRect();

    /// <summary>True when the screen point (pixels, y up; through the canvas camera for world canvases) hits this element.</summary>
    public virtual bool HitTest(Vector2 worldPoint) => Transform.ContainsWorldPoint(worldPoint);

    /// <summary>Draws the element; <paramref name="alpha"/> is the product of the canvas groups above it.</summary>
    internal abstract void Draw(UIDrawContext context, float alpha);

    /// <summary>Sets the rectangle's size to the natural size of the content (the sprite's pixels, the text's preferred size).</summary>
    public virtual void SetNativeSize() { }
}
