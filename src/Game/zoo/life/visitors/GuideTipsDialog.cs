/*
 * Shows a task visitor's request or thank-you and carries out the player's answer. Show fills the
 * nodes made by Build from the dialog context, and ShowAppearance then plays the entry. The main
 * button goes to Request or Collect depending on the context's isStart, while the close button and
 * the back key lead to OnCloseButton or Collect. The flags handled and Collected let one answer
 * through, since presses can still arrive while the dialog closes. Follow-up work such as opening
 * the shop, flying to a paddock or playing the diamond effect is handed to Close as a callback,
 * and the context's closeCallBack runs at most once.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Core;
using Core.Events;
using Engine.Core;
using Engine.Graphics;
using Engine.Tweening;
using Engine.UI;
using Foundation.Data;
using Foundation.Dialogs;
using Foundation.Media;
using ZooLife.Animals;
using ZooLife.Hud;
using ZooLife.Progress;
using ZooLife.Tutorial;
using ZooMap.Camera;
using ZooMap.Grid;

namespace ZooLife.Visitors;

/// <summary>
/// A task visitor's dialog: the request ("Show" leads to the shop row or to the paddock's animals) or the thank-you
/// ("Collect" pays the task's diamonds). The visitor's portrait slides in beside a bubble with the wanted item.
/// </summary>
public sealed class GuideTipsDialog : Dialog<GuideTipsDialogContext>
{
    public new const string DialogName = "GuideTipsDialog";
    /// <summary>
    /// IconWidth and IconHeight are the box the icon is scaled into. GuiderX is the portrait's
    /// resting x; its negative is where it starts and where it leaves to.
    /// </summary>
    public const float IconWidth = 232f, IconHeight = 222f, GuiderX = 237f;
    /// <summary>
    /// Build loads one portrait for each number from 0 to 9, and that number is matched with the
    /// row's peopleId.
    /// </summary>
    public const int Portraits = 10;

    public Image? bgImg;
    public Button? tipButton;
    public Button? closeButton;
    public Label? titleText, rewardText, desText, finishText;
    public Image? icon;
    public SceneObject? checkImg;
    public Transform? arrowGuide;
    public Transform? guider;
    public Transform? bubble;
    public Transform? diamondPos;
    /// <summary>
    /// The index is the peopleId, so the order in which Build adds the portraits matters.
    /// </summary>
    public readonly List<SceneObject> guidePeopleAnimator = new();

    private readonly ModelEffect modelEffect = new();
    /// <summary>
    /// The request has been answered, by the main button or by closing; the thank-you uses
    /// Collected instead.
    /// </summary>
    private bool handled;

    public PeopleGuideInfo? GuideInfo { get; private set; }

    /// <summary>
    /// Without a context the dialog counts as a request, so the main button and the back key do not
    /// pay.
    /// </summary>
    private bool IsStart => dialogContext?.isStart ?? true;

    /// <summary>Whether the thank-you has paid (it pays once).</summary>
    public bool Collected { get; private set; }

    public override void Show()
    {
        base.Show();
        Reg.EventDispatcher.DispatchEvent(AppEventType.Finish_Guide, CompleteCondition.Show);
        // The bubble starts at nothing because ShowAppearance scales it up to 1.
        if (bubble.IsAlive()) bubble!.LocalScale = Vector3.Zero;
        GuideInfo = dialogContext?.GuideModel;
        var row = GuideInfo;
        // Without a row the texts stay blank and the buttons get no listeners.
        if (row is null) return;
        var language = LanguageManager.Instance;
        bool start = IsStart;
        if (titleText.IsAlive()) titleText!.Text = language.Get((start ? row.guideStartTitleStr : row.guideEndTitleStr) ?? "");
        if (desText.IsAlive()) desText!.Text = language.Get((start ? row.guideStartStr : row.guideEndStr) ?? "");
        if (finishText.IsAlive()) finishText!.Text = language.Get(start ? "task_show" : "task_collect");
        if (rewardText.IsAlive()) rewardText!.Text = row.reward.ToString(CultureInfo.InvariantCulture);
        SetIcon(row);
        if (checkImg.IsAlive()) checkImg!.SetActive(!start);
        // An id outside the list falls back to the first portrait: with ten portraits, 12 and -1
        // both show number 0.
        int portrait = row.peopleId >= 0 && row.peopleId < guidePeopleAnimator.Count ? row.peopleId : 0;
        for (int i = 0; i < guidePeopleAnimator.Count; i++)
            if (guidePeopleAnimator[i].IsAlive()) guidePeopleAnimator[i].SetActive(i == portrait);
        // OnDisable takes these listeners off again; if they stayed, a second Show of the same
        // object would make one press call the handler twice.
        tipButton?.OnClick.AddListener(OnTipButton);
        closeButton?.OnClick.AddListener(OnCloseButton);
        if (arrowGuide.IsAlive())
        {
            arrowGuide!.SceneObject.SetActive(GuideManager.Running);
            if (GuideManager.Running) modelEffect.DoArrowXAnim(arrowGuide, -1f);
        }
        var selected = MapManager.Instance.IsAlive() ? MapManager.Instance!.selectElement : null;
        if (selected.IsAlive()) selected!.CancleSelect(true, false);
    }

    /// <summary>The wanted item's picture, fitted within 232 × 222.</summary>
    private void SetIcon(PeopleGuideInfo row)
    {
        if (!icon.IsAlive()) return;
        var sprite = WantedIcon(row);
        // A row of type None leaves the icon as it is, but an animal or element whose picture is
        // not found clears it, so no wrong item is shown.
        if (sprite is null && row.GuideType == PeopleGuideType.None) return;
        icon!.Sprite = sprite;
        if (sprite is null) return;
        // The node takes the picture's own size first and the scale then shrinks it evenly: 464 ×
        // 300 gets 232 / 464 = 0.5 and appears as 232 × 150.
        icon.Transform.SizeDelta = sprite.Size;
        icon.Transform.LocalScale = Vector3.One * FitScale(sprite.Size, IconWidth, IconHeight);
    }

    /// <summary>Uniform scale that fits a picture within w × h: by the width when wider than high, else by the height.</summary>
    public static float FitScale(Vector2 size, float w, float h)
    {
        // Pictures that already fit are not enlarged. A square counts as not wider than high, so
        // 300 × 300 in 232 × 222 gets 222 / 300 = 0.74.
        if (size.X <= w && size.Y <= h) return 1f;
        return size.X > size.Y ? w / size.X : h / size.Y;
    }

    /// <summary>The icon of the task's wanted element or animal, from the icon tables.</summary>
    public static Sprite? WantedIcon(PeopleGuideInfo row)
    {
        var vars = IconVars.Instance;
        if (vars is null) return null;
        var models = GameModelManager.Instance;
        if (row.GuideType == PeopleGuideType.Animal)
        {
            // The row's icon name is lowered but the sprite's name is compared as it stands, so an
            // animal sprite is found only under a lower-case name.
            string? name = models.getAnimalModelById(row.modelId)?.icon?.ToLowerInvariant();
            foreach (var s in vars.animalIcon)
                if (s is not null && s.Name == name) return s;
            return null;
        }
        if (row.GuideType == PeopleGuideType.Element)
        {
            var element = models.GetElementModelById(row.modelId);
            if (element is null) return null;
            return ZooMap.Build.Building.FindIcon(element.chapter, element.icon);
        }
        return null;
    }

    /// <summary>
    /// Portrait and backdrop start together (0.6 s), then the bubble with the button's swell (0.3
    /// s), then the button settles (0.2 s): about 1.1 s, or 2.1 s with delayShow. The HUD is hidden
    /// after that delay, not before it.
    /// </summary>
    public override void ShowAppearance()
    {
        var seq = Tweens.Sequence().SetTarget(this);
        if (dialogContext?.delayShow == true) seq.AppendInterval(1f);
        seq.AppendCallback(() => GameHUD.Instance?.HideTabNew(null, HideType.HideAll));
        if (background.IsAlive()) seq.Append(background!.FadeTo(0.7f, 0.2f));
        if (guider.IsAlive()) seq.Join(guider!.AnchoredMoveX(GuiderX, 0.6f).SetEase(Ease.OutBack));
        if (bubble.IsAlive()) seq.Append(bubble!.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack));
        if (tipButton.IsAlive())
        {
            seq.Join(tipButton!.Transform.ScaleTo(1.1f, 0.3f).SetEase(Ease.OutSine));
            seq.Append(tipButton.Transform.ScaleTo(1f, 0.2f));
        }
        // Cleared at the very end, so the dialog counts as animating until the button has settled.
        seq.AppendCallback(() => isAnimationTranslate = false);
        mainTween = seq;
    }

    /// <summary>
    /// Plays the entry backwards: the bubble shrinks in 0.2 s, then portrait and backdrop leave
    /// together in 0.6 s. Missing nodes are skipped, but onComplete still stands at the end of the
    /// sequence, as the work handed to Close depends on it.
    /// </summary>
    public override void PlayCloseAnim(Action? onComplete)
    {
        modelEffect.Kill();
        var seq = Tweens.Sequence().SetTarget(this);
        if (bubble.IsAlive()) seq.Append(bubble!.ScaleTo(0f, 0.2f).SetEase(Ease.InBack));
        if (guider.IsAlive()) seq.Append(guider!.AnchoredMoveX(-GuiderX, 0.6f).SetEase(Ease.InBack));
        if (background.IsAlive()) seq.Join(background!.FadeTo(0f, 0.6f));
        seq.AppendCallback(() => onComplete?.Invoke());
    }

    /// <summary>The back key: the thank-you collects (the reward is the player's); the request closes as its close
    /// button does, so the visitor walks on; during a tutorial step the request stays.</summary>
    public override bool HandleBackEvent()
    {
        if (!IsStart) Collect();
        else if (!GuideManager.Running) OnCloseButton();
        // The key counts as used even when a tutorial step keeps the request open.
        return true;
    }

    public void OnTipButton()
    {
        AudioController.Instance?.PlayIntervalSound(SoundConstants.Click_Button, 0.8f, 0.1f);
        if (IsStart) Request();
        else Collect();
    }

    private void RunCloseCallBack()
    {
        // The callback is taken out of the context before it is called, so a second call, even one
        // from inside the callback, finds nothing to run.
        var call = dialogContext?.closeCallBack;
        if (dialogContext is not null) dialogContext.closeCallBack = null;
        call?.Invoke();
    }

    /// <summary>
    /// Answers the request by the row's type. closeCallBack is run right after Close is called, not
    /// inside the callback given to Close, so it does not wait for the shop or the camera flight.
    /// </summary>
    private void Request()
    {
        var row = GuideInfo;
        if (row is null || handled) return;
        switch (row.GuideType)
        {
            case PeopleGuideType.Element:
                handled = true;
                Close(() =>
                {
                    // Sent before the HUD check, so the tutorial hears of it even when there is no
                    // HUD to open the shop.
                    Reg.EventDispatcher.DispatchEvent(AppEventType.Finish_Guide, CompleteCondition.OpenShop);
                    var hud = GameHUD.Instance;
                    if (!hud.IsAlive()) return;
                    hud!.ShowNewTab(ShowType.ShowCoin, null);
                    hud.ShowBuildingShopDialog(GameModelManager.Instance.GetElementModelById(row.modelId));
                }, true);
                break;
            case PeopleGuideType.Animal:
                handled = true;
                Close(() => ShowPaddock(row.modelId), true);
                break;
            default:
                // A type with nothing to show leaves handled unset and the dialog open, so the
                // close button still works.
                return;
        }
        RunCloseCallBack();
    }

    /// <summary>The paddock of an animal id, chapter × 100 + area (the first of the map's paddocks with that row).</summary>
    public static int PaddockId(int animalId) => animalId % 1000 / 100 + animalId / 1000 * 100;

    public static void ShowPaddock(int animalId)
    {
        var map = MapManager.Instance;
        if (!map.IsAlive()) return;
        // Whole-number division splits the id: 2305 gives 305 / 100 = 3 for the area and 2 × 100
        // for the chapter, so paddock 203.
        int id = PaddockId(animalId);
        ZooMap.Elements.ElementAnimal? paddock = null;
        foreach (var p in map!.animals)
            if (p.IsAlive() && p.model?.id == id)
            {
                paddock = p;
                break;
            }
        if (paddock is null || paddock.unitBase is null) return;
        var cameras = CameraManager.Instance;
        // The list of animals left is asked for when the dialog opens, after the flight, and not
        // when the flight starts. Without a live camera manager the dialog opens at once.
        void Open() => DialogUtil.ShowDialogWithContext(SelectAnimalDialog.DialogName,
            new SelectAnimalDialogContext(paddock.GetLeftAnimalModels(), paddock), true);
        if (!cameras.IsAlive())
        {
            Open();
            return;
        }
        var b = paddock.unitBase;
        int w = paddock.width, h = paddock.height;
        // The midpoint between the paddock's base cell and the cell at its far end. For a base
        // (10, 10) with w = 3 and h = 2 the far cell is (13, 11); for a 1 × 1 paddock both are the
        // same cell.
        var target = (map.CellWorldPosition(b.width, b.height) + map.CellWorldPosition(b.width + w + h - 2, b.height + w - h)) * 0.5f;
        // The view size lies a tenth of the way from the smallest to the largest: limits of 4 and
        // 14 would give 5.
        cameras!.SetView(target, cameras.minSize + 0.1f * (cameras.maxSize - cameras.minSize), Open, 0.5f);
    }

    /// <summary>The thank-you's main button (and its back key): pays the reward once, then the visitor walks on.</summary>
    public void Collect()
    {
        // IsStart is not tested here; OnTipButton and HandleBackEvent do that before they call.
        var row = GuideInfo;
        if (row is null || Collected) return;
        Collected = true;
        int reward = row.reward;
        // Read while the dialog is still up, because the effect starts in the closing callback,
        // when the diamond's node may be gone.
        var pos = diamondPos.IsAlive() ? diamondPos!.Position : Vector3.Zero;
        Close(() =>
        {
            var hud = GameHUD.Instance;
            if (hud.IsAlive()) hud!.PlayDiamondEffect(pos, () => { if (hud.IsAlive()) hud.ChangeDiamond(reward, 0.3f); });
        }, true);
        GameHUD.Instance?.ShowNewTab(ShowType.ShowAll, null);
        // The diamonds are added here and not in the closing callback, so the payment does not
        // hang on the HUD or the effect; ChangeDiamond there only follows the effect on the HUD.
        GameUserLevelManager.Instance.AddDiamond(reward);
        Reg.EventDispatcher.DispatchEvent(AppEventType.Finish_Guide, CompleteCondition.GuideFinish);
        RunCloseCallBack();
    }

    /// <summary>The close button: only on the request and outside a tutorial step; the task bubble comes back.</summary>
    public void OnCloseButton()
    {
        if (!IsStart || GuideManager.Running || handled) return;
        handled = true;
        // In this class cancelAction runs on this path alone, after the HUD tabs and
        // closeCallBack; a request answered with the main button does not call it.
        var cancel = dialogContext?.cancelAction;
        Close(() =>
        {
            GameHUD.Instance?.ShowNewTab(ShowType.ShowAll, null);
            RunCloseCallBack();
            cancel?.Invoke();
        }, true);
    }

    protected override void OnDisable()
    {
        tipButton?.OnClick.RemoveListener(OnTipButton);
        closeButton?.OnClick.RemoveListener(OnCloseButton);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Stops the arrow's motion also when the dialog goes without its closing animation.
        modelEffect.Kill();
    }

    public static void RegisterTemplate() =>
        Templates.Register(DialogUtil.TemplateFolder + DialogName, Build, new DialogTemplateInfo(false));

    /// <summary>
    /// Builds the node tree and stores in the dialog's fields what the other methods use. Texts
    /// stay blank until Show, and the start state has to match ShowAppearance: backdrop at alpha 0
    /// and portrait at -GuiderX.
    /// </summary>
    private static void Build(SceneObject root)
    {
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = SortingBase;
        root.AddComponent<CanvasScaler>();
        var dialog = root.AddComponent<GuideTipsDialog>();
        var backdrop = UiFactory.Image(UiFactory.Fill("Background", root), null, DialogTemplates.Backdrop);
        backdrop.Alpha = 0f;
        dialog.background = backdrop;
        var frame = UiFactory.Fill("Frame", root);
        dialog.frameImage = frame.Transform;

        var guider = UiFactory.Node("Guider", frame, new Vector2(0, 0.5f), new Vector2(-GuiderX, -380), new Vector2(420, 560));
        dialog.guider = guider.Transform;
        for (int i = 0; i < Portraits; i++)
        {
            var portrait = UiFactory.Image("People" + i, guider, "visitor_" + i.ToString(CultureInfo.InvariantCulture) + "_wave_front_1",
                UiFactory.Centre, Vector2.Zero, new Vector2(400, 520));
            portrait.RaycastTarget = false;
            // A portrait without a picture is made transparent, so no plain box is drawn in its
            // place.
            if (portrait.Sprite is null) portrait.Color = new Color(1, 1, 1, 0);
            portrait.SceneObject.SetActive(i == 0);
            dialog.guidePeopleAnimator.Add(portrait.SceneObject);
        }

        var bubble = UiFactory.Node("Bubble", frame, UiFactory.Centre, new Vector2(90, 120), new Vector2(860, 760));
        dialog.bubble = bubble.Transform;
        dialog.bgImg = UiFactory.Image(bubble, "dialog_frame", UiFactory.Cream);
        UiFactory.Image("Header", bubble, "ribbon_blue", UiFactory.Top, new Vector2(0, 10), new Vector2(740, 150));
        dialog.titleText = UiFactory.Label("Title", bubble, "", 56, UiFactory.Top, new Vector2(0, 22), new Vector2(620, 110));
        dialog.desText = UiFactory.Label("Text", bubble, "", 44, UiFactory.Top, new Vector2(0, -190), new Vector2(740, 180), false);
        // The root has the size of the fitting box and the icon sits at its centre, so a scaled
        // picture stays centred, and the check mark keeps its place and size.
        var iconNode = UiFactory.Node("IconRoot", bubble, UiFactory.Centre, new Vector2(-120, -20), new Vector2(IconWidth, IconHeight));
        dialog.icon = UiFactory.Image("Icon", iconNode, null, UiFactory.Centre, Vector2.Zero, new Vector2(IconWidth, IconHeight));
        dialog.icon.RaycastTarget = false;
        var check = UiFactory.Image("Check", iconNode, "icon_check", UiFactory.Centre, new Vector2(80, -70), new Vector2(90, 90));
        check.RaycastTarget = false;
        dialog.checkImg = check.SceneObject;
        var diamond = UiFactory.Image("Diamond", bubble, "icon_diamond", UiFactory.Centre, new Vector2(150, -20), new Vector2(90, 90));
        diamond.RaycastTarget = false;
        dialog.diamondPos = diamond.Transform;
        dialog.rewardText = UiFactory.Label("Reward", bubble, "", 64, UiFactory.Centre, new Vector2(270, -20), new Vector2(160, 90));
        // As a child of the bubble the button also takes on the bubble's scale, so it is hidden
        // until the bubble opens.
        dialog.tipButton = UiFactory.Button("TipButton", bubble, "button_green", UiFactory.Bottom, new Vector2(0, 90), new Vector2(400, 140));
        dialog.finishText = UiFactory.Label("Text", dialog.tipButton.SceneObject, "", 60, UiFactory.Centre, new Vector2(0, 6), new Vector2(360, 120));
        dialog.closeButton = UiFactory.Button("CloseButton", bubble, "button_close", UiFactory.TopRight, new Vector2(-30, -30), new Vector2(110, 110));
        var arrow = UiFactory.Image("ArrowGuide", bubble, "guide_arrow", UiFactory.Bottom, new Vector2(-300, 90), new Vector2(150, 110));
        arrow.RaycastTarget = false;
        // Show turns the arrow on when a tutorial step is running.
        arrow.SceneObject.SetActive(false);
        dialog.arrowGuide = arrow.Transform;
    }
}
