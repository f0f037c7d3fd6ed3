using System;

namespace Services.Ads;

/// <summary>Stand-in for the interstitial unit until the ads land.</summary>
public static class AppInterstialAd
{
    public static void LoadAd(int slot) { }
}
