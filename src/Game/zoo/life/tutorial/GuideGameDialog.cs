using System;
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
using ZooLife.Hud;
using ZooMap.Camera;
using ZooMap.Grid;

namespace ZooLife.Tutorial;

/// <summary>
/// Shows one map tutorial step: the keeper with a speech bubble typing the step's text, placed by its
/// <c>TipPos</c>, an arrow turned by its <c>ArrowDir</c>, and the display's groups and arrow for its <c>ArrowPos</c>.
/// It takes no presses but its close button, so the button the step points at stays reachable; it closes on
/// <c>CLOSE_GUIDE</c>.
/// </summary>
public sealed class GuideGameDialog : Dialog<GuideGameDialogContext>
{
    public new const string DialogName = GuideManager.DialogName;
    public const float TypeDelay = 0.6f;

    public Transform? headRoot;
    public Transform? head;
    public Label? desText;
    public Label? showText;
    public Transform? arrowTransform;
    public Button? closeButton;
    public Canvas? canvas;
    public Image? headImage;
    public Image? keeper;

    /// <summary>The head's anchored position in the template (the left-down placement).</summary>
    public Vector2 headHome = new(-80, -420);

    private readonly EventListener onClose;
    private readonly ModelEffect arrowEffect = new();

    public GuideGameDialog() => onClose = _ => OnCloseGuide();

    public override bool CanCover => true;

    /// <summary>
    /// The step stays in view under the dialogs it leads to (the build bar, the animal selection, the task's
    /// request and thanks): its keeper says what to do with them, so their opening does not hide its frame.
    /// </summary>
    protected override void LateUpdate() { }

    /// <summary>Nor does the step hide a dialog below it: it opens over the task's request, which it points at.</summary>
    protected override bool HidesDialogsBelow => false;

    /// <summary>The back key leaves the step's dialog in place: the step ends only on its own condition.</summary>
    public override bool HandleBackEvent() => true;

    protected override void Awake()
    {
        if (head.IsAlive()) head!.LocalScale = Vector3.Zero;
        Reg.EventDispatcher.AddEventListener(AppEventType.CLOSE_GUIDE, onClose, 0);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        arrowEffect.Kill();
        Reg.EventDispatcher.RemoveEventListener(AppEventType.CLOSE_GUIDE, onClose);
        // Taken down with a dialog below it that closed (the selection after its purchase, the build bar after its
        // confirmation) while its step still runs: the step shows it again.
        var guide = GuideManager.Instance;
        if (!closedByStep && Model is { } model && guide.IsAlive() && guide!.guideing == model) guide.ShowStepDialog(model);
    }

    /// <summary>Set when the step itself (its end, or its close button) closes the dialog.</summary>
    private bool closedByStep;

    private void OnCloseGuide()
    {
        if (arrowTransform.IsAlive()) arrowTransform!.SceneObject.SetActive(false);
        CloseAlone();
    }

    /// <summary>
    /// Leaves the stack by itself: a step's dialog opens under the dialogs its step leads to (the animal selection,
    /// the task's request), and a framework close would take those down with it, skipping their own close steps.
    /// </summary>
    private void CloseAlone()
    {
        closedByStep = true;
        int index = dialogs.IndexOf(this);
        if (index >= 0 && index < dialogs.Count - 1)
        {
            dialogs.RemoveAt(index);
            SceneObject.Destroy(SceneObject);
            return;
        }
        Close(false);
    }

    public GuideModel? Model => dialogContext?.Model;

    public override void Show()
    {
        if (frameImage.IsAlive()) frameImage!.LocalScale = Vector3.Zero;
        base.Show();
        if (arrowTransform.IsAlive()) arrowTransform!.SceneObject.SetActive(false);
        var model = Model;
        if (closeButton.IsAlive())
        {
            closeButton!.SceneObject.SetActive(model is { id: 1 });
            closeButton.OnClick.AddListener(OnCloseClick);
        }
        if (model is null) return;
        if (model.TipPos != TipPos.None)
        {
            string text = LanguageManager.Instance.Get(model.tips ?? "");
            if (desText.IsAlive()) desText!.Text = text;
            var typer = showText.IsAlive() ? showText!.GetComponent<TextEffect>() : null;
            if (typer is not null)
            {
                typer.Clear();
                this.Schedule(TypeDelay, () => typer.Play(text, 0));
            }
        }
        GameHUD.Instance?.SetAlpha(1);
        InitGuidePos(model);
    }

    private void OnCloseClick() => CloseAlone();

