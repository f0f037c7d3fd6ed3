/*
 * Sells a revive for puzzle coins when an endless game runs out. ShowDialog packs the score and
 * both callbacks into a context; Show writes the score and starts the offer, and Pay either opens
 * the shop over it or takes the coins, revives and closes. RegisterTemplate has to run before
 * ShowDialog, because Build creates the panel and fills in the label and buttons that the other
 * methods use.
 */
using System;
using System.Numerics;
using Core;
using Engine.Core;
using Engine.UI;
using Foundation.Data;
using Foundation.Dialogs;
using Foundation.Framework;
using Foundation.Shell;
using PuzzleCore.Views;
using Services.Purchases;

namespace PuzzlePlay.Dialogs;

public sealed class GameOverAdDialogContext : DialogContext
{
    public GameOverAdDialogContext() : base(string.Empty) { }

    public Action? closeCallBack;
    public Action? backLifeCallBack;
    public int myScore;
}

/// <summary>The endless game's continue: 100 puzzle coins buy a revive with up to ten blocks cleared; a short purse
/// opens the shop over the offer, which stays.</summary>
public sealed class GameOverAdDialog : OfferDialog<GameOverAdDialogContext>
{
    public const string TemplateName = "GameOverAdDialog";
    public const int Price = 100;

    public Label? score;
    public Button? watchButton;

    protected override float PayDelay => 1.5f;

    protected override Action? CloseCallBack => dialogContext?.closeCallBack;

    public static Dialog? ShowDialog(int myscore, Action? closeCallBack, Action? backLifeCallBack) =>
        DialogUtil.ShowDialogWithContext(TemplateName,
            new GameOverAdDialogContext { myScore = myscore, closeCallBack = closeCallBack, backLifeCallBack = backLifeCallBack });

    public override void Show()
    {
        if (score.IsAlive()) score!.Text = PlayDialogs.Number(dialogContext?.myScore ?? 0);
        ShowOffer();
        PlayDialogs.Appear();
        Reg.PlatformAPI.ReportRealTimeEvent("challenge", "fail_dialog", "show");
    }

    protected override void Pay()
    {
        // The test is strict: a purse of exactly 100 pays and ends at 0, while 99 goes to the
        // shop. That branch returns before EndOffer, so the offer stays open with no coins taken
        // and no revive run.
        if (UserData.Instance.Coins < Price)
        {
            if (ShopDialog.ShowDialogAction(null) == null) GameLog.Warning("The shop cannot open over the continue offer.");
            Reg.PlatformAPI.ReportRealTimeEvent("challenge", "fail_dialog", "buy_revive_lack");
            return;
        }
        EndOffer();
        UserData.Instance.ReduceCoins(Price);
        // The caller's revive runs before the random clearing, so EliminateRandom works on a game
        // that has already been resumed. Without a BoardZone the clearing is skipped, though the
        // coins are spent.
        dialogContext?.backLifeCallBack?.Invoke();
        BoardZone.Instance?.EliminateRandom();
        Reg.PlatformAPI.ReportRealTimeEvent("challenge", "fail_dialog", "buy_revive");
        Close(null, false);
    }

    // ---- the template ------------------------------------------------------------------------

    public static readonly Vector2 PanelSize = new(920, 1060);

    public static void RegisterTemplate() => DialogTemplates.Register<GameOverAdDialog>(TemplateName, PanelSize, "no_more_space", Build);

    private static void Build(DialogTemplates.Parts parts)
    {
        var dialog = (GameOverAdDialog)parts.Dialog;
        var panel = parts.Panel;
        LoseReveal.Add(panel);
        OfferLayout.Caption(panel, "score", -230);
        dialog.score = OfferLayout.BigNumber(panel, -330);
        (dialog.usermoney, dialog.payFace) = OfferLayout.PayButton(panel, "play_on", "icon_coin", PlayDialogs.Number(Price), -620);
        dialog.backButton = OfferLayout.GiveUpButton(panel, -830);
    }
}
