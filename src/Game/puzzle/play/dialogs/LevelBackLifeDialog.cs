/*
 * Offers a revive when a goal level is lost, free while FirstRetry is set and for diamonds after
 * that. The context carries the level, the number on the heart and both callbacks, and it outlives
 * a single dialog: when diamonds are short, Pay closes this one, OpenShop hands the context to the
 * shop's close callback, and Reopen shows a new dialog with it. A successful Pay ends in Revive,
 * which runs backLifeCallBack. RegisterTemplate has to run first, since Build fills in the labels
 * and faces that Show switches.
 */
using System;
using System.Numerics;
using Core;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Foundation.Dialogs;
using Foundation.Framework;
using PuzzleCore.Board;
using PuzzlePlay.Screen;
using Services.Analytics;
using Services.Purchases;
using ZooLife.Progress;

namespace PuzzlePlay.Dialogs;

public sealed class LevelBackLifeDialogContext : DialogContext
{
    public LevelBackLifeDialogContext(LevelInfo levelInfo) : base(string.Empty) => this.levelInfo = levelInfo;

    public readonly LevelInfo levelInfo;
    public int reliveTimes;
    public Action? closeCallBack;
    public Action? backLifeCallBack;
    public bool hardLevel;
}

/// <summary>A goal level's revive: free the very first time, afterwards 100 diamonds. A short purse closes the
/// offer, opens the shop and brings the same offer back when the shop closes; the level is not given up on that road.</summary>
public sealed class LevelBackLifeDialog : OfferDialog<LevelBackLifeDialogContext>
{
    public const string TemplateName = "LevelBackLifeDialog";
    public const int Price = 100;

    public int gold;
    public SceneObject? freeRetry;
    public SceneObject? costRetry;
    public Label? goldNum;
    public Label? reliveText;

    protected override float PayDelay => 0.5f;

    protected override Action? CloseCallBack => dialogContext?.closeCallBack;

    public static Dialog? ShowDialog(LevelInfo levelInfo, int reliveCount, Action? closeCallBack, Action? backLifeCallBack, int backLifeTimes, bool hardLevel) =>
        ShowDialog(new LevelBackLifeDialogContext(levelInfo)
        {
            reliveTimes = reliveCount, closeCallBack = closeCallBack, backLifeCallBack = backLifeCallBack, hardLevel = hardLevel,
        });

    /// <summary>Opens the offer again with a record it was shown with (back from the shop).</summary>
    public static Dialog? ShowDialog(LevelBackLifeDialogContext context) => DialogUtil.ShowDialogWithContext(TemplateName, context);

    protected override void OnEnable()
    {
        base.OnEnable();
        PlayDialogs.Appear(Foundation.Media.SoundConstants.Lose_LifeGame);
    }

    /// <summary>The panel rises to its place in 1 s while the backdrop dims in 0.3 s.</summary>
    public override void ShowAppearance()
    {
        if (background.IsAlive()) background!.FadeTo(0.7f, 0.3f);
        if (!frameImage.IsAlive())
        {
            // With no frame there is no tween whose callback could lower this flag, so it is
            // lowered here.
            isAnimationTranslate = false;
            return;
        }
        var frame = frameImage!;
        // The frame starts at least 1920 below its place, or a full device height if that is
        // larger: a height of 1280 gives -1920, one of 2400 gives -2400.
        frame.LocalPosition = new Vector3(0, -Math.Max(Runtime.Current.Screen.DeviceHeight, 1920f), frame.LocalPosition.Z);
        mainTween ??= Tweens.Sequence().SetTarget(this);
        mainTween.Append(frame.LocalMoveY(0f, 1f).SetEase(Ease.OutQuart)).AppendCallback(() => isAnimationTranslate = false);
    }

    public override void Show()
    {
        // The flag is only read here and is cleared in Pay, so declining the offer does not use up
        // the free revive. Exactly one of the two faces is switched on.
        bool free = GameUserLevelManager.Instance.FirstRetry;
        if (freeRetry.IsAlive()) freeRetry!.SetActive(free);
        if (costRetry.IsAlive()) costRetry!.SetActive(!free);
        // Must be set before ShowOffer: OnPayAwake prints this field and Pay charges it, and until
        // now it is 0.
        gold = Price;
        if (reliveText.IsAlive()) reliveText!.Text = PlayDialogs.Number(dialogContext?.reliveTimes ?? 0);
        ShowOffer();
        FirebaseAnalyticsUtil.SendUserEvent("level_fail");
        FirebaseAnalyticsUtil.SendUserEvent("revive_show");
        Reg.PlatformAPI.ReportRealTimeEvent("level_revive", "show", "");
    }

    protected override void OnPayAwake()
    {
        if (goldNum.IsAlive()) goldNum!.Text = PlayDialogs.Number(gold);
    }

