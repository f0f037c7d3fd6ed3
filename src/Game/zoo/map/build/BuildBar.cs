/*
 * Supplies the building dialogs with their layout and their opening and closing motion.
 * RegisterAll hands the template store one builder per dialog name; when run, a dialog builder
 * goes through Build, which makes the canvas, the dialog component and the bar, then lets a
 * content method add that dialog's buttons and counters. The bar becomes the dialog's frameImage,
 * the same transform that SlideIn and SlideOut later move. No state is kept here: the parts made
 * are stored in the dialog's own fields.
 */
using System;
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Tweening;
using Engine.UI;
using Foundation.Data;
using Foundation.Dialogs;

namespace ZooMap.Build;

/// <summary>
/// The build dialogs' templates: a bar of round buttons at the bottom of the screen, with no backdrop, so the map
/// above it still takes taps and drags. The bar slides up on opening and down on closing.
/// </summary>
public static class BuildBar
{
    /// <summary>
    /// Hidden is a position of the bar's centre, like the resting height. With half the bar being
    /// 150, its top edge then lies at -270, and even the tutorial arrow, reaching 255 above the
    /// centre, stays below the screen edge.
    /// </summary>
    public const float BarHeight = 300f, BarBottom = 60f, Hidden = -420f;
    private static readonly Vector2 ButtonSize = new(190, 190);

    /// <summary>
    /// Must run before these templates are looked up. One dialog class may serve several names: the
    /// name picks the content method, so the guide variant differs from the plain buy bar only in
    /// what BuildBuyGuide adds.
    /// </summary>
    public static void RegisterAll()
    {
        Register<BuyBuildingDialog>(BuyBuildingDialog.DialogName, BuildBuy);
        Register<BuyBuildingDialog>(BuyBuildingDialog.GuideDialogName, BuildBuyGuide);
        Register<BuyBuildingDialog>(BuyBuildingDialog.AnimalSetDialogName, BuildBuy);
        Register<SelectBuildingDialog>(SelectBuildingDialog.DialogName, BuildSelect);
        Register<SelectBuildingDialogNew>(SelectBuildingDialogNew.DialogName, BuildSelectNew);
        Templates.Register(SelectArrow.TemplatePath, SelectArrow.Build);
    }

    private static void Register<T>(string name, Action<T, SceneObject> content) where T : Dialog, new() =>
        Templates.Register(DialogUtil.TemplateFolder + name, root => Build(root, content), new DialogTemplateInfo(false));

    /// <summary>
    /// The frame shared by the dialogs. Content runs last because it needs both the dialog
    /// component, whose fields it fills, and the bar, which parents its widgets.
    /// </summary>
    private static void Build<T>(SceneObject root, Action<T, SceneObject> content) where T : Dialog, new()
    {
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = Dialog.SortingBase;
        root.AddComponent<CanvasScaler>();
        var dialog = root.AddComponent<T>();
        // The centre sits at 60 + 300 / 2 = 210, so the bar spans 60 to 360 above the bottom edge.
        // SlideIn computes the same resting place; change both together.
        var bar = UiFactory.Node("Bar", root, UiFactory.Bottom, new Vector2(0, BarBottom + BarHeight / 2), new Vector2(1000, BarHeight));
        bar.AddComponent<CanvasGroup>();
        dialog.frameImage = bar.Transform;
        content(dialog, bar);
    }

    /// <summary>
    /// Only x varies between buttons, measured from the bar's centre. The shared y of -20 lowers
    /// the row a little, towards the side away from the counters at the top edge.
    /// </summary>
    private static Button Round(SceneObject bar, string name, string sprite, string icon, float x) =>
        UiFactory.Button(name, bar, sprite, UiFactory.Centre, new Vector2(x, -20), ButtonSize, null, 56, icon, 110);

    /// <summary>
    /// The coin and store panels take the same place above the buttons, so showing both at once
    /// would draw one over the other.
    /// </summary>
    private static void BuildBuy(BuyBuildingDialog dialog, SceneObject bar)
    {
        dialog.closeBtn = Round(bar, "CloseButton", "button_round_red", "icon_close", -300);
        dialog.rotateBtn = Round(bar, "RotateButton", "button_round_blue", "icon_rotate", 0);
        dialog.confirmBtn = Round(bar, "ConfirmButton", "button_round_green", "icon_check", 300);
        var coin = UiFactory.Image("CoinPanel", bar, "label_counter_bg", UiFactory.Top, new Vector2(0, 30), new Vector2(300, 90));
        // The counter is only for reading; as a raycast target it would catch taps meant for the
        // map behind it.
        coin.RaycastTarget = false;
        UiFactory.Image("Coin", coin.SceneObject, "icon_zoo_coin", UiFactory.Centre, new Vector2(-100, 0), new Vector2(80, 80)).RaycastTarget = false;
        dialog.coinText = UiFactory.Label("CoinText", coin.SceneObject, "0", 52, UiFactory.Centre, new Vector2(30, 0), new Vector2(200, 80));
        dialog.coinPanel = coin.SceneObject;
        var store = UiFactory.Image("StorePanel", bar, "label_counter_bg", UiFactory.Top, new Vector2(0, 30), new Vector2(300, 90));
        store.RaycastTarget = false;
        UiFactory.Image("Store", store.SceneObject, "icon_store", UiFactory.Centre, new Vector2(-100, 0), new Vector2(80, 80)).RaycastTarget = false;
        dialog.storeText = UiFactory.Label("StoreText", store.SceneObject, "0", 52, UiFactory.Centre, new Vector2(30, 0), new Vector2(200, 80));
        dialog.storePanel = store.SceneObject;
    }

