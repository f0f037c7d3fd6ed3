using System;
using Foundation.Data;
using Foundation.Framework;

namespace Services.Purchases;

/// <summary>
/// The weekly subscription's state: subscribed when the network is reachable and the store reports it; a daily
/// reward is due once per server day (calendar days, not 24 hours) after the last claim, kept as "lvprdt".
/// The claim's time is also marked in the platform preference store, in the same save as the reward itself, so a
/// process ended between that save and the write of "lvprdt" (another file) still finds the day claimed.
/// </summary>
public static class VIPManager
{
    public const string SKU_VIP = Catalogue.VipMembership;
    public const string LAST_VIP_REWARD_GET_TIME = "lvprdt";

    /// <summary>The claim's time in the platform preference store, committed with the reward it pays.</summary>
    public const string ClaimMarkKey = "vip_reward_claimed";

    /// <summary>Whether the device has a network connection; the desktop layer answers it.</summary>
    public static Func<bool> NetworkReachable { get; set; } = () => true;

    public static string GetVIPSku() => SKU_VIP;

    public static bool IsVIPPurchased() => NetworkReachable() && Core.Reg.PlatformAPI.IsSubscriptionAvailable();

    public static bool IsVIPRewardEnable() =>
        IsVIPPurchased() && (SyncData.ServerTime.Date - GetLastVIPRewardGotTime().Date).TotalDays >= 1;

    /// <summary>Marks today's reward claimed in the platform preference store; the caller saves it with the reward.</summary>
    public static void MarkRewardClaimed() => CPrefs.SetDateTime(ClaimMarkKey, SyncData.ServerTime);

    public static void RecordVIPRewardGotTime()
    {
        KVStorage.SetDateTime(LAST_VIP_REWARD_GET_TIME, SyncData.ServerTime);
        KVStorage.Flush();
    }

    /// <summary>The server time of the last claim: the later of "lvprdt" and the claim's mark; the earliest date
    /// when neither is there (a reward due). An unreadable value reads as the earliest date too, logged.</summary>
    public static DateTime GetLastVIPRewardGotTime()
    {
        DateTime recorded = Read(KVStorage.GetString(LAST_VIP_REWARD_GET_TIME, string.Empty), LAST_VIP_REWARD_GET_TIME);
        DateTime marked = Read(CPrefs.GetString(ClaimMarkKey, string.Empty), ClaimMarkKey);
        return marked > recorded ? marked : recorded;
    }

    private static DateTime Read(string text, string key)
    {
        if (text.Length == 0) return DateTime.MinValue;
        if (PreferenceText.TryParseDateTime(text, out DateTime value)) return value;
        GameLog.Warning(key + " cannot be read (" + PurchaseJournal.Shorten(text) + "); a reward counts as due.");
        return DateTime.MinValue;
    }

    public static bool IsShowVIPEntry() => UserData.Instance.GetCurrentLevel() > 4;

    /// <summary>The analytics state: 2 when a reward is due, else 1 when subscribed, else 0.</summary>
    public static int State() => IsVIPRewardEnable() ? 2 : IsVIPPurchased() ? 1 : 0;
}
