using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Graphics.Typography;
using Engine.UI;

namespace Foundation.Dialogs;

/// <summary>
/// Small builders for interface templates: rectangles placed by anchor (layout units of the 1080 by 1920
/// reference, y up), images from the interface sprites, labels in the house style and buttons.
/// </summary>
public static class UiFactory
{
    public static readonly Color TextDark = Color.FromHex("#3B2A1A");
    public static readonly Color Cream = Color.FromHex("#FFF4DC");

    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>A child with a rectangle of <paramref name="size"/> at <paramref name="position"/> from its anchor.</summary>
    public static SceneObject Node(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        var t = o.Transform;
        t.AnchorMin = t.AnchorMax = anchor;
        t.SizeDelta = size;
        t.AnchoredPosition = position;
        return o;
    }

    /// <summary>A child that fills its parent.</summary>
    public static SceneObject Fill(string name, SceneObject parent)
    {
        var o = new SceneObject(name, parent);
        Stretch(o.Transform);
        return o;
    }

    /// <summary>A vertical scroll view over <paramref name="viewport"/> (which the caller clips with its mask).</summary>
    public static ScrollRect VerticalScroll(SceneObject viewport)
    {
        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.Viewport = viewport.Transform;
        scroll.Horizontal = false;
        return scroll;
    }

    /// <summary>A scrolled list's content: the viewport's width, hanging from its top and growing downwards.</summary>
    public static SceneObject ListContent(string name, SceneObject viewport)
    {
        var content = new SceneObject(name, viewport);
        var ct = content.Transform;
        ct.AnchorMin = new Vector2(0, 1);
        ct.AnchorMax = new Vector2(1, 1);
        ct.Pivot = new Vector2(0.5f, 1);
        ct.SizeDelta = Vector2.Zero;
        ct.AnchoredPosition = Vector2.Zero;
        return content;
    }

    public static void Stretch(Transform t)
    {
        t.AnchorMin = Vector2.Zero;
        t.AnchorMax = Vector2.One;
        t.SizeDelta = Vector2.Zero;
        t.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>An image showing the interface sprite <paramref name="sprite"/> (null: a flat colour); sliced when the sprite has borders.</summary>
    public static Image Image(SceneObject node, string? sprite, Color? color = null)
    {
        var image = node.AddComponent<Image>();
        if (sprite is not null)
        {
            image.Sprite = UiSprites.Get(sprite);
            if (image.Sprite is { HasBorder: true }) image.Type = ImageType.Sliced;
        }
        image.Color = color ?? Color.White;
        return image;
    }

    public static Image Image(string name, SceneObject parent, string? sprite, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null) =>
        Image(Node(name, parent, anchor, position, size), sprite, color);

    /// <summary>A label: bold titles are white with the dark outline, body text is dark.</summary>
    public static Label Label(string name, SceneObject parent, string text, float fontSize, Vector2 anchor, Vector2 position, Vector2 size,
        bool bold = true, Color? color = null)
    {
        var label = Node(name, parent, anchor, position, size).AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Weight = bold ? FontWeight.Bold : FontWeight.Regular;
        label.Color = color ?? (bold ? Color.White : TextDark);
        if (bold && color is null) label.OutlineWidth = 3f;
        label.Alignment = TextAnchor.MiddleCenter;
        return label;
    }

    /// <summary>A button on a sprite, with an optional caption and icon.</summary>
    public static Button Button(string name, SceneObject parent, string sprite, Vector2 anchor, Vector2 position, Vector2 size,
        string? caption = null, float fontSize = 56f, string? icon = null, float iconSize = 0f)
    {
        var node = Node(name, parent, anchor, position, size);
        var image = Image(node, sprite);
        var button = node.AddComponent<Button>();
        button.TargetGraphic = image;
        if (icon is not null)
        {
            float s = iconSize > 0 ? iconSize : size.Y * 0.62f;
            var iconImage = Image("Icon", node, icon, Centre, caption is null ? new Vector2(0, 4) : new Vector2(-size.X / 2 + s / 2 + 28, 4), new Vector2(s, s));
            iconImage.RaycastTarget = false;
        }
        if (caption is not null)
        {
            float shift = icon is null ? 0 : (iconSize > 0 ? iconSize : size.Y * 0.62f) / 2;
            var label = Label("Text", node, caption, fontSize, Centre, new Vector2(shift, 6), new Vector2(size.X - 40 - shift * 2, size.Y - 20));
            label.BestFit = true;
            label.MaxSize = (int)fontSize;
        }
        return button;
    }
}
