namespace Services.Ads;

/// <summary>One level band of the interstitial pacing: up to <see cref="level"/>, at least <see cref="interval"/>
/// seconds since the last interstitial.</summary>
public readonly record struct AdMultipleInfo(int level, int interval);
