namespace Engine.Graphics.Typography;

/// <summary>
/// Which regional glyph forms Chinese characters take. The same code point is drawn differently in
/// Simplified Chinese, Traditional Chinese, Japanese and Korean faces, so a text tells the font
/// library its language when it knows it.
/// </summary>
public enum TextLanguage
{
    /// <summary>No hint: Chinese characters use Simplified Chinese forms.</summary>
    Default,
    SimplifiedChinese,
    TraditionalChinese,
    Japanese,
    Korean,
}
