using System;
using Core;
using Core.Events;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Foundation.Dialogs;
using Services.Ads;
using Timer = Foundation.Framework.Timer;

namespace PuzzlePlay.Dialogs;

/// <summary>
/// An offer to go on with a lost game (the endless game's continue, a goal level's revive): a pay button that wakes
/// after a delay and a give-up. Giving up (its button or the back key) first asks for an interstitial with the
/// finishing step as its callback; the step also runs when an interstitial's close arrives while the give-up waits.
/// The finishing step runs once, however often it is asked for, and never after the offer was paid.
/// </summary>
public abstract class OfferDialog<T> : Dialog<T> where T : DialogContext
{
    public Button? usermoney;
    public Button? backButton;

    /// <summary>The price, caption, icon and button face: hidden until the pay button wakes.</summary>
    public CanvasGroup? payFace;

    private Action? giveUp, pay;
    private bool payReady, givingUp, finished;

    /// <summary>Seconds before the pay button takes presses.</summary>
    protected abstract float PayDelay { get; }

    /// <summary>The context's give-up callback, called once the dialog has closed.</summary>
    protected abstract Action? CloseCallBack { get; }

    /// <summary>The pay button's own work once it is awake and the offer still stands.</summary>
    protected abstract void Pay();

    /// <summary>Whether the give-up has begun (its finishing step may still wait on the interstitial).</summary>
    public bool IsGivingUp => givingUp;

    public bool IsPayReady => payReady;

    protected override void OnEnable()
    {
        giveUp ??= GiveUp;
        pay ??= OnPayClick;
        PlayDialogs.Bind(backButton, giveUp);
        PlayDialogs.Bind(usermoney, pay);
        Reg.EventDispatcher.AddEventListener(AppEventType.INTERTITIALS_AD_CLOSE, OnInterstitialClosed, 0);
    }

    protected override void OnDisable()
    {
        PlayDialogs.Unbind(backButton, giveUp);
        PlayDialogs.Unbind(usermoney, pay);
        Reg.EventDispatcher.RemoveEventListener(AppEventType.INTERTITIALS_AD_CLOSE, OnInterstitialClosed);
    }

    /// <summary>Shows the dialog with the pay face hidden and the pay button asleep until <see cref="PayDelay"/>.</summary>
    protected void ShowOffer()
    {
        base.Show();
        PlayDialogs.MuteSwitcher();
        payReady = false;
        if (payFace.IsAlive()) payFace!.Alpha = 0f;
        if (usermoney.IsAlive()) usermoney!.Interactable = false;
        Timer.Schedule(PayDelay, WakePay, this);
    }

    private void WakePay()
    {
        if (payFace.IsAlive()) payFace!.FadeTo(1f, 0.3f);
        if (usermoney.IsAlive()) usermoney!.Interactable = true;
        payReady = true;
        OnPayAwake();
    }

    protected virtual void OnPayAwake() { }

    private void OnPayClick()
    {
        PlayDialogs.Click();
        if (!payReady || givingUp || IsClosing) return;
        Pay();
    }

    /// <summary>Takes the payment's road away from the player (paid, or off to the shop).</summary>
    protected void EndOffer() => payReady = false;

    /// <summary>The give-up button and the back key.</summary>
    public void GiveUp()
    {
        PlayDialogs.Click();
        if (givingUp || IsClosing) return;
        givingUp = true;
        payReady = false;
        if (!InterstialAdHelper.ShowAd(FinishGiveUp)) FinishGiveUp();
    }

    /// <summary>Only a give-up under way waits on an interstitial; any other close event is not for this offer.</summary>
    private void OnInterstitialClosed(AppEvent evt)
    {
        if (givingUp) FinishGiveUp();
    }

    private void FinishGiveUp()
    {
        if (finished) return;
        finished = true;
        Close(CloseCallBack, true);
    }

    public override bool HandleBackEvent()
    {
        GiveUp();
        return true;
    }
}
