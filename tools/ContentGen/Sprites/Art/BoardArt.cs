/*
 * Paints the wooden board and the puzzle background straight onto the caller's canvas. Board lays
 * shadow, frame, plank surface and cells in that order, each covering part of the last, and hands
 * every cell square to EmptyCell. Grain supplies the wood texture for frame, surface and cells;
 * its strokes overrun the rectangle, so those callers clip first and restore afterwards.
 * Randomness comes from seeds alone, so equal arguments repeat the same grain.
 */
using SkiaSharp;

namespace ContentGen.Sprites.Art;

/// <summary>The warm wooden board: a framed plank surface with grain and sunken empty cells.</summary>
public static class BoardArt
{
    /// <summary>Wood grain over a rectangle: long wavy lines from a fixed seed.</summary>
    public static void Grain(SKCanvas c, SKRect r, int seed, float density = 1f)
    {
        // Each stroke takes its values from this one sequence, so adding, removing or reordering a
        // NextDouble call changes the grain drawn after it.
        var rng = new Random(seed);
        // One line per 7 units of height, scaled by density: height 99 at 0.8 gives 11.3, cut to
        // 11.
        int lines = (int)(r.Height / 7 * density);
        for (int i = 0; i < lines; i++)
        {
            float y = r.Top + (float)rng.NextDouble() * r.Height;
            float amp = 1.5f + (float)rng.NextDouble() * 4f;
            float phase = (float)rng.NextDouble() * 6.28f;
            float freq = 0.004f + (float)rng.NextDouble() * 0.01f;
            using var p = new SKPath();
            p.MoveTo(r.Left, y);
            // freq is in cycles per unit, so waves run from about 71 to 250 units long. The 8-unit
            // step can end a line just short of the right edge.
            for (float x = r.Left; x <= r.Right; x += 8)
                p.LineTo(x, y + amp * MathF.Sin(x * freq * 6.28f + phase));
            float a = 0.16f + (float)rng.NextDouble() * 0.26f;
            using var s = Draw.Stroke(Draw.A(Palette.WoodGrain, a), 1 + (float)rng.NextDouble() * 2.2f);
            c.DrawPath(p, s);
        }
        // A few knots.
        for (int i = 0; i < (int)(r.Width * r.Height / 250000) + 1; i++)
        {
            // The count is one per 250000 square units plus one, so even a small cell gets a knot,
            // while 1000 by 1000 gets five.
            float x = r.Left + (float)rng.NextDouble() * r.Width, y = r.Top + (float)rng.NextDouble() * r.Height;
            for (int k = 3; k >= 1; k--)
            {
                using var s = Draw.Stroke(Draw.A(Palette.WoodGrain, 0.25f), 1.5f);
                c.DrawOval(new SKRect(x - k * 7, y - k * 3, x + k * 7, y + k * 3), s);
            }
        }
    }

    /// <summary>One sunken empty cell.</summary>
    public static void EmptyCell(SKCanvas c, SKRect r)
    {
        using var p = Draw.RoundRect(r, r.Width * 0.12f);
        using (var f = Draw.VGradient(r, Draw.Mix(Palette.EmptyCell, Palette.EmptyCellShadow, 0.4f), Palette.EmptyCell)) c.DrawPath(p, f);
        c.Save();
        c.ClipPath(p, SKClipOperation.Intersect, true);
        // Seeding from the position gives neighbouring cells different grain yet repeats it on the
        // next run: left 100, top 50 gives 3950.
        Grain(c, r, (int)(r.Left * 31 + r.Top * 17), 0.8f);
        c.Restore();
        Draw.InnerShadow(c, p, r.Width * 0.03f, r.Width * 0.05f, r.Width * 0.04f, Draw.A(Palette.EmptyCellShadow, 0.95f));
        using var lip = Draw.Stroke(Draw.A(Palette.WoodLight, 0.7f), Math.Max(1.5f, r.Width * 0.022f));
        float inset = r.Width * 0.12f;
        // Drawn after the restore because it lies just below the cell, where the clip would cut
        // it.
        c.DrawLine(r.Left + inset, r.Bottom + 0.5f, r.Right - inset, r.Bottom + 0.5f, lip);
    }

