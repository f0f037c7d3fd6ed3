/*
 * Measures filling and scrolling the ranking dialog without a window, from a JSON answer built in
 * memory. The first part opens a fresh board again and again, feeds it the answer and steps frames
 * until the own row shows. The second part scrolls the last of those boards, so it depends on the
 * loop having left one open.
 */
using System.Diagnostics;
using System.Text;
using Engine.Core;
using Engine.UI;
using Foundation.Dialogs;
using Services.Ranking;

namespace Benchmarks;

/// <summary>
/// The ranking board built from a 100-entry answer (20 rows and the own row): time per row, over 20 boards; then
/// scrolling the full list one small step a frame: time and bytes per frame.
/// </summary>
public sealed class RankingBoardBenchmark : IBenchmark
{
    public string Name => "services.ranking";

    public void Run(BenchReport report)
    {
        string folder = Path.Combine(Path.GetTempPath(), "blockzoo-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        BackendBench.QuietFoundation(folder);
        string answer = Answer(100);
        var (runtime, _) = PresentationBench.Headless();
        using (runtime)
        {
            RankingTemplates.RegisterAll();
            LoadingDialog.RegisterTemplates();
            runtime.RunFrame(1.0 / 60);
            var perRow = new List<double>();
            RankingDialog? board = null;
            // The first of the 21 boards carries one-time costs and is left out by the n > 0 test
            // below, which leaves 20 samples.
            for (int n = 0; n < 21; n++)
            {
                Dialog.ClearAllDialogs();
                // The old board is destroyed and a frame run before the next opens, all outside
                // the stopwatch.
                if (board is not null) SceneObject.Destroy(board.SceneObject);
                runtime.RunFrame(1.0 / 60);
                board = RankingDialog.ShowDialog()!;
                runtime.RunFrame(1.0 / 60);
                var sw = Stopwatch.StartNew();
                // The time covers handling the answer and the frames that bring in the rows. The
                // own row turning active is the only end of this loop.
                board.OnRankSuccess(answer);
                while (!board.myRankingItem!.ActiveSelf) runtime.RunFrame(0.031);
                sw.Stop();
                // Divided by 21 for the 20 list rows and the own row.
                if (n > 0) perRow.Add(sw.Elapsed.TotalMilliseconds / 21);
            }
            var (median, _) = BackendBench.Spread(perRow);
            report.Value("ranking board from a 100-entry answer: per row (median of 20)", median, "ms");

            var scroll = board!.scroll!;
            float position = 1f, step = -0.01f;
            report.Measure("ranking board scrolling, per frame", 600, () =>
            {
                position += step;
                // Position moves by 0.01 a frame between 1 and 0, so one pass takes about 100
                // frames and the 400 warm-up frames go down and up about twice.
                if (position <= 0f || position >= 1f) step = -step;
                scroll.VerticalNormalizedPosition = position;
                runtime.RunFrame(1.0 / 60);
            }, warmup: 400);
        }
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// Builds entries with falling scores and rising ranks: for a count of 100, scores go from 9000
    /// to 8901 and ranks from 1 to 100. The own user stands at rank 101, just below them.
    /// </summary>
    private static string Answer(int count)
    {
        var sb = new StringBuilder("{\"code\":0,\"msg\":\"\",\"data\":{\"user\":{\"userId\":7,\"name\":\"Me\",\"profileUrl\":\"\",\"score\":5,\"ranking\":101},\"lists\":[");
        for (int i = 0; i < count; i++)
            sb.Append(i == 0 ? "" : ",").Append("{\"userId\":").Append(i + 1).Append(",\"name\":\"Player ").Append(i).Append("\",\"profileUrl\":\"\",\"score\":").Append(9000 - i).Append(",\"ranking\":").Append(i + 1).Append('}');
        return sb.Append("]}}").ToString();
    }
}
