/*
 * Times the level select's frames while its pager sweeps back and forth between the first and last
 * page. Run sets up a temporary folder and a headless runtime, opens the dialog, lets it settle
 * for 60 frames, then hands one closure to the report, whose captured frame counter and direction
 * carry over from call to call.
 */
using Engine.Core;
using Foundation.Data;
using Foundation.Dialogs;
using PuzzlePlay.Levels;

namespace Benchmarks;

/// <summary>
/// The level select paging through all 25 pages and back, one page change every 40 frames (each glides), in a
/// 540 by 960 headless screen: time and bytes per frame.
/// </summary>
public sealed class LevelSelectBenchmark : IBenchmark
{
    public string Name => "play.level-select";

    public void Run(BenchReport report)
    {
        string folder = Path.Combine(Path.GetTempPath(), "blockzoo-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        BackendBench.QuietFoundation(folder);
        var (runtime, _) = PresentationBench.Headless();
        using (runtime)
        {
            LevelDialog.RegisterTemplates();
            CPrefs.SetInt(GameDefine.CUR_MAIN_MAX_LEVEL, 150);
            CPrefs.SetInt(GameDefine.CUR_MAIN_LEVEL, 1);
            runtime.RunFrame(1.0 / 60);
            var dialog = (LevelDialog)LevelDialog.ShowDialog()!;
            for (int i = 0; i < 60; i++) runtime.RunFrame(1.0 / 60);
            var pager = dialog.scrollview!;
            int frame = 0;
            bool forward = true;
            // A sweep out and back is 24 + 24 = 48 page changes, or 1920 frames, so the 2000
            // warm-up frames reach every page before counting begins.
            report.Measure("level select paging all 25 pages, per frame", 2000, () =>
            {
                if (frame++ % 40 == 0)
                {
                    // The direction flips before the click, so at position 24 the same pass
                    // already pages left.
                    if (forward && pager.currentPos >= 24) forward = false;
                    else if (!forward && pager.currentPos <= 0) forward = true;
                    if (forward) pager.ClickRightBtn();
                    else pager.ClickLeftBtn();
                }
                runtime.RunFrame(1.0 / 60);
            }, warmup: 2000);
        }
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}
