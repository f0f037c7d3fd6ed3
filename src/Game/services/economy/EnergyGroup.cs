using Core;
using Core.Events;
using Engine.Core;
using Engine.UI;
using Foundation.Framework;
using Foundation.Media;

namespace Services.Economy;

/// <summary>
/// The lives widget: the hearts and the time to the next heart (or " Full"), refreshed on every change of the
/// count and once a second. A tap opens the lives dialog, or with every heart left the tip "Your lives are full".
/// </summary>
public sealed class EnergyGroup : Component
{
    public Label? energyTime;
    public Label? energyCount;
    /// <summary>A text nothing reads.</summary>
    public Label? mTag;
    public float timeCount;
    /// <summary>Draws the refill time in digit pictures over <c>energyTime</c>.</summary>
    public DigitClock? timeClock;

    private EventListener? countChanged;
    private EventListener? languageChanged;

    protected override void Start()
    {
        Refresh();
        countChanged = OnCountChange;
        Reg.EventDispatcher.AddEventListener(AppEventType.ENERGY_COUNT_CHANGE, countChanged, 0);
        languageChanged = OnLanguageChange;   // " Full" is a word of the language
        Reg.EventDispatcher.AddEventListener(AppEventType.CHANGE_LANGUAGE, languageChanged, 0);
    }

    protected override void Update()
    {
        timeCount += Runtime.Current.Time.DeltaTime;
        if (timeCount < 1f) return;
        Refresh();
        timeCount = 0f;
    }

    public void Refresh()
    {
        var lives = EnergyManager.Instance;
        if (energyCount.IsAlive()) energyCount!.Text = EnergyText.Count(lives.Hearts);
        EnergyText.ShowRefillTime(lives, energyTime, timeClock);
    }

    /// <summary>The widget's tap.</summary>
    public void OnClick()
    {
        if (EnergyManager.Instance.Hearts < EnergyManager.MaxHeartCount)
            EnergyDialog.ShowDialog();
        else
            TipController.Instance?.ShowTip(LanguageManager.Instance.Get("lives_full"), null);
    }

    private void OnCountChange(AppEvent e) => Refresh();

    private void OnLanguageChange(AppEvent e) => Refresh();

    protected override void OnDestroy()
    {
        if (countChanged != null) Reg.EventDispatcher.RemoveEventListener(AppEventType.ENERGY_COUNT_CHANGE, countChanged);
        if (languageChanged != null) Reg.EventDispatcher.RemoveEventListener(AppEventType.CHANGE_LANGUAGE, languageChanged);
    }
}