    private static void BuildBuyGuide(BuyBuildingDialog dialog, SceneObject bar)
    {
        // Runs first because the lines below change the close button it creates.
        BuildBuy(dialog, bar);
        // The tutorial's step waits for the confirmation: a cancel would leave it waiting with the map locked.
        dialog.closeBtn!.SceneObject.SetActive(false);
        // Right of the confirm button, pointing at it.
        var arrow = UiFactory.Image("BuyArrow", bar, "arrow_guide", UiFactory.Centre, new Vector2(470, -20), new Vector2(130, 130));
        arrow.RaycastTarget = false;
        arrow.SceneObject.SetActive(false);
        dialog.buyArrow = arrow.Transform;
    }

    /// <summary>
    /// Four buttons 240 apart and 190 wide leave gaps of 50; the outer edges at 360 + 95 = 455 stay
    /// within the bar's half width of 500.
    /// </summary>
    private static void BuildSelect(SelectBuildingDialog dialog, SceneObject bar)
    {
        dialog.closeBtn = Round(bar, "CloseButton", "button_round_red", "icon_close", -360);
        dialog.recycleBtn = Round(bar, "RecycleButton", "button_round_yellow", "icon_store", -120);
        dialog.rotateBtn = Round(bar, "RotateButton", "button_round_blue", "icon_rotate", 120);
        dialog.confirmBtn = Round(bar, "ConfirmButton", "button_round_green", "icon_check", 360);
    }

    /// <summary>The newer bar: the four buttons of the picked-up bar, the price or stored count above them, and the
    /// tutorial arrow over confirm (hidden until a step asks for it).</summary>
    private static void BuildSelectNew(SelectBuildingDialogNew dialog, SceneObject bar)
    {
        dialog.closeBtn = Round(bar, "CloseButton", "button_round_red", "icon_close", -360);
        dialog.recycleBtn = Round(bar, "RecycleButton", "button_round_yellow", "icon_store", -120);
        dialog.rotateBtn = Round(bar, "RotateButton", "button_round_blue", "icon_rotate", 120);
        dialog.confirmBtn = Round(bar, "ConfirmButton", "button_round_green", "icon_check", 360);
        (dialog.coinPanel, dialog.costText) = Counter(bar, "CoinPanel", "icon_zoo_coin", "CostText");
        (dialog.storePanel, dialog.recycleCountText) = Counter(bar, "StorePanel", "icon_store", "RecycleCountText");
        // Shares x = 360 with the confirm button. That button's top is at -20 + 95 = 75 and the
        // arrow's bottom at 190 - 65 = 125, which leaves 50 between them.
        var arrow = UiFactory.Image("Arrow", bar, "arrow_guide", UiFactory.Centre, new Vector2(360, 190), new Vector2(130, 130));
        arrow.RaycastTarget = false;
        arrow.SceneObject.SetActive(false);
        dialog.arrow = arrow.Transform;
    }

    /// <summary>A counter above the buttons: an icon and a number, hidden until the bar shows it.</summary>
    private static (SceneObject, Label) Counter(SceneObject bar, string name, string icon, string textName)
    {
        var panel = UiFactory.Image(name, bar, "label_counter_bg", UiFactory.Top, new Vector2(0, 30), new Vector2(300, 90));
        panel.RaycastTarget = false;
        UiFactory.Image("Icon", panel.SceneObject, icon, UiFactory.Centre, new Vector2(-100, 0), new Vector2(80, 80)).RaycastTarget = false;
        var text = UiFactory.Label(textName, panel.SceneObject, "0", 52, UiFactory.Centre, new Vector2(30, 0), new Vector2(200, 80));
        panel.SceneObject.SetActive(false);
        return (panel.SceneObject, text);
    }

    /// <summary>The bar rises from below the screen.</summary>
    public static void SlideIn(Dialog dialog)
    {
        // With no bar to move, no tween would ever clear the flag, so it is cleared here at once.
        if (!dialog.frameImage.IsAlive())
        {
            dialog.isAnimationTranslate = false;
            return;
        }
        var bar = dialog.frameImage!;
        var home = new Vector2(0, BarBottom + BarHeight / 2);
        // Set before the tween is queued, so the bar is already out of sight when the rise begins.
        bar.AnchoredPosition = new Vector2(0, Hidden);
        // An existing sequence is reused, so the rise and the callback that clears the flag come
        // after whatever it already holds.
        dialog.mainTween ??= Tweens.Sequence().SetTarget(dialog);
        dialog.mainTween.Append(bar.AnchoredMoveTo(home, 0.3f).SetEase(Ease.OutBack))
            .AppendCallback(() => dialog.isAnimationTranslate = false);
    }

    /// <summary>The bar drops below the screen, then <paramref name="onComplete"/>.</summary>
    public static void SlideOut(Dialog dialog, Action? onComplete)
    {
        // The callback still runs when nothing can be animated, since the caller's follow-up work
        // depends on it.
        if (!dialog.frameImage.IsAlive() || !dialog.IsAlive())
        {
            onComplete?.Invoke();
            return;
        }
        // Stops a rise still in progress, which would otherwise pull the bar up while the next
        // tween pulls it down. The drop then starts from wherever the bar has got to.
        dialog.mainTween?.Kill();
        dialog.frameImage!.AnchoredMoveY(Hidden, 0.25f).SetEase(Ease.InBack).SetTarget(dialog).OnComplete(onComplete);
    }
}
