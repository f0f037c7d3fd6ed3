using System;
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

/// <summary>Opens the settings dialog in five languages and the language chooser in a real window, saves a
/// screenshot of each and checks the panel and its texts are on screen.</summary>
public class SettingsScreenshotTests : FoundationState
{
    public SettingsScreenshotTests()
    {
        LanguageManager.ResetForTests();
    }

    public override void Dispose()
    {
        Dialog.ClearAllDialogs();
        LanguageManager.ResetForTests();
        LanguageResources.Reset();
        base.Dispose();
    }

    private static string Artifact(string name)
    {
        var dir = Environment.GetEnvironmentVariable("BLOCKZOO_ARTIFACTS");
        if (string.IsNullOrEmpty(dir)) dir = Path.Combine(Path.GetTempPath(), "blockzoo-artifacts");
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, name);
        File.Delete(path);
        return path;
    }

    private static string Shoot(string file, string lang, Action open)
    {
        var path = Artifact(file);
        CPrefs.SetString(LanguageManager.LanguageOptionKey, lang);
        LanguageManager.ResetForTests();
        using (var host = new WindowHost(new WindowHostOptions { Title = "Settings", Width = 540, Height = 960 }))
        {
            var backdrop = new SceneObject("Backdrop");
            backdrop.AddComponent<Canvas>().SortingOrder = -10;
            backdrop.AddComponent<CanvasScaler>();
            UiFactory.Image(UiFactory.Fill("Fill", backdrop), null, Color.FromHex("#2C3E73"));
            SettingDialog.RegisterTemplate();
            RateUsDialog.RegisterTemplate();
            LanguageDialog.RegisterTemplates();
            open();
            Assert.True(host.Run(60, path), "the screenshot was not written");
        }
        Dialog.ClearAllDialogs();
        return path;
    }

    [DisplayFact]
    public void SettingsDialogIsDrawnInFiveLanguages()
    {
        foreach (var lang in new[] { "en", "ru", "jp", "kr", "hi" })
        {
            var path = Shoot($"settings-{lang}.png", lang, () => SettingDialog.ShowDialog());
            using var shot = SKBitmap.Decode(path);
            Assert.NotNull(shot);
            Assert.True(Count(shot, 60, 200, 480, 760, IsCream) > 40000, $"{lang}: the cream panel");
            Assert.True(Count(shot, 90, 250, 450, 440, IsDarkText) > 500, $"{lang}: the row captions");
        }
    }

    [DisplayFact]
    public void LanguageDialogIsDrawnOverTheSettings()
    {
        var path = Shoot("language-dialog.png", "en", () =>
        {
            SettingDialog.ShowDialog();
            LanguageDialog.ShowDialog(overOpenDialog: true);
        });
        using var shot = SKBitmap.Decode(path);
        Assert.True(Count(shot, 100, 150, 440, 800, c => c.Red > 200 && c.Green > 180 && c.Blue > 120 && c.Blue < 200 && c.Red - c.Blue > 40) > 1000,
            "the language names in pale yellow");
    }

    [DisplayFact]
    public void RatingDialogIsDrawn()
    {
        var path = Shoot("rate-us.png", "en", () => RateUsDialog.ShowDialog(null));
        using (var shot = SKBitmap.Decode(path))
            Assert.True(Count(shot, 60, 300, 480, 650, IsCream) > 30000, "the cream panel");

        path = Shoot("rate-us-five-stars.png", "ru", () =>
        {
            var dialog = (RateUsDialog)RateUsDialog.ShowDialog(null)!;
            dialog.StartBtnClick(dialog.StartsParent!.SceneObject.GetChild(4));
        });
        using (var shot = SKBitmap.Decode(path))
            Assert.True(Count(shot, 60, 380, 480, 480, c => c.Red > 230 && c.Green > 170 && c.Blue < 90) > 3000, "five filled stars");
    }

    private static bool IsCream(SKColor c) => c.Red > 230 && c.Green > 200 && c.Blue is > 140 and < 235;

    private static bool IsDarkText(SKColor c) => c.Red < 110 && c.Green < 90 && c.Blue < 70;

    private static int Count(SKBitmap bitmap, int x0, int y0, int x1, int y1, Func<SKColor, bool> test)
    {
        int n = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(bitmap.Height, y1); y++)
        for (int x = Math.Max(0, x0); x < Math.Min(bitmap.Width, x1); x++)
            if (test(bitmap.GetPixel(x, y))) n++;
        return n;
    }
}
