using System.Globalization;
using Core;
using Core.Events;
using Engine.Core;
using Foundation.Framework;
using Services.Purchases;
using ZooLife.Progress;

namespace Foundation.Shell;

/// <summary>
/// Handles purchase results and the application pause, on an object kept for the whole run: a bought product's
/// diamonds and props are added and the player marked as a payer; a failure shows its message as a toast; pausing raises
/// <c>GAME_SCREEN_LEAVE</c> and resuming <c>GAME_SCREEN_BACK</c>.
/// </summary>
public sealed class ApplicationStart : SceneSingleton<ApplicationStart>
{
    public const string SkuClickCategory = "sku_click";

    protected override void Awake()
    {
        base.Awake();
        Core.Reg.EventDispatcher.AddEventListener(AppEventType.PAYMENT_SUCCEED, OnPaymentSucceed, 0);
        Core.Reg.EventDispatcher.AddEventListener(AppEventType.PAYMENT_FAILED, OnPaymentFailed, 0);
    }

    protected override void OnDestroy()
    {
        Core.Reg.EventDispatcher.RemoveEventListener(AppEventType.PAYMENT_SUCCEED, OnPaymentSucceed);
        Core.Reg.EventDispatcher.RemoveEventListener(AppEventType.PAYMENT_FAILED, OnPaymentFailed);
    }

    protected override void OnApplicationPause(bool paused) =>
        Core.Reg.EventDispatcher.DispatchEvent(paused ? AppEventType.GAME_SCREEN_LEAVE : AppEventType.GAME_SCREEN_BACK);

    private static void OnPaymentSucceed(AppEvent e)
    {
        if (e.value is not MultiValue<PayableUnit, string> { v1: { } unit }) return;
        GameLog.Info("success:" + unit.Diamond.ToString(CultureInfo.InvariantCulture));
        GameUserLevelManager.Instance.AddDiamond(unit.Diamond);
        // A bundle's props are paid here with its diamonds, whether or not a shop is open, and saved with them.
        if (unit.FreeChangeNum > 0) Foundation.Data.UserData.Instance.AdditionRefreshCount(unit.FreeChangeNum);
        if (unit.FreeRotateNum > 0) Foundation.Data.UserData.Instance.AdditionTransWidget(unit.FreeRotateNum);
        IapStrategy.SetPurchased();
        Core.Reg.isShowFreeCoinsDialog = false;
        Core.Reg.PlatformAPI.ReportRealTimeEvent(SkuClickCategory, unit.Price, "success");
    }

    private static void OnPaymentFailed(AppEvent e)
    {
        if (e.value is not MultiValue<PayableUnit, string> payload) return;
        if (!string.IsNullOrEmpty(payload.v2)) Core.Reg.PlatformAPI.ShowToast(payload.v2);
        if (payload.v1 is { } unit) Core.Reg.PlatformAPI.ReportRealTimeEvent(SkuClickCategory, unit.Price, "failure");
    }
}
