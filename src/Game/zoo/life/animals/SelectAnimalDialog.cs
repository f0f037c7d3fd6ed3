/*
 * Runs the animal selection from opening to close. Show reads the paddock from the dialog context,
 * stops map input and visitors, and binds each offered animal to a card's DragItem, which does the
 * buying itself. A purchase comes back through OnSelectPaw, whose completion sends REFRESH_TITLE
 * and Close_Dialog; the close button and back key lead to CloseDialog directly. CloseDialog undoes
 * what Show stopped, plays the closing animation, brings the head-up display back and then runs
 * the stored callback and the experience flight. The static Build methods assemble the template
 * and must fill the fields that the instance methods read.
 */
using System;
using System.Collections.Generic;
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
using ZooLife.Tutorial;
using ZooLife.Visitors;
using ZooMap.Camera;
using ZooMap.Chapters;
using ZooMap.Elements;
using ZooMap.Grid;

namespace ZooLife.Animals;

/// <summary>
/// The animal selection of a paddock: its name, a paw row counting the animals owned out of the area's, and a card
/// per animal still missing. Dragging an unlocked animal up out of its card buys it; the dialog then closes, the
/// visitor task's thank-you (when the animal was wanted) follows, and the experience flies to the bar.
/// </summary>
public sealed class SelectAnimalDialog : Dialog<SelectAnimalDialogContext>
{
    public new const string DialogName = "SelectAnimalDialog";
    /// <summary>
    /// Four cards limit how many missing animals one opening can offer. Six paws match the six
    /// entries of PaddockFigures.Spots, so each figure a paddock can hold has a slot.
    /// </summary>
    public const int CardCount = 4, PawCount = 6;
    public static readonly Vector2 CardSize = new(240, 300);
    /// <summary>
    /// Resting height of the card row, shared by Build and ShowAppearance so that the slide ends
    /// where the template put the row.
    /// </summary>
    public const float CardsY = -550f;

    public Button? closeBtn;
    public readonly List<AnimalContentItem> contentItems = new();
    public ElementAnimal? element;
    public Label? title;
    public Transform? titleRoot;
    public Transform? animalRoot;
    public Canvas? titleBg;
    public SceneObject? contentBg;
    /// <summary>
    /// Set by the CREATE_ANIMAL_SUCCESS event and run once after the close; null when no such event
    /// carried an action.
    /// </summary>
    public Action? closeCallBack;
    public AwardContent? award;
    /// <summary>
    /// Inactive picture that gives the flying paw its size; OnSelectPaw creates a new image for
    /// each flight and leaves this one hidden.
    /// </summary>
    public SceneObject? pawEffect;
    public CanvasGroup? group;

    private float titleHome;
    /// <summary>
    /// Goes from false to true in CloseDialog and is not set back in this class, so one instance
    /// closes once.
    /// </summary>
    private bool closingDialog;
    private Routine? closeTimer;
    private readonly EventListener onCreateAnimal, onCloseDialog, onRefresh;

    public SelectAnimalDialog()
    {
        // The delegates are kept in fields so that OnDisable removes the same objects that
        // OnEnable added.
        onCreateAnimal = CreateAnimalSuccess;
        onCloseDialog = OnCloseDialog;
        onRefresh = Refresh;
    }

    /// <summary>Set once the close has begun; later closes are ignored.</summary>
    public bool ClosingDialog => closingDialog;

    protected override void OnEnable()
    {
        Reg.EventDispatcher.AddEventListener(AppEventType.CREATE_ANIMAL_SUCCESS, onCreateAnimal, 0);
        Reg.EventDispatcher.AddEventListener(AppEventType.Close_Dialog, onCloseDialog, 0);
        Reg.EventDispatcher.AddEventListener(AppEventType.REFRESH_TITLE, onRefresh, 0);
        closeBtn?.OnClick.AddListener(OnCloseBtnClick);
    }

