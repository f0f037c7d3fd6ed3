using System;

namespace Services.Ads;

/// <summary>Stand-in for the ad bridge until the ads land: banner registrations are counted, nothing is shown.</summary>
public static class AndroidAdBridge
{
    public static int BannerRegistrations { get; private set; }

    public static void RegisterBannerLoaded(int bannerSlot, Action? onLoaded) => BannerRegistrations++;

    public static void ResetForTests() => BannerRegistrations = 0;
}
