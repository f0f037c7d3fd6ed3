/*
 * Plays the ad bridge as a small state machine per view. A load queues a pending entry that Tick
 * completes once its frame or time is reached, and a show uses up the loaded ad and hands over to
 * the overlay, or ends at once when there is none. End reports the reward and the closing. Results
 * are posted to the callback router, not returned, and one view at most is on screen at a time.
 */
using System;
using System.Collections.Generic;
using Foundation.Framework;
using Foundation.Platform;

namespace Desktop;

/// <summary>
/// The desktop's ad network: the native ad-bridge class answered here. Each view is not loaded, loading or
/// loaded; a load answers after 0.3 s of real time (or the script's frames), a show opens the
/// <see cref="SimulatedAdOverlay"/>. Every answer reaches the game through <see cref="Core.Reg.NativeCallbacks"/>
/// on a later frame, as the phone's network would answer.
/// </summary>
public sealed class SimulatedAdNetwork : INativeClass
{
    public const string BridgeObject = NativeReceiverNames.AdBridge;
    public const string PaymentObject = NativeReceiverNames.PaymentController;
    public const double LoadSeconds = 0.3;
    public const int InterstitialView = 2;
    public const int BannerView = 0;

    private enum ViewState { NotLoaded, Loading, Loaded }

    /// <summary>
    /// Just one of the two due fields carries a real deadline; the other holds its type's maximum
    /// so that it is not reached.
    /// </summary>
    private struct PendingLoad
    {
        public int View;
        public double DueSeconds;
        public long DueFrame;
    }

    /// <summary>
    /// A view without an entry counts as not loaded.
    /// </summary>
    private readonly Dictionary<int, ViewState> states = new();
    private readonly List<PendingLoad> pending = new();
    /// <summary>
    /// Called again at each use, so a load's delay is read when it starts but its success or
    /// failure only when it completes.
    /// </summary>
    private readonly Func<SimulatedAdScript> script;

    /// <param name="script">The script in force (read when needed, so the settings are read after start-up).</param>
    public SimulatedAdNetwork(Func<SimulatedAdScript> script) => this.script = script ?? throw new ArgumentNullException(nameof(script));

    /// <summary>The overlay, once the run has made it.</summary>
    public SimulatedAdOverlay? Overlay { get; internal set; }

    public SimulatedAdScript Script => script();

    /// <summary>The view on screen, or -1.</summary>
    public int ShowingView { get; private set; } = -1;

    public void CallStatic(string method, params object?[] args)
    {
        int view = View(args);
        switch (method)
        {
            case "loadAd": Load(view); break;
            case "showAd": Show(view); break;
            default: GameLog.Warning("The simulated ad network has no \"" + method + "\"."); break;
        }
    }

    /// <summary>
    /// The answer is unboxed to T, so the caller must ask for the type the method yields:
    /// "isAdLoaded" works only with bool. An unknown name throws here, as there is no value to
    /// return, whereas the void form only logs a warning.
    /// </summary>
    public T CallStatic<T>(string method, params object?[] args)
    {
        int view = View(args);
        object answer = method switch
        {
            "isAdLoaded" or "isAdLoadedWhenShow" => IsLoaded(view),
            "isShowLoading" => Script.For(view).ShowLoading,
            "isLoadAdOnVideoClose" => Script.For(view).LoadOnVideoClose,
            "getTransferFlowAds" => string.Empty,
            _ => throw new InvalidOperationException("The simulated ad network has no \"" + method + "\"."),
        };
        return (T)answer;
    }

    /// <summary>
    /// Gives -1 when the first argument is missing or is not an int.
    /// </summary>
    private static int View(object?[] args) => args.Length > 0 && args[0] is int v ? v : -1;

    public bool IsLoaded(int view) => states.TryGetValue(view, out var s) && s == ViewState.Loaded;

    public bool IsLoading(int view) => states.TryGetValue(view, out var s) && s == ViewState.Loading;

    private void Load(int view)
    {
        // A repeated request while loading or loaded is dropped without a callback, so a view has
        // at most one pending entry.
        if (states.TryGetValue(view, out var s) && s != ViewState.NotLoaded) return;
        states[view] = ViewState.Loading;
        var runtime = Engine.Core.Runtime.CurrentOrNull;
        int? frames = Script.For(view).LoadDelayFrames;
        // With a scripted delay of 5 frames at frame 100 the load is due at frame 105; with no
        // scripted delay at 12.0 seconds it is due at 12.3.
        pending.Add(new PendingLoad
        {
            View = view,
            DueFrame = frames is int f && runtime is not null ? runtime.Time.FrameCount + f : long.MaxValue,
            DueSeconds = frames is null ? Now() + LoadSeconds : double.MaxValue,
        });
        // Without a running engine there is no frame count to wait for and both deadlines are at
        // their maximum, so the entry just added is completed immediately.
        if (frames is not null && runtime is null) Complete(pending.Count - 1);
    }

