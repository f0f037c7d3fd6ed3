namespace Engine.Graphics.Typography;

/// <summary>How a text is set: size in layout units, weight, language (for regional glyph forms),
/// line spacing as a factor of the face's line height, and the outline width baked beside the fill.</summary>
public readonly record struct TextStyle(
    float Size,
    FontWeight Weight = FontWeight.Regular,
    TextLanguage Language = TextLanguage.Default,
    float LineSpacing = 1f,
    float Outline = 0f);

public enum HorizontalAlignment
{
    Left,
    Center,
    Right,
}
