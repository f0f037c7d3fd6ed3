/*
 * Draws the dialogs in a real window, saves one picture each and judges them by counting pixels of
 * expected colours inside fixed rectangles. The test first lists its shots as file, language and
 * opening action, and Shoot renders them all in one window. The pictures are then read back from
 * the artifact folder and checked with Count and the colour tests. The rectangles are in pixels of
 * the 540 by 960 window, so its size and the coordinates must change together.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Engine.Core;
using Engine.Graphics;
using Engine.Host;
using Engine.UI;
using Foundation.Data;
using Foundation.Dialogs;
using Foundation.Media;
using Foundation.Shell;
using Game.Tests.Content;
using SkiaSharp;

namespace Game.Tests.Foundation.Settings;

/// <summary>Opens the settings dialog in five languages, the language chooser and the rating dialog in a real
/// window, saves a screenshot of each and checks the panel and its texts are on screen.</summary>
public class SettingsScreenshotTests : FoundationState
{
    public SettingsScreenshotTests()
    {
        LanguageManager.ResetForTests();
    }

    /// <summary>
    /// The open dialogs and the language state are static, so they are cleared here before the base
    /// class tears down its own state.
    /// </summary>
    public override void Dispose()
    {
        Dialog.ClearAllDialogs();
        LanguageManager.ResetForTests();
        LanguageResources.Reset();
        base.Dispose();
    }

    /// <summary>
    /// Unless keep is set, an existing picture is deleted first, so that finding the file later
    /// proves this run wrote it. Reading passes keep: true; otherwise the picture would be deleted
    /// just before it is decoded. File.Delete does nothing if the file is missing.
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

    /// <summary>One window for every picture: each shot closes the dialogs, switches the language, opens its
    /// dialogs and saves the frame once their appearance is over.</summary>
    private static void Shoot(params (string File, string Lang, Action Open)[] shots)
    {
        using var host = new WindowHost(new WindowHostOptions { Title = "Settings", Width = 540, Height = 960 });
        // A flat fill with sorting order -10 lies behind canvases of a higher order and gives each
        // picture the same background.
        var backdrop = new SceneObject("Backdrop");
        backdrop.AddComponent<Canvas>().SortingOrder = -10;
        backdrop.AddComponent<CanvasScaler>();
        UiFactory.Image(UiFactory.Fill("Fill", backdrop), null, Color.FromHex("#2C3E73"));
        SettingDialog.RegisterTemplate();
        RateUsDialog.RegisterTemplate();
        LanguageDialog.RegisterTemplates();
        foreach (var (file, lang, open) in shots)
        {
            // The loop runs over a copy, so the list may change while its dialogs are destroyed.
            // The language is selected before the next dialog opens, so its texts are built in
            // that language.
            foreach (var d in Dialog.dialogs.ToArray()) SceneObject.Destroy(d.SceneObject);
            Dialog.ClearAllDialogs();
            LanguageManager.Instance.SelectLang(lang);
            open();
            // The appearance takes half a second of game time, which the window counts in real time.
            var clock = System.Diagnostics.Stopwatch.StartNew();
            // Continues until both limits are met. At 0.3 seconds a frame, 0.8 seconds would be
            // over after three frames, but five are still run.
            for (int i = 0; i < 5 || clock.Elapsed.TotalSeconds < 0.8; i++) host.RunFrame();
            var path = Artifact(file);
            // This only requests the capture; the RunFrame after it draws the frame and writes the
            // file.
            host.CaptureNextFrame(path);
            host.RunFrame();
            Assert.True(File.Exists(path), $"{file} was not written");
        }
    }

    /// <summary>
    /// The caller owns the bitmap and has to dispose it.
    /// </summary>
    private static SKBitmap Picture(string file) => SKBitmap.Decode(Artifact(file, keep: true));

    [DisplayFact]
    public void SettingsRatingAndLanguageDialogsAreDrawnInTheirLanguages()
    {
        string[] langs = { "en", "ru", "jp", "kr", "hi" };
        var shots = new List<(string, string, Action)>();
        foreach (var lang in langs) shots.Add(($"settings-{lang}.png", lang, () => SettingDialog.ShowDialog()));
        shots.Add(("language-dialog.png", "en", LanguageOverSettings));
        shots.Add(("rate-us.png", "en", () => RateUsDialog.ShowDialog(null)));
        shots.Add(("rate-us-five-stars.png", "ru", RateUsWithFiveStars));
        Shoot(shots.ToArray());

        // The thresholds are far below the full area, to allow for texts and icons: the panel
        // rectangle is 420 by 560 = 235200 pixels, and 40000 of them, about 17 percent, must be
        // cream. The captions need 500 dark pixels out of 360 by 190.
        foreach (var lang in langs)
        {
            using var shot = Picture($"settings-{lang}.png");
            Assert.True(Count(shot, 60, 200, 480, 760, IsCream) > 40000, $"{lang}: the cream panel");
            Assert.True(Count(shot, 90, 250, 450, 440, IsDarkText) > 500, $"{lang}: the row captions");
        }
        // Demanding that red exceeds blue by more than 40 keeps greyish light colours out: (210,
        // 190, 180) differs by 30 and is not counted.
        using (var shot = Picture("language-dialog.png"))
            Assert.True(Count(shot, 100, 150, 440, 800, c => c.Red > 200 && c.Green > 180 && c.Blue > 120 && c.Blue < 200 && c.Red - c.Blue > 40) > 1000,
                "the language names in pale yellow");
        using (var shot = Picture("rate-us.png"))
            Assert.True(Count(shot, 60, 300, 480, 650, IsCream) > 30000, "the cream panel");
        // Blue below 90 separates the filled stars from the cream panel, whose blue lies above
        // 140.
        using (var shot = Picture("rate-us-five-stars.png"))
            Assert.True(Count(shot, 60, 380, 480, 480, c => c.Red > 230 && c.Green > 170 && c.Blue < 90) > 3000, "five filled stars");
    }

    /// <summary>
    /// The chooser has to be told that it may open over another dialog, because the settings are
    /// already showing.
    /// </summary>
    private static void LanguageOverSettings()
    {
        SettingDialog.ShowDialog();
        LanguageDialog.ShowDialog(overOpenDialog: true);
    }

    private static void RateUsWithFiveStars()
    {
        var dialog = (RateUsDialog)RateUsDialog.ShowDialog(null)!;
        // Child 4 is the fifth star; its handler is called directly instead of through the button.
        dialog.StartBtnClick(dialog.StartsParent!.SceneObject.GetChild(4));
    }

    /// <summary>
    /// The upper limit on blue excludes white: (240, 220, 180) counts as cream, (255, 255, 255)
    /// does not.
    /// </summary>
    private static bool IsCream(SKColor c) => c.Red > 230 && c.Green > 200 && c.Blue is > 140 and < 235;

    private static bool IsDarkText(SKColor c) => c.Red < 110 && c.Green < 90 && c.Blue < 70;

    /// <summary>
    /// The right and bottom edges are exclusive, and the rectangle is clipped to the bitmap, so one
    /// lying wholly outside gives 0 instead of an error.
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
