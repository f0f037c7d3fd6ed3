using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json.Nodes;
using Engine.Core;
using Foundation.Data;
using Foundation.Framework;
using Services.Rules;

namespace Services.Ads;

/// <summary>
/// Interstitial pacing: a table of level bands, each with the least time since the last interstitial (the
/// remote "interstial"."multiple", else a built-in table), the time of the last interstitial, a first-launch
/// flag and a count of games since the last interstitial.
/// </summary>
public static class UserStrategy
{
    public const string LAST_SHOW_INTERSTIAL_TIME = "last_show_interstial_time";
    public const string LastShowKey = LAST_SHOW_INTERSTIAL_TIME;
    public const string FirstLaunchKey = "us_first_launch";
    public const string FirstLaunchTimeKey = "us_first_launch_time";

    public static readonly IReadOnlyList<AdMultipleInfo> DefaultTable = new AdMultipleInfo[]
    {
        new(20, 120), new(60, 120), new(100, 120), new(20000, 120),
    };

    private static bool setUp;
    private static bool isFirstLaunch;
    private static int playRoundCount;

    // The table of the last remote member read, sorted by level (stably), kept while the member is the same node.
    private static JsonNode? cachedMember;
    private static AdMultipleInfo[] cachedSorted = Array.Empty<AdMultipleInfo>();
    private static List<AdMultipleInfo> cachedRead = new();
    private static readonly AdMultipleInfo[] DefaultSorted = Sorted(DefaultTable);

    public static bool IsFirstLaunch
    {
        get { SetUp(); return isFirstLaunch; }
        set { SetUp(); isFirstLaunch = value; }
    }

    /// <summary>Games since the last interstitial (memory only).</summary>
    public static int PlayRoundCount { get { SetUp(); return playRoundCount; } }

    /// <summary>Same as <see cref="PlayRoundCount"/>.</summary>
    public static int Rounds => PlayRoundCount;

    private static void SetUp()
    {
        if (setUp) return;
        setUp = true;
        if (CPrefs.HasKey(FirstLaunchKey))
        {
            isFirstLaunch = CPrefs.GetBool(FirstLaunchKey, false);
        }
        else
        {
            isFirstLaunch = true;
            CPrefs.SetBool(FirstLaunchKey, false);
            CPrefs.SetString(FirstLaunchTimeKey, Foundation.Data.PreferenceText.FormatDateTime(DateTime.Now));
        }
        playRoundCount = 0;
    }

    public static bool ShouldShowInterstialAd(int level) => ShouldShowSorted(level, CurrentTable());

    public static bool ShouldLoadInterstialAd(int level) => ShouldShowInterstialAd(level);

    /// <summary>The band table: the remote one when the configuration has "interstial", else the built-in one.</summary>
    public static List<AdMultipleInfo> GetInterstialTimesMultiple()
    {
        JsonNode? member = ConfigController.GetTrigger(ConfigController.KeyInterstial);
        if (member is null) return new List<AdMultipleInfo>(DefaultTable);
        Refresh(member);
        return new List<AdMultipleInfo>(cachedRead);
    }

    /// <summary>The decision on a given table: the first band (by level) at or above the level, and its interval passed.</summary>
    public static bool ShouldShowInterstialAdByLevel(int level, IReadOnlyList<AdMultipleInfo>? list)
    {
        if (list is null || list.Count == 0) return false;
        return ShouldShowSorted(level, Sorted(list));
    }

    private static bool ShouldShowSorted(int level, AdMultipleInfo[] sorted)
    {
        for (int i = 0; i < sorted.Length; i++)
            if (sorted[i].level >= level) return IsOverInterstialInterval(sorted[i].interval);
        return false;
    }

    /// <summary>More than <paramref name="interval"/> seconds since the last interstitial (a show time in the future
    /// holds them back until the clock passes it).</summary>
    public static bool IsOverInterstialInterval(int interval) => WallClock.Current.UnixSeconds() - LastShowTime() > interval;

