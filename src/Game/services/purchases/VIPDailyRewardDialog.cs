using System;
using System.Numerics;
using Core;
using Engine.Core;
using Engine.UI;
using Foundation.Data;
using Foundation.Dialogs;
using Foundation.Media;
using ZooLife.Hud;

namespace Services.Purchases;

/// <summary>The daily reward's context; its actions are kept for the opener but never run by the dialog.</summary>
public sealed class VIPDailyRewardDialogContext : DialogContext
{
    public VIPDailyRewardDialogContext() : base(string.Empty) { }

    public Action? OnConfirmAction { get; init; }
    public Action? OnCloseAction { get; init; }
}

/// <summary>
/// The subscriber's daily reward "VIPDailyRewardDialog": 300 puzzle coins, 5 tray refreshes and 5 piece transforms
/// once per server day. The claim is paid with the tap (the coin flight only shows it) and its button goes dead at
/// the first tap, so a second tap or the end of the process mid-flight neither pays twice nor loses the reward.
/// </summary>
public sealed class VIPDailyRewardDialog : Dialog<VIPDailyRewardDialogContext>
{
    public const string TemplateName = "VIPDailyRewardDialog";
    public const int Props = 5;

    public Label? coinNum;
    public Label? refreshNum;
    public Label? rotateNum;
    public Button? closeBtn;
    public Button? claimBtn;
    public SceneObject? rewardContent;
    public Label? claimBtnText;
    public SceneObject? summary;
    public Image? coinIcon;
    public Transform? topBarCoinIcon;
    public Label? topBarCoinText;
    public int coins = 300;
    public bool isVipRewardEnable;

    private bool listening;
    private bool claimed;

    /// <summary>Run right after the claim's save, before "lvprdt" is written (the kill tests stop there).</summary>
    internal static Action? ClaimSaved { get; set; }

    public override bool CanCover => false;

    public static VIPDailyRewardDialog? ShowDialog(Action? onConfirmAction, Action? onCloseAction, bool overOpenDialog = false) =>
        DialogUtil.ShowDialogWithContext(TemplateName,
            new VIPDailyRewardDialogContext { OnConfirmAction = onConfirmAction, OnCloseAction = onCloseAction },
            isHideBanner: true, overOpenDialog: overOpenDialog) as VIPDailyRewardDialog;

    public override void Show()
    {
        base.Show();
        if (!listening)
        {
            listening = true;
            closeBtn?.OnClick.AddListener(OnClose);
            claimBtn?.OnClick.AddListener(OnClaim);
        }
        if (coinNum.IsAlive()) coinNum!.Text = "+" + coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (refreshNum.IsAlive()) refreshNum!.Text = "+" + Props;
        if (rotateNum.IsAlive()) rotateNum!.Text = "+" + Props;
        isVipRewardEnable = VIPManager.IsVIPRewardEnable();
        Reg.PlatformAPI.PrintLog("VIPDailyRewardDialog Init isVipRewardEnable:" + (isVipRewardEnable ? "True" : "False"));
        rewardContent?.SetActive(isVipRewardEnable);
        summary?.SetActive(!isVipRewardEnable);
        if (claimBtnText.IsAlive()) LocalizedText.Attach(claimBtnText!, isVipRewardEnable ? "claim" : "ok", toUpper: true);
        VIPLog.Send(VIPLog.RewardDialogShow);
    }

    private void OnClose()
    {
        AudioController.PlayButtonClick();
        Close(isCloseAnim: false);
    }

    public void OnClaim()
    {
        AudioController.PlayButtonClick();
        if (claimed) return;
        claimed = true;
        if (claimBtn.IsAlive()) claimBtn!.Interactable = false;
        // Asked again at the tap: the day may have turned, or the reward been claimed elsewhere, since the dialog opened.
        if (!isVipRewardEnable || !VIPManager.IsVIPRewardEnable())
        {
            Close(isCloseAnim: false);
            return;
        }
        var user = UserData.Instance;
        user.AdditionRefreshCount(Props);
        user.AdditionTransWidget(Props);
        // The coins are paid now, in one save with the props and the day's claim mark; the flight only shows them.
        // "lvprdt" in the other store is written after that save, so the end of the process between the two
        // neither loses the reward nor pays the day again.
        CollectCoinsAnim.Ensure().Collect(coins, coinIcon.IsAlive() ? coinIcon!.Transform : null, topBarCoinIcon, topBarCoinText, true,
            () => { if (this.IsAlive()) Close(isCloseAnim: false); });
        VIPManager.MarkRewardClaimed();
        CPrefs.Save();
        ClaimSaved?.Invoke();
        VIPManager.RecordVIPRewardGotTime();
        VIPEventsCenter.UpdateVIPEntryStatus.Invoke();
        VIPLog.Send(VIPLog.RewardClaim);
    }

    protected override void OnDestroy()
    {
        if (listening)
        {
            closeBtn?.OnClick.RemoveListener(OnClose);
            claimBtn?.OnClick.RemoveListener(OnClaim);
        }
        base.OnDestroy();
    }

    internal static void RegisterTemplate() =>
        DialogTemplates.Register<VIPDailyRewardDialog>(TemplateName, new Vector2(880, 1080), null, Build);

    private static void Build(DialogTemplates.Parts parts)
    {
        var dialog = (VIPDailyRewardDialog)parts.Dialog;
        var panel = parts.Panel;
        Foundation.Shell.DialogChrome.Title(panel, "vip_daily_reward", "ribbon_yellow");
        dialog.closeBtn = Foundation.Shell.DialogChrome.CloseButton(panel);
        UiFactory.Image("Crown", panel, ProductArt.VipSprite, UiFactory.Top, new Vector2(0, -250), new Vector2(150, 150)).RaycastTarget = false;

        var content = UiFactory.Node("RewardContent", panel, UiFactory.Centre, new Vector2(0, 0), new Vector2(800, 260));
        dialog.rewardContent = content;
        dialog.coinIcon = UiFactory.Image("CoinIcon", content, "icon_coin", UiFactory.Centre, new Vector2(-260, 30), new Vector2(130, 130));
        dialog.coinNum = Amount(content, "CoinNum", -260);
        UiFactory.Image("RefreshIcon", content, "icon_refresh", UiFactory.Centre, new Vector2(0, 30), new Vector2(130, 130)).RaycastTarget = false;
        dialog.refreshNum = Amount(content, "RefreshNum", 0);
        UiFactory.Image("RotateIcon", content, "icon_rotate", UiFactory.Centre, new Vector2(260, 30), new Vector2(130, 130)).RaycastTarget = false;
        dialog.rotateNum = Amount(content, "RotateNum", 260);

        var summary = UiFactory.Label("Summary", panel, "", 48, UiFactory.Centre, new Vector2(0, 0), new Vector2(760, 240), bold: false);
        summary.BestFit = true;
        summary.MaxSize = 48;
        LocalizedText.Attach(summary, "vip_come_back");
        dialog.summary = summary.SceneObject;

        dialog.claimBtn = UiFactory.Button("ClaimButton", panel, "button_green", UiFactory.Bottom, new Vector2(0, 150), new Vector2(520, 160), "", 60);
        dialog.claimBtnText = dialog.claimBtn.SceneObject.GetComponentInChildren<Label>(true);
    }

    private static Label Amount(SceneObject parent, string name, float x) =>
        UiFactory.Label(name, parent, "", 56, UiFactory.Centre, new Vector2(x, -80), new Vector2(220, 80), color: UiFactory.TextDark);
}
