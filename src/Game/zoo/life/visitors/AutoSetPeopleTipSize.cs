using System;
using System.Numerics;
using Core;
using Core.Events;
using Engine.Core;
using Engine.UI;

namespace ZooLife.Visitors;

/// <summary>
/// Sizes a visitor's tip bubble to its text: one line up to 500 units wide, wrapped at 500 beyond. Made with every
/// visitor, it also asks the map tutorial to look for its next step.
/// </summary>
public sealed class AutoSetPeopleTipSize : Component
{
    public const float TEXT_MAX_WIDTH = 500f;
    public const float Padding = 22f;

    public Label? text;

    protected override void Start() => Reg.EventDispatcher.DispatchEvent(AppEventType.Check_Guide);

    public void SetText(string value)
    {
        if (text is null) return;
        text.Text = value;
        // One line up to the limit, wrapped beyond it; the bubble holds the text with its padding and stands on the canvas's foot.
        float width = MathF.Min(text.PreferredWidth + 2, TEXT_MAX_WIDTH);
        text.Transform.SizeDelta = new Vector2(width, 60);
        float height = text.PreferredHeight;
        text.Transform.SizeDelta = new Vector2(width, height);
        Transform.SizeDelta = new Vector2(width + 2 * Padding, height + 2 * Padding);
        Transform.LocalPosition = new Vector3(0, (height + 2 * Padding) / 2, 0);
    }
}
