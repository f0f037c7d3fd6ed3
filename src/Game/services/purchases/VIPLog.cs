using System.Globalization;
using Services.Analytics;

namespace Services.Purchases;

/// <summary>The subscription's analytics events, each sent with the subscription state (2 reward due, 1 subscribed, 0).</summary>
public static class VIPLog
{
    public const string EntryClick = "vip_entry_click";
    public const string DialogShow = "vip_dialog_show";
    public const string DialogPayClick = "vip_dialog_pay_click";
    public const string RewardDialogShow = "vip_reward_dialog_show";
    public const string RewardClaim = "vip_reward_claim";

    public static void Send(string eventName) =>
        FirebaseAnalyticsUtil.SendUserEventCustom(eventName, VIPManager.State().ToString(CultureInfo.InvariantCulture));
}
