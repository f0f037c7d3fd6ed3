using System;
using System.Collections.Generic;
using Core;
using Core.Events;
using Engine.Core;
using Engine.Graphics;
using Engine.Tweening;
using Engine.UI;

namespace Services.Economy;

/// <summary>
/// A credit counter: shows the wallet's credits and counts to each change (longer for larger changes); the coin
/// fly aims at its <see cref="creditIcon"/> and flashes it on each arrival. Every live counter is listed in
/// <see cref="canvases"/>, newest last.
/// </summary>
public sealed class CreditCanvas : AnimateText
{
    public static readonly List<CreditCanvas> canvases = new();

    public ParticleEmitter? particleSystem;
    public Button? triggerButton;
    public Scences scence;
    public Transform? creditIcon;
    public string? logName;
    public string? eventLogName;

    private EventListener? shake;
    private EventListener? updateCoins;
    private Action<int, int>? changed;

    /// <summary>The index-th newest live counter (1: the newest), or null when fewer live.</summary>
    public static CreditCanvas? GetTopCanvas(int index)
    {
        int i = canvases.Count - index;
        return index >= 1 && i >= 0 ? canvases[i] : null;
    }

    protected override void SetUp()
    {
        canvases.Add(this);
        base.SetUp();
        triggerButton ??= GetComponent<Button>();
        triggerButton?.OnClick.AddListener(OnTrigger);
        shake = OnShake;
        updateCoins = OnUpdateCoins;
        Reg.EventDispatcher.AddEventListener(AppEventType.CREDIT_CANVAS_SHAKE, shake, 0);
        Reg.EventDispatcher.AddEventListener(AppEventType.UPDATE_COINS, updateCoins, 0);
        Init(UnitManager.GetCredits());
        changed = OnCreditsChanged;
        UnitManager.AddCreditsListener(changed);
    }

    protected override void CleanUp()
    {
        if (shake != null) Reg.EventDispatcher.RemoveEventListener(AppEventType.CREDIT_CANVAS_SHAKE, shake);
        if (updateCoins != null) Reg.EventDispatcher.RemoveEventListener(AppEventType.UPDATE_COINS, updateCoins);
        if (changed != null) UnitManager.RemoveCreditsListener(changed);
        triggerButton?.OnClick.RemoveAllListeners();
        canvases.Remove(this);
        base.CleanUp();
    }

    public void setLogName(string name) => logName = name;

    public void setEventLogName(string name) => eventLogName = name;

    /// <summary>The arrival flash: the particles, and the counter scaled to 1.2 and to 1 at once.</summary>
    public void PlayFlash()
    {
        if (particleSystem.IsAlive()) particleSystem!.Play();
        Transform.ScaleTo(1.2f, 0.25f).SetTarget(Transform);
        Transform.ScaleTo(1f, 0.25f).SetTarget(Transform);
    }

    /// <summary>The point the coins fly to.</summary>
    public Transform Target => creditIcon.IsAlive() ? creditIcon! : Transform;

    private void OnCreditsChanged(int oldAmount, int newAmount) =>
        SetAmount(newAmount, UnitManager.GetAnimAcountByMoney(newAmount - oldAmount) * 0.1f, true);

    private void OnTrigger() => Reg.EventDispatcher.DispatchEvent(AppEventType.PAUSE_TIMER_COUNTDOWN);

    private void OnShake(AppEvent e) => PlayFlash();

    private void OnUpdateCoins(AppEvent e) => UpdateAmount(e.GetValue<int>());
}
