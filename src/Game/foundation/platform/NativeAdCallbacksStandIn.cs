using System;

namespace Foundation.Platform;

/// <summary>
/// STAND-IN for the monetisation services' ad bridge, which replaces it: no placement has registered
/// for any view yet, so the per-view callbacks have nothing to run. It does keep the one rule every
/// flow relies on: game time stands still while a video advertisement is shown.
/// </summary>
public sealed class NativeAdCallbacksStandIn : INativeAdCallbacks
{
    private readonly Action<float> setTimeScale;

    /// <param name="setTimeScale">Sets the engine's time scale.</param>
    public NativeAdCallbacksStandIn(Action<float> setTimeScale) =>
        this.setTimeScale = setTimeScale ?? throw new ArgumentNullException(nameof(setTimeScale));

    public void OnAdLoaded(string? viewId) { }
    public void OnAdRewarded(string? viewId) { }
    public void OnAdClicked(string? viewId) { }
    public void OnAdClosed(string? viewId) { }
    public void OnAdFailure(string? viewId) { }
    public void OnBannerLoaded(string? viewId) { }
    public void OnBannerImpression(string? viewId) { }
    public void OnVideoShown() => setTimeScale(0f);
    public void OnVideoClosed() => setTimeScale(1f);
}
