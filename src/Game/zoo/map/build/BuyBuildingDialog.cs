using System;
using System.Globalization;
using System.Numerics;
using Core;
using Core.Events;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Foundation.Data;
using Foundation.Dialogs;
using ZooLife.Hud;
using ZooLife.Progress;
using ZooLife.Tutorial;
using ZooLife.Visitors;
using ZooMap.Camera;
using ZooMap.Chapters;
using ZooMap.Elements;
using ZooMap.Grid;

namespace ZooMap.Build;

/// <summary>
/// The bar of cancel, rotate and confirm under an element being placed: a new purchase, a copy from the store, or a
/// free element being moved. Confirming a purchase pays its coins and flies its experience to the bar; a road goes
/// on with the next piece beside the one just placed, from the store while copies remain, else bought.
/// </summary>
public sealed class BuyBuildingDialog : Dialog<BuyBuildingDialogContext>
{
    public new const string DialogName = "BuyBuildingDialog";
    public const string GuideDialogName = "BuyBuildingGuideDialog";
    public const string AnimalSetDialogName = "AnimalSetDialog";

    public Button? closeBtn, rotateBtn, confirmBtn;
    public Transform? buyArrow;
    public SceneObject? coinPanel, storePanel;
    public Label? coinText, storeText;
    public readonly ModelEffect modelEffect = new();
    public RoadBuildingDir roadBuildingDir = RoadBuildingDir.RightDown;
    public bool lockConfirm;
    public Action? peopleGuideCallBack;

    /// <summary>The element the bar holds now (during a road chain, the newest piece).</summary>
    public ElementBuildingBase? element;
    public bool isBuy;
    private bool picked;
    private bool bound;

    public enum RoadBuildingDir { LeftUp = 0, RightUp = 1, LeftDown = 2, RightDown = 3 }

    /// <summary>Opens <paramref name="dialogName"/> on <paramref name="element"/>.</summary>
    public static BuyBuildingDialog? Open(string dialogName, ElementBuildingBase element, bool bought, bool picked = false) =>
        DialogUtil.ShowDialogWithContext(dialogName, new BuyBuildingDialogContext(element, bought, picked)) as BuyBuildingDialog;

    private static MapManager? Map => MapManager.Instance.IsAlive() ? MapManager.Instance : null;
    /// <summary>Whether this is the tutorial's bar ("BuyBuildingGuideDialog").</summary>
    private bool IsGuideBar => ((Dialog)this).DialogName == GuideDialogName;

    private static bool TutorialRuns => GuideManager.Instance.IsAlive() && GuideManager.Instance!.guideing is not null;