    protected override void OnDisable()
    {
        Reg.EventDispatcher.RemoveEventListener(AppEventType.CREATE_ANIMAL_SUCCESS, onCreateAnimal);
        Reg.EventDispatcher.RemoveEventListener(AppEventType.Close_Dialog, onCloseDialog);
        Reg.EventDispatcher.RemoveEventListener(AppEventType.REFRESH_TITLE, onRefresh);
        closeBtn?.OnClick.RemoveListener(OnCloseBtnClick);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Buying may have changed which animals the paddock has, so its arrow is checked again
        // once the selection is gone, whichever way it ended.
        if (element.IsAlive()) element!.CheckArrow();
    }

    /// <summary>
    /// Compared with an animal's condition to lock its card. Without a live chapter manager the
    /// saved floor counts as not yet passed: a saved floor of 5 gives 4, so condition 4 is open and
    /// condition 5 is locked.
    /// </summary>
    private static int LevelsPassed => ChapterManager.Instance.IsAlive() ? ChapterManager.Instance!.currentFloor : ChapterManager.SavedFloor - 1;

    public override void Show()
    {
        base.Show();
        element = dialogContext?.element;
        if (title.IsAlive() && element.IsAlive() && element!.model is not null)
            title!.Text = LanguageManager.Instance.Get(element.model.name ?? "");
        // These three switches stay off while the selection is open and CloseDialog turns them on
        // again; a switch added here needs its counterpart there.
        MapManager.Instance?.SetTapActive(false);
        CameraManager.Instance?.SetGesturesActive(false);
        ZooRoadController.Instance?.SetAllPeopleActive(false);
        // Both counts fall back to 0 without a live paddock. They must be sent as two ints, since
        // AwardContent and Refresh read the event as MultiValue<int, int>. With 2 of 5 owned, the
        // row shows five slots and fills two.
        int owned = element.IsAlive() ? element!.animalHasList.Count : 0;
        int total = element.IsAlive() && element!.model is not null
            ? GameModelManager.Instance.getAnimalModels(element.model.chapter, element.model.area).Count
            : 0;
        Reg.EventDispatcher.DispatchEvent(AppEventType.REFRESH_TITLE, owned, total);
        var offered = dialogContext?.AnimalModels ?? new List<AnimalModel>();
        var pawSlots = award.IsAlive() ? award!.slots : new List<SceneObject>();
        // All cards go off first, so those without an animal stay hidden: with two animals
        // offered, cards 2 and 3 remain off.
        foreach (var card in contentItems)
            if (card.IsAlive()) card.SceneObject.SetActive(false);
        // Cards beyond the template are not there: the animals past them wait for the next opening.
        for (int i = 0; i < offered.Count && i < contentItems.Count; i++)
        {
            var card = contentItems[i];
            if (!card.IsAlive()) continue;
            var row = offered[i];
            if (card.item.IsAlive() && element.IsAlive())
            {
                // Bind records the icon's present position as the home a failed drop returns to,
                // so the icon must be at rest here.
                card.item!.Bind(card, row, element!, pawSlots, pawEffect);
                // Asked for when the bought animal's flight lands, not now. It gives null if the
                // dialog has gone by then, and DragItem then skips the paw flight.
                card.item.dialog = () => this.IsAlive() ? this : null;
            }
            card.SetData(LevelsPassed < row.condition, row);
        }
        // During the tutorial the buttons are dead and HandleBackEvent ignores the key, but
        // Close_Dialog events still close the selection, so the guided purchase can finish.
        bool tutorial = GuideManager.Running;
        if (closeBtn.IsAlive()) closeBtn!.Interactable = !tutorial;
        foreach (var card in contentItems)
            if (card.IsAlive() && card.button.IsAlive()) card.button!.Interactable = !tutorial;
    }

