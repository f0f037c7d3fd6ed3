namespace Services.Ads;

/// <summary>Puts the ads' process-wide state back to a fresh start (tests).</summary>
internal static class AdsState
{
    internal static void ResetForTests()
    {
        AndroidAdBridge.ResetForTests();
        AppRewardAd.ResetForTests();
        UserStrategy.ResetForTests();
        AdManager.ResetForTests();
        LoadingAdDialog.loadingPanel = null;
    }
}
