using System;
using System.Collections.Generic;
using System.IO;
using SkiaSharp;

namespace Engine.Graphics.Typography;

/// <summary>
/// Finds the faces text is drawn with, by file name under the system font folders (no fontconfig):
/// a Latin/Cyrillic face in two weights, Devanagari, and the CJK collection for Simplified and
/// Traditional Chinese, Japanese and Korean. For every code point it picks the face of its script
/// and falls back through the others when that face lacks the glyph, so no text shows boxes while
/// any installed face has the character. Missing faces are logged once each.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    /// <summary>Folders searched when no others are given, after <see cref="ExtraRoots"/>.</summary>
    public static readonly string[] DefaultRoots = { "/usr/share/fonts", "/usr/local/share/fonts" };

    /// <summary>Folders the application searches before the system's (set at start-up, before any text is drawn).</summary>
    public static string[] ExtraRoots { get; set; } = System.Array.Empty<string>();

    private static FontLibrary? shared;

    private readonly Dictionary<string, string> filesByName = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<FaceSlot, SKTypeface?> faces = new();
    private readonly Dictionary<string, SKTypeface?> loaded = new(StringComparer.Ordinal);
    private readonly Action<string> log;
    private readonly List<string> missing = new();
    private readonly SKTypeface lastResort;

    public FontLibrary(IEnumerable<string> roots, Action<string>? log = null)
    {
        this.log = log ?? (m => Console.Error.WriteLine(m));
        foreach (var root in roots) Index(root);
        lastResort = SKTypeface.Default;
    }

    /// <summary>The process-wide library over the system font folders.</summary>
    public static FontLibrary Shared => shared ??= new FontLibrary(SystemRoots());

    /// <summary>Faces that could not be found (each also logged once).</summary>
    public IReadOnlyList<string> Missing => missing;

    public static IEnumerable<string> SystemRoots()
    {
        foreach (var d in ExtraRoots) yield return d;
        foreach (var d in DefaultRoots) yield return d;
    }

    /// <summary>The face for a script, weight and language, or the next best installed face.</summary>
    public SKTypeface Face(TextScript script, FontWeight weight, TextLanguage language)
    {
        var slot = SlotFor(script, language);
        return Resolve(slot, weight) ?? Resolve(FaceRole.Latin, weight) ?? lastResort;
    }

    /// <summary>The face that draws <paramref name="codePoint"/>: the script's own face when it has the glyph, else a fallback.</summary>
    public SKTypeface FaceFor(int codePoint, TextScript script, FontWeight weight, TextLanguage language)
    {
        var primary = Face(script, weight, language);
        if (codePoint < 0x20 || primary.GetGlyph(codePoint) != 0) return primary;
        foreach (var role in FallbackOrder(language))
        {
            var face = Resolve(role, weight);
            if (face != null && face.GetGlyph(codePoint) != 0) return face;
        }
        var matched = SKFontManager.Default.MatchCharacter(codePoint);
        return matched ?? primary;
    }

    /// <summary>True when some face of the library (not the platform's last resort) has the glyph.</summary>
    public bool Covers(int codePoint, TextLanguage language = TextLanguage.Default)
    {
        var face = FaceFor(codePoint, TextScripts.Of(codePoint), FontWeight.Regular, language);
        return face.GetGlyph(codePoint) != 0;
    }

    private static FaceRole SlotFor(TextScript script, TextLanguage language) => script switch
    {
        TextScript.Devanagari => FaceRole.Devanagari,
        TextScript.Hangul => FaceRole.Korean,
        TextScript.Kana => FaceRole.Japanese,
        TextScript.Han => CjkRole(language),
        _ => FaceRole.Latin,
    };

    private static FaceRole CjkRole(TextLanguage language) => language switch
    {
        TextLanguage.TraditionalChinese => FaceRole.TraditionalChinese,
        TextLanguage.Japanese => FaceRole.Japanese,
        TextLanguage.Korean => FaceRole.Korean,
        _ => FaceRole.SimplifiedChinese,
    };

    private static IEnumerable<FaceRole> FallbackOrder(TextLanguage language)
    {
        yield return FaceRole.Latin;
        yield return CjkRole(language);
        yield return FaceRole.Japanese;
        yield return FaceRole.Korean;
        yield return FaceRole.Devanagari;
        yield return FaceRole.Symbols;
    }

    private SKTypeface? Resolve(FaceRole role, FontWeight weight)
    {
        var slot = new FaceSlot(role, weight);
        if (faces.TryGetValue(slot, out var face)) return face;
        face = null;
        foreach (var candidate in Candidates(role, weight))
        {
            face = Load(candidate);
            if (face != null) break;
        }
        if (face == null && weight == FontWeight.Bold) face = Resolve(role, FontWeight.Regular);
        else if (face == null)
        {
            var name = $"{role} {weight}";
            missing.Add(name);
            log($"fonts: no face for {name} under {string.Join(", ", DefaultRoots)}; install fonts-noto-core, fonts-noto-cjk and fonts-dejavu-core (scripts/setup.sh)");
        }
        faces[slot] = face;
        return face;
    }

    private SKTypeface? Load(FaceFile file)
    {
        var key = file.FileName + "#" + file.Family;
        if (loaded.TryGetValue(key, out var cached)) return cached;
        SKTypeface? face = null;
        if (filesByName.TryGetValue(file.FileName, out var path))
        {
            if (file.Family == null) face = SKTypeface.FromFile(path);
            else
            {
                // A collection holds one face per region; pick ours by family name.
                for (int i = 0; i < 16 && face == null; i++)
                {
                    var f = SKTypeface.FromFile(path, i);
                    if (f == null) break;
                    if (string.Equals(f.FamilyName, file.Family, StringComparison.OrdinalIgnoreCase)) face = f;
                    else f.Dispose();
                }
            }
        }
        loaded[key] = face;
        return face;
    }

    private static IEnumerable<FaceFile> Candidates(FaceRole role, FontWeight weight)
    {
        bool bold = weight == FontWeight.Bold;
        string w = bold ? "Bold" : "Regular";
        switch (role)
        {
            case FaceRole.Latin:
                yield return new FaceFile(bold ? "NotoSans-Bold.ttf" : "NotoSans-Regular.ttf");
                yield return new FaceFile(bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf");
                break;
            case FaceRole.Devanagari:
                yield return new FaceFile($"NotoSansDevanagari-{w}.ttf");
                yield return new FaceFile($"NotoSansDevanagariUI-{w}.ttf");
                break;
            case FaceRole.Symbols:
                yield return new FaceFile(bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf");
                yield return new FaceFile("NotoSansSymbols-Regular.ttf");
                break;
            default:
                var region = role switch
                {
                    FaceRole.TraditionalChinese => "TC",
                    FaceRole.Japanese => "JP",
                    FaceRole.Korean => "KR",
                    _ => "SC",
                };
                yield return new FaceFile($"NotoSansCJK-{w}.ttc", $"Noto Sans CJK {region}");
                yield return new FaceFile($"NotoSansCJK{region.ToLowerInvariant()}-{w}.otf");
                yield return new FaceFile($"NotoSansCJK-{w}.otf");
                yield return new FaceFile("DroidSansFallbackFull.ttf");
                yield return new FaceFile("DroidSansFallback.ttf");
                break;
        }
    }

    private void Index(string root)
    {
        if (!Directory.Exists(root)) return;
        try
        {
            foreach (var path in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
            {
                var ext = Path.GetExtension(path);
                if (ext is ".ttf" or ".ttc" or ".otf" or ".otc")
                    filesByName.TryAdd(Path.GetFileName(path), path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"fonts: cannot list {root}: {e.Message}");
        }
    }

    public void Dispose()
    {
        foreach (var face in loaded.Values) face?.Dispose();
        loaded.Clear();
        faces.Clear();
        if (ReferenceEquals(shared, this)) shared = null;
    }

    private enum FaceRole { Latin, Devanagari, SimplifiedChinese, TraditionalChinese, Japanese, Korean, Symbols }

    private readonly record struct FaceSlot(FaceRole Role, FontWeight Weight);

    private readonly record struct FaceFile(string FileName, string? Family = null);
}
