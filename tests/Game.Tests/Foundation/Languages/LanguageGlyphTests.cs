/*
 * Lays out each text of a shipped language table with the shared font library and collects the
 * keys whose layout contains glyph 0, the index fonts reserve for a missing glyph. The cases come
 * from LanguageTablesTests.Codes, so a code added there is covered here too.
 */
using System;
using System.IO;
using System.Linq;
using Engine.Graphics.Typography;
using Foundation.Media;

namespace Game.Tests.Foundation.Languages;

/// <summary>Every text of every table can be drawn with the installed faces: no character falls to the
/// missing-glyph box.</summary>
public class LanguageGlyphTests
{
    private static readonly TextLayouter Layouter = new(FontLibrary.Shared);

    [Theory]
    [MemberData(nameof(LanguageTablesTests.Codes), MemberType = typeof(LanguageTablesTests))]
    public void EveryTextShapesWithoutMissingGlyphs(string code)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "content", "Languages", code + ".json");
        var table = LanguageTable.Parse(File.ReadAllText(path));
        var style = new TextStyle(40, Language: LanguageTextHint.For(code));

        // Gathers the failing keys instead of stopping at the first, so one run names them
        // together.
        var unreadable = table.Keys
            .Where(key =>
            {
                table.TryGet(key, out var text);
                var layout = Layouter.Layout(text, style);
                return layout.Lines.SelectMany(l => l.Runs).SelectMany(r => r.Glyphs).Contains((ushort)0);
            })
            .ToList();
        Assert.Empty(unreadable);
    }
}
