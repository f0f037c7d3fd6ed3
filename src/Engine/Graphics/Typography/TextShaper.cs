using System;
using System.Collections.Generic;
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Engine.Graphics.Typography;

/// <summary>
/// Shapes text with HarfBuzz, one run per face: each code point goes to the face of its script
/// (spaces, digits and punctuation follow the script around them), and consecutive code points of
/// one face are shaped together so Devanagari conjuncts and vowel signs join correctly.
/// </summary>
public sealed class TextShaper : IDisposable
{
    private readonly Dictionary<SKTypeface, SKShaper> shapers = new();
    private readonly Dictionary<(SKTypeface, float), SKFont> fonts = new();

    public TextShaper(FontLibrary fonts) => Fonts = fonts;

    public FontLibrary Fonts { get; }

    /// <summary>
    /// Shapes <paramref name="text"/>[start, end) and appends its runs to <paramref name="runs"/>.
    /// <paramref name="context"/> is the script the text around it is in (for leading punctuation);
    /// returns the script of the last letter seen, for the next segment's context.
    /// </summary>
    public TextScript Shape(string text, int start, int end, TextStyle style, TextScript context, List<GlyphRun> runs)
    {
        var script = context;
        if (script == TextScript.Common) script = FirstScript(text, start, end);
        int runStart = start;
        SKTypeface? runFace = null;
        var runScript = script;
        for (int i = start; i < end;)
        {
            int cp = CodePoints.At(text, i, out int len);
            var s = TextScripts.Of(cp);
            if (s != TextScript.Common) script = s;
            var face = Fonts.FaceFor(cp, script == TextScript.Common ? TextScript.Latin : script, style.Weight, style.Language);
            if (runFace != null && !ReferenceEquals(face, runFace) && !IsJoiner(cp))
            {
                runs.Add(ShapeRun(text.Substring(runStart, i - runStart), runFace, style.Size * SizeScale(runScript)));
                runStart = i;
            }
            if (runFace == null || !IsJoiner(cp))
            {
                if (!ReferenceEquals(face, runFace)) runScript = script;
                runFace = face;
            }
            i += len;
        }
        if (runFace != null && end > runStart)
            runs.Add(ShapeRun(text.Substring(runStart, end - runStart), runFace, style.Size * SizeScale(runScript)));
        return script;
    }

    /// <summary>Chinese characters, kana and Hangul are drawn this much larger than the style's size: at one size
    /// their faces' glyphs read visibly smaller than Latin and Cyrillic letters beside them.</summary>
    public const float IdeographScale = 1.1f;

    /// <summary>The size factor of runs in <paramref name="script"/>.</summary>
    public static float SizeScale(TextScript script) => script is TextScript.Han or TextScript.Kana or TextScript.Hangul ? IdeographScale : 1f;

    /// <summary>The face metrics that set line pitch for a style (the Latin face of its weight).</summary>
    public SKFontMetrics Metrics(TextStyle style)
    {
        var font = Font(Fonts.Face(TextScript.Latin, style.Weight, style.Language), style.Size);
        font.GetFontMetrics(out var metrics);
        return metrics;
    }

    internal SKFont Font(SKTypeface face, float size)
    {
        if (!fonts.TryGetValue((face, size), out var font))
        {
            font = new SKFont(face, size) { Subpixel = true, Edging = SKFontEdging.Antialias, Hinting = SKFontHinting.None };
            if (fonts.Count > 256) ClearFonts();
            fonts[(face, size)] = font;
        }
        return font;
    }

    private GlyphRun ShapeRun(string segment, SKTypeface face, float size)
    {
        if (!shapers.TryGetValue(face, out var shaper))
        {
            shaper = new SKShaper(face);
            shapers[face] = shaper;
        }
        var result = shaper.Shape(segment, Font(face, size));
        var glyphs = new ushort[result.Codepoints.Length];
        for (int g = 0; g < glyphs.Length; g++) glyphs[g] = (ushort)result.Codepoints[g];
        return new GlyphRun(face, size, glyphs, result.Points, result.Width);
    }

    private static TextScript FirstScript(string text, int start, int end)
    {
        for (int i = start; i < end;)
        {
            int cp = CodePoints.At(text, i, out int len);
            var s = TextScripts.Of(cp);
            if (s != TextScript.Common) return s;
            i += len;
        }
        return TextScript.Latin;
    }

    // Zero-width joiners and variation selectors stay in the run of the letter they modify.
    private static bool IsJoiner(int cp) => cp is 0x200C or 0x200D or >= 0xFE00 and <= 0xFE0F;

    private void ClearFonts()
    {
        foreach (var f in fonts.Values) f.Dispose();
        fonts.Clear();
    }

    public void Dispose()
    {
        foreach (var s in shapers.Values) s.Dispose();
        shapers.Clear();
        ClearFonts();
    }
}

internal static class CodePoints
{
    /// <summary>The code point at <paramref name="index"/>; a lone surrogate reads as U+FFFD.</summary>
    public static int At(string text, int index, out int length)
    {
        char c = text[index];
        if (char.IsHighSurrogate(c) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]))
        {
            length = 2;
            return char.ConvertToUtf32(c, text[index + 1]);
        }
        length = 1;
        return char.IsSurrogate(c) ? 0xFFFD : c;
    }
}
