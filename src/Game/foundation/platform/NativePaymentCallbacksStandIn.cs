namespace Foundation.Platform;

/// <summary>
/// STAND-IN for the monetisation services' payment controller, which replaces it. Without that
/// controller no purchase can be pending, so a purchase result has nothing to settle; results are
/// noted in the game log so that a stray one is not lost silently.
/// </summary>
public sealed class NativePaymentCallbacksStandIn : INativePaymentCallbacks
{
    public void PaymentSuccess(string? sku) => Note(nameof(PaymentSuccess), sku);
    public void PaymentFailure(string? sku) => Note(nameof(PaymentFailure), sku);
    public void PaymentRestore(string? sku) => Note(nameof(PaymentRestore), sku);
    public void HideBanner() { }
    public void OnAdImpressionWithBid(string? revenue) { }
    public void OnAdClk() { }
    public void OnInterstitialAdClose(string? viewId) { }

    private static void Note(string callback, string? sku) =>
        GameLog.Warning(callback + " with no payment controller to settle it: " + (sku ?? "<none>"));
}
