/*
 * Opens each in-game dialog in a real window, saves a picture of it and judges by pixel count
 * whether its panel was drawn. The test lists the shots as file name, language, waiting time and
 * opening action; Shoot goes through them in one window, and the test then decodes the saved files
 * in a second pass. The two passes share only the file names, so Artifact must give the same path
 * both times. The language and the list of dialogs are static, so they are reset around each test.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Engine.Core;
using Engine.Graphics;
using Engine.Host;
using Engine.UI;
using Foundation.Dialogs;
using Foundation.Media;
using Game.Tests.Content;
using Game.Tests.Foundation;
using Game.Tests.Foundation.Settings;
using PuzzleCore.Board;
using PuzzlePlay.Dialogs;
using SkiaSharp;

namespace Game.Tests.Play.Dialogs;

/// <summary>Opens each in-game dialog in a real window, saves a picture of it (English, and the win dialog in
/// Japanese and Hindi too) and checks that its panel is drawn.</summary>
public class PlayDialogScreenshotTests : FoundationState
{
    public PlayDialogScreenshotTests() => LanguageManager.ResetForTests();

    public override void Dispose()
    {
        Dialog.ClearAllDialogs();
        LanguageManager.ResetForTests();
        LanguageResources.Reset();
        base.Dispose();
    }

    /// <summary>
    /// A file left by an earlier run is deleted unless keep is set, so finding the file after a
    /// shot proves that this run wrote it. The checking pass must set keep, or it would delete the
    /// picture it is about to read.
    /// </summary>
    private static string Artifact(string name, bool keep = false)
    {
        var dir = Environment.GetEnvironmentVariable("BLOCKZOO_ARTIFACTS");
        if (string.IsNullOrEmpty(dir)) dir = Path.Combine(Path.GetTempPath(), "blockzoo-artifacts");
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, name);
        if (!keep) File.Delete(path);
        return path;
    }

    /// <summary>A level of three goals, one of them finished.</summary>
    public static LevelInfo Level()
    {
        var data = new MainGameLevelData { Width = 8 };
        data.Goals.Add(new Goal(BlockType.Star, 12) { currentCount = 5 });
        // Ice stands at 6 of 6 and is the finished goal; the star stands at 5 of 12.
        data.Goals.Add(new Goal(BlockType.Ice, 6) { currentCount = 6 });
        data.Goals.Add(new Goal(BlockType.Bubble, 9));
        return new LevelInfo(7, data);
    }

    private static void Shoot(List<(string File, string Lang, double Wait, Action Open)> shots)
    {
        using var host = new WindowHost(new WindowHostOptions { Title = "Dialogs", Width = 540, Height = 960 });
        var backdrop = new SceneObject("Backdrop");
        backdrop.AddComponent<Canvas>().SortingOrder = -10;
        backdrop.AddComponent<CanvasScaler>();
        // This dark blue (44, 62, 115) fails IsCream, so the backdrop adds nothing to the panel's
        // count.
        UiFactory.Image(UiFactory.Fill("Fill", backdrop), null, Color.FromHex("#2C3E73"));
        global::Services.Purchases.ShopDialog.RegisterTemplate();
        global::ZooLife.Hud.RewardItem.Register();
        PlayDialogTemplates.RegisterAll();
        foreach (var (file, lang, wait, open) in shots)
        {
            // Loops over a copy, since destroying a dialog may change the list.
            foreach (var d in Dialog.dialogs.ToArray()) SceneObject.Destroy(d.SceneObject);
            Dialog.ClearAllDialogs();
            LanguageManager.Instance.SelectLang(lang);
            open();
            var clock = System.Diagnostics.Stopwatch.StartNew();
            // Waits in real time for the opening animation, but runs at least five frames however
            // slow the machine is.
            for (int i = 0; i < 5 || clock.Elapsed.TotalSeconds < wait; i++) host.RunFrame();
            var path = Artifact(file);
            // The capture is requested first and the next RunFrame draws it, so the file can be
            // looked for only after that frame.
            host.CaptureNextFrame(path);
            host.RunFrame();
            Assert.True(File.Exists(path), $"{file} was not written");
        }
    }

    [DisplayFact]
    public void EveryInGameDialogIsDrawn()
    {
        var shots = new List<(string, string, double, Action)>
        {
            ("dialog-continue-en.png", "en", 2.2, () => GameOverAdDialog.ShowDialog(1250, null, null)),
            ("dialog-revive-en.png", "en", 1.6, () => LevelBackLifeDialog.ShowDialog(Level(), 2, null, null, 1, false)),
            ("dialog-pause-en.png", "en", 0.9, () => PauseDialog.ShowDialog()),
            ("dialog-intro-en.png", "en", 0.9, () => ElementCollectDialog.ShowDialog(Level(), null)),
            ("dialog-level-lost-en.png", "en", 0.9, () => LevelGameOverDialog.ShowDialog(Level(), 0, 0, 0, 0)),
            ("dialog-score-en.png", "en", 0.9, () => LoseDialog.ShowDialog(1057)),
            ("dialog-new-record-en.png", "en", 1.2, () =>
            {
                global::Foundation.Data.CPrefs.SetInt(global::PuzzleCore.Rules.Scoreboard.HigherScoreKey, 2480);
                NewRecordDialog.ShowDialog(null);
            }),
            ("dialog-quit-en.png", "en", 0.9, () => QuitDialog.ShowDialog(null)),
            ("dialog-win-en.png", "en", 4.5, () => MainGameWinDialog.ShowDialog(0, 0, 12, 6, 0, 4)),
            ("dialog-win-jp.png", "jp", 4.5, () => MainGameWinDialog.ShowDialog(0, 0, 12, 6, 0, 4)),
            ("dialog-win-hi.png", "hi", 4.5, () => MainGameWinDialog.ShowDialog(0, 0, 12, 6, 0, 4)),
        };
        Shoot(shots);
        foreach (var (file, _, _, _) in shots)
        {
            using var shot = SKBitmap.Decode(Artifact(file, keep: true));
            // The region is 420 by 560, or 235200 pixels, so cream must fill about an eighth of
            // it.
            Assert.True(Count(shot, 60, 200, 480, 760, IsCream) > 30000, $"{file}: the cream panel");
        }
    }

    /// <summary>
    /// Blue must stay below 235, which keeps pure white from counting as cream.
    /// </summary>
    private static bool IsCream(SKColor c) => c.Red > 230 && c.Green > 200 && c.Blue is > 140 and < 235;

    /// <summary>
    /// The right and bottom edges are exclusive, and the rectangle is cut to the bitmap, so a
    /// smaller picture gives a lower count instead of a failed read.
    /// </summary>
    private static int Count(SKBitmap bitmap, int x0, int y0, int x1, int y1, Func<SKColor, bool> test)
    {
        int n = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(bitmap.Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(bitmap.Width, x1); x++)
                if (test(bitmap.GetPixel(x, y))) n++;
        return n;
    }
}
