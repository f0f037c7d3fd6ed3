/*
 * Subscribes to the two lives events in Start and writes what they carry into the Label on the
 * same object, holding no lives state of its own; OnDestroy unsubscribes.
 */
using Core;
using Core.Events;
using Engine.Core;
using Engine.UI;

namespace Services.Economy;

/// <summary>A refill-time label: empty at a full count, else the seconds of each countdown tick as "mm:ss".</summary>
public sealed class EnergyCountDown : Component
{
    public Label? text;

    /// <summary>
    /// Kept in fields so OnDestroy removes the delegates Start added; both are null until Start
    /// runs.
    /// </summary>
    private EventListener? countChanged;
    private EventListener? countdownChanged;

    protected override void Start()
    {
        text = GetComponent<Label>();
        countChanged = OnCountChange;
        countdownChanged = OnCountdownChange;
        Reg.EventDispatcher.AddEventListener(AppEventType.ENERGY_COUNT_CHANGE, countChanged, 0);
        Reg.EventDispatcher.AddEventListener(AppEventType.ENERGY_COUNTDOWN_CHANGE, countdownChanged, 0);
    }

    private void OnCountChange(AppEvent e)
    {
        // Only 5 passes this test; a lower count leaves the text for the next tick.
        if (e.GetValue<int>() > EnergyManager.MaxHeartCount - 1 && text.IsAlive()) text!.Text = "";
    }

    private void OnCountdownChange(AppEvent e)
    {
        // 65 gives "01:05"; 0 or less gives an empty text.
        if (text.IsAlive()) text!.Text = EnergyText.Time(e.GetValue<int>());
    }

    protected override void OnDestroy()
    {
        if (countChanged != null) Reg.EventDispatcher.RemoveEventListener(AppEventType.ENERGY_COUNT_CHANGE, countChanged);
        if (countdownChanged != null) Reg.EventDispatcher.RemoveEventListener(AppEventType.ENERGY_COUNTDOWN_CHANGE, countdownChanged);
    }
}
