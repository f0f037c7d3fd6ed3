using System;
using System.Numerics;
using Core;
using Core.Events;
using Engine.Core;
using Engine.Graphics;
using Engine.Tweening;
using Engine.UI;
using Foundation.Data;
using ZooLife.Hud;
using ZooMap.Chapters;

namespace ZooMap.Build;

/// <summary>
/// One chapter tab of the building shop. A click on an open chapter switches the list to it; on a chapter not
/// yet open it only grows the tab's bubble.
/// </summary>
public sealed class TabButton : Component
{
    public LayoutElement? layoutElement;
    public Image? icon;
    public Image? selectBg;
    public Image? noSelectBg;
    public Transform? bubbleTransform;
    public Button? button;
    public int tabChapter = 1;
    public bool isSelected;
    public int index;
    public Action? onClickAction;
    public float ratio = 1f;
    public float buttonSwitchDuration = 0.25f;
    public Sequence? seq;

    private readonly EventListener onCloseBubble, onCloseTab;

    public TabButton()
    {
        onCloseBubble = _ => { if (bubbleTransform.IsAlive()) bubbleTransform!.ScaleTo(0f, 0.3f); };
        onCloseTab = _ => SetSelected(false);
    }

    protected override void Awake()
    {
        var screen = SceneObject.Runtime.Screen;
        float h = Math.Max(1f, screen.DeviceHeight);
        // Width of the layout on this screen over the reference width: tabs keep their share of a wider screen.
        ratio = 1920f / h * screen.DeviceWidth / 1080f;
        if (icon.IsAlive()) icon!.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        if (bubbleTransform.IsAlive()) bubbleTransform!.LocalScale = Vector3.Zero;
        if (layoutElement.IsAlive() && layoutElement!.PreferredWidth > 0) layoutElement.PreferredWidth *= ratio;
    }

    protected override void OnEnable()
    {
        Reg.EventDispatcher.AddEventListener(AppEventType.CLOSE_SHOP_BUBBLE, onCloseBubble, 0);
        Reg.EventDispatcher.AddEventListener(AppEventType.CLOSE_SHOP_TAB, onCloseTab, 0);
        button?.OnClick.AddListener(OnClick);
    }

    protected override void OnDisable()
    {
        Reg.EventDispatcher.RemoveEventListener(AppEventType.CLOSE_SHOP_BUBBLE, onCloseBubble);
        Reg.EventDispatcher.RemoveEventListener(AppEventType.CLOSE_SHOP_TAB, onCloseTab);
        button?.OnClick.RemoveListener(OnClick);
    }

    public void SetSelected(bool selected)
    {
        isSelected = selected;
        if (icon.IsAlive())
        {
            icon!.Color = new Color(1f, 1f, 1f, selected ? 1f : 0.3f);
            icon.Transform.ScaleTo(selected ? 1f : 0.8f, 0.3f).SetEase(Ease.OutBack);
        }
        if (selectBg.IsAlive()) selectBg!.Alpha = selected ? 1f : 0f;
        if (noSelectBg.IsAlive()) noSelectBg!.Alpha = selected ? 0f : 1f;
    }

    public void OnClick()
    {
        Reg.EventDispatcher.DispatchEvent(AppEventType.CLOSE_SHOP_BUBBLE);
        HudSound.Click();
        var chapters = ChapterManager.Instance;
        int open = chapters.IsAlive() ? chapters!.Chapter : ChapterManager.SavedChapter;
        if (open >= tabChapter)
        {
            Reg.EventDispatcher.DispatchEvent(AppEventType.CLOSE_SHOP_TAB);
            Reg.EventDispatcher.DispatchEvent(AppEventType.REFRESH_SHOP, tabChapter);
            SetSelected(true);
            CPrefs.SetInt(BuildingShopDialog.ShopChapterKey, tabChapter);
        }
        else if (bubbleTransform.IsAlive())
        {
            bubbleTransform!.KillTweens();
            bubbleTransform!.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack);
        }
    }

    public void ShowButton()
    {
        if (button.IsAlive()) button!.Interactable = true;
        if (icon.IsAlive()) icon!.Color = Color.White;
    }

    public void SetOnSelection(bool selected) => SetSelected(selected);

    public void KillTween() => seq?.Kill();
}
