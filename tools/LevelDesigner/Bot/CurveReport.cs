/*
 * Turns a sweep's LevelStats into text, a picture and a list of broken rules. Table, Csv, Check
 * and Plot each work from the same list and share no state; WriteIntoReadme takes the finished
 * text of Table. Table and Plot rely on the list being in ascending level order, since they take
 * bands, the moving average and the last level by position.
 */
using System.Globalization;
using System.Text;
using SkiaSharp;

namespace LevelDesigner.Bot;

/// <summary>
/// The bot's results for a designer: the table by bands of ten levels (for the tools README), a CSV of every level,
/// a plot of win rate against level, and the checks of the difficulty curve the levels must show.
/// </summary>
public static class CurveReport
{
    /// <summary>
    /// WriteIntoReadme finds the old table by these exact strings. If one changes, a README with
    /// the old marker gets a second block at its end.
    /// </summary>
    public const string TableStart = "<!-- bot-table: written by `LevelDesigner bot --report` -->";
    public const string TableEnd = "<!-- /bot-table -->";

    /// <summary>
    /// The invariant culture keeps the decimal point a point, which the comma-separated CSV depends
    /// on.
    /// </summary>
    private static string F(double value, string format) => value.ToString(format, CultureInfo.InvariantCulture);

    public static string Table(IReadOnlyList<LevelStats> stats, int games, int seed)
    {
        var text = new StringBuilder();
        text.AppendLine($"{games} games per level, seed {seed}. Win rate and median pieces to win by bands of ten levels; lowest and highest level of each band.");
        text.AppendLine();
        text.AppendLine("| levels | mean win rate | lowest | highest | median pieces to win |");
        text.AppendLine("|---|---|---|---|---|");
        for (int start = 0; start < stats.Count; start += 10)
        {
            // Bands are ten entries in a row, whatever their level numbers; the last may be
            // shorter.
            var band = stats.Skip(start).Take(10).ToList();
            var low = band.MinBy(s => s.WinRate)!;
            var high = band.MaxBy(s => s.WinRate)!;
            // For an even count the upper of the two middle values is shown, the sixth of ten. A
            // level without a win brings in a median of 0.
            var medians = band.Select(s => s.MedianPiecesToWin).Order().ToList();
            text.AppendLine($"| {band[0].Level}-{band[^1].Level} | {F(band.Average(s => s.WinRate) * 100, "0.0")}% | {F(low.WinRate * 100, "0")}% (level {low.Level}) | {F(high.WinRate * 100, "0")}% (level {high.Level}) | {F(medians[medians.Count / 2], "0")} |");
        }
        return text.ToString();
    }

    /// <summary>Puts the table between its markers in the README (the markers are added at the end when missing).</summary>
    public static void WriteIntoReadme(string readmePath, string table)
    {
        string readme = File.ReadAllText(readmePath);
        int start = readme.IndexOf(TableStart, StringComparison.Ordinal);
        int end = readme.IndexOf(TableEnd, StringComparison.Ordinal);
        string block = TableStart + "\n" + table + TableEnd;
        // Replaces the block, markers included, when both are found in order; text around it is
        // kept. Otherwise the block goes at the end.
        readme = start >= 0 && end > start
            ? readme[..start] + block + readme[(end + TableEnd.Length)..]
            : readme.TrimEnd() + "\n\n" + block + "\n";
        File.WriteAllText(readmePath, readme);
    }

    public static string Csv(IReadOnlyList<LevelStats> stats)
    {
        var text = new StringBuilder("level,games,wins,win_rate,median_pieces_to_win\n");
        foreach (var s in stats)
            text.Append(CultureInfo.InvariantCulture, $"{s.Level},{s.Games},{s.Wins},{F(s.WinRate, "0.000")},{F(s.MedianPiecesToWin, "0.0")}\n");
        return text.ToString();
    }

    /// <summary>The difficulty curve's rules that the results break (empty when the curve holds).</summary>
    public static List<string> Check(IReadOnlyList<LevelStats> stats)
    {
        var faults = new List<string>();
        // Gives the peak rule its neighbours by level number. A level listed twice makes this
        // throw.
        var byLevel = stats.ToDictionary(s => s.Level);
        foreach (var s in stats)
        {
            if (s.Wins == 0) faults.Add($"level {s.Level} never won in {s.Games} games");
            if (s.Level <= 20 && s.WinRate < 0.90) faults.Add($"level {s.Level} won {F(s.WinRate * 100, "0")}%, below 90%");
            if (s.Level > 30 && s.WinRate < 0.15) faults.Add($"level {s.Level} won {F(s.WinRate * 100, "0")}%, below 15%");
            // A peak (harder than both neighbours and at least ten points below its band's mean) is followed by a
            // breather at least eight points easier.
            if (s.Level > 30 && byLevel.TryGetValue(s.Level - 1, out var before) && byLevel.TryGetValue(s.Level + 1, out var next)
                && s.WinRate < before.WinRate && s.WinRate < next.WinRate && s.WinRate < BandMean(stats, s.Level) - 0.10
                && next.WinRate < s.WinRate + 0.08)
                faults.Add($"level {s.Level + 1} is not a breather after the peak at level {s.Level}");
        }
        // With no level after 30 the share rule is skipped.
        var late = stats.Where(s => s.Level > 30).ToList();
        int easy = late.Count(s => s.WinRate > 0.95);
        // A share above one fifth in whole numbers: of 30 levels 6 may be that easy, and 7 are
        // reported.
        if (late.Count > 0 && easy * 5 > late.Count) faults.Add($"{easy} of the {late.Count} levels after 30 are won above 95%, more than one in five");
        return faults;
    }

