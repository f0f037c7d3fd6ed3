using Engine.Graphics;
using Engine.Graphics.Typography;

namespace Engine.Tests.Graphics;

/// <summary>
/// A rasterised text keeps only its inked rectangle with one clear pixel round it, placed against the laid-out
/// block so the letters land where they did before the clear margins were cut.
/// </summary>
public sealed class TextInkTrimTests
{
    private static readonly TextLayouter Layouter = new(FontLibrary.Shared);

    // Rows of one layer ('#' inked); a second layer follows after a '|' row when there is one.
    [Theory]
    [InlineData(new[] { "....", ".#..", "....", "...." }, 0, 0, 3, 3)]
    [InlineData(new[] { "#...", "....", "....", "...#" }, 0, 0, 4, 4)]
    [InlineData(new[] { "......", "......", "..##..", "......" }, 1, 1, 4, 3)]
    [InlineData(new[] { "......", "......", "......", "......" }, 0, 0, 1, 1)]
    [InlineData(new[] { "......", "..#...", "......", "......", "|", "......", "......", "....#.", "......" }, 1, 0, 5, 4)]
    public void InkBoundsHoldEveryInkedPixelOfEveryLayerWithOneClearPixelRound(string[] rows, int x, int y, int w, int h)
    {
        var layers = new List<string[]>();
        var current = new List<string>();
        foreach (var row in rows)
        {
            if (row == "|") { layers.Add(current.ToArray()); current.Clear(); }
            else current.Add(row);
        }
        layers.Add(current.ToArray());
        int width = layers[0][0].Length, layer = layers[0].Length;
        var alpha = new byte[width * layer * layers.Count];
        for (int l = 0; l < layers.Count; l++)
            for (int r = 0; r < layer; r++)
                for (int c = 0; c < width; c++)
                    if (layers[l][r][c] == '#') alpha[(l * layer + r) * width + c] = 200;
        Assert.Equal(new RectInt(x, y, w, h), TextRasterizer.InkBounds(alpha, width, layer, layers.Count));
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, 0f)]
    [InlineData(1f, 5f)]
    public void TrimmedTextIsTightAndItsLettersStandOnTheBaseline(float scale, float outline)
    {
        // "HI" has flat feet on the baseline and a straight left stem near the block's left edge.
        var layout = Layouter.Layout("HI", new TextStyle(80, FontWeight.Bold, Outline: outline));
        var bitmap = new TextRasterizer(Layouter.Shaper).Rasterize(layout, scale);
        // Tight: exactly one clear pixel between the outermost ink of any layer and each edge.
        var any = Ink(bitmap, outline: false, 1);
        var outer = outline > 0 ? Ink(bitmap, outline: true, 1) : any;
        Assert.Equal((1, 1, bitmap.Width - 2, bitmap.LayerHeight - 2),
            (Math.Min(any.Item1, outer.Item1), Math.Min(any.Item2, outer.Item2), Math.Max(any.Item3, outer.Item3), Math.Max(any.Item4, outer.Item4)));

        var (left, _, _, bottom) = Ink(bitmap, outline: false, 40);

        // The fill's lowest row sits on the baseline: measured up from the block's bottom edge in layout units.
        float feet = (bitmap.LayerHeight - 1 - bottom - bitmap.BlockBottom) / scale;
        float baselineAboveBottom = layout.Height - layout.Lines[0].Baseline;
        Assert.InRange(feet, baselineAboveBottom - 1.5f / scale, baselineAboveBottom + 1.5f / scale);
        // The stem starts just right of the block's left edge (its side bearing), not a padding's width away.
        float stem = (left - bitmap.BlockLeft) / scale;
        Assert.InRange(stem, 0f, 80 * 0.15f);
        // The bitmap holds no more than the ink: well under the untrimmed block with its padding.
        Assert.True(bitmap.LayerHeight < (layout.Height + 2 * outline) * scale, $"layer {bitmap.LayerHeight} for a block of {layout.Height}");
    }

    // Inked rectangle (inclusive) of one layer.
    private static (int, int, int, int) Ink(TextBitmap bitmap, bool outline, int threshold)
    {
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        for (int y = 0; y < bitmap.LayerHeight; y++)
            for (int x = 0; x < bitmap.Width; x++)
            {
                byte a = outline ? bitmap.OutlineAlpha(x, y) : bitmap.FillAlpha(x, y);
                if (a < threshold) continue;
                x0 = Math.Min(x0, x); y0 = Math.Min(y0, y); x1 = Math.Max(x1, x); y1 = Math.Max(y1, y);
            }
        return (x0, y0, x1, y1);
    }
}
