using System.Collections.Generic;
using Core;
using Core.Events;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace ZooLife.Animals;

/// <summary>The paw row: one slot per animal of the area, its paw filled for each animal owned.</summary>
public sealed class AwardContent : Component
{
    /// <summary>The slots in order; each slot's first child is its filled paw.</summary>
    public readonly List<SceneObject> slots = new();
    public Button? awardButton;
    public SceneObject? buttom_Bg;

    private readonly EventListener onRefresh;

    public AwardContent() => onRefresh = Refresh;

    protected override void Awake()
    {
        if (awardButton.IsAlive()) awardButton!.SceneObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        Reg.EventDispatcher.AddEventListener(AppEventType.REFRESH_TITLE, onRefresh, 0);
        awardButton?.OnClick.AddListener(OnClickAwardListener);
    }

    protected override void OnDisable()
    {
        Reg.EventDispatcher.RemoveEventListener(AppEventType.REFRESH_TITLE, onRefresh);
        awardButton?.OnClick.RemoveListener(OnClickAwardListener);
    }

    public void Refresh(AppEvent e)
    {
        var v = e.GetValue<MultiValue<int, int>>();
        Show(v.v1, v.v2);
    }

    /// <summary>Slot i shows while i &lt; total, its filled paw while i &lt; owned; slots beyond the template are left alone.</summary>
    public void Show(int owned, int total)
    {
        for (int i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (!slot.IsAlive()) continue;
            slot.SetActive(i < total);
            if (slot.ChildCount > 0) slot.GetChild(0).SetActive(i < owned);
        }
    }

    /// <summary>The award button's handler (nothing shows the button).</summary>
    public void OnClickAwardListener()
    {
        if (!awardButton.IsAlive()) return;
        awardButton!.Transform.ScaleTo(0f, 0.3f).SetEase(Ease.InBack)
            .OnComplete(() => Transform.AnchoredMoveX(0f, 0.3f).SetEase(Ease.OutBack));
    }
}
