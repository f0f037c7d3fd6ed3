using System;
using Foundation.Framework;

namespace ZooLife.Hud;

/// <summary>Which groups of the head-up display slide back in.</summary>
public enum ShowType
{
    ShowAll = 0,
    ShowCoin = 1,
    SHowTop = 2,
    ShowPlay = 3,
    ShowShop = 4,
}

/// <summary>Which groups of the head-up display slide out.</summary>
public enum HideType
{
    HideAll = 0,
    ExcepetCoin = 1,
    HideButtom = 2,
    HidePlay = 3,
    HideShop = 4,
}

/// <summary>
/// Stand-in for the map's head-up display until zoo life lands: the building shop flag that the dialog cover
/// rule reads, and the tab slides that the shell and the map ask for (recorded, with their completions run at once).
/// </summary>
public sealed class GameHUD : SceneSingleton<GameHUD>
{
    /// <summary>True while the building shop panel is open.</summary>
    public bool IsBuildingShopOpen { get; set; }

    /// <summary>How many times the tabs were asked to slide in (for the shell's tests).</summary>
    public int ShowNewTabCount { get; private set; }

    public ShowType? LastShown { get; private set; }
    public HideType? LastHidden { get; private set; }
    public bool ButtonsEnabled { get; private set; } = true;

    public void ShowNewTab(ShowType type, Action? action)
    {
        ShowNewTabCount++;
        LastShown = type;
        LastHidden = null;
        action?.Invoke();
    }

    public void HideTabNew(Action? action, HideType type)
    {
        LastHidden = type;
        action?.Invoke();
    }

    public void SetEnableButton(bool enable) => ButtonsEnabled = enable;

    /// <summary>The last coin change the label was asked to count.</summary>
    public int LastCoinChange { get; private set; }

    /// <summary>The last bar animation asked for: start and end experience, start and end level.</summary>
    public (int startExp, int endExp, int startLevel, int endLevel) ExpData { get; private set; }
    public int ExpAnimCount { get; private set; }

    public void ChangeCoin(int coin) => LastCoinChange = coin;

    public void SetExpData(int startExp, int endExp, int startLevel, int endLevel) =>
        ExpData = (startExp, endExp, startLevel, endLevel);

    public void ShowExpAnim() => ExpAnimCount++;
}
