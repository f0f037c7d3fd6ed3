namespace Foundation.Platform;

/// <summary>
/// The advertisement callbacks the native layer makes on the ad bridge object, each with the view id
/// as decimal text (or no argument for the video's shown and closed). Implemented by the
/// monetisation services' ad bridge.
/// </summary>
public interface INativeAdCallbacks
{
    void OnAdLoaded(string? viewId);
    void OnAdRewarded(string? viewId);
    void OnAdClicked(string? viewId);
    void OnAdClosed(string? viewId);
    void OnAdFailure(string? viewId);
    void OnBannerLoaded(string? viewId);
    void OnBannerImpression(string? viewId);

    /// <summary>A video advertisement covers the game: game time stops.</summary>
    void OnVideoShown();

    /// <summary>The video advertisement closed: game time runs again.</summary>
    void OnVideoClosed();
}
