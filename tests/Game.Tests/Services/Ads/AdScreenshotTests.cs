/*
 * Drives the ad screens in a real window and saves pictures of them, checking the quota button and
 * the rewarded backdrop by counting pixels of a colour. One test walks a single desktop platform
 * through ready button, rewarded video, quota wait, interstitial and loading overlay, so each
 * stage starts from the state the one before left. Run draws frames for a stretch of real time,
 * Shot captures the next frame to a PNG, and Count measures it. The platform router and the
 * dialogs are global, so Dispose clears them.
 */
using System;
using System.IO;
using Desktop;
using Engine.Core;
using Engine.Graphics;
using Engine.Host;
using Engine.UI;
using Foundation.Data;
using Foundation.Dialogs;
using Foundation.Framework;
using Foundation.Platform;
using Game.Tests.Content;
using Game.Tests.Foundation;
using Game.Tests.Foundation.Settings;
using global::Services.Ads;
using SkiaSharp;

namespace Game.Tests.Services.Ads;

/// <summary>The quota button ready and waiting, the rewarded overlay counting and with its close button, the
/// interstitial and the loading overlay over an open offer, drawn in a real window.</summary>
public sealed class AdScreenshotTests : FoundationState
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// Taken before the test installs its own router, so that Dispose can put the same object back
    /// for later tests.
    /// </summary>
    private readonly NativeCallbackRouter previousRouter = Core.Reg.NativeCallbacks;

    public override void Dispose()
    {
        Dialog.ClearAllDialogs();
        Core.Reg.NativeCallbacks = previousRouter;
        folder.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// An unset or empty variable falls back to a folder under the system temp path.
    /// CreateDirectory does nothing when the folder already exists, so repeated runs share it.
    /// </summary>
    private static string Artifact(string name)
    {
        var dir = Environment.GetEnvironmentVariable("BLOCKZOO_ARTIFACTS");
        if (string.IsNullOrEmpty(dir)) dir = Path.Combine(Path.GetTempPath(), "blockzoo-artifacts");
        Directory.CreateDirectory(dir);
        return Path.Combine(dir, name);
    }

    [DisplayFact]
    public void TheButtonsAndOverlaysAreDrawn()
    {
        using var host = new WindowHost(new WindowHostOptions { Title = "Ads", Width = 540, Height = 960 });
        Core.Reg.NativeCallbacks = new NativeCallbackRouter(() => Runtime.CurrentOrNull?.Time.FrameCount);
        // Declared after the host, so it is disposed before the host. Both are gone before Dispose
        // deletes the folder that holds the platform's data.
        using var desktop = new DesktopPlatformAPI(dataFolder: () => folder.Path);
        desktop.AdScript = new SimulatedAdScript();
        DesktopNativeLayer.Install(host.Runtime, desktop);
        new SceneObject("countdowns").AddComponent<CountDownCenter>();
        AdTemplates.RegisterAll();
        var backdrop = new SceneObject("Backdrop");
        backdrop.AddComponent<Canvas>().SortingOrder = -10;
        backdrop.AddComponent<CanvasScaler>();
        UiFactory.Image(UiFactory.Fill("Fill", backdrop), null, Color.FromHex("#2C3E73"));
        var screen = DevAdsScreen.Build();

        // Draws at least three frames even when the time is already up, so that a slow first frame
        // cannot end the wait before layout and callbacks have had their turn.
        void Run(double seconds)
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            for (int i = 0; i < 3 || clock.Elapsed.TotalSeconds < seconds; i++) host.RunFrame();
        }
        SKBitmap Shot(string file)
        {
            string path = Artifact(file);
            // An old picture is removed first; otherwise the existence check below could pass on a
            // file from an earlier run. The caller owns the returned bitmap and disposes it.
            File.Delete(path);
            host.CaptureNextFrame(path);
            host.RunFrame();
            Assert.True(File.Exists(path), file + " was not written");
            return SKBitmap.Decode(path);
        }

        Run(0.8);
        using (var ready = Shot("ad-quota-ready.png"))
            Assert.True(Count(ready, 60, 600, 300, 760, c => c.Green > c.Red + 40 && c.Green > c.Blue + 40) > 1500, "the ready green");

        // Invokes the click directly instead of through the mouse. The picture is taken about two
        // seconds into the countdown, and the further 3.5 seconds bring the overlay to its close
        // button.
        screen.quotaButton!.videoButton!.OnClick.Invoke();
        Run(2.0);
        using (var counting = Shot("ad-rewarded-countdown.png"))
            Assert.True(Count(counting, 0, 0, 540, 960, c => c.Red < 20 && c.Green < 20 && c.Blue < 30) > 100000, "the overlay's dark backdrop");
        Run(3.5);
        var overlay = desktop.Ads.Overlay!;
        Assert.True(overlay.CloseShown);
        using (Shot("ad-rewarded-close.png")) { }
        overlay.Finish(true);
        Run(0.3);
        Assert.Equal(1, screen.Rewards);

        // Sets up the wait directly instead of watching three more videos. The 1.2 seconds that
        // follow give the button time to redraw itself in its waiting look.
        AdManager.SetLastWatchGemVideoTime();
        AdManager.AddAdVideoCount(-3);
        Run(1.2);
        using (var waiting = Shot("ad-quota-waiting.png"))
            Assert.True(Count(waiting, 60, 600, 300, 760, c => Math.Abs(c.Red - c.Green) < 12 && c.Red is > 70 and < 170) > 2000, "the waiting grey");

        // Load and show are separate requests: the half second between them lets the simulated
        // network answer the load before the show is asked for.
        desktop.Ads.CallStatic("loadAd", 2);
        Run(0.5);
        desktop.Ads.CallStatic("showAd", 2);
        Run(1.0);
        using (Shot("ad-interstitial.png")) { }
        overlay.Finish(false);
        Run(0.3);

        DevAdsOfferDialog.RegisterTemplate();
        DialogUtil.ShowDialog(DevAdsOfferDialog.TemplateName);
        Run(0.6);
        LoadingAdDialog.StartLoading(null);
        Run(0.8);
        // Two open dialogs mean that the loading overlay was added over the offer and did not
        // replace it.
        Assert.Equal(2, Dialog.dialogs.Count);
        using (Shot("loading-ad-dialog.png")) { }
        LoadingAdDialog.EndLoading(true);
        SceneObject.Destroy(screen.SceneObject);
        host.RunFrame();
    }

    /// <summary>
    /// Counts pixels in a half-open rectangle clamped to the bitmap, so a region reaching outside
    /// the picture counts less instead of throwing. The button region of 60 to 300 by 600 to 760
    /// holds 38,400 pixels, of which the ready check needs more than 1,500.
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
