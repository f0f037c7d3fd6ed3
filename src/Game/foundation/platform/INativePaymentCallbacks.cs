namespace Foundation.Platform;

/// <summary>
/// The callbacks the native layer makes on the payment controller object: purchase results with the
/// product id, and the ad-revenue hooks. Implemented by the monetisation services' payment
/// controller; made at start-up by the desktop native layer.
/// </summary>
public interface INativePaymentCallbacks
{
    void PaymentSuccess(string? sku);
    void PaymentFailure(string? sku);
    void PaymentRestore(string? sku);
    void HideBanner();

    /// <summary>The revenue of a shown advertisement in hundredths, as integer text.</summary>
    void OnAdImpressionWithBid(string? revenue);
    void OnAdClk();

    /// <summary>An interstitial closed; the text is its view id.</summary>
    void OnInterstitialAdClose(string? viewId);
}
