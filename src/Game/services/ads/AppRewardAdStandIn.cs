using System;

namespace Services.Ads;

/// <summary>Stand-in for the rewarded ad units until the ads land.</summary>
public sealed class AppRewardAd
{
    public static readonly AppRewardAd Revive = new();

    public void LoadAd() { }
}
