/*
 * Checks the path from a string to pixels: FontLibrary picks a face for each script, TextLayouter
 * shapes the text into runs and breaks it into lines, and TextRasterizer turns the layout into a
 * bitmap. Most tests share one layouter over the shared font library, so they need the real fonts
 * for the scripts they use. They assert relations between measured values, such as a line against
 * its wrap width, more than fixed numbers that would change with the fonts.
 */
using Engine.Graphics.Typography;
using SkiaSharp;

namespace Engine.Tests.Graphics;

public sealed class TypographyTests
{
    private static readonly TextLayouter Layouter = new(FontLibrary.Shared);

    [Theory]
    [MemberData(nameof(TextSamples.Rows), MemberType = typeof(TextSamples))]
    public void EveryScriptShapesWithoutMissingGlyphs(string code, string text, TextLanguage language)
    {
        var layout = Layouter.Layout(text, new TextStyle(40, Language: language));
        var glyphs = layout.Lines.SelectMany(l => l.Runs).SelectMany(r => r.Glyphs).ToList();
        // Checked first because the next assertion would pass on an empty list.
        Assert.NotEmpty(glyphs);
        Assert.DoesNotContain((ushort)0, glyphs); // glyph 0 is the missing-glyph box
        Assert.True(layout.Width > 0, code);
    }

    [Fact]
    public void IdeographsAndHangulAreDrawnLargerSoTheyReadLikeLatinBesideThem()
    {
        var runs = Layouter.Layout("Level 레벨 レベル 等级", new TextStyle(40)).Lines[0].Runs;
        // The line opens with Latin text, which keeps the size asked for and is what the other
        // runs are compared with.
        Assert.Equal(40f, runs[0].Size);
        foreach (var run in runs)
            if (run.Typeface.FamilyName.Contains("CJK", StringComparison.Ordinal)) Assert.Equal(40f * TextShaper.IdeographScale, run.Size, 3);
        // The loop above checks nothing if no run has a CJK face, so this makes sure at least one
        // run really was enlarged.
        Assert.Contains(runs, r => r.Size > 40f);
    }

    [Fact]
    public void DevanagariIsShapedIntoConjunctsAndReorderedSigns()
    {
        // क् + ष = the conjunct क्ष; ि is drawn before the consonant it follows in memory.
        const string text = "क्षि";
        var runs = Layouter.Layout(text, new TextStyle(40)).Lines[0].Runs;
        // A single run means one face covers the whole text; split between faces, the signs could
        // not join their consonants.
        var run = Assert.Single(runs);
        Assert.Contains("Devanagari", run.Typeface.FamilyName);
        // The text is four code points, so one glyph for each would give four. Fewer shows that
        // the conjunct was formed.
        Assert.True(run.Glyphs.Length < text.Length, $"{run.Glyphs.Length} glyphs for {text.Length} code points");
    }

    [Fact]
    public void LanguageHintPicksRegionalFormsForChineseCharacters()
    {
        var fonts = FontLibrary.Shared;
        // The simplified and Japanese requests pass the very same character, so only the language
        // hint can tell their faces apart.
        var simplified = fonts.FaceFor('国', TextScript.Han, FontWeight.Regular, TextLanguage.SimplifiedChinese);
        var traditional = fonts.FaceFor('國', TextScript.Han, FontWeight.Regular, TextLanguage.TraditionalChinese);
        var japanese = fonts.FaceFor('国', TextScript.Han, FontWeight.Regular, TextLanguage.Japanese);
        Assert.EndsWith("SC", simplified.FamilyName);
        Assert.EndsWith("TC", traditional.FamilyName);
        Assert.EndsWith("JP", japanese.FamilyName);
    }

    [Fact]
    public void MixedScriptsSplitIntoRunsOfTheirOwnFaces()
    {
        var runs = Layouter.Layout("Score 100 分 점수 अंक", new TextStyle(30)).Lines[0].Runs;
        // A family can serve several runs, so repeats are dropped before counting. The three
        // expected are one for Latin, one for CJK and one for Devanagari.
        var families = runs.Select(r => r.Typeface.FamilyName).Distinct().ToList();
        Assert.Contains(families, f => f.Contains("Devanagari"));
        Assert.Contains(families, f => f.Contains("CJK"));
        Assert.True(families.Count >= 3, string.Join(", ", families));
    }

    [Theory]
    [InlineData("The quick brown fox jumps over the lazy dog again and again", TextLanguage.Default)]
    [InlineData("关卡完成，继续游戏。关卡完成，继续游戏。关卡完成，继续游戏。", TextLanguage.SimplifiedChinese)]
    [InlineData("स्तर पूरा हुआ स्तर पूरा हुआ स्तर पूरा हुआ", TextLanguage.Default)]
    public void WrappingKeepsEveryLineWithinTheWidth(string text, TextLanguage language)
    {
        var style = new TextStyle(40, Language: language);
        float preferred = Layouter.Layout(text, style).Width;
        // Derived from the unwrapped width, so each sample has to break into several lines
        // whatever its script or font.
        float wrap = preferred / 3;
        var layout = Layouter.Layout(text, style, wrap);
        Assert.True(layout.Lines.Count >= 3, $"{layout.Lines.Count} lines");
        Assert.All(layout.Lines, l => Assert.True(l.Width <= wrap + 0.01f, $"'{l.Text}' is {l.Width} > {wrap}"));
        // A break may swallow the space it falls on, so spaces are left out on both sides. A lost,
        // doubled or reordered character would still show.
        Assert.Equal(text.Replace(" ", ""), string.Concat(layout.Lines.Select(l => l.Text)).Replace(" ", ""));
        // Closing punctuation never starts a line.
        Assert.All(layout.Lines.Skip(1), l => Assert.False(TextScripts.IsClosingPunctuation(l.Text[0]), l.Text));
    }

