using System.Globalization;
using Engine.Core;
using Foundation.Data;

namespace Services.Ads;

/// <summary>Stand-in for the interstitial pacing until the ads land: the time of the last interstitial.</summary>
public static class UserStrategy
{
    public const string LastShowKey = "last_show_interstial_time";

    /// <summary>Stores the current Unix time under "last_show_interstial_time" and saves the preference store.</summary>
    public static void RecordInterstialShowTime()
    {
        CPrefs.SetString(LastShowKey, WallClock.Current.UnixSeconds().ToString(CultureInfo.InvariantCulture));
        CPrefs.Save();
    }

    /// <summary>A new game round begins (counted for the pacing).</summary>
    public static void StartNewRound() => Rounds++;

    public static int Rounds { get; private set; }

    /// <summary>Whether an interstitial is due at the level; none until the ads land.</summary>
    public static bool ShouldShowInterstialAd(int level) => false;
}
