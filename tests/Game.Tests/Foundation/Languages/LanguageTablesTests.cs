/*
 * Compares the shipped JSON language tables with keys.txt, with the keys named by code and config
 * rows, and with the English table. KeyList and Read load their files anew on each call, so no
 * test depends on another. The tests that take a code run once for each entry of Codes. A new
 * language needs its code in AllCodes and an entry in either Script or SameAsEnglish, because
 * TextsAreTranslated looks it up in one of the two.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Foundation.Data;
using Foundation.Media;
using TableConfig;

namespace Game.Tests.Foundation.Languages;

/// <summary>The shipped language tables against their key list and against English.</summary>
public class LanguageTablesTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "content", "Languages");

    private static readonly string[] AllCodes = { "en", "es", "fr", "pt", "ru", "de", "kr", "tw", "zh", "jp", "hi" };

    /// <summary>
    /// Public because MemberData needs a public member, and LanguageGlyphTests draws its cases from
    /// here as well.
    /// </summary>
    public static readonly TheoryData<string> Codes = new(AllCodes);

    // Texts that are rightly the same word in English and the language.
    private static readonly Dictionary<string, string[]> SameAsEnglish = new()
    {
        ["es"] = new[] { "zoo", "chapter_tundra" },
        ["fr"] = new[] { "version", "score", "zoo", "chapter_jungle" },
        ["pt"] = new[] { "chapter_tundra" },
        ["de"] = new[] { "level", "version", "info", "vibration", "tip_magnet_title", "zoo", "ad_limit", "chapter_tundra", "el_tundra_kiosk", "el_tundra_cafe" },
    };

    // Every text of these tables is written in the language's own script (names such as "VIP" may stand beside it).
    private static readonly Dictionary<string, Regex> Script = new()
    {
        ["ru"] = new Regex(@"\p{IsCyrillic}"),
        ["kr"] = new Regex(@"\p{IsHangulSyllables}"),
        ["tw"] = new Regex(@"\p{IsCJKUnifiedIdeographs}"),
        ["zh"] = new Regex(@"\p{IsCJKUnifiedIdeographs}"),
        ["jp"] = new Regex(@"[\p{IsHiragana}\p{IsKatakana}\p{IsCJKUnifiedIdeographs}]"),
        ["hi"] = new Regex(@"\p{IsDevanagari}"),
    };

    /// <summary>
    /// Matches {0}, {0,5} and {1:N0}, but not {name} or an unclosed {0.
    /// </summary>
    private static readonly Regex Placeholder = new(@"\{\d+(?:[,:][^}]*)?\}");

    private static List<string> KeyList()
    {
        var keys = new List<string>();
        foreach (var line in File.ReadAllLines(Path.Combine(Folder, "keys.txt")))
        {
            // Text from # to the end of the line is a remark: "play # button" gives "play", and a
            // line holding only a remark or spaces gives no key.
            int hash = line.IndexOf('#');
            string key = (hash >= 0 ? line.Substring(0, hash) : line).Trim();
            if (key.Length > 0) keys.Add(key);
        }
        return keys;
    }

    private static string Text(string code) => File.ReadAllText(Path.Combine(Folder, code + ".json"));

    private static Dictionary<string, string> Read(string code)
    {
        using var document = JsonDocument.Parse(Text(code));
        // ToDictionary throws on a repeated key and GetString on a number or nested value, so a
        // malformed table fails here. The strings are copied out before the document is disposed.
        return document.RootElement.EnumerateObject().ToDictionary(m => m.Name, m => m.Value.GetString()!);
    }

    /// <summary>
    /// Sorted, so a translation may change the word order: "{1} of {0}" equals "{0} of {1}".
    /// Repeats are kept and must match too.
    /// </summary>
    private static IEnumerable<string> Placeholders(string text) =>
        Placeholder.Matches(text).Select(m => m.Value).OrderBy(p => p, StringComparer.Ordinal);

    [Fact]
    public void KeyListIsWellFormed()
    {
        var keys = KeyList();
        Assert.Empty(keys.GroupBy(k => k).Where(g => g.Count() > 1).Select(g => g.Key));
        Assert.All(keys, k => Assert.Matches("^[a-z][a-z0-9_]*$", k));
    }

    [Fact]
    public void EveryLanguageHasATableAndNoTableIsExtra()
    {
        // Comparing the sorted names in full catches a missing table and an extra one alike.
        var files = Directory.GetFiles(Folder, "*.json").Select(f => Path.GetFileNameWithoutExtension(f)!).OrderBy(c => c);
        Assert.Equal(AllCodes.OrderBy(c => c), files);
    }

    [Fact]
    public void KeysTheCodeNamesAreListed()
    {
        var keys = KeyList().ToHashSet();
        // Reads the public constants by reflection. GetRawConstantValue works only on const
        // fields, so a static readonly field added to that class would make this throw.
        var named = typeof(LocalizedConstant).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(f => (string)f.GetRawConstantValue()!)
            .Concat(new[] { "level", "out_of_moves", "reach_score", "best", "not_enough_space", "version" });
        var unlisted = named.Where(k => !keys.Contains(k)).ToList();
        Assert.Empty(unlisted);
    }

    // The tutorial and visitor-task rows of the config tables name their texts by language key.
    [Fact]
    public void TextKeysOfTheConfigTablesAreListed()
    {
        // The loader is static and another test may have replaced it; the reset makes the rows
        // come from the shipped tables.
        TableResources.Reset();
        var tables = new GameModelManager();
        // A null text becomes an empty string, which KeyList never contains, so an unset text is
        // reported as unlisted.
        var named = tables.GetAllGuideModels().Select(g => g.tips)
            .Concat(tables.GetAllPeopleGuideInfo().SelectMany(p => new[]
                { p.guideStartStr, p.guideStartTitleStr, p.guideEndStr, p.guideEndTitleStr }))
            .Select(k => k ?? "")
            .ToList();
        // Without rows the check below would pass without testing anything.
        Assert.NotEmpty(named);

        var keys = KeyList().ToHashSet();
        var unlisted = named.Where(k => !keys.Contains(k)).ToList();
        Assert.Empty(unlisted);
    }

    [Theory]
    [MemberData(nameof(Codes))]
    public void TableParsesWithoutRepeatedKeys(string code)
    {
        var table = LanguageTable.Parse(Text(code));
        Assert.True(table.Count > 0);

        var names = new HashSet<string>();
        var repeated = new List<string>();
        // Reads the raw tokens, because a reader that walks the text meets each name, including
        // the repeats that a finished table cannot show.
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(Text(code)));
        while (reader.Read())
        {
            // The root brace is at depth 0 and its property names are at depth 1, so an object or
            // array opened at a depth above 0 is a nested value.
            if (reader.TokenType == JsonTokenType.PropertyName && reader.CurrentDepth == 1 && !names.Add(reader.GetString()!))
                repeated.Add(reader.GetString()!);
            if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray && reader.CurrentDepth > 0)
                Assert.Fail($"{code}: values are texts, found a nested {reader.TokenType}");
        }
        Assert.Empty(repeated);
    }

    [Theory]
    [MemberData(nameof(Codes))]
    public void TableHoldsExactlyTheListedKeys(string code)
    {
        var keys = KeyList();
        var table = Read(code);
        var missing = keys.Where(k => !table.ContainsKey(k)).ToList();
        var unlisted = table.Keys.Where(k => !keys.Contains(k)).ToList();
        // A text made only of white space counts as blank.
        var blank = table.Where(p => p.Value.Trim().Length == 0).Select(p => p.Key).ToList();
        Assert.Empty(missing);
        Assert.Empty(unlisted);
        Assert.Empty(blank);
    }

    [Theory]
    [MemberData(nameof(Codes))]
    public void PlaceholdersMatchEnglishAndFormat(string code)
    {
        var english = Read("en");
        var table = Read(code);
        // The ten arguments serve placeholders {0} to {9}; a text asking for {10} fails to format.
        var args = Enumerable.Range(0, 10).Select(i => (object)i).ToArray();
        foreach (var (key, text) in table)
        {
            // Keys that English lacks are reported by TableHoldsExactlyTheListedKeys, so they are
            // passed over here.
            if (!english.TryGetValue(key, out var englishText)) continue;
            // The format part counts too: {0} against {0:F1} is a mismatch.
            Assert.True(Placeholders(englishText).SequenceEqual(Placeholders(text)), $"{code}/{key}: \"{text}\" against \"{englishText}\"");
            Assert.True(SafeTextFormat.TryFormat(text, args, out _), $"{code}/{key} does not format: \"{text}\"");
        }
    }

    [Theory]
    [MemberData(nameof(Codes))]
    public void TextsAreTranslated(string code)
    {
        // English would match itself in each text.
        if (code == "en") return;
        var english = Read("en");
        var table = Read(code);
        // One character of the script is enough, so a Latin name inside a Cyrillic text passes
        // while a text left wholly in English fails.
        if (Script.TryGetValue(code, out var script))
        {
            Assert.Empty(table.Where(p => !script.IsMatch(p.Value)).Select(p => $"{p.Key}: {p.Value}"));
        }
        else
        {
            var same = table.Where(p => english.TryGetValue(p.Key, out var e) && e == p.Value).Select(p => p.Key);
            // The two lists must be equal, so a newly untranslated text fails, and so does an
            // exception whose text has since come to differ from English.
            Assert.Equal(SameAsEnglish[code].OrderBy(k => k), same.OrderBy(k => k));
        }
    }
}
