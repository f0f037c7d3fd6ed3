using System.Collections.Generic;

namespace Engine.Graphics.Typography;

/// <summary>A text broken into lines and shaped: the block's size and its lines.</summary>
public sealed class TextLayout
{
    internal TextLayout(string text, TextStyle style, float wrapWidth, HorizontalAlignment alignment,
        List<TextLine> lines, float width, float lineHeight, float ascent, float descent)
    {
        Text = text;
        Style = style;
        WrapWidth = wrapWidth;
        Alignment = alignment;
        Lines = lines;
        Width = width;
        LineHeight = lineHeight;
        Ascent = ascent;
        Descent = descent;
    }

    public string Text { get; }
    public TextStyle Style { get; }

    /// <summary>The width lines were wrapped at; 0 or less means no wrapping.</summary>
    public float WrapWidth { get; }

    public HorizontalAlignment Alignment { get; }
    public IReadOnlyList<TextLine> Lines { get; }

    /// <summary>Width of the widest line: the text's preferred width when nothing wraps.</summary>
    public float Width { get; }

    /// <summary>Distance between baselines.</summary>
    public float LineHeight { get; }

    /// <summary>Distance from the top of a line to its baseline.</summary>
    public float Ascent { get; }

    /// <summary>Distance from the baseline to the bottom of a line.</summary>
    public float Descent { get; }

    /// <summary>Height of the block: every line's pitch, the last line to its descent.</summary>
    public float Height => Lines.Count == 0 ? 0 : (Lines.Count - 1) * LineHeight + Ascent + Descent;
}