    public override void ShowAppearance()
    {
        if (background.IsAlive()) background!.FadeTo(0.35f, 0.3f);
        // The floors of 1080 and 1920 keep the slide distances long enough on small screens. At
        // exactly that size the close button starts at 110 - 540 = -430 and the cards at -550 -
        // 960 = -1510.
        float w = Math.Max(SceneObject.Runtime.Screen.DeviceWidth, 1080f), h = Math.Max(SceneObject.Runtime.Screen.DeviceHeight, 1920f);
        var seq = Tweens.Sequence().SetTarget(this);
        if (titleRoot.IsAlive())
        {
            // The template position must be read before the next line overwrites it, because it is
            // the target of the slide.
            titleHome = titleRoot!.AnchoredPosition.Y;
            titleRoot.AnchoredPosition = new Vector2(titleRoot.AnchoredPosition.X, -titleRoot.SizeDelta.Y / 2);
            seq.Join(titleRoot.AnchoredMoveY(titleHome, 0.3f).SetEase(Ease.OutBack));
        }
        if (closeBtn.IsAlive())
        {
            var t = closeBtn!.Transform;
            t.AnchoredPosition = new Vector2(t.AnchoredPosition.X - w / 2, t.AnchoredPosition.Y);
            seq.Join(t.AnchoredMoveX(0f + CloseHomeX, 0.3f).SetEase(Ease.OutBack));
        }
        if (animalRoot.IsAlive())
        {
            animalRoot!.AnchoredPosition = new Vector2(animalRoot.AnchoredPosition.X, CardsY - h / 2);
            seq.Join(animalRoot.AnchoredMoveY(CardsY, 0.3f).SetEase(Ease.OutBack));
        }
        // Appended after the joined slides, so the flag clears when they have ended, or at once if
        // none of the parts is alive.
        seq.AppendCallback(() => isAnimationTranslate = false);
        showSequence = seq;
    }

    /// <summary>The close button's resting x (left edge inset).</summary>
    public const float CloseHomeX = 110f;

    public void OnCloseBtnClick()
    {
        Foundation.Media.AudioController.Instance?.PlayIntervalSound(Foundation.Media.SoundConstants.Button_Click, 0.8f, 0.1f);
        CloseDialog();
    }

    /// <summary>Closes with the selection's own animation; a second close while closing is ignored.</summary>
    public void CloseDialog()
    {
        // The button, the back key and a scheduled close can all arrive here. The flag is set
        // before anything else, and the pending timer is stopped, so the steps below run once.
        if (closingDialog) return;
        closingDialog = true;
        closeTimer?.Stop();
        MapManager.Instance?.SetTapActive(true);
        CameraManager.Instance?.SetGesturesActive(true);
        // Read now because the tutorial may have ended by the time the animation finishes and the
        // display's tab is chosen.
        bool tutorial = GuideManager.Running;
        var seq = PlayCloseSequence(null);
        void Done()
        {
            Close(false);
            // The task's thank-you follows the close, in the tutorial too (its diamonds are the player's).
            var call = closeCallBack;
            // Cleared before the call, so the callback cannot run a second time even if it leads
            // back here.
            closeCallBack = null;
            call?.Invoke();
            FlyExperience();
        }
        // Added behind the whole closing animation. The display receives Done as its completion;
        // without a display Done runs directly, so the close does not depend on one.
        seq.AppendCallback(() =>
        {
            var display = GameHUD.Instance;
            if (display.IsAlive()) display!.ShowNewTab(tutorial ? ShowType.ShowCoin : ShowType.ShowAll, Done);
            else Done();
        });
        ZooRoadController.Instance?.SetAllPeopleActive(true);
        var cameras = CameraManager.Instance;
        // Widens the view by a fifth: an orthographic size of 5 becomes 6.
        if (cameras.IsAlive() && cameras!.camera.IsAlive()) cameras.SetView(cameras.camera!.OrthographicSize * 1.2f, null, 0.5f);
    }