    /// <summary>Ends the loads that are due; run once a frame by the overlay's object.</summary>
    public void Tick(long frame, double realSeconds)
    {
        // Goes backwards because Complete removes the entry at i; going forwards would skip the
        // one after it. Loads due in the same tick therefore finish newest first.
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            PendingLoad p = pending[i];
            if (frame >= p.DueFrame || realSeconds >= p.DueSeconds) Complete(i);
        }
    }

    private void Complete(int index)
    {
        int view = pending[index].View;
        pending.RemoveAt(index);
        if (Script.For(view).LoadFails)
        {
            // Back to not loaded, so the game can request the view again.
            states[view] = ViewState.NotLoaded;
            Post("OnAdFailure", view);
            return;
        }
        states[view] = ViewState.Loaded;
        Post("OnAdLoaded", view);
        if (view == BannerView) Post("OnBannerLoaded", view);
    }

    private void Show(int view)
    {
        if (ShowingView >= 0 || (Overlay is not null && Overlay.IsOpen))
        {
            GameLog.Warning($"The simulated ad network ignores \"showAd\" {view}: view {ShowingView} is on screen.");
            return;
        }
        // Showing a view that is not ready posts the same callback as a failed load and leaves its
        // state alone, so a load in progress continues.
        if (!IsLoaded(view))
        {
            Post("OnAdFailure", view);
            return;
        }
        // The ad is spent when shown, so another show needs a new load.
        states[view] = ViewState.NotLoaded;
        ShowingView = view;
        Core.Reg.NativeCallbacks.Post(BridgeObject, "OnVideoShown", null);
        if (view == InterstitialView) Core.Reg.NativeCallbacks.Post(PaymentObject, "OnAdImpressionWithBid", Script.For(view).Bid);
        SimulatedShowOutcome outcome = Script.For(view).Show;
        // With no overlay the outcome is settled here: Skip closes without a reward,
        // LoseVideoClosed rewards but withholds "OnVideoClosed", and StayOpen leaves the view
        // showing, which blocks further shows until End is called for it.
        if (Overlay is not null) Overlay.Open(view, outcome);
        else if (outcome != SimulatedShowOutcome.StayOpen) End(view, outcome != SimulatedShowOutcome.Skip, outcome == SimulatedShowOutcome.LoseVideoClosed);
    }

    /// <summary>The clip was clicked.</summary>
    internal void Clicked(int view)
    {
        Post("OnAdClicked", view);
        if (view == InterstitialView) Core.Reg.NativeCallbacks.Post(PaymentObject, "OnAdClk", null);
    }

    /// <summary>The video on screen ends: watched to the end (rewarded) or closed early.</summary>
    internal void End(int view, bool watched, bool loseVideoClosed = false)
    {
        // Ignores a second or late end, so one show cannot be rewarded twice.
        if (view != ShowingView) return;
        ShowingView = -1;
        // The reward is posted before the closing. A watched view 2 posts "OnAdRewarded",
        // "OnAdClosed", "OnVideoClosed" and then "OnInterstitialAdClose".
        if (watched) Post("OnAdRewarded", view);
        Post("OnAdClosed", view);
        if (!loseVideoClosed) Core.Reg.NativeCallbacks.Post(BridgeObject, "OnVideoClosed", null);
        if (view == InterstitialView) Core.Reg.NativeCallbacks.Post(PaymentObject, "OnInterstitialAdClose", "2");
    }

    /// <summary>
    /// Ready-made texts spare a conversion for views 0 to 9; others, such as -1, are formatted on
    /// demand.
    /// </summary>
    private static readonly string[] ViewTexts = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9" };

    private static void Post(string method, int view) =>
        Core.Reg.NativeCallbacks.Post(BridgeObject, method, view is >= 0 and < 10 ? ViewTexts[view] : view.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// Deadlines are set from this clock, so the seconds passed to Tick must come from the same
    /// one.
    /// </summary>
    private static double Now() => Foundation.Data.WallClock.Current.RealSeconds;
}
