namespace Engine.Graphics.Typography;

/// <summary>The writing systems the font library tells apart when it picks a face for a run.</summary>
public enum TextScript
{
    /// <summary>Spaces, digits and punctuation: they take the face of the text around them.</summary>
    Common,
    /// <summary>Latin, Greek and Cyrillic letters (one face covers them).</summary>
    Latin,
    Devanagari,
    /// <summary>Chinese characters, also used by Japanese.</summary>
    Han,
    /// <summary>Japanese hiragana and katakana.</summary>
    Kana,
    Hangul,
}

/// <summary>Classifies code points into <see cref="TextScript"/>s.</summary>
public static class TextScripts
{
    public static TextScript Of(int codePoint)
    {
        if (codePoint < 0x80)
            return (codePoint | 0x20) is >= 'a' and <= 'z' ? TextScript.Latin : TextScript.Common;
        if (codePoint is >= 0x0900 and <= 0x097F or >= 0xA8E0 and <= 0xA8FF or >= 0x1CD0 and <= 0x1CFF)
            return codePoint is 0x0964 or 0x0965 ? TextScript.Common : TextScript.Devanagari;
        if (codePoint is >= 0x1100 and <= 0x11FF or >= 0x3130 and <= 0x318F or >= 0xA960 and <= 0xA97F
            or >= 0xAC00 and <= 0xD7FF)
            return TextScript.Hangul;
        if (codePoint is >= 0x3040 and <= 0x30FF or >= 0x31F0 and <= 0x31FF or >= 0xFF66 and <= 0xFF9F)
            return TextScript.Kana;
        if (codePoint is >= 0x4E00 and <= 0x9FFF or >= 0x3400 and <= 0x4DBF or >= 0xF900 and <= 0xFAFF
            or >= 0x20000 and <= 0x3FFFF or >= 0x2E80 and <= 0x2FDF)
            return TextScript.Han;
        // CJK punctuation and full-width forms follow the text around them but need a CJK face.
        if (codePoint is >= 0x3000 and <= 0x303F or >= 0xFF00 and <= 0xFF65 or >= 0xFFE0 and <= 0xFFEF)
            return TextScript.Common;
        if (codePoint is >= 0x00C0 and <= 0x024F or >= 0x0370 and <= 0x052F or >= 0x1E00 and <= 0x1FFF)
            return TextScript.Latin;
        return TextScript.Common;
    }

    /// <summary>True for scripts written without spaces, where a line may break between any two characters.</summary>
    public static bool BreaksAnywhere(int codePoint) =>
        Of(codePoint) is TextScript.Han or TextScript.Kana
        || codePoint is >= 0x3000 and <= 0x303F or >= 0xFF00 and <= 0xFFEF;

    /// <summary>Characters that must not start a line (closing punctuation, CJK full stops).</summary>
    public static bool IsClosingPunctuation(int codePoint) =>
        codePoint is '.' or ',' or '!' or '?' or ':' or ';' or ')' or ']' or '}' or '%'
            or 0x3001 or 0x3002 or 0xFF0C or 0xFF0E or 0xFF01 or 0xFF1F or 0xFF1A or 0xFF1B or 0xFF09
            or 0x300D or 0x300F or 0x3011 or 0x0964 or 0x0965 or 0x2026;
}
