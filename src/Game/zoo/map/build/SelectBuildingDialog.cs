using System;
using System.Numerics;
using Core;
using Core.Events;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Foundation.Dialogs;
using ZooLife.Hud;
using ZooLife.Visitors;
using ZooMap.Camera;
using ZooMap.Elements;
using ZooMap.Grid;

namespace ZooMap.Build;

/// <summary>
/// The bar under a placed element the player picked up: move it (confirm where its preview stands), rotate it, or
/// put it into the store, where it flies into the shop button. Storing a road moves the bar on to a neighbouring
/// road, so a chain can be taken up piece after piece.
/// </summary>
public sealed class SelectBuildingDialog : Dialog<SelectBuildingDialogContext>
{
    public new const string DialogName = "SelectBuildingDialog";
    public const float JumpPower = 2f, JumpTime = 1f, ShrinkTime = 0.9f;

    public Button? closeBtn, recycleBtn, rotateBtn, confirmBtn;
    public ElementBuildingBase? element;
    private bool bound;

    private static MapManager? Map => MapManager.Instance.IsAlive() ? MapManager.Instance : null;

    public static SelectBuildingDialog? Open(ElementBuildingBase element) =>
        DialogUtil.ShowDialogWithContext(DialogName, new SelectBuildingDialogContext(element)) as SelectBuildingDialog;

    public override void Show()
    {
        base.Show();
        element = dialogContext?.element;
        rotateBtn?.SceneObject.SetActive(element is not null && element.ElementType != ElementType.Road);
        var hud = GameHUD.Instance;
        if (hud.IsAlive())
        {
            hud!.HideTabNew(null, HideType.HideButtom);
            hud.ShowNewTab(ShowType.SHowTop, null);
        }
        if (bound) return;
        bound = true;
        closeBtn?.OnClick.AddListener(OnCloseBtnClick);
        recycleBtn?.OnClick.AddListener(OnRecycleBtnClick);
        rotateBtn?.OnClick.AddListener(OnRotateBtnClick);
        confirmBtn?.OnClick.AddListener(OnConfirmBtnClick);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        closeBtn?.OnClick.RemoveListener(OnCloseBtnClick);
        recycleBtn?.OnClick.RemoveListener(OnRecycleBtnClick);
        rotateBtn?.OnClick.RemoveListener(OnRotateBtnClick);
        confirmBtn?.OnClick.RemoveListener(OnConfirmBtnClick);
        var hud = GameHUD.Instance;
        if (hud.IsAlive()) hud!.ShowNewTab(ShowType.ShowAll, null);
    }

    public void OnRotateBtnClick()
    {
        HudSound.Click();
        if (element.IsAlive()) element!.Rotate();
    }

    /// <summary>Cancel: the element goes back where it stood.</summary>
    public void OnCloseBtnClick()
    {
        HudSound.Click();
        if (element.IsAlive()) HeldRoad.PutBack(element!);
        element = null;
        base.Close(null, true);
    }

    public override bool HandleBackEvent()
    {
        if (!IsClosing) OnCloseBtnClick();
        return true;
    }

    public override void Close(Action? onComplete, bool isCloseAnim)
    {
        if (!IsClosing && element.IsAlive() && Map?.selectElement == element) HeldRoad.PutBack(element!);
        element = null;
        base.Close(onComplete, isCloseAnim);
    }

    /// <summary>Confirm: the element stays where its preview stands and the move is saved.</summary>
    public void OnConfirmBtnClick()
    {
        HudSound.Click();
        if (IsClosing || !element.IsAlive() || element!.model is null) return;
        var held = element;
        var old = HeldRoad.OldCell(held);
        if (!held.CancleSelect(false, true)) return;
        var data = Map?.elementData;
        var anchor = held.unitBase!;
        if (old is not null) data?.Replace(held.model!.id, old, anchor);
        data?.Rotate(held.model!.id, anchor, held.isRotate);
        element = null;
        base.Close(null, true);
    }

    /// <summary>Store: the element goes back to its cell, is recorded as stored and flies into the shop button; a
    /// road leaves its neighbours and the walk graph and hands the bar on to a neighbouring road.</summary>
    public void OnRecycleBtnClick()
    {
        HudSound.Click();
        if (IsClosing || !element.IsAlive() || element!.model is null) return;
        var held = element;
        var map = Map;
        HeldRoad.PutBack(held);
        ElementRoad? nextRoad = held is ElementRoad road ? FindNextRoad(road) : null;
        var cell = held.unitBase;
        if (cell is not null) map?.elementData?.Recycle(held.model!.id, cell);
        if (held is ElementRoad stored)
        {
            HeldRoad.Clear(stored);
            ZooRoadController.Instance?.SetAllPeopleActive(false);
            map?.elementData?.RemoveElementRoad(stored);
        }
        FlyToStore(held);
        Reg.EventDispatcher.DispatchEvent(AppEventType.REFRESH_BUILDING, held.model!.id);
        if (nextRoad.IsAlive() && nextRoad!.unitBase is not null)
        {
            var cameras = CameraManager.Instance;
            if (cameras.IsAlive())
                cameras!.SetView(nextRoad.unitBase.worldPosition, cameras.minSize + 0.5f * (cameras.maxSize - cameras.minSize), null, 0.5f);
            element = nextRoad;
            nextRoad.Select(false, false);
            return;
        }
        element = null;
        base.Close(null, true);
    }

    /// <summary>A road joining this one on any of its eight sides, else the first other road of the map, else none.</summary>
    public static ElementRoad? FindNextRoad(ElementRoad road)
    {
        var map = Map;
        if (map is null) return null;
        var side = road.GetSideElementRoad();
        if (side is not null && side != road) return side;
        var all = map.elementData?.allRoad;
        if (all is null) return null;
        foreach (var other in all)
            if (other.IsAlive() && other != road) return other;
        return null;
    }

    /// <summary>One jump into the shop button, shrinking to half, then gone.</summary>
    private static void FlyToStore(ElementBuildingBase held)
    {
        var map = Map;
        foreach (var c in held.unitList) c.ClearUnit(held);
        held.unitList.Clear();
        map?.buildingList.Remove(held);
        if (map?.elementMoveParent is { } parent) held.SceneObject.SetParent(parent.SceneObject, true);
        var hud = GameHUD.Instance;
        var target = hud.IsAlive() ? hud!.GetElementRecyclePos() : held.Transform.Position;
        var t = held.Transform;
        t.KillTweens();
        t.JumpTo(new Vector3(target.X, target.Y, t.Position.Z), JumpPower, 1, JumpTime).SetTarget(t)
            .OnComplete(() => { if (held.IsAlive()) SceneObject.Destroy(held.SceneObject); });
        t.ScaleTo(0.5f, ShrinkTime);
    }

    public override void ShowAppearance() => BuildBar.SlideIn(this);

    public override void PlayCloseAnim(Action? onComplete, Ease ease, float overshoot) => BuildBar.SlideOut(this, onComplete);
}
