using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Input;
using Engine.UI;
using Foundation.Dialogs;
using ZooLife.Animals;
using ZooLife.Hud;
using ZooLife.Tutorial;
using ZooMap.Build;
using ZooMap.Camera;
using ZooMap.Grid;

namespace ZooMap.Elements;

/// <summary>
/// The touch handler on an element's picture: a held press picks the element up (a filling arrow shows while it
/// waits), a drag moves the picked-up element's preview, a short tap calls the element's <c>TapElement</c>, and a
/// drag that starts on any other element is left to the camera as a pan.
/// </summary>
public sealed class BuildingClick : Component, IColliderPointerHandler
{
    public const float ArrowDelay = 0.1f, ArrowStart = 0.15f;
    /// <summary>Squared screen pixels a press may move before it becomes a drag (on the held element) or a pan.</summary>
    public const float DragSquared = 0.3f, PanSquared = 150f;

    public SpriteRenderer? image;
    public Button? button;
    public float threshold = 0.5f;
    public ElementBuildingBase? element;
    public bool pointerDown;
    public float pointerTimer;
    public bool longTap;
    public bool onMoveing;
    public Vector2 clickPos;
    public SelectArrow? selectArrow;
    public Vector3 mousePosOffset;

    private Routine? arrowWait;
    private bool touchesOverUiBefore;
    private bool holdsTouches;

    private static MapManager? Map => MapManager.Instance.IsAlive() ? MapManager.Instance : null;
    private static bool TutorialRuns => GuideManager.Instance.IsAlive() && GuideManager.Instance!.guideing is not null;
    private Gestures Gestures => SceneObject.Runtime.GetService<Gestures>();
    private float LongPressTime => Gestures.Recognizer.LongPressTime;
    private bool OverUI => SceneObject.Runtime.GetService<UISystem>().Raycast(SceneObject.Runtime.Input.PointerPosition) is not null;

    protected override void Start()
    {
        image = GetComponent<SpriteRenderer>();
        button = GetComponent<Button>();
        element ??= GetComponentInParent<ElementBuildingBase>();
    }

    private Vector3 PointerWorld()
    {
        var cameras = CameraManager.Instance;
        var screen = SceneObject.Runtime.Input.PointerPosition;
        if (!cameras.IsAlive() || !cameras!.camera.IsAlive()) return Vector3.Zero;
        return new Vector3(cameras.camera!.ScreenToWorldPoint(screen), 0f);
    }

    /// <summary>The build bars are the only dialogs a press on an element may go on under.</summary>
    private static bool PressAllowedByDialogs() =>
        !Dialog.CheckCover()
        || Dialog.CheckDialogShowing(BuyBuildingDialog.DialogName)
        || Dialog.CheckDialogShowing(BuyBuildingDialog.AnimalSetDialogName)
        || Dialog.CheckDialogShowing(SelectBuildingDialog.DialogName)
        || Dialog.CheckDialogShowing(SelectBuildingDialogNew.DialogName);

    public void OnColliderPress()
    {
        element ??= GetComponentInParent<ElementBuildingBase>();
        var map = Map;
        if (element is null || map is null || OverUI || TutorialRuns) return;
        if (map.selectElement.IsAlive() && map.selectElement != element) return;
        if (!PressAllowedByDialogs()) return;
        var recognizer = Gestures.Recognizer;
        touchesOverUiBefore = recognizer.AllowTouchesOverUI;
        recognizer.AllowTouchesOverUI = false;
        holdsTouches = true;
        map.SetTapActive(false);
        pointerTimer = 0f;
        pointerDown = true;
        longTap = false;
        onMoveing = false;
        clickPos = SceneObject.Runtime.Input.PointerPosition;
        mousePosOffset = element.Transform.Position - PointerWorld();
        arrowWait?.Stop();
        arrowWait = this.Schedule(ArrowDelay, ShowArrow);
    }

    private void ShowArrow()
    {
        arrowWait = null;
        if (!pointerDown || longTap || onMoveing || !Templates.Exists(SelectArrow.TemplatePath)) return;
        var hud = GameHUD.Instance;
        var cameras = CameraManager.Instance;
        if (!hud.IsAlive() || !cameras.IsAlive() || !cameras!.camera.IsAlive()) return;
        var screen = cameras.camera!.WorldToScreenPoint(new Vector2(Transform.Position.X, Transform.Position.Y));
        var arrow = Templates.Instantiate<SelectArrow>(SelectArrow.TemplatePath, hud!.SceneObject);
        if (arrow is null) return;
        var t = arrow.Transform;
        t.AnchorMin = t.AnchorMax = UiFactory.Centre;
        t.AnchoredPosition = UIUtility.ScreenPointToLocal(hud.Transform, screen, null, out var local) ? local : Vector2.Zero;
        selectArrow = arrow;
        arrow.Play(ArrowStart, LongPressTime - ArrowDelay, null);
    }

    private void StopArrow()
    {
        arrowWait?.Stop();
        arrowWait = null;
        if (selectArrow.IsAlive()) selectArrow!.Stop();
        selectArrow = null;
    }

    protected override void Update()
    {
        if (!pointerDown || element is null) return;
        var map = Map;
        if (map is null) return;
        pointerTimer += SceneObject.Runtime.Time.DeltaTime;
        var input = SceneObject.Runtime.Input;
        float moved = Vector2.DistanceSquared(input.PointerPosition, clickPos);
        if (map.selectElement == element)
        {
            longTap = true;
            StopArrow();
            if (moved > DragSquared && !onMoveing)
            {
                onMoveing = true;
                CameraManager.Instance?.SetGesturesActive(false);
            }
        }
        else if (moved > PanSquared && !onMoveing)
        {
            onMoveing = true;
            StopArrow();
        }
        if (!longTap)
        {
            if (onMoveing) return;
            if (pointerTimer >= LongPressTime)
            {
                CameraManager.Instance?.SetGesturesActive(false);
                element.LongTap();
                StopArrow();
                longTap = true;
            }
            return;
        }
        if (!onMoveing || map.selectElement != element) return;
        var cell = map.GetUnit(PointerWorld() + mousePosOffset);
        var first = element.unitTempList.Count > 0 ? element.unitTempList[0] : null;
        if (cell is not null && cell != first && element.CheckOutUnit(cell)) element.Place(cell, false);
    }

    /// <summary>The end of a press: touches, gestures and map taps come back (one frame later), wherever the
    /// pointer was let go, the interface included.</summary>
    public void OnColliderRelease()
    {
        if (!pointerDown) return;
        if (holdsTouches)
        {
            Gestures.Recognizer.AllowTouchesOverUI = touchesOverUiBefore;
            holdsTouches = false;
        }
        pointerDown = false;
        StopArrow();
        this.Schedule(0f, SetMoveState);
    }

    /// <summary>One frame after a release: the drag ends and the camera and map taps wake.</summary>
    public void SetMoveState()
    {
        onMoveing = false;
        if (!TutorialRuns) CameraManager.Instance?.SetGesturesActive(true);
        Map?.SetTapActive(true);
    }

    public void OnColliderTap()
    {
        var map = Map;
        if (element is null || map is null || map.selectElement.IsAlive() || OverUI) return;
        // During the tour only the step that asks for a paddock tap takes one.
        if (TutorialRuns && !GuideManager.Instance!.guideing!.CompletesOn(CompleteCondition.SelectHall)) return;
        if (onMoveing || longTap || Dialog.CheckDialogShowing(SelectAnimalDialog.DialogName)) return;
        element.TapElement();
    }

    protected override void OnDisable()
    {
        if (pointerDown) OnColliderRelease();
    }
}
