using Engine.Graphics.Typography;

namespace Foundation.Media;

/// <summary>Which regional glyph forms the texts of a language code are drawn with: the same Chinese
/// character looks different in Traditional and Simplified Chinese, Japanese and Korean faces.</summary>
public static class LanguageTextHint
{
    public static TextLanguage For(string? lang) => lang switch
    {
        "tw" => TextLanguage.TraditionalChinese,
        "zh" => TextLanguage.SimplifiedChinese,
        "jp" => TextLanguage.Japanese,
        "kr" => TextLanguage.Korean,
        _ => TextLanguage.Default,
    };

    /// <summary>The hint for the language shown now.</summary>
    public static TextLanguage Current => For(LanguageManager.Instance.CurrentLang);
}
