using System;
using Foundation.Data;
using Foundation.Framework;

namespace Services.Purchases;

/// <summary>
/// The weekly subscription's state: subscribed when the network is reachable and the store reports it; a daily
/// reward is due once per server day (calendar days, not 24 hours) after the last claim, kept as "lvprdt".
/// </summary>
public static class VIPManager
{
    public const string SKU_VIP = Catalogue.VipMembership;
    public const string LAST_VIP_REWARD_GET_TIME = "lvprdt";

    /// <summary>Whether the device has a network connection; the desktop layer answers it.</summary>
    public static Func<bool> NetworkReachable { get; set; } = () => true;

    public static string GetVIPSku() => SKU_VIP;

    public static bool IsVIPPurchased() => NetworkReachable() && Core.Reg.PlatformAPI.IsSubscriptionAvailable();

    public static bool IsVIPRewardEnable() =>
        IsVIPPurchased() && (SyncData.ServerTime.Date - GetLastVIPRewardGotTime().Date).TotalDays >= 1;

    public static void RecordVIPRewardGotTime()
    {
        KVStorage.SetDateTime(LAST_VIP_REWARD_GET_TIME, SyncData.ServerTime);
        KVStorage.Flush();
    }

    /// <summary>The server time of the last claim; the earliest date when none (a reward due). An unreadable
    /// value reads as the earliest date too, logged.</summary>
    public static DateTime GetLastVIPRewardGotTime()
    {
        string text = KVStorage.GetString(LAST_VIP_REWARD_GET_TIME, string.Empty);
        if (text.Length == 0) return DateTime.MinValue;
        if (PreferenceText.TryParseDateTime(text, out DateTime value)) return value;
        GameLog.Warning(LAST_VIP_REWARD_GET_TIME + " cannot be read (" + PurchaseJournal.Shorten(text) + "); a reward counts as due.");
        return DateTime.MinValue;
    }

    public static bool IsShowVIPEntry() => UserData.Instance.GetCurrentLevel() > 4;

    /// <summary>The analytics state: 2 when a reward is due, else 1 when subscribed, else 0.</summary>
    public static int State() => IsVIPRewardEnable() ? 2 : IsVIPPurchased() ? 1 : 0;
}
