using System;
using System.Globalization;
using System.Numerics;
using Core;
using Core.Events;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Foundation.Dialogs;
using ZooLife.Hud;
using ZooLife.Progress;
using ZooLife.Visitors;
using ZooMap.Camera;
using ZooMap.Elements;
using ZooMap.Grid;

namespace ZooMap.Build;

/// <summary>
/// The newer build bar: one bar for a picked-up element (cancel, store, rotate, confirm) and for a new copy from the
/// shop (its price or its stored count above the buttons), with a tutorial arrow on confirm. Nothing in the game
/// opens it yet; <see cref="ShowDialog"/> does. Storing sends the element along a curve into the lower-left corner.
/// </summary>
public sealed class SelectBuildingDialogNew : Dialog<SelectBuildingDialogNewContext>
{
    public new const string DialogName = "SelectBuildingDialogNew";
    public const float StoreTime = 1f, ShrinkTime = 0.9f, TurnDelay = 0.4f, TurnTime = 0.6f, CurveLift = 3f;
    /// <summary>The turn of a stored element, as local angles; a flat transform takes the in-plane one.</summary>
    public static readonly Vector3 StoreTurn = new(-40f, -30f, 60f);

    public Button? closeBtn, recycleBtn, rotateBtn, confirmBtn;
    public Transform? arrow;
    public SceneObject? coinPanel, storePanel;
    public Label? costText, recycleCountText;
    public readonly ModelEffect modelEffect = new();
    public ElementBuildingBase? element;
    public bool isGuide, isStore;
    public int recycleCount;

    private static MapManager? Map => MapManager.Instance.IsAlive() ? MapManager.Instance : null;

    /// <summary>Opens the bar on <paramref name="element"/>.</summary>
    public static SelectBuildingDialogNew? ShowDialog(ElementBuildingBase element, bool isGuide, bool isStore, int recycleCount) =>
        DialogUtil.ShowDialogWithContext(DialogName, new SelectBuildingDialogNewContext(element, isGuide, isStore, recycleCount)) as SelectBuildingDialogNew;