    private void FlyExperience()
    {
        var paddock = element;
        if (!paddock.IsAlive() || !paddock!.playEffect) return;
        // The flag is used up before the display is looked for, so one purchase gives at most one
        // flight, and none later if there is no display now. The flight starts halfway between the
        // paddock's position and its right position.
        paddock.playEffect = false;
        var hud = GameHUD.Instance;
        if (hud.IsAlive()) hud!.PlayExpEffect((paddock.Transform.Position + paddock.GetRightPos()) * 0.5f, hud.ShowExpAnim);
    }

    public Sequence PlayCloseSequence(Action? callback)
    {
        // The parts slide out in 0.2 s while the fades take 0.5 s, so anything appended
        // afterwards, here or by CloseDialog, waits for the longer fade.
        float w = Math.Max(SceneObject.Runtime.Screen.DeviceWidth, 1080f), h = Math.Max(SceneObject.Runtime.Screen.DeviceHeight, 1920f);
        var seq = Tweens.Sequence().SetTarget(this);
        if (closeBtn.IsAlive()) seq.Join(closeBtn!.Transform.AnchoredMoveX(-0.5f * w, 0.2f).SetEase(Ease.InBack));
        if (animalRoot.IsAlive()) seq.Join(animalRoot!.AnchoredMoveY(-h, 0.2f).SetEase(Ease.InBack));
        if (titleRoot.IsAlive()) seq.Join(titleRoot!.AnchoredMoveY(titleRoot!.SizeDelta.Y, 0.2f).SetEase(Ease.InBack));
        if (group != null) seq.Join(group.FadeTo(0f, 0.5f).SetEase(Ease.InQuint));
        if (background.IsAlive()) seq.Join(background!.FadeTo(0f, 0.5f));
        if (callback is not null) seq.AppendCallback(callback);
        return seq;
    }

    /// <summary>The back key closes the selection the same way as its button.</summary>
    public override bool HandleBackEvent()
    {
        if (!GuideManager.Running) CloseDialog();
        // Returns true in the tutorial as well, where the key does nothing.
        return true;
    }

    /// <summary>
    /// A value that is not an Action stores null and so drops an earlier callback.
    /// </summary>
    public void CreateAnimalSuccess(AppEvent e) => closeCallBack = e.value as Action;

    public void OnCloseDialog(AppEvent e)
    {
        if (closingDialog) return;
        // The delay is the second value of the event; DragItem sends 0. An event with any other
        // value closes with no delay. The newest request replaces a waiting one, even if it asks
        // for a longer delay.
        float delay = e.value is MultiValue<CompleteCondition, float> v ? v.v2 : 0f;
        closeTimer?.Stop();
        closeTimer = this.Schedule(delay, CloseDialog);
    }

    public void Refresh(AppEvent e)
    {
        var v = e.GetValue<MultiValue<int, int>>();
        // Hides the card panel when nothing is left to buy: 5 of 5 gives 0. Counts of 0 and 0, as
        // sent without a paddock, hide it too.
        if (v.v2 - v.v1 <= 0 && contentBg.IsAlive()) contentBg!.SetActive(false);
    }

    /// <summary>Flies a paw from a screen point to a paw slot, then runs the completion.</summary>
    public void OnSelectPaw(Vector2 startScreen, SceneObject? end, Action onComplete)
    {
        // The completion must run even without a flight, because DragItem's completion refreshes
        // the paw row and asks for the close; skipping it would leave the selection open after a
        // purchase.
        if (!pawEffect.IsAlive() || !end.IsAlive())
        {
            onComplete();
            return;
        }
        var paw = UiFactory.Image("PawFlight", SceneObject, "paw_full", UiFactory.Centre, Vector2.Zero, pawEffect!.Transform.SizeDelta).SceneObject;
        var t = paw.Transform;
        // If the conversion fails, the paw starts from the centre, where it was created.
        if (UIUtility.ScreenPointToLocal(Transform, startScreen, null, out var local)) t.AnchoredPosition = local;
        var endWorld = end!.Transform.Position;
        var seq = Tweens.Sequence().SetTarget(this);
        // The paw travels for 0.8 s while it grows and tilts, then settles for up to 0.5 s, so the
        // completion comes about 1.3 s after the start.
        seq.Append(t.MoveTo(endWorld, 0.8f).SetEase(Ease.InCubic));
        seq.Join(t.ScaleTo(1.1f, 0.7f));
        seq.Join(t.LocalRotateTo(10f, 0.7f).SetEase(Ease.OutExpo));
        seq.Append(t.ScaleTo(1f, 0.2f));
        seq.Join(t.LocalRotateTo(0.2f, 0.5f).SetEase(Ease.OutExpo));
        seq.AppendCallback(() =>
        {
            if (paw.IsAlive()) SceneObject.Destroy(paw);
            onComplete();
        });
    }

