using System.Diagnostics;
using Core;
using Core.Events;
using Engine.Core;
using Foundation.Data;
using ZooLife.Hud;
using ZooLife.Progress;
using ZooMap.Grid;

namespace Benchmarks;

/// <summary>
/// The map's head-up display and building shop: the display's own cost over the map (the frame with it minus the
/// frame with it hidden), its bytes per frame over 30 s with its reminder shakes and light loops, the shop open and
/// scrolling (headless, and in a 540 × 960 window over the map when a display is set), opening it, a ten-coin
/// collection and <c>AddExps</c> across fifty levels. Each mode runs in a child process over a data folder of its own.
/// </summary>
public sealed class ZooHudBenchmark : IBenchmark
{
    public const string ChildFlag = "--zoo-hud-child";

    public string Name => "zoo.hud";

    public void Run(BenchReport report) => ChildRun.HeadlessAndWindow(ChildFlag, "zoo hud", report);

    public static int RunMode(string mode, BenchReport report) =>
        GameRun.InFreshFolder("zoo hud", "hud", mode, (game, data) => Walk(game, data, report));

    private static int Walk(GameRun game, string data, BenchReport report)
    {
        var step = game.Step;
        string label = game.Label;
        int frames = game.Frames;
        if (!game.StartHome(data)) return game.Fail("the first level did not start");
        CPrefs.SetInt(GameUserLevelManager.CoinKey, 100000);
        if (!game.EnterMap()) return game.Fail("the map did not start");
        var hud = GameHUD.Instance!;
        var map = MapManager.Instance!;
        // New elements on the shop button keep its light loop running, and the Play reminder shakes.
        map.elementData!.newElements.Add(GameModelManager.Instance.GetElementModelById(131)!);
        Core.Reg.EventDispatcher.DispatchEvent(AppEventType.REFRESH_NEW_ELEMENT);

        if (game.Headless)
        {
            game.RunFor(2);
            var canvas = hud.SceneObject.Transform.Parent!.SceneObject;
            canvas.SetActive(false);
            var without = report.Measure($"zoo hud ({label}): map alone, update+draw", frames, step, warmup: 120);
            canvas.SetActive(true);
            var with = report.Measure($"zoo hud ({label}): map with the display, update+draw", frames, step, warmup: 120);
            report.Value($"zoo hud ({label}): the display's own cost", with.MillisecondsPerIteration - without.MillisecondsPerIteration, "ms/frame");
            var idle = report.Measure($"zoo hud ({label}): display idle over 30 s (shakes, light loops)", 1800, step, warmup: 60);
            report.Value($"zoo hud ({label}): display idle, bytes per frame", idle.BytesPerIteration, "B");
        }

        // The shop: its first opening, then scrolling the longest chapter.
        var watch = Stopwatch.StartNew();
        hud.OnBuildingShopClick();
        double built = watch.Elapsed.TotalMilliseconds;
        step();
        report.Value($"zoo hud ({label}): opening the shop (first chapter built), rows made", built, "ms");
        report.Value($"zoo hud ({label}): opening the shop (first chapter built), to its first frame", watch.Elapsed.TotalMilliseconds, "ms");
        watch.Restart();
        step();
        report.Value($"zoo hud ({label}): the frame after", watch.Elapsed.TotalMilliseconds, "ms");
        hud.buildingShopDialog!.CloseDialog(null);
        game.RunFor(1);
        watch.Restart();
        hud.OnBuildingShopClick();
        step();
        report.Value($"zoo hud ({label}): opening the shop again (rows kept)", watch.Elapsed.TotalMilliseconds, "ms");
        game.RunFor(1.5);
        var shop = hud.buildingShopDialog!;
        int longest = 1, rows = 0;
        for (int c = 1; c <= GameModelManager.ChapterCount; c++)
        {
            Core.Reg.EventDispatcher.DispatchEvent(AppEventType.REFRESH_SHOP, c);
            step();
            if (shop.ShownRows.Count > rows) (longest, rows) = (c, shop.ShownRows.Count);
        }
        Core.Reg.EventDispatcher.DispatchEvent(AppEventType.REFRESH_SHOP, longest);
        report.Value($"zoo hud ({label}): rows of the longest chapter", rows, "rows");
        var scroll = shop.scrollRect!;
        report.Measure($"zoo hud ({label}): shop open, still, update+draw", frames, step, warmup: 60);
        int k = 0;
        report.Measure($"zoo hud ({label}): shop open, scrolling, update+draw", frames, () =>
        {
            scroll.VerticalNormalizedPosition = 0.5f + 0.5f * MathF.Sin(k++ * 0.05f);
            step();
        }, warmup: 60);
        shop.CloseDialog(null);
        game.RunFor(1);

        if (game.Headless)
        {
            // A ten-coin collection from the middle of the screen to the coin label.
            var anim = CollectCoinsAnim.Ensure();
            var from = new SceneObject("From");
            from.Transform.EnableRect();
            int n = 0;
            report.Measure($"zoo hud ({label}): a ten-coin collection, update+draw", 90, () =>
            {
                if (n++ % 30 == 0) anim.Collect(10, from.Transform, hud.coinIcon, null, false, null);
                step();
            }, warmup: 180); // past the sparkles' 2 s life, so the pools have grown

            var wallet = GameUserLevelManager.Instance;
            long total = 0;
            for (int lv = 1; lv <= 50; lv++) total += GameUserLevelManager.NeedExp(lv);
            int add = (int)Math.Min(int.MaxValue, total);
            const int calls = 2000;
            for (int i = 0; i < 50; i++) Fifty(wallet, add);
            var timer = Stopwatch.StartNew();
            for (int i = 0; i < calls; i++) Fifty(wallet, add);
            report.Value($"zoo hud ({label}): AddExps across fifty levels, with its saves and the level-up dialog", timer.Elapsed.TotalMilliseconds * 1000 / calls, "us");
            // The level loop itself: the experience each of the fifty levels needs.
            long sink = 0;
            timer.Restart();
            for (int i = 0; i < calls; i++)
                for (int lv = 1; lv <= 50; lv++) sink += GameUserLevelManager.NeedExp(lv);
            report.Value($"zoo hud ({label}): the level loop across fifty levels", timer.Elapsed.TotalMilliseconds * 1000 / calls, "us");
            GC.KeepAlive(sink);
        }
        return 0;
    }

    /// <summary>One rise across fifty levels from level 1, with the level-up dialog kept shut.</summary>
    private static void Fifty(GameUserLevelManager wallet, int add)
    {
        CPrefs.SetInt(GameUserLevelManager.LevelKey, 1);
        CPrefs.SetInt(GameUserLevelManager.ExpKey, 0);
        wallet.AddExps(add, true);
        Foundation.Dialogs.Dialog.CloseAllDialogs();
    }
}
