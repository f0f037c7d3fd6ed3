using System.Numerics;
using Engine.Core;
using Foundation.Data;
using Foundation.Dialogs;
using ZooLife.Animals;
using ZooLife.Progress;
using ZooLife.Scene;
using ZooLife.Tutorial;
using ZooMap.Grid;

namespace Benchmarks;

/// <summary>
/// Zoo life on the map: sixty animal figures idling (spread over the map, those out of view not drawn), the animal
/// selection open with its hand hint looping (headless, and in a 540 × 960 window when a display is set), and the
/// tutorial's per-frame checks with the idle reminder. Each mode runs in a child process over a data folder of its own.
/// </summary>
public sealed class ZooLifeBenchmark : IBenchmark
{
    public const string ChildFlag = "--zoo-life-child";

    public string Name => "zoo.life";

    public void Run(BenchReport report) => ChildRun.HeadlessAndWindow(ChildFlag, "zoo life", report);

    public static int RunMode(string mode, BenchReport report) =>
        GameRun.InFreshFolder("zoo life", "life", mode, (game, data) => Walk(game, data, report));

    private static int Walk(GameRun game, string data, BenchReport report)
    {
        var step = game.Step;
        string label = game.Label;
        int frames = game.Frames;
        if (!game.StartHome(data)) return game.Fail("the first level did not start");
        CPrefs.SetInt(GameUserLevelManager.CoinKey, 100000);
        CPrefs.SetInt(ZooMap.Chapters.ChapterManager.FloorKey, 4);
        CPrefs.SetString(GuideState.Key, LifeScreenScript.AllDone());
        if (!game.EnterMap()) return game.Fail("the map did not start");
        var map = MapManager.Instance!;

        if (game.Headless)
        {
            // Sixty figures: ten in view around the first area, the rest across the map.
            var holder = new SceneObject("BenchAnimals", map.SceneObject);
            var rows = GameModelManager.Instance.GetAllAnimalModels();
            for (int i = 0; i < 60; i++)
            {
                var row = rows[i % rows.Count];
                var cell = i < 10 ? map.GetUnitByPos(12 + i % 5, 30 + i / 5) : map.GetUnitByPos(5 + i % 30, 60 + i);
                var at = cell?.worldPosition ?? Vector3.Zero;
                AnimalFigure.Build(holder, row, at, "Default", 10);
            }
            holder.SetActive(false);
            game.RunFor(1);
            var without = report.Measure($"zoo life ({label}): map alone, update+draw", frames, step, warmup: 120);
            holder.SetActive(true);
            var with = report.Measure($"zoo life ({label}): map with sixty idling animals, update+draw", frames, step, warmup: 120);
            report.Value($"zoo life ({label}): the sixty figures' own cost", with.MillisecondsPerIteration - without.MillisecondsPerIteration, "ms/frame");
            report.Value($"zoo life ({label}): sixty figures, bytes per frame", with.BytesPerIteration, "B");
            holder.SetActive(false);

            // The tutorial's checks: a long "Time" step runs, and the reminder counts its idle time between steps.
            var guide = GuideManager.Instance!;
            var tips = game.Runtime.FindComponent<PlayArrowTips>();
            guide.Enabled = false;
            if (tips is not null) tips.Enabled = false;
            var off = report.Measure($"zoo life ({label}): map without the tutorial's checks", frames, step, warmup: 60);
            guide.Enabled = true;
            if (tips is not null) tips.Enabled = true;
            var on = report.Measure($"zoo life ({label}): map with the reminder counting", frames, step, warmup: 60);
            report.Value($"zoo life ({label}): the reminder's own cost", on.MillisecondsPerIteration - off.MillisecondsPerIteration, "ms/frame");
            report.Value($"zoo life ({label}): the reminder, bytes per frame", on.BytesPerIteration, "B");
            guide.StartGuide(new GuideModel { id = 900, tipPos = "None", completeCond = new() { ["Time"] = 100000 } });
            game.RunFor(1);
            var stepOn = report.Measure($"zoo life ({label}): map with a tutorial step running", frames, step, warmup: 60);
            report.Value($"zoo life ({label}): a running step's checks", stepOn.MillisecondsPerIteration - off.MillisecondsPerIteration, "ms/frame");
            report.Value($"zoo life ({label}): a running step, bytes per frame", stepOn.BytesPerIteration, "B");
            guide.FinishGuide(0);
            game.RunFor(1);
        }

        // The animal selection with the first animal's hand hint looping.
        var paddock = LifeScreenScript.PlacePaddock(101);
        if (paddock is null) return game.Fail("no paddock");
        paddock.TapElement();
        if (!game.RunUntil(() => Dialog.CheckDialogShowing(SelectAnimalDialog.DialogName), 5)) return game.Fail("no selection");
        game.RunFor(5); // past the unlock show and the first loop of the hint
        var open = report.Measure($"zoo life ({label}): animal selection with the hand hint, update+draw", frames, step, warmup: 60);
        report.Value($"zoo life ({label}): animal selection, bytes per frame", open.BytesPerIteration, "B");
        return 0;
    }
}