    public static void RegisterTemplate() =>
        Templates.Register(DialogUtil.TemplateFolder + DialogName, Build, new DialogTemplateInfo(false));

    private static void Build(SceneObject root)
    {
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = SortingBase;
        root.AddComponent<CanvasScaler>();
        var dialog = root.AddComponent<SelectAnimalDialog>();
        dialog.group = root.AddComponent<CanvasGroup>();
        var backdrop = UiFactory.Image(UiFactory.Fill("Background", root), null, DialogTemplates.Backdrop);
        backdrop.Alpha = 0f;
        dialog.background = backdrop;
        var frame = UiFactory.Fill("Frame", root);
        dialog.frameImage = frame.Transform;

        var titleRoot = UiFactory.Node("TitleRoot", frame, UiFactory.Top, new Vector2(0, -170), new Vector2(820, 260));
        dialog.titleRoot = titleRoot.Transform;
        var titleBg = UiFactory.Node("TitleBg", titleRoot, UiFactory.Top, Vector2.Zero, new Vector2(820, 150));
        dialog.titleBg = titleBg.AddComponent<Canvas>();
        UiFactory.Image(titleBg, "ribbon_blue");
        dialog.title = UiFactory.Label("Title", titleBg, "", 60, UiFactory.Centre, new Vector2(0, 10), new Vector2(620, 110));
        var pawRow = UiFactory.Node("Paws", titleRoot, UiFactory.Bottom, new Vector2(0, 40), new Vector2(PawCount * 84, 84));
        var award = pawRow.AddComponent<AwardContent>();
        for (int i = 0; i < PawCount; i++)
        {
            // Slots sit at x = 42, 126 and so on to 462 in a row 504 wide; at 72 wide each they
            // leave 12 between neighbours.
            var slot = UiFactory.Image("Slot" + i, pawRow, "paw_empty", new Vector2(0, 0.5f), new Vector2(42 + i * 84, 0), new Vector2(72, 72));
            // Must stay the slot's first child, because AwardContent switches child 0 to show an
            // owned animal.
            UiFactory.Image("Full", slot.SceneObject, "paw_full", UiFactory.Centre, Vector2.Zero, new Vector2(72, 72));
            award.slots.Add(slot.SceneObject);
        }
        dialog.award = award;

        dialog.closeBtn = UiFactory.Button("CloseButton", frame, "button_close", UiFactory.TopLeft, new Vector2(CloseHomeX, -170), new Vector2(120, 120));

        var animalRoot = UiFactory.Node("AnimalRoot", frame, UiFactory.Centre, new Vector2(0, CardsY), new Vector2(1040, 440));
        dialog.animalRoot = animalRoot.Transform;
        var contentBg = UiFactory.Image("ContentBg", animalRoot, "dialog_frame", UiFactory.Centre, Vector2.Zero, new Vector2(1040, 440), UiFactory.Cream);
        dialog.contentBg = contentBg.SceneObject;
        for (int i = 0; i < CardCount; i++)
            dialog.contentItems.Add(BuildCard(animalRoot, i));

        var effect = UiFactory.Image("PawEffect", frame, "paw_full", UiFactory.Centre, Vector2.Zero, new Vector2(90, 90));
        effect.RaycastTarget = false;
        effect.SceneObject.SetActive(false);
        dialog.pawEffect = effect.SceneObject;
    }