    [Fact]
    public void PreferredWidthIsTheWidestLineAndFitsWithoutWrapping()
    {
        var style = new TextStyle(36);
        var free = Layouter.Layout("Short\nA much longer second line", style);
        Assert.Equal(2, free.Lines.Count);
        Assert.Equal(free.Lines[1].Width, free.Width);
        // The measured width goes back in as the limit, so a line exactly as wide as the limit has
        // to count as fitting. Otherwise a label sized to its preferred width would wrap its last
        // word.
        var atPreferred = Layouter.Layout("A much longer second line", style, free.Width);
        Assert.Single(atPreferred.Lines);
    }

    [Fact]
    public void WordWiderThanTheLineBreaksBetweenCharacters()
    {
        // There is no space to break at, so the width can only be kept by cutting inside the word.
        var layout = Layouter.Layout("Unbreakablewordthatgoesonandon", new TextStyle(40), 150);
        Assert.True(layout.Lines.Count > 1);
        Assert.All(layout.Lines, l => Assert.True(l.Width <= 150.01f, l.Text));
    }

    [Fact]
    public void AlignmentPlacesLinesInsideTheBlock()
    {
        var style = new TextStyle(30);
        // A wrap width of 0 means no limit; only the newline makes the second line. The block is
        // as wide as its first line, so with a block of 200 and a second line of 40, that line
        // starts at 80 when centred and at 160 when right-aligned.
        var centred = Layouter.Layout("wide line here\nab", style, 0, HorizontalAlignment.Center);
        var right = Layouter.Layout("wide line here\nab", style, 0, HorizontalAlignment.Right);
        Assert.Equal(0, centred.Lines[0].Left, 3);
        Assert.Equal((centred.Width - centred.Lines[1].Width) / 2, centred.Lines[1].Left, 3);
        Assert.Equal(right.Width - right.Lines[1].Width, right.Lines[1].Left, 3);
        Assert.True(centred.Lines[1].Baseline - centred.Lines[0].Baseline > 30);
    }

    [Theory]
    [InlineData(400, 60, false)]
    [InlineData(300, 200, true)]
    public void BestFitPicksTheLargestSizeThatFits(float w, float h, bool wrap)
    {
        const string text = "Claim your reward now";
        var fit = Layouter.BestFit(text, new TextStyle(10), w, h, 10, 120, wrap);
        Assert.True(fit.Width <= w && fit.Height <= h);
        // One size up must overflow in width or height, which proves the fit was not merely small
        // enough. It is laid out with the same wrapping as the fit, or the two could not be
        // compared.
        var bigger = Layouter.Layout(text, new TextStyle(fit.Style.Size + 1), wrap ? w : 0);
        Assert.True(bigger.Width > w || bigger.Height > h, $"size {fit.Style.Size + 1} also fits");
    }

    [Fact]
    public void BestFitFallsBackToTheMinimumWhenNothingFits()
    {
        var fit = Layouter.BestFit("Far too long for this box", new TextStyle(10), 20, 10, 14, 60, false);
        // The result is the minimum passed in, 14, and not the style's own 10. The text still
        // overflows the box, so callers cannot take a returned fit as proof that it fits.
        Assert.Equal(14, fit.Style.Size);
    }

    [Fact]
    public void RasterizedOutlineSurroundsTheFill()
    {
        var layout = Layouter.Layout("Hi", new TextStyle(48, FontWeight.Bold, Outline: 4));
        var bitmap = new TextRasterizer(Layouter.Shaper).Rasterize(layout);
        Assert.True(bitmap.HasOutline);
        int fill = 0, outline = 0, fillOutsideOutline = 0;
        for (int y = 0; y < bitmap.LayerHeight; y++)
            for (int x = 0; x < bitmap.Width; x++)
            {
                byte f = bitmap.FillAlpha(x, y), o = bitmap.OutlineAlpha(x, y);
                if (f > 128) fill++;
                if (o > 128) outline++;
                // Only nearly solid fill over a weak outline counts, which leaves the soft pixels
                // along the letter edges out of it.
                if (f > 200 && o < 128) fillOutsideOutline++;
            }
        Assert.True(fill > 100);
        // The outline layer also covers the area under the fill, so it has to be clearly larger
        // than the fill and not just a thin ring.
        Assert.True(outline > fill * 1.3, $"outline {outline} vs fill {fill}");
        Assert.Equal(0, fillOutsideOutline);
        Assert.Equal(bitmap.Width * bitmap.Height * 4, bitmap.Rgba.Length);
    }

    [Fact]
    public void MissingFontsAreReportedAndTextStillLaysOut()
    {
        var messages = new List<string>();
        // The only folder given holds no fonts, so the library has to report what it lacks through
        // the callback instead of throwing.
        using var empty = new FontLibrary(new[] { Path.Combine(Path.GetTempPath(), "no-fonts-here") }, messages.Add);
        var layout = new TextLayouter(empty).Layout("abc", new TextStyle(20));
        Assert.NotEmpty(empty.Missing);
        Assert.Contains(messages, m => m.Contains("fonts-noto-core"));
        Assert.Single(layout.Lines);
    }
}
