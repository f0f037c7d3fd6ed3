using System;
using System.Globalization;
using Foundation.Media;

namespace Services.Ads;

/// <summary>
/// The texts the video buttons show: "Limit: n/3" and "Next in:mm:ss". Every text of the current language is
/// made once, at the first use after a language change, so buttons ticking each second make no garbage.
/// </summary>
public static class AdButtonTexts
{
    public const string LimitKey = "ad_limit";
    public const string NextInKey = "ad_next_in";

    /// <summary>Countdown texts are kept for 0 to this many seconds; longer ones are made when asked.</summary>
    public const int CachedSeconds = 3599;

    private sealed class Cache(string rawPrefix, string prefix, string limitFormat)
    {
        public readonly string RawPrefix = rawPrefix;
        public readonly string Prefix = prefix;
        public readonly string LimitFormat = limitFormat;
        public readonly string[] NextIn = new string[CachedSeconds + 1];
        public readonly string[] Limit = new string[AdManager.mMaxAdVideoCount + 1];
    }

    private static Cache? tight;
    private static Cache? spaced;

    /// <summary>"Limit: {0}/3" with the videos left.</summary>
    public static string Limit(int left)
    {
        Cache cache = Current(ref tight, "");
        int n = Math.Clamp(left, 0, AdManager.mMaxAdVideoCount);
        return cache.Limit[n] ??= LocalizedText.Format(LimitKey, n);
    }

    /// <summary>"Next in:" and the wait as mm:ss; <paramref name="spaceAfterPrefix"/> puts a space after the prefix
    /// (the shop's video row).</summary>
    public static string NextIn(int seconds, bool spaceAfterPrefix = false)
    {
        Cache cache = spaceAfterPrefix ? Current(ref spaced, " ") : Current(ref tight, "");
        if (seconds < 0 || seconds > CachedSeconds) return cache.Prefix + Clock(Math.Max(0, seconds));
        return cache.NextIn[seconds];
    }

    /// <summary>The wait as minutes and seconds: minutes with a leading 0 below 10 minutes, seconds always two digits.</summary>
    public static string Clock(int seconds)
    {
        int minutes = seconds / 60, rest = seconds % 60;
        string m = seconds < 600 ? "0" + minutes.ToString(CultureInfo.InvariantCulture) : minutes.ToString(CultureInfo.InvariantCulture);
        string s = rest < 10 ? "0" + rest.ToString(CultureInfo.InvariantCulture) : rest.ToString(CultureInfo.InvariantCulture);
        return m + ":" + s;
    }

    private static Cache Current(ref Cache? slot, string space)
    {
        string prefix = LocalizedText.Text(NextInKey);
        string limit = LocalizedText.Text(LimitKey);
        if (slot is not null && string.Equals(slot.LimitFormat, limit, StringComparison.Ordinal)
            && string.Equals(slot.RawPrefix, prefix, StringComparison.Ordinal))
            return slot;
        var cache = new Cache(prefix, prefix + space, limit);
        for (int s = 0; s <= CachedSeconds; s++) cache.NextIn[s] = cache.Prefix + Clock(s);
        slot = cache;
        return cache;
    }
}