    private static AnimalContentItem BuildCard(SceneObject parent, int i)
    {
        // Centres the row around x = 0: with a step of 240 + 12 = 252 the four cards stand at
        // -378, -126, 126 and 378. They span 996, which fits the 1040 wide panel.
        float x = (i - (CardCount - 1) / 2f) * (CardSize.X + 12);
        var node = UiFactory.Node("Card" + i, parent, UiFactory.Centre, new Vector2(x, -10), CardSize);
        var bg = UiFactory.Image(node, "dialog_frame", new Color(1f, 0.93f, 0.8f, 1f));
        var button = node.AddComponent<Button>();
        button.TargetGraphic = bg;
        var card = node.AddComponent<AnimalContentItem>();
        card.button = button;

        var iconRoot = UiFactory.Node("IconRoot", node, UiFactory.Centre, new Vector2(0, 30), new Vector2(200, 190));
        var icon = UiFactory.Image("Icon", iconRoot, null, UiFactory.Centre, Vector2.Zero, new Vector2(200, 190));
        card.icon = icon;
        // The handler sits on the icon, so a drag moves the picture and leaves the card in place;
        // positions are measured inside IconRoot, its parent.
        card.item = icon.SceneObject.AddComponent<DragItem>();

        card.lockImage = UiFactory.Image("Lock", node, "lock_button", UiFactory.TopRight, new Vector2(-40, -40), new Vector2(80, 80));
        // Pictures laid over the card ignore the pointer, so that they do not catch a press meant
        // for the icon or the button.
        card.lockImage.RaycastTarget = false;
        card.coinImage = UiFactory.Image("Coin", node, "icon_coin", UiFactory.Bottom, new Vector2(-50, 45), new Vector2(60, 60));
        card.coinImage.RaycastTarget = false;
        card.coinText = UiFactory.Label("Price", node, "", 48, UiFactory.Bottom, new Vector2(30, 45), new Vector2(130, 64));

        var bubble = UiFactory.Image("Bubble", node, "guide_bubble", UiFactory.Top, new Vector2(0, 90), new Vector2(300, 140));
        bubble.RaycastTarget = false;
        card.bubble = bubble.Transform;
        card.bubbleText = UiFactory.Label("BubbleText", bubble.SceneObject, "", 36, UiFactory.Centre, Vector2.Zero, new Vector2(270, 120), false);
        var exp = UiFactory.Image("Exp", bubble.SceneObject, "icon_star", UiFactory.Centre, new Vector2(70, -22), new Vector2(48, 48));
        exp.RaycastTarget = false;
        card.expIcon = exp.SceneObject;

        var hint = UiFactory.Node("Hand", node, UiFactory.Centre, Vector2.Zero, CardSize);
        var hand = hint.AddComponent<SelectAnimalHandAnimation>();
        for (int a = 0; a < 4; a++)
        {
            var arrow = UiFactory.Image("Arrow" + a, hint, "guide_arrow", UiFactory.Centre, new Vector2(0, -40), new Vector2(60, 44));
            arrow.RaycastTarget = false;
            arrow.Transform.LocalRotation = 60f;
            hand.arrowTrs.Add(arrow.Transform);
        }
        var handImage = UiFactory.Image("HandImage", hint, "hand_normal", UiFactory.Centre, new Vector2(30, -60), new Vector2(110, 138));
        handImage.RaycastTarget = false;
        hand.handTr = handImage.Transform;
        // Both end points, at 260 and 300, lie above the card's top edge, 150 from its centre,
        // matching the upward drag that buys the animal.
        hand.handControlPos = new Vector3(90, 60, 0);
        hand.handEndPos = new Vector3(30, 260, 0);
        hand.arrowControlPos = new Vector3(60, 80, 0);
        hand.arrowEndPos = new Vector3(0, 300, 0);
        // Starts hidden; DragItem hides the hint again through the card when a drag begins.
        hint.SetActive(false);
        card.handAnimation = hand;
        return card;
    }
}