    /// <summary>The vertical centre of the cell grid in a board picture of the given size: the middle of its frame.</summary>
    public static float GridCentreY(int size) => (4 + (size - 10)) / 2f;

    /// <summary>The whole board for an n by n game: frame, plank surface and cells at the given pitch.</summary>
    public static void Board(SKCanvas c, int size, int cells, float pitch, int seed)
    {
        // GridCentreY repeats the 4 and size - 10 used here; change them together or the grid
        // leaves the frame's middle.
        var outer = new SKRect(6, 4, size - 6, size - 10);
        using var outerPath = Draw.RoundRect(outer, 44);
        Draw.SoftShadow(c, outerPath, 0, 6, 5, 0.5f);
        using (var frame = Draw.VGradient(outer, Draw.Mix(Palette.WoodFrame, Palette.WoodLight, 0.35f), Palette.WoodFrame, Palette.WoodFrameDark))
            c.DrawPath(outerPath, frame);
        c.Save();
        c.ClipPath(outerPath, SKClipOperation.Intersect, true);
        Grain(c, outer, seed + 1, 0.6f);
        c.Restore();
        using (var rim = Draw.Stroke(Palette.WoodFrameDark, 4)) c.DrawPath(outerPath, rim);
        using (var hl = Draw.Stroke(Draw.A(SKColors.White, 0.25f), 3))
            c.DrawRoundRect(BlockArt.Inset(outer, 5), 39, 39, hl);

        float grid = cells * pitch;
        // With size 1000, 8 cells and pitch 110, grid is 880, left 60 and top 497 - 440 = 57.
        // Nothing checks that the grid fits the frame.
        float left = (size - grid) / 2f, top = GridCentreY(size) - grid / 2f;
        var surface = new SKRect(left - 8, top - 8, left + grid + 8, top + grid + 8);
        using var surfacePath = Draw.RoundRect(surface, 18);
        using (var wood = Draw.VGradient(surface, Palette.WoodLight, Palette.Wood, Draw.Mix(Palette.Wood, Palette.WoodGrain, 0.4f)))
            c.DrawPath(surfacePath, wood);
        c.Save();
        c.ClipPath(surfacePath, SKClipOperation.Intersect, true);
        Grain(c, surface, seed);
        c.Restore();
        Draw.InnerShadow(c, surfacePath, 3, 5, 5, Draw.A(Palette.WoodFrameDark, 0.8f));
        using (var edge = Draw.Stroke(Palette.WoodFrameDark, 3)) c.DrawPath(surfacePath, edge);

        // The gap is taken from both sides, so a cell fills 90% of its pitch: 99 of 110.
        float gap = pitch * 0.05f;
        for (int row = 0; row < cells; row++)
            for (int col = 0; col < cells; col++)
                EmptyCell(c, new SKRect(left + col * pitch + gap, top + row * pitch + gap, left + (col + 1) * pitch - gap, top + (row + 1) * pitch - gap));
    }

    /// <summary>The puzzle background: a deep blue vertical gradient with a soft glow behind the board.</summary>
    public static void Background(SKCanvas c, int w, int h)
    {
        using var g = Draw.VGradient(new SKRect(0, 0, w, h), Palette.PuzzleTop, Draw.Mix(Palette.PuzzleTop, Palette.PuzzleBottom, 0.5f), Palette.PuzzleBottom);
        c.DrawRect(0, 0, w, h, g);
        using var glow = Draw.Radial(new SKPoint(w / 2f, h * 0.47f), w * 0.9f, Draw.A(Palette.PuzzleGlow, 0.45f), Draw.A(Palette.PuzzleGlow, 0f));
        c.DrawRect(0, 0, w, h, glow);
    }
}
