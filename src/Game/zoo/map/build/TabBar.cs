using System;
using Core;
using Engine.Core;
using Engine.Graphics;
using Foundation.Data;
using Foundation.Framework;
using Foundation.Shell;

namespace ZooMap.Build;

/// <summary>The building shop's chapter tabs: one selected at a time.</summary>
public sealed class TabBar : Component
{
    public static readonly Color Grey = new(0.3515625f, 0.3515625f, 0.3515625f, 1f);

    public TabButton[] tabButtons = Array.Empty<TabButton>();
    public int selectedIndex = -1;

    protected override void Start()
    {
        for (int i = 0; i < tabButtons.Length; i++)
        {
            if (!tabButtons[i].IsAlive()) continue;
            int index = i;
            tabButtons[i].index = i;
            tabButtons[i].onClickAction = () => OnButtonSelected(index);
        }
    }

    protected override void OnEnable()
    {
        for (int i = 1; i < tabButtons.Length; i++)
        {
            if (!tabButtons[i].IsAlive()) continue;
            if (tabButtons[i].button.IsAlive()) tabButtons[i].button!.Interactable = true;
            if (tabButtons[i].icon.IsAlive()) tabButtons[i].icon!.Color = Grey;
        }
    }

    /// <summary>Selects the tab at <paramref name="index"/> and deselects the others.</summary>
    public void SetSelection(int index)
    {
        for (int i = 0; i < tabButtons.Length; i++)
            if (tabButtons[i].IsAlive()) tabButtons[i].SetSelected(i == index);
    }

    public void DisAbleButton()
    {
        foreach (var tab in tabButtons)
            if (tab.IsAlive() && tab.button.IsAlive()) tab.button!.Interactable = false;
    }

    public void OnButtonSelected(int index)
    {
        GameLog.Info("shop tab " + index);
        SetSelection(index);
    }

    protected override void Update()
    {
        if (!GameManager.Instance.IsAlive() || !GameManager.Instance!.enableTest) return;
        var input = SceneObject.Runtime.Input;
        if (input.IsKeyPressed(Engine.Input.Key.A)) Core.Reg.EventDispatcher.DispatchEvent(Core.Events.AppEventType.REFRESH_SHOP, 1);
        if (input.IsKeyPressed(Engine.Input.Key.B)) Core.Reg.EventDispatcher.DispatchEvent(Core.Events.AppEventType.REFRESH_SHOP, 2);
    }
}
