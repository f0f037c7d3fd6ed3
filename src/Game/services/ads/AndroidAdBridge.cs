using System;
using System.Collections.Generic;
using System.Globalization;
using Engine.Core;
using Foundation.Framework;
using Foundation.Platform;

namespace Services.Ads;

/// <summary>
/// The game's end of the native ad layer: calls the native ad-bridge class by view id and turns the native
/// layer's callbacks (by method name on the "AndroidAdBridge" object) into the callbacks registered per view.
/// One exists for the whole run. Game time stops while a video is shown; it runs again when the video closes,
/// and also when the view being shown reports closed or failed, so a lost "video closed" cannot freeze the game.
/// </summary>
public sealed class AndroidAdBridge : Component, INativeAdCallbacks
{
    /// <summary>The bridge of this run, or null before it is created.</summary>
    public static AndroidAdBridge? Instance { get; private set; }

    private INativeClass? adBridgeClass;

    private readonly Dictionary<int, Action> adLoadedActions = new();
    private readonly Dictionary<int, Action> adRewardedActions = new();
    private readonly Dictionary<int, Action> adClickedActions = new();
    private readonly Dictionary<int, Action> adClosedActions = new();
    private readonly Dictionary<int, Action> adFailureActions = new();
    private readonly Dictionary<int, Action> bannerLoadedActions = new();
    private readonly Dictionary<int, Action> bannerImpressionActions = new();

    private const int NoView = -1;
    private int showingView = NoView;

    /// <summary>Creates the bridge object (kept across scene loads) unless one lives, and sets up the placements.</summary>
    /// <param name="adBridgeClass">The native ad-bridge class; null where there is none (every call falls back).</param>
    public static AndroidAdBridge Create(INativeClass? adBridgeClass)
    {
        if (Instance is { IsDestroyed: false } live) return live;
        var node = new SceneObject(NativeReceiverNames.AdBridge);
        var bridge = node.AddComponent<AndroidAdBridge>();
        bridge.adBridgeClass = adBridgeClass;
        Instance = bridge;
        node.AddComponent<NativeCallbackReceiver>().Listen(NativeReceivers.AdBridge(bridge));
        node.KeepAcrossLoads();
        AppRewardAd.setup(bridge);
        return bridge;
    }

    /// <summary>The native class this bridge calls, or null.</summary>
    public INativeClass? AdBridgeClass => adBridgeClass;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>A fresh process for tests: no bridge.</summary>
    internal static void ResetForTests() => Instance = null;

    // Calls to the native layer.

    public void LoadAd(int viewId) => Call("loadAd", viewId);

    public void ShowAd(int viewId)
    {
        if (adBridgeClass is null) return;
        showingView = viewId;
        Call("showAd", viewId);
    }

    public bool IsAdLoaded(int viewId) => Ask("isAdLoaded", viewId);
    public bool IsAdLoadedWhenShow(int viewId) => Ask("isAdLoadedWhenShow", viewId);
    public bool IsShowLoading(int viewId) => Ask("isShowLoading", viewId);
    public bool IsLoadAdOnVideoClose(int viewId) => Ask("isLoadAdOnVideoClose", viewId);

    public string? GetTransferFlowAds()
    {
        if (adBridgeClass is null) return null;
        try { return adBridgeClass.CallStatic<string?>("getTransferFlowAds"); }
        catch (Exception e) { Failed("getTransferFlowAds", e); return null; }
    }

    private void Call(string method, int viewId)
    {
        if (adBridgeClass is null) return;
        try { adBridgeClass.CallStatic(method, viewId); }
        catch (Exception e) { Failed(method, e); }
    }

    private bool Ask(string method, int viewId)
    {
        if (adBridgeClass is null) return false;
        try { return adBridgeClass.CallStatic<bool>(method, viewId); }
        catch (Exception e) { Failed(method, e); return false; }
    }

    private static void Failed(string method, Exception e) => GameLog.Error($"The native ad call \"{method}\" failed: {e.Message}");

    // Registration: the last callback for an (event, view) pair wins.

    public void RegisterAdLoaded(int viewId, Action? callback) => Register(adLoadedActions, viewId, callback);
    public void RegisterAdRewarded(int viewId, Action? callback) => Register(adRewardedActions, viewId, callback);
    public void RegisterAdClicked(int viewId, Action? callback) => Register(adClickedActions, viewId, callback);
    public void RegisterAdClosed(int viewId, Action? callback) => Register(adClosedActions, viewId, callback);
    public void RegisterAdFailure(int viewId, Action? callback) => Register(adFailureActions, viewId, callback);
    public void RegisterBannerImpression(int viewId, Action? callback) => Register(bannerImpressionActions, viewId, callback);

    /// <summary>Registers the banner-loaded callback of a view on the bridge of this run (nothing before it exists).</summary>
    public static void RegisterBannerLoaded(int viewId, Action? callback)
    {
        if (Instance is { IsDestroyed: false } bridge) Register(bridge.bannerLoadedActions, viewId, callback);
    }

    private static void Register(Dictionary<int, Action> table, int viewId, Action? callback)
    {
        if (callback is null) table.Remove(viewId);
        else table[viewId] = callback;
    }

    // Callbacks from the native layer.

    public void OnAdLoaded(string? viewId) => Deliver(adLoadedActions, viewId);
    public void OnAdRewarded(string? viewId) => Deliver(adRewardedActions, viewId);
    public void OnAdClicked(string? viewId) => Deliver(adClickedActions, viewId);

    public void OnAdClosed(string? viewId)
    {
        EndShow(viewId);
        Deliver(adClosedActions, viewId);
    }

    public void OnAdFailure(string? viewId)
    {
        EndShow(viewId);
        Deliver(adFailureActions, viewId);
    }

    public void OnBannerLoaded(string? viewId) => Deliver(bannerLoadedActions, viewId);
    public void OnBannerImpression(string? viewId) => Deliver(bannerImpressionActions, viewId);

    public void OnVideoShown() => SetTimeScale(0f);

    public void OnVideoClosed()
    {
        showingView = NoView;
        SetTimeScale(1f);
    }

    private void EndShow(string? viewId)
    {
        if (showingView == NoView || !TryParseView(viewId, out int view) || view != showingView) return;
        showingView = NoView;
        SetTimeScale(1f);
    }

    private static void SetTimeScale(float scale)
    {
        if (Runtime.CurrentOrNull is { } runtime) runtime.Time.TimeScale = scale;
    }

    private static void Deliver(Dictionary<int, Action> table, string? viewId)
    {
        if (TryParseView(viewId, out int view) && table.TryGetValue(view, out Action? action)) action();
    }

    /// <summary>A view id in decimal: digits only, within a 32-bit integer, not negative.</summary>
    internal static bool TryParseView(string? text, out int view) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out view);
}
