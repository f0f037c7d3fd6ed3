/*
 * Turns a string into positioned lines in two stages. Layout cuts the text at line feeds, and
 * LayoutParagraph cuts each paragraph into pieces at permitted break points, shapes them through
 * the TextShaper and packs them greedily into lines. Once all lines exist, Layout sets baselines
 * and alignment, which need the widest line. BestFit repeats the whole layout at different sizes
 * to find one that fits a box. The piece and run lists are fields reused between calls, so one
 * instance must not run two layouts at once.
 */
using System;
using System.Collections.Generic;

namespace Engine.Graphics.Typography;

/// <summary>
/// Breaks text into lines at a width and shapes it: lines break at spaces, after hyphens and
/// between any two Chinese or Japanese characters (never before closing punctuation); a word wider
/// than the line is broken between characters. Explicit line feeds always break.
/// </summary>
public sealed class TextLayouter
{
    private readonly TextShaper shaper;
    private readonly List<Piece> pieces = new();
    private readonly List<GlyphRun> scratch = new();

    public TextLayouter(TextShaper shaper) => this.shaper = shaper;

    public TextLayouter(FontLibrary fonts) : this(new TextShaper(fonts)) { }

    public TextShaper Shaper => shaper;

    /// <summary>Lays <paramref name="text"/> out; a <paramref name="wrapWidth"/> of 0 or less keeps each paragraph on one line.</summary>
    public TextLayout Layout(string text, TextStyle style, float wrapWidth = 0, HorizontalAlignment alignment = HorizontalAlignment.Left)
    {
        text ??= "";
        var metrics = shaper.Metrics(style);
        float ascent = -metrics.Ascent, descent = metrics.Descent;
        // Negative leading is dropped and a spacing of 0 or less counts as 1. With ascent 15,
        // descent 5, no leading and spacing 1.5 the pitch is 30, so baselines fall at 15, 45, 75.
        float lineHeight = (ascent + descent + Math.Max(0, metrics.Leading)) * (style.LineSpacing <= 0 ? 1 : style.LineSpacing);
        var lines = new List<TextLine>();

        int paragraphStart = 0;
        var context = TextScript.Common;
        for (int i = 0; i <= text.Length; i++)
        {
            // The loop runs one step past the last character so the final paragraph is closed too:
            // "a\n" gives two lines, and an empty text gives one empty line.
            if (i < text.Length && text[i] != '\n') continue;
            int end = i > paragraphStart && text[i - 1] == '\r' ? i - 1 : i;
            context = LayoutParagraph(text, paragraphStart, end, style, wrapWidth, context, lines);
            paragraphStart = i + 1;
        }

        float width = 0;
        foreach (var line in lines) width = Math.Max(width, line.Width);
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            line.Baseline = ascent + l * lineHeight;
            // Lines align within the widest line, not the wrap width: beside a line of 100, a line
            // of 60 starts at 20 when centred and at 40 when right-aligned.
            line.Left = alignment switch
            {
                HorizontalAlignment.Center => (width - line.Width) * 0.5f,
                HorizontalAlignment.Right => width - line.Width,
                _ => 0,
            };
        }
        return new TextLayout(text, style, wrapWidth, alignment, lines, width, lineHeight, ascent, descent);
    }

    /// <summary>
    /// The largest whole size from <paramref name="minSize"/> to <paramref name="maxSize"/> at which
    /// the text, wrapped at the box width when <paramref name="wrap"/> is set, fits the box; the
    /// minimum when nothing fits.
    /// </summary>
    public TextLayout BestFit(string text, TextStyle style, float boxWidth, float boxHeight, int minSize, int maxSize,
        bool wrap, HorizontalAlignment alignment = HorizontalAlignment.Left)
    {
        if (maxSize < minSize) (minSize, maxSize) = (maxSize, minSize);
        minSize = Math.Max(1, minSize);
        TextLayout? best = null;
        int lo = minSize, hi = maxSize;
        // Binary search, which relies on smaller sizes fitting whenever a larger one does. From 10
        // to 20 it tries 15 first, then 18 if that fits or 12 if not; best keeps the last size
        // that fitted.
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            var layout = Layout(text, style with { Size = mid }, wrap ? boxWidth : 0, alignment);
            if (Fits(layout, boxWidth, boxHeight)) { best = layout; lo = mid + 1; }
            else hi = mid - 1;
        }
        return best ?? Layout(text, style with { Size = minSize }, wrap ? boxWidth : 0, alignment);
    }

    private static bool Fits(TextLayout layout, float w, float h) =>
        layout.Width <= w + 0.01f && layout.Height <= h + 0.01f;

    private TextScript LayoutParagraph(string text, int start, int end, TextStyle style, float wrap,
        TextScript context, List<TextLine> lines)
    {
        pieces.Clear();
        int pieceStart = start;
        for (int i = start; i < end;)
        {
            CodePoints.At(text, i, out int len);
            int next = i + len;
            if (next >= end || IsBreak(text, i, next))
            {
                context = AddPiece(text, pieceStart, next, style, context);
                pieceStart = next;
            }
            i = next;
        }

        var line = new TextLine();
        float x = 0;
        int lineStart = start;
        for (int p = 0; p < pieces.Count; p++)
        {
            var piece = pieces[p];
            // Only the ink has to fit, so trailing spaces may hang past the wrap width. The x > 0
            // test keeps an overwide first piece from leaving an empty line before it.
            if (wrap > 0 && x > 0 && x + piece.InkWidth > wrap)
            {
                line.Text = text.Substring(lineStart, piece.Start - lineStart);
                lines.Add(line);
                line = new TextLine();
                x = 0;
                lineStart = piece.Start;
            }
            // A piece too wide for a line of its own is split, and stepping p back revisits the
            // same index, now its first cluster. The Split flag stops a cluster wider than the
            // line from being split again forever; it is placed and overflows.
            if (wrap > 0 && x == 0 && piece.InkWidth > wrap && piece.End - piece.Start > 1 && !piece.Split)
            {
                SplitPiece(text, p, style);
                p--;
                continue;
            }
            float pieceX = x;
            foreach (var run in piece.Runs)
            {
                run.X = x;
                x += run.Width;
                line.runs.Add(run);
            }
            // Overwritten for each piece, so spaces between words count but those after the last
            // piece do not.
            line.Width = pieceX + piece.InkWidth;
        }
        line.Text = text.Substring(lineStart, end - lineStart);
        lines.Add(line);
        return context;
    }

    /// <summary>
    /// Shapes ink and trailing whitespace separately so that InkWidth covers the ink alone, while
    /// Runs holds both and still advances x. The whitespace call's returned script is ignored,
    /// leaving the context as the ink set it.
    /// </summary>
    private TextScript AddPiece(string text, int start, int end, TextStyle style, TextScript context)
    {
        int inkEnd = end;
        while (inkEnd > start && char.IsWhiteSpace(text[inkEnd - 1])) inkEnd--;
        scratch.Clear();
        var piece = new Piece { Start = start, End = end };
        if (inkEnd > start) context = shaper.Shape(text, start, inkEnd, style, context, scratch);
        foreach (var r in scratch) piece.InkWidth += r.Width;
        if (inkEnd < end) shaper.Shape(text, inkEnd, end, style, context, scratch);
        piece.Runs = scratch.ToArray();
        pieces.Add(piece);
        return context;
    }

    /// <summary>Replaces the piece at <paramref name="index"/> by one piece per character cluster.</summary>
    private void SplitPiece(string text, int index, TextStyle style)
    {
        var piece = pieces[index];
        pieces.RemoveAt(index);
        // AddPiece only appends, so the later pieces are set aside and put back after the clusters
        // to keep text order.
        var tail = pieces.GetRange(index, pieces.Count - index);
        pieces.RemoveRange(index, pieces.Count - index);
        var context = TextScript.Common;
        int pos = piece.Start;
        var e = System.Globalization.StringInfo.GetTextElementEnumerator(text.Substring(piece.Start, piece.End - piece.Start));
        while (e.MoveNext())
        {
            int len = ((string)e.Current).Length;
            context = AddPiece(text, pos, pos + len, style, context);
            pieces[^1].Split = true;
            pos += len;
        }
        pieces.AddRange(tail);
    }

    /// <summary>
    /// Decides whether a line may end between the character at i and the one at next. The order of
    /// tests matters: spaces stay with the word before them, and closing punctuation is ruled out
    /// before the hyphen and Chinese or Japanese rules can allow a break. "a, b" thus becomes "a, "
    /// and "b".
    /// </summary>
    private static bool IsBreak(string text, int i, int next)
    {
        if (next >= text.Length) return true;
        int a = CodePoints.At(text, i, out _);
        int b = CodePoints.At(text, next, out _);
        if (char.IsWhiteSpace((char)b) && b < 0x10000) return false;
        if (b < 0x10000 && char.IsWhiteSpace((char)a)) return true;
        if (TextScripts.IsClosingPunctuation(b)) return false;
        // "well-known" may break after its hyphen, but "10-20" and "--" stay whole.
        if (a == '-' && b != '-' && !char.IsDigit((char)b)) return true;
        return TextScripts.BreaksAnywhere(a) || TextScripts.BreaksAnywhere(b);
    }

    private sealed class Piece
    {
        public int Start, End;
        public float InkWidth;
        public bool Split;
        public GlyphRun[] Runs = Array.Empty<GlyphRun>();
    }
}