    public void InitGuidePos(GuideModel model)
    {
        var hud = GameHUD.Instance;
        switch (model.ArrowPos)
        {
            case ArrowPos.None:
                hud?.SetAlpha(0);
                Reg.EventDispatcher.DispatchEvent(AppEventType.GUIDE_ARROW, ArrowPos.None);
                if (!string.IsNullOrEmpty(model.arrowPos) && arrowTransform.IsAlive())
                {
                    arrowTransform!.SceneObject.SetActive(true);
                    if (CellKey.TryParse(model.arrowPos, out int column, out int row)) arrowCell = (column, row);
                    Nudge();
                }
                break;
            case ArrowPos.Coin:
                hud?.ShowNewTab(ShowType.ShowCoin, null);
                Reg.EventDispatcher.DispatchEvent(AppEventType.GUIDE_ARROW, ArrowPos.Coin);
                break;
            case ArrowPos.PlayButton:
                hud?.ShowNewTab(ShowType.ShowPlay, null);
                Reg.EventDispatcher.DispatchEvent(AppEventType.GUIDE_ARROW, ArrowPos.PlayButton);
                break;
            case ArrowPos.ShopButton:
                hud?.ShowNewTab(ShowType.ShowShop, null);
                Reg.EventDispatcher.DispatchEvent(AppEventType.GUIDE_ARROW, ArrowPos.ShopButton);
                break;
            case ArrowPos.BuyButton:
                Reg.EventDispatcher.DispatchEvent(AppEventType.GUIDE_ARROW, ArrowPos.BuyButton);
                break;
            case ArrowPos.Building:
                hud?.HideTabNew(null, HideType.HideButtom);
                hud?.SetEnableButton(false);
                break;
            case ArrowPos.BuyButtonLast:
                Reg.EventDispatcher.DispatchEvent(AppEventType.GUIDE_ARROW, ArrowPos.BuyButtonLast);
                break;
        }
        PlaceHead(model.TipPos);
        TurnArrow(model.ArrowDir);
        PlaceArrowAtCell();
    }

    /// <summary>The map cell the step's arrow points at (its "arrowPos" names one), else none.</summary>
    private (int Column, int Row)? arrowCell;

    /// <summary>Layout units from the arrow root to the arrow's tip, plus a small gap before the cell.</summary>
    private const float ArrowReach = 85f;

    /// <summary>The named cell may move on the screen (the window's size changes): the arrow follows it.</summary>
    protected override void Update() => PlaceArrowAtCell();

    /// <summary>
    /// Puts the arrow's root so that the arrow, turned by the step's direction, ends just short of the named cell:
    /// the cell's world point through the map camera to a screen point, and that through this canvas to the frame.
    /// </summary>
    private void PlaceArrowAtCell()
    {
        if (arrowCell is not { } cell || !arrowTransform.IsAlive() || arrowTransform!.Parent is not { } root || root.Parent is not { } frame) return;
        var map = MapManager.Instance;
        var cameras = CameraManager.Instance;
        if (!map.IsAlive() || !cameras.IsAlive() || !cameras!.camera.IsAlive()) return;
        var world = map!.CellWorldPosition(cell.Column, cell.Row);
        var screen = cameras.camera!.WorldToScreenPoint(new Vector2(world.X, world.Y));
        if (!UIUtility.ScreenPointToLocal(frame, screen, null, out var local) || !float.IsFinite(local.X) || !float.IsFinite(local.Y)) return;
        float turn = root.LocalRotation * MathF.PI / 180f;
        root.AnchoredPosition = local - new Vector2(MathF.Cos(turn), MathF.Sin(turn)) * ArrowReach;
    }

    private void PlaceHead(TipPos tip)
    {
        if (!headRoot.IsAlive() || !head.IsAlive()) return;
        var (x, y) = (headHome.X, headHome.Y);
        var one = Vector3.One;
        var mirror = new Vector3(-1, 1, 1);
        switch (tip)
        {
            case TipPos.None:
                headRoot!.SceneObject.SetActive(false);
                return;
            case TipPos.LeftUp:
                head!.AnchoredPosition = new Vector2(x, -y);
                headRoot!.LocalScale = one;
                break;
            case TipPos.LeftDown:
                head!.AnchoredPosition = new Vector2(x, y);
                headRoot!.LocalScale = one;
                break;
            case TipPos.RightUp:
                // Hung from the top edge: the head's centre 640 below it.
                head!.AnchorMin = new Vector2(0.5f, 1f);
                head.AnchorMax = new Vector2(0.5f, 1f);
                head.AnchoredPosition = new Vector2(-x, -640);
                headRoot!.LocalScale = mirror;
                if (desText.IsAlive()) desText!.Transform.LocalScale = mirror;
                if (showText.IsAlive()) showText!.Transform.LocalScale = mirror;
                break;
            case TipPos.RightDown:
                head!.AnchoredPosition = new Vector2(-x, y);
                headRoot!.LocalScale = mirror;
                if (desText.IsAlive()) desText!.Transform.LocalScale = mirror;
                if (showText.IsAlive()) showText!.Transform.LocalScale = mirror;
                break;
        }
    }

