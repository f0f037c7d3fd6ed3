using System;
using Foundation.Framework;

namespace ZooLife.Hud;

/// <summary>Which groups of the head-up display slide back in.</summary>
public enum ShowType
{
    ShowAll = 0,
}

/// <summary>
/// Stand-in for the map's head-up display until zoo life lands: the building shop flag that the dialog cover
/// rule reads, and the tab slide-in that the shell asks for when the map is entered.
/// </summary>
public sealed class GameHUD : SceneSingleton<GameHUD>
{
    /// <summary>True while the building shop panel is open.</summary>
    public bool IsBuildingShopOpen { get; set; }

    /// <summary>How many times the tabs were asked to slide in (for the shell's tests).</summary>
    public int ShowNewTabCount { get; private set; }

    public void ShowNewTab(ShowType type, Action? action)
    {
        ShowNewTabCount++;
        action?.Invoke();
    }
}