    private static double BandMean(IReadOnlyList<LevelStats> stats, int level)
    {
        // Integer division finds the band's first level: 37 and 40 both give 31, so the band is 31
        // to 40. The level itself is part of the mean.
        int start = (level - 1) / 10 * 10 + 1;
        return stats.Where(s => s.Level >= start && s.Level < start + 10).Average(s => s.WinRate);
    }

    /// <summary>Draws win rate against level (dots, a moving average of ten, the 15% and 90% lines) to a PNG.</summary>
    public static void Plot(IReadOnlyList<LevelStats> stats, string path)
    {
        const int width = 1200, height = 420, left = 60, right = 20, topMargin = 30, bottom = 40;
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.White);
        float plotW = width - left - right, plotH = height - topMargin - bottom;
        // Without results the axis still gets one level, so the empty grid can be drawn.
        int last = stats.Count == 0 ? 1 : stats[^1].Level;
        // Level 1 lies on the left edge and the last on the right. Math.Max avoids dividing by
        // zero when the last level is 1.
        float X(double level) => left + (float)((level - 1) / Math.Max(1, last - 1)) * plotW;
        // Canvas y grows downwards, so the rate is flipped: 100% is at 30, 0% at 380 and 15% at
        // 327.5.
        float Y(double rate) => topMargin + (float)(1 - rate) * plotH;

        using var grid = new SKPaint { Color = new SKColor(220, 220, 220), StrokeWidth = 1, IsAntialias = true };
        using var font = new SKFont(SKTypeface.Default, 13);
        using var ink = new SKPaint { Color = new SKColor(60, 60, 60), IsAntialias = true };
        for (int p = 0; p <= 100; p += 25)
        {
            canvas.DrawLine(left, Y(p / 100.0), width - right, Y(p / 100.0), grid);
            canvas.DrawText($"{p}%", 8, Y(p / 100.0) + 4, font, ink);
        }
        // Level 0 is drawn as 1, which gives marks at 1, 30, 60 and so on.
        for (int level = 0; level <= last; level += 30)
        {
            float x = X(Math.Max(1, level));
            canvas.DrawLine(x, topMargin, x, height - bottom, grid);
            canvas.DrawText(Math.Max(1, level).ToString(CultureInfo.InvariantCulture), x - 8, height - bottom + 18, font, ink);
        }
        using var limit = new SKPaint { Color = new SKColor(230, 120, 90), StrokeWidth = 1.5f, IsAntialias = true, PathEffect = SKPathEffect.CreateDash(new[] { 6f, 4f }, 0) };
        canvas.DrawLine(left, Y(0.15), width - right, Y(0.15), limit);
        // Ends at level 20 because Check asks for 90% up to there.
        canvas.DrawLine(left, Y(0.90), X(Math.Min(20, last)), Y(0.90), limit);

        using var dot = new SKPaint { Color = new SKColor(70, 120, 200), IsAntialias = true };
        using var boss = new SKPaint { Color = new SKColor(200, 70, 70), IsAntialias = true };
        using var line = new SKPaint { Color = new SKColor(30, 30, 30), StrokeWidth = 2, IsAntialias = true, Style = SKPaintStyle.Stroke };
        using var trend = new SKPath();
        for (int i = 0; i < stats.Count; i++)
        {
            var s = stats[i];
            canvas.DrawCircle(X(s.Level), Y(s.WinRate), 2.6f, s.Level % 10 == 0 && s.Level >= 30 ? boss : dot);
            // Five entries before this one, itself and four after. At the start the window stays
            // on the first ten; at the end it shrinks, down to six for the last of a long list.
            var window = stats.Skip(Math.Max(0, i - 5)).Take(10).ToList();
            float ty = Y(window.Average(w => w.WinRate));
            if (i == 0) trend.MoveTo(X(s.Level), ty); else trend.LineTo(X(s.Level), ty);
        }
        canvas.DrawPath(trend, line);
        canvas.DrawText("bot win rate by level (blue; bosses red), average of ten (black), limits (dashed)", left, 18, font, ink);

        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        // The full path gives a bare file name a directory too, and the folder must exist before
        // File.Create.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}