    private void TurnArrow(ArrowDir dir)
    {
        if (!arrowTransform.IsAlive()) return;
        var parent = arrowTransform!.Parent;
        switch (dir)
        {
            case ArrowDir.None: arrowTransform.SceneObject.SetActive(false); break;
            case ArrowDir.Up: if (parent is not null) parent.LocalRotation = 90; break;
            case ArrowDir.Down: if (parent is not null) parent.LocalRotation = -90; break;
            case ArrowDir.Left: if (parent is not null) parent.LocalRotation = 180; break;
        }
    }

    private void Nudge()
    {
        if (arrowTransform.IsAlive()) arrowEffect.DoArrowXAnim(arrowTransform!, -1f);
    }

    public override void ShowAppearance()
    {
        if (!frameImage.IsAlive())
        {
            isAnimationTranslate = false;
            return;
        }
        var seq = Tweens.Sequence().SetTarget(this);
        seq.Append(frameImage!.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack));
        if (head.IsAlive()) seq.Join(head!.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack));
        if (keeper.IsAlive())
        {
            keeper!.Alpha = 0;
            seq.Join(keeper.FadeTo(1f, 0.3f));
        }
        if (headImage.IsAlive())
        {
            headImage!.Alpha = 0;
            seq.Join(headImage.FadeTo(1f, 0.3f));
        }
        seq.AppendCallback(() => isAnimationTranslate = false);
        mainTween = seq;
    }

    public static void RegisterTemplate() =>
        Templates.Register(DialogUtil.TemplateFolder + DialogName, Build, new DialogTemplateInfo(true));

    private static void Build(SceneObject root)
    {
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = SortingBase;
        root.AddComponent<CanvasScaler>();
        var dialog = root.AddComponent<GuideGameDialog>();
        dialog.canvas = canvas;
        var frame = UiFactory.Fill("Frame", root);
        dialog.frameImage = frame.Transform;

        var head = UiFactory.Node("Head", frame, UiFactory.Centre, dialog.headHome, new Vector2(760, 420));
        dialog.head = head.Transform;
        var headRoot = UiFactory.Node("HeadRoot", head, UiFactory.Centre, Vector2.Zero, new Vector2(760, 420));
        dialog.headRoot = headRoot.Transform;
        var bubble = UiFactory.Image("Bubble", headRoot, "guide_bubble", UiFactory.Centre, new Vector2(120, 60), new Vector2(620, 260));
        bubble.RaycastTarget = false;
        dialog.headImage = bubble;
        var keeper = UiFactory.Image("Keeper", headRoot, KeeperClip.FramePrefix + "0", UiFactory.Centre, new Vector2(-290, -80), new Vector2(240, 300));
        keeper.RaycastTarget = false;
        keeper.SceneObject.AddComponent<KeeperClip>().image = keeper;
        dialog.keeper = keeper;
        var des = UiFactory.Label("DesText", bubble.SceneObject, "", 44, UiFactory.Centre, Vector2.Zero, new Vector2(560, 220), false);
        des.Alpha = 0f;
        dialog.desText = des;
        var typed = UiFactory.Label("ShowText", bubble.SceneObject, "", 44, UiFactory.Centre, Vector2.Zero, new Vector2(560, 220), false);
        typed.Alignment = TextAnchor.MiddleLeft;
        var typer = typed.SceneObject.AddComponent<TextEffect>();
        typer.curTime = 0.12f;
        dialog.showText = typed;

        var arrowParent = UiFactory.Node("ArrowRoot", frame, UiFactory.Centre, new Vector2(0, 120), new Vector2(160, 160));
        var arrow = UiFactory.Image("Arrow", arrowParent, "guide_arrow", UiFactory.Centre, Vector2.Zero, new Vector2(150, 110));
        arrow.RaycastTarget = false;
        dialog.arrowTransform = arrow.Transform;

        dialog.closeButton = UiFactory.Button("CloseButton", frame, "button_close", UiFactory.TopRight, new Vector2(-90, -200),
            new Vector2(120, 120));
    }
}