    protected override void Pay()
    {
        var wallet = GameUserLevelManager.Instance;
        if (wallet.FirstRetry)
        {
            // The free revive ignores the diamond balance. The flag drops before Revive, so code
            // reached from backLifeCallBack already sees the free try as used.
            wallet.FirstRetry = false;
            Revive();
            return;
        }
        // Strict comparison: 100 diamonds pay and leave 0, while 99 take the road through the
        // shop.
        if (wallet.Diamond < gold)
        {
            EndOffer();
            Reg.PlatformAPI.ReportRealTimeEvent("level_revive", "coin_lack", "");
            // The context is held in a local because the shop opens only after this dialog has
            // closed, and the lambda then needs nothing from the dialog itself. This branch does
            // not run closeCallBack; Reopen does so only if the offer cannot return.
            var context = dialogContext;
            Close(() => OpenShop(context), true);
            return;
        }
        wallet.AddDiamond(-gold);
        // The wallet has already been charged; this passes the same change to the game page's own
        // display, and does nothing when there is no such page.
        MainGameUIController.Instance?.UpdateDiamon(-gold, 0.3f);
        FirebaseAnalyticsUtil.SendUserEvent("revive_coin_click");
        Reg.PlatformAPI.ReportRealTimeEvent("level_revive", "coin", "");
        Revive();
    }

    private void Revive()
    {
        // Shared end of the free and the paid road: payment is settled before this is called, and
        // the level resumes before the dialog starts closing.
        EndOffer();
        dialogContext?.backLifeCallBack?.Invoke();
        Close(null, false);
    }

    /// <summary>The shop, whose close brings the offer back. Whatever cannot open leaves no game behind the mask: a
    /// shop that cannot open counts as closed at once, an offer that cannot come back as given up.</summary>
    private static void OpenShop(LevelBackLifeDialogContext? context)
    {
        // Without a context there is neither a level to offer again nor a callback to run, so the
        // shop is not opened either.
        if (context == null) return;
        // The shop's result is ignored, so the offer returns whether or not anything was bought,
        // and the next Pay checks the balance afresh. Returning here matters: once the shop is
        // open its callback owns the reopening, and falling through would show the offer twice.
        if (ShopDialog.ShowDialogAction(_ => Reopen(context)) != null) return;
        GameLog.Warning("The shop cannot open from the revive offer; the offer comes back.");
        Reopen(context);
    }

    private static void Reopen(LevelBackLifeDialogContext context)
    {
        // Show runs again on the new dialog, so the price, the faces and the heart's number are
        // set anew from the same context.
        if (ShowDialog(context) != null) return;
        GameLog.Warning("The revive offer cannot open again after the shop; the level is given up.");
        context.closeCallBack?.Invoke();
    }

    // ---- the template ------------------------------------------------------------------------

    public static readonly Vector2 PanelSize = new(920, 1060);

    public static void RegisterTemplate() => DialogTemplates.Register<LevelBackLifeDialog>(TemplateName, PanelSize, "out_of_moves", Build);

    private static void Build(DialogTemplates.Parts parts)
    {
        var dialog = (LevelBackLifeDialog)parts.Dialog;
        var panel = parts.Panel;
        LoseReveal.Add(panel);
        OfferLayout.Caption(panel, "revive", -250, 58);
        // The revives still allowed, on a heart.
        var heart = UiFactory.Image("Heart", panel, "icon_heart", UiFactory.Top, new Vector2(0, -430), new Vector2(190, 190));
        heart.RaycastTarget = false;
        var left = UiFactory.Label("RevivesLeft", heart.SceneObject, "", 72, UiFactory.Centre, new Vector2(0, 6), new Vector2(160, 110));
        left.Wrap = false;
        left.OutlineWidth = 5f;
        dialog.reliveText = left;

        (dialog.usermoney, dialog.payFace) = OfferLayout.PayButton(panel, "revive", "icon_diamond", PlayDialogs.Number(Price), -680);
        // The children "Cost" and "Price" are found by name, so these strings must match what
        // OfferLayout.PayButton builds; a missing one fails here, while the template is being
        // built. The free face is laid over the same button, and both stay reachable through
        // fields so that Show can swap them.
        var face = dialog.payFace!.SceneObject;
        // The paid face is the caption with its price; the free face says so instead.
        var cost = face.Find("Cost")!;
        dialog.costRetry = cost;
        dialog.goldNum = cost.Find("Price")!.GetComponent<Label>();
        var free = UiFactory.Fill("Free", face);
        var freeCaption = UiFactory.Label("Caption", free, "", 60, UiFactory.Centre, Vector2.Zero, new Vector2(500, 120));
        freeCaption.Wrap = false;
        // The caption may not wrap, so a long translation shrinks from 60 down to 26 to fit the
        // 500 wide box.
        freeCaption.BestFit = true;
        freeCaption.MinSize = 26;
        freeCaption.MaxSize = 60;
        freeCaption.OutlineWidth = 4f;
        Foundation.Shell.DialogChrome.Localize(freeCaption, "revive_free");
        dialog.freeRetry = free;
        dialog.backButton = OfferLayout.GiveUpButton(panel, -880);
    }
}