    public override void Show()
    {
        base.Show();
        var context = dialogContext;
        element = context?.element;
        isGuide = context?.isGuide ?? false;
        isStore = context?.isStore ?? false;
        recycleCount = context?.recycleCount ?? 0;
        // Like the other build bars: the display's bottom row (Play, the shop) makes way for the bar.
        var hud = GameHUD.Instance;
        if (hud.IsAlive())
        {
            hud!.HideTabNew(null, HideType.HideButtom);
            hud.ShowNewTab(ShowType.SHowTop, null);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        closeBtn?.OnClick.AddListener(OnCloseBtnClick);
        recycleBtn?.OnClick.AddListener(OnRecycleBtnClick);
        rotateBtn?.OnClick.AddListener(OnRotateBtnClick);
        confirmBtn?.OnClick.AddListener(OnConfirmBtnClick);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        closeBtn?.OnClick.RemoveListener(OnCloseBtnClick);
        recycleBtn?.OnClick.RemoveListener(OnRecycleBtnClick);
        rotateBtn?.OnClick.RemoveListener(OnRotateBtnClick);
        confirmBtn?.OnClick.RemoveListener(OnConfirmBtnClick);
    }

    protected override void Start()
    {
        base.Start();
        if (isGuide)
        {
            if (arrow.IsAlive())
            {
                arrow!.SceneObject.SetActive(true);
                modelEffect.DoArrowXAnim(arrow, -1f);
            }
            closeBtn?.SceneObject.SetActive(false);
            recycleBtn?.SceneObject.SetActive(false);
            rotateBtn?.SceneObject.SetActive(true);
            confirmBtn?.SceneObject.SetActive(true);
        }
        else
        {
            closeBtn?.SceneObject.SetActive(true);
            confirmBtn?.SceneObject.SetActive(true);
            recycleBtn?.SceneObject.SetActive(!isStore);
            rotateBtn?.SceneObject.SetActive(element is { ElementType: ElementType.Normal or ElementType.Big });
        }
        storePanel?.SetActive(isStore && recycleCount > 0);
        coinPanel?.SetActive(isStore && recycleCount <= 0);
        if (costText.IsAlive()) costText!.Text = (element?.model?.cost ?? 0).ToString(CultureInfo.InvariantCulture);
        if (recycleCountText.IsAlive()) recycleCountText!.Text = recycleCount.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        modelEffect.Kill();
        var hud = GameHUD.Instance;
        if (hud.IsAlive()) hud!.ShowNewTab(ShowType.ShowAll, null);
    }

    public void OnRotateBtnClick()
    {
        HudSound.Click();
        if (element.IsAlive()) element!.Rotate();
    }

    /// <summary>Cancel: a picked-up element goes back where it stood; a new copy from the shop leaves the map (a
    /// stored copy stays stored).</summary>
    public void OnCloseBtnClick()
    {
        HudSound.Click();
        LetGo();
        base.Close(null, true);
    }

    public override bool HandleBackEvent()
    {
        if (!IsClosing && !isGuide) OnCloseBtnClick();
        return true;
    }

    /// <summary>Any other close cancels what the bar still holds.</summary>
    public override void Close(Action? onComplete, bool isCloseAnim)
    {
        if (!IsClosing) LetGo();
        base.Close(onComplete, isCloseAnim);
    }

    private void LetGo()
    {
        var held = element;
        element = null;
        if (!held.IsAlive() || Map?.selectElement != held) return;
        if (isStore)
        {
            HeldRoad.Remove(held!);
            ZooRoadController.Instance?.SetAllPeopleActive(true);
        }
        else HeldRoad.PutBack(held!);
    }

    /// <summary>Confirm: the element stays where its preview stands. A picked-up element's move is recorded from the
    /// cell it was taken from; a copy from the store is placed; a bought copy pays its coins and its experience.</summary>
    public void OnConfirmBtnClick()
    {
        HudSound.Click();
        if (IsClosing || !element.IsAlive() || element!.model is null) return;
        var held = element;
        var row = held.model!;
        var old = HeldRoad.OldCell(held);
        if (!held.CancleSelect(false, true)) return;
        var anchor = held.unitBase!;
        var data = Map?.elementData;
        if (!isStore)
        {
            if (old is not null) data?.Replace(row.id, old, anchor);
        }
        else if (recycleCount > 0)
        {
            data?.Place(row.id, anchor);
            Reg.EventDispatcher.DispatchEvent(AppEventType.REFRESH_BUILDING, row.id);
        }
        else
        {
            var wallet = GameUserLevelManager.Instance;
            wallet.AddCoins(-row.cost);
            wallet.AddExps(row.reward, true);
            if (data?.AddElement(row.id, anchor) == true) ZooRoadController.Instance?.AddUnlockPeople(row);
        }
        data?.Rotate(row.id, anchor, held.isRotate);
        if (held is ElementRoad road && data is not null && !data.allRoad.Contains(road)) data.AddElementRoad(road, true);
        element = null;
        base.Close(null, true);
    }

    /// <summary>Store: the element goes back to its cell, is recorded as stored and curves away into the screen's
    /// lower-left corner, shrinking and turning; the bar closes at once.</summary>
    public void OnRecycleBtnClick()
    {
        HudSound.Click();
        if (IsClosing || isStore || !element.IsAlive() || element!.model is null) return;
        var held = element;
        var map = Map;
        HeldRoad.PutBack(held);
        var cell = held.unitBase;
        if (cell is not null) map?.elementData?.Recycle(held.model!.id, cell);
        if (held is ElementRoad road)
        {
            HeldRoad.Clear(road);
            ZooRoadController.Instance?.SetAllPeopleActive(false);
            map?.elementData?.RemoveElementRoad(road);
        }
        foreach (var c in held.unitList) c.ClearUnit(held);
        held.unitList.Clear();
        map?.buildingList.Remove(held);
        if (map?.elementMoveParent is { } parent) held.SceneObject.SetParent(parent.SceneObject, true);
        FlyAway(held, StoreTarget(held.Transform.Position.Z));
        Reg.EventDispatcher.DispatchEvent(AppEventType.REFRESH_BUILDING, held.model!.id);
        element = null;
        base.Close(null, true);
    }

    /// <summary>Where the stored element goes: the map point under the screen's lower-left corner when a cell lies
    /// there, else the origin.</summary>
    public static Vector3 StoreTarget(float z)
    {
        var map = Map;
        var cameras = CameraManager.Instance;
        if (map is null || !cameras.IsAlive() || !cameras!.camera.IsAlive()) return Vector3.Zero;
        var world = cameras.camera!.ScreenToWorldPoint(Vector2.Zero);
        var point = new Vector3(world, z);
        return map.GetUnit(point) is null ? Vector3.Zero : point;
    }

    /// <summary>The curve through the element, the point halfway across and lifted, and the target; the shrink
    /// destroys it when it ends, the turn starts part way.</summary>
    private static void FlyAway(ElementBuildingBase held, Vector3 target)
    {
        var t = held.Transform;
        t.KillTweens();
        var from = t.Position;
        var mid = new Vector3(from.X + (target.X - from.X) * 0.5f, from.Y + CurveLift, from.Z);
        t.PathTo(new[] { mid, target }, StoreTime, PathType.CatmullRom).SetEase(Ease.InCubic).SetTarget(t);
        t.ScaleTo(0.5f, ShrinkTime).SetTarget(t).OnComplete(() => { if (held.IsAlive()) SceneObject.Destroy(held.SceneObject); });
        t.LocalRotateTo(StoreTurn.Z, TurnTime).SetDelay(TurnDelay).SetTarget(t);
    }

    public override void ShowAppearance() => BuildBar.SlideIn(this);

    public override void PlayCloseAnim(Action? onComplete, Ease ease, float overshoot) => BuildBar.SlideOut(this, onComplete);
}