    /// <summary>The Unix seconds of the last interstitial; 0 when none is stored or it cannot be read.</summary>
    public static long LastShowTime()
    {
        if (CPrefs.Backend.TryGetInt(LAST_SHOW_INTERSTIAL_TIME, out int asInt)) return asInt;
        string text = CPrefs.GetString(LAST_SHOW_INTERSTIAL_TIME, "");
        return long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long seconds) ? seconds : 0;
    }

    /// <summary>Stores the current Unix time as the last interstitial's and saves the preference store.</summary>
    public static void RecordInterstialShowTime()
    {
        CPrefs.SetString(LAST_SHOW_INTERSTIAL_TIME, WallClock.Current.UnixSeconds().ToString(CultureInfo.InvariantCulture));
        CPrefs.Save();
    }

    /// <summary>A new game begins (the game controller counts them).</summary>
    public static void StartNewRound() { SetUp(); playRoundCount++; }

    public static void ResetNewRound() { SetUp(); playRoundCount = 0; }

    public static int GetNewRound() => PlayRoundCount;

    private static AdMultipleInfo[] CurrentTable()
    {
        JsonNode? member = ConfigController.GetTrigger(ConfigController.KeyInterstial);
        if (member is null) return DefaultSorted;
        Refresh(member);
        return cachedSorted;
    }

    private static void Refresh(JsonNode member)
    {
        if (ReferenceEquals(member, cachedMember)) return;
        cachedRead = ReadTable(member);
        cachedSorted = Sorted(cachedRead);
        cachedMember = member;
    }

    // The remote "multiple" array: elements that are not objects of two whole numbers of 0 or more are skipped;
    // a member that is not an array gives an empty table (no interstitials). One warning names the member.
    private static List<AdMultipleInfo> ReadTable(JsonNode member)
    {
        var table = new List<AdMultipleInfo>();
        JsonNode? multiple = member is JsonObject obj && obj.TryGetPropertyValue("multiple", out JsonNode? m) ? m : null;
        if (multiple is not JsonArray array)
        {
            if (multiple is not null || member is not JsonObject)
                GameLog.Warning("The remote \"interstial.multiple\" is not an array: no interstitials.");
            return table;
        }
        bool skipped = false;
        foreach (JsonNode? element in array)
        {
            if (element is null) continue;
            if (element is JsonObject band && TryWhole(band, "level", out int level) && TryWhole(band, "interval", out int interval))
                table.Add(new AdMultipleInfo(level, interval));
            else skipped = true;
        }
        if (skipped) GameLog.Warning("The remote \"interstial.multiple\" has bands that are not two whole numbers of 0 or more; they are skipped.");
        return table;
    }

    private static bool TryWhole(JsonObject band, string name, out int value)
    {
        value = 0;
        if (!band.TryGetPropertyValue(name, out JsonNode? node) || node is not JsonValue v) return false;
        if (v.TryGetValue(out int i)) value = i;
        else if (v.TryGetValue(out double d) && d == Math.Floor(d) && d is >= 0 and <= int.MaxValue) value = (int)d;
        else return false;
        return value >= 0;
    }

    private static AdMultipleInfo[] Sorted(IReadOnlyList<AdMultipleInfo> list)
    {
        var sorted = new AdMultipleInfo[list.Count];
        for (int i = 0; i < sorted.Length; i++) sorted[i] = list[i];
        // Insertion sort: stable, so bands of equal levels keep their order.
        for (int i = 1; i < sorted.Length; i++)
        {
            AdMultipleInfo item = sorted[i];
            int j = i - 1;
            while (j >= 0 && sorted[j].level > item.level) { sorted[j + 1] = sorted[j]; j--; }
            sorted[j + 1] = item;
        }
        return sorted;
    }

    /// <summary>A fresh process for tests.</summary>
    internal static void ResetForTests()
    {
        setUp = false;
        cachedMember = null;
        cachedSorted = Array.Empty<AdMultipleInfo>();
        cachedRead = new();
    }
}
