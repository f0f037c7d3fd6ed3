using Engine.Core;
using Engine.Graphics;
using Engine.UI;

namespace Services.Ads;

/// <summary>What a <see cref="TextEffect"/> sets on its label.</summary>
public enum TextEffectKind
{
    Outline,
    Shadow,
}

/// <summary>
/// An outline or shadow of a label as a switchable effect with a colour: disabled, the label draws without it.
/// The width or offset the effect puts back is the one the label had when the effect was made.
/// </summary>
public sealed class TextEffect : Component
{
    private Label? label;
    private float width;
    private System.Numerics.Vector2 offset;
    private bool effectEnabled = true;

    public TextEffectKind Kind { get; private set; }

    /// <summary>Adds an effect of <paramref name="kind"/> to the label's object, taking the label's present outline or
    /// shadow (with <paramref name="size"/> as the outline width or the shadow's drop when the label has none).</summary>
    public static TextEffect On(Label label, TextEffectKind kind, float size = 3f)
    {
        var effect = label.SceneObject.AddComponent<TextEffect>();
        effect.label = label;
        effect.Kind = kind;
        if (kind == TextEffectKind.Outline)
        {
            effect.width = label.OutlineWidth > 0 ? label.OutlineWidth : size;
            label.OutlineWidth = effect.width;
        }
        else
        {
            effect.offset = label.ShadowOffset != default ? label.ShadowOffset : new System.Numerics.Vector2(size, -size);
            label.ShadowOffset = effect.offset;
        }
        return effect;
    }

    /// <summary>Whether the label draws the effect.</summary>
    public bool EffectEnabled
    {
        get => effectEnabled;
        set
        {
            effectEnabled = value;
            if (label is null) return;
            if (Kind == TextEffectKind.Outline) label.OutlineWidth = value ? width : 0f;
            else label.ShadowOffset = value ? offset : default;
        }
    }

    public Color EffectColor
    {
        get => label is null ? default : Kind == TextEffectKind.Outline ? label.OutlineColor : label.ShadowColor;
        set
        {
            if (label is null) return;
            if (Kind == TextEffectKind.Outline) label.OutlineColor = value;
            else label.ShadowColor = value;
        }
    }
}
