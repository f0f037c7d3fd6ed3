using Engine.Core;
using Foundation.Data;

namespace Services.Purchases;

/// <summary>
/// The shop's walks of the screen scripts, over the home page: "shop" opens the shop, "store-card" then buys a pack
/// (the store's card opens over it), "store-timeout" lets that purchase time out at once (the toast), "vip" opens
/// the subscription offer, "vip-reward" and "vip-reward-done" the daily reward of a subscriber (due, and claimed
/// today), and "vip-entry" shows the home page at level 5 with the entry shining.
/// </summary>
public static class StoreScreenScript
{
    /// <summary>Before the home page is built: the level that shows the entry, and a subscription where one is needed.</summary>
    public static void BeforeHome(string script)
    {
        if (CPrefs.GetInt(GameDefine.CUR_MAIN_LEVEL, 1) < 5) CPrefs.SetInt(GameDefine.CUR_MAIN_LEVEL, 5);
        if (script.StartsWith("vip-reward", System.StringComparison.Ordinal) && !VIPManager.IsVIPPurchased())
            Subscribe?.Invoke();
        if (script == "vip-reward-done") VIPManager.RecordVIPRewardGotTime();
    }

    /// <summary>Makes the player a subscriber without the card (the desktop store puts its own step here).</summary>
    public static System.Action? Subscribe { get; set; }

    // The picture is taken at a frame count, so the time-out's toast is shown again until then.
    private static void KeepToast(Component owner, int times)
    {
        if (times <= 0) return;
        owner.ScheduleRealtime(1.5f, () =>
        {
            Core.Reg.PlatformAPI.ShowToast(Foundation.Media.LocalizedText.Text(PaymentController.TimeoutKey));
            KeepToast(owner, times - 1);
        });
    }

    public static void Open(Component owner, string script)
    {
        switch (script)
        {
            case "shop": ShopDialog.ShowDialog(null); break;
            case "store-card":
            case "store-timeout":
                ShopDialog.ShowDialog(null);
                owner.ScheduleRealtime(0.4f, () =>
                {
                    var payments = PaymentController.Instance;
                    if (payments is null) return;
                    payments.GotoPayment(Catalogue.Find("coin_5")!);
                    if (script == "store-timeout") owner.ScheduleRealtime(0.2f, () =>
                    {
                        payments.TimeOut();
                        KeepToast(owner, 40);
                    });
                });
                break;
            case "vip": VIPDialog.ShowDialog(null); break;
            case "vip-reward":
            case "vip-reward-done": VIPDailyRewardDialog.ShowDialog(null, null); break;
        }
    }
}
