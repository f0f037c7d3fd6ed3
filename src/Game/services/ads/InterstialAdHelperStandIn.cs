using System;

namespace Services.Ads;

/// <summary>Stand-in for the interstitial pacing's front door until the ads land: no interstitial is ever shown,
/// so a caller's closing step runs at once.</summary>
public static class InterstialAdHelper
{
    /// <summary>Whether an interstitial is shown; when it is, <paramref name="onClose"/> runs when it closes. Never
    /// shown here: the caller runs its closing step itself.</summary>
    public static bool ShowAd(Action? onClose) => false;
}