    public override void Show()
    {
        base.Show();
        element = dialogContext?.element;
        picked = dialogContext?.picked ?? false;
        rotateBtn?.SceneObject.SetActive(element is not null && element.ElementType != ElementType.Road);
        if (!bound)
        {
            bound = true;
            closeBtn?.OnClick.AddListener(OnCloseBtnClick);
            rotateBtn?.OnClick.AddListener(OnRotateBtnClick);
            confirmBtn?.OnClick.AddListener(OnConfirmBtnClick);
        }
        var hud = GameHUD.Instance;
        if (hud.IsAlive())
        {
            hud!.HideTabNew(null, HideType.HideButtom);
            hud.ShowNewTab(ShowType.SHowTop, null);
        }
        RefreshText();
        if (TutorialRuns && buyArrow.IsAlive())
        {
            buyArrow!.SceneObject.SetActive(true);
            modelEffect.DoArrowXAnim(buyArrow, -1f);
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        modelEffect.Kill();
        closeBtn?.OnClick.RemoveListener(OnCloseBtnClick);
        rotateBtn?.OnClick.RemoveListener(OnRotateBtnClick);
        confirmBtn?.OnClick.RemoveListener(OnConfirmBtnClick);
    }

    /// <summary>Whether the held piece is bought (it costs coins and no stored copy is left); the panels follow.</summary>
    public void RefreshText()
    {
        var row = element?.model;
        if (row is null) return;
        int stored = Building.StoredCount(row);
        isBuy = !picked && row.cost > 0 && stored <= 0;
        storePanel?.SetActive(!isBuy);
        coinPanel?.SetActive(isBuy);
        if (coinText.IsAlive()) coinText!.Text = row.cost.ToString(CultureInfo.InvariantCulture);
        if (storeText.IsAlive()) storeText!.Text = stored.ToString(CultureInfo.InvariantCulture);
        if (picked) storePanel?.SetActive(false);
    }

    // --- buttons -------------------------------------------------------------------------------------

    public void OnRotateBtnClick()
    {
        HudSound.Click();
        if (element.IsAlive()) element!.Rotate();
    }

    /// <summary>Cancel: a new piece is taken off the map (a store copy stays stored); a moved element goes back.</summary>
    public void OnCloseBtnClick()
    {
        HudSound.Click();
        if (element.IsAlive())
        {
            if (!picked && (isBuy || element!.model is { cost: > 0 }))
            {
                HeldRoad.Remove(element!);
                ZooRoadController.Instance?.SetAllPeopleActive(true);
            }
            else HeldRoad.PutBack(element!);
        }
        element = null;
        base.Close(null, true);
        GameHUD.Instance?.ShowNewTab(ShowType.ShowAll, null);
    }

    /// <summary>The back key cancels, like the cancel button; the tutorial's bar has none (its step waits for the
    /// confirmation), so there it does nothing.</summary>
    public override bool HandleBackEvent()
    {
        if (!IsClosing && !IsGuideBar) OnCloseBtnClick();
        return true;
    }

    /// <summary>Any other close (a tutorial step, the scene) cancels what the bar still holds.</summary>
    public override void Close(Action? onComplete, bool isCloseAnim)
    {
        if (!IsClosing && element.IsAlive() && Map?.selectElement == element)
        {
            if (!picked && (isBuy || element!.model is { cost: > 0 })) HeldRoad.Remove(element!);
            else HeldRoad.PutBack(element!);
            GameHUD.Instance?.ShowNewTab(ShowType.ShowAll, null);
        }
        base.Close(onComplete, isCloseAnim);
    }

    /// <summary>Confirm: places the element where its preview stands and settles the price, the experience and the
    /// saved placement; a second tap while this runs is ignored.</summary>
    public void OnConfirmBtnClick()
    {
        HudSound.Click();
        if (lockConfirm || IsClosing || !element.IsAlive() || element!.model is null) return;
        lockConfirm = true;
        var held = element;
        var row = held.model!;
        var old = HeldRoad.OldCell(held);
        if (!held.CancleSelect(false, true))
        {
            lockConfirm = false;
            return;
        }
        var anchor = held.unitBase!;
        var data = Map?.elementData;
        var wallet = GameUserLevelManager.Instance;
        if (isBuy)
        {
            wallet.AddCoins(-row.cost);
            wallet.AddExps(row.reward, true);
            var hud = GameHUD.Instance;
            var from = (held.Transform.Position + held.GetRightPos()) * 0.5f;
            if (hud.IsAlive()) hud!.PlayExpEffect(from, hud.ShowExpAnim);
            bool first = data?.AddElement(row.id, anchor) ?? false;
            // The visitor tasks hear of the purchase: a wanted element's thank-you comes, then the first visit.
            int boughtId = row.id;
            peopleGuideCallBack = () => ZooLife.Visitors.PeopleGuideManager.Instance.BuildElement(boughtId, () => { if (held.IsAlive()) held.SetPeopleVisit(); });
            Reg.EventDispatcher.DispatchEvent(AppEventType.Finish_Guide, CompleteCondition.Confirm);
            if (first) ZooRoadController.Instance?.AddUnlockPeople(row);
        }
        else if (picked)
        {
            if (old is not null) data?.Replace(row.id, old, anchor);
        }
        else
        {
            data?.Place(row.id, anchor);
            Reg.EventDispatcher.DispatchEvent(AppEventType.REFRESH_BUILDING, row.id);
        }
        data?.Rotate(row.id, anchor, held.isRotate);
        if (held is ElementRoad road)
        {
            if (data is not null && !data.allRoad.Contains(road)) data.AddElementRoad(road, true);
            ContinueRoad(road, anchor);
        }
        else
        {
            GameHUD.Instance?.PlayEffect(GameHUD.PutBuildingEffect, held.Transform.Position);
            FlyTo(held, anchor);
            CloseAndShowAll();
        }
    }

    private static void FlyTo(ElementBuildingBase placed, Unit anchor)
    {
        var cameras = CameraManager.Instance;
        var map = Map;
        if (!cameras.IsAlive() || map is null) return;
        var far = map.CellWorldPosition(anchor.width + placed.width + placed.height - 2, anchor.height + placed.width - placed.height);
        cameras!.SetView((anchor.worldPosition + far) * 0.5f, cameras.minSize + 0.1f * (cameras.maxSize - cameras.minSize), null, 0.5f);
    }

    /// <summary>After a confirmed road piece: the next one beside it, unless the coins or the level stop the chain.</summary>
    private void ContinueRoad(ElementRoad road, Unit anchor)
    {
        var row = road.model!;
        // The tutorial's bar places one piece: its step has ended with the confirmation and the next one begins.
        if (IsGuideBar)
        {
            element = null;
            CloseAndShowAll();
            return;
        }
        int stored = Building.StoredCount(row);
        int d = GameUserLevelManager.Instance.coinNum - row.cost;
        if (stored <= 0 && d < 0)
        {
            element = null;
            base.Close(null, false);
            CommonTipsDialog.ShowDialog(-d);
            GameHUD.Instance?.ShowNewTab(ShowType.SHowTop, null);
            return;
        }
        var chapters = ChapterManager.Instance;
        int passed = chapters.IsAlive() ? chapters!.currentFloor : ChapterManager.SavedFloor - 1;
        if (passed < row.condition && stored <= 0)
        {
            element = null;
            CloseAndShowAll();
            return;
        }
        ZooRoadController.Instance?.SetAllPeopleActive(false);
        var next = Map?.BuyElement(row, GetSideUnit(anchor), true, true);
        if (next is null)
        {
            // Nowhere to put another piece: the chain ends rather than hold nothing.
            element = null;
            CloseAndShowAll();
            return;
        }
        element = next;
        RefreshText();
        lockConfirm = false;
    }

    /// <summary>The first free diagonal neighbour of a road cell, in the order (c+1, r−1), (c−1, r−1), (c−1, r+1),
    /// (c+1, r+1); none when every one is off the grid, closed or taken.</summary>
    private static readonly (int, int)[] SideOrder = { (1, -1), (-1, -1), (-1, 1), (1, 1) };

    public static Unit? GetSideUnit(Unit cell)
    {
        var map = Map;
        if (map is null) return null;
        foreach (var (dc, dr) in SideOrder)
        {
            var side = map.GetUnitByPos(cell.width + dc, cell.height + dr);
            if (side is null || !side.EnablePlace || side.upElement is not null || side.upRoad is not null) continue;
            return side;
        }
        return null;
    }

    /// <summary>Closes with the animation; then the visitor task hears of the purchase and the display comes back.</summary>
    public void CloseAndShowAll()
    {
        element = null;
        var callback = peopleGuideCallBack;
        base.Close(() =>
        {
            callback?.Invoke();
            var hud = GameHUD.Instance;
            if (!hud.IsAlive()) return;
            hud!.ShowNewTab(ShowType.ShowAll, null);
            hud.SetEnableButton(true);
        }, true);
    }

    public override void ShowAppearance() => BuildBar.SlideIn(this);

    public override void PlayCloseAnim(Action? onComplete, Ease ease, float overshoot) => BuildBar.SlideOut(this, onComplete);
}
