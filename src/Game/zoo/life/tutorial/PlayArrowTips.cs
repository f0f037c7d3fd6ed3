/*
 * Measures how long the pointer has rested on the map and, past a limit, shows a keeper with a
 * typed hint and an arrow. Build makes the nodes and leaves the tip and the arrow inactive; from
 * then on Update drives the rest, adding to tempTime while the pointer is still and calling
 * ShowTips or HideTips. Both of those kill the tween held in sequence before starting their own,
 * so a show and a hide do not pull on the same objects together. TextEffect types the hint and has
 * to be cleared by the hide before the next show.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Foundation.Dialogs;
using Foundation.Media;
using ZooLife.Hud;
using ZooMap.Chapters;

namespace ZooLife.Tutorial;

/// <summary>
/// The map's idle reminder: after a few seconds without the pointer moving (5 while fewer than nine levels are
/// passed, 45 later) the keeper pops up beside the Play button and types a hint to go and collect coins; any
/// pointer movement hides it. Nothing shows during a tutorial step or while a dialog is open.
/// </summary>
public sealed class PlayArrowTips : Component
{
    public const string TextKey = "guide_collect_coins";
    public const int LongAfterLevels = 9;

    public float shortDelayTime = 5f;
    public float longDelayTime = 45f;
    /// <summary>
    /// Idle seconds counted since the pointer last moved; back to 0 on a movement.
    /// </summary>
    public float tempTime;
    public Image? arrowImg;
    public CanvasGroup? tip;
    public Image? character;
    public TextEffect? textEffect;

    private ModelEffect? modelEffect;
    private Sequence? sequence;
    private Vector2 lastPointer;
    /// <summary>
    /// Changes at the start of the pop-in and of the fade-out, so it runs ahead of what is visible.
    /// </summary>
    private bool shown;

    /// <summary>Whether the reminder is up (or coming up).</summary>
    public bool Shown => shown;

    protected override void OnEnable()
    {
        modelEffect ??= new ModelEffect();
        // Taking the present position keeps the first Update from comparing with an old or zero
        // point and seeing a movement that did not happen.
        lastPointer = SceneObject.Runtime.Input.PointerPosition;
    }

    protected override void OnDestroy()
    {
        sequence?.Kill();
        modelEffect?.Kill();
    }

    private float Delay
    {
        get
        {
            var chapters = ChapterManager.Instance;
            // Without a live chapter manager the count comes from the saved floor, less one. With
            // 8 levels passed the wait is shortDelayTime, with 9 it is longDelayTime.
            int passed = chapters.IsAlive() ? chapters!.currentFloor : ChapterManager.SavedFloor - 1;
            return passed < LongAfterLevels ? shortDelayTime : longDelayTime;
        }
    }

    protected override void Update()
    {
        // The timer and lastPointer both stand still here, so a pointer moved in the meantime
        // counts as a movement on the first frame afterwards.
        if (GuideManager.Running || Dialog.HasDialogShowing()) return;
        var pointer = SceneObject.Runtime.Input.PointerPosition;
        // The squared limit 0.01 stands for 0.1 units since the previous frame: a step of (0.06,
        // 0.06) gives 0.0072 and is rest, (0.1, 0.05) gives 0.0125 and is a movement.
        bool moved = Vector2.DistanceSquared(pointer, lastPointer) > 0.01f;
        lastPointer = pointer;
        if (!moved)
        {
            // Delay is read anew each frame, so passing the ninth level lengthens a wait already
            // running.
            if (tempTime <= Delay)
            {
                tempTime += SceneObject.Runtime.Time.DeltaTime;
                return;
            }
            if (!shown) ShowTips();
            return;
        }
        // A non-zero time means a resting frame came before, so a pointer that keeps moving starts
        // the fade-out once, not on every frame.
        if (tempTime != 0) HideTips();
        tempTime = 0;
    }

    private void ShowTips()
    {
        // Set before the check below, so a missing arrow or tip does not bring a new attempt each
        // frame.
        shown = true;
        sequence?.Kill();
        if (!arrowImg.IsAlive() || tip == null) return;
        arrowImg!.Alpha = 0;
        tip.Alpha = 0;
        arrowImg.Transform.LocalScale = Vector3.Zero;
        tip.Transform.LocalScale = Vector3.Zero;
        arrowImg.SceneObject.SetActive(true);
        tip.SceneObject.SetActive(true);
        arrowImg.Transform.AnchoredPosition = Vector2.Zero;
        var seq = Tweens.Sequence().SetTarget(this);
        seq.Append(arrowImg.FadeTo(1f, 0.35f));
        seq.Join(arrowImg.Transform.ScaleTo(1.05f, 0.3f));
        seq.Join(tip.FadeTo(1f, 0.35f));
        if (character.IsAlive()) seq.Join(character!.FadeTo(1f, 0.35f));
        seq.Join(tip.Transform.ScaleTo(1.05f, 0.3f));
        seq.Append(arrowImg.Transform.ScaleTo(1f, 0.05f));
        seq.Join(tip.Transform.ScaleTo(1f, 0.05f));
        seq.AppendCallback(() =>
        {
            textEffect?.Play(LanguageManager.Instance.Get(TextKey), 0);
            if (arrowImg.IsAlive()) modelEffect?.DoArrowYAnim(arrowImg!.Transform, -1f);
        });
        sequence = seq;
    }

    private void HideTips()
    {
        shown = false;
        modelEffect?.Kill();
        sequence?.Kill();
        var arrow = arrowImg;
        if (arrow is null || !arrow.IsAlive() || tip == null) return;
        var seq = Tweens.Sequence().SetTarget(this);
        seq.Append(arrow.FadeTo(0f, 0.35f));
        seq.Join(arrow.Transform.ScaleTo(1.05f, 0.05f));
        seq.Join(tip.FadeTo(0f, 0.35f));
        if (character.IsAlive()) seq.Join(character!.FadeTo(0f, 0.35f));
        seq.Join(tip.Transform.ScaleTo(1.05f, 0.05f));
        seq.Append(arrow.Transform.ScaleTo(0f, 0.3f));
        seq.Join(tip.Transform.ScaleTo(0f, 0.3f));
        seq.AppendCallback(() =>
        {
            // TextEffect.Play goes on from the words already shown; without this the next hint
            // would not start at its first word.
            textEffect?.Clear();
            if (arrowImg.IsAlive()) arrowImg!.SceneObject.SetActive(false);
            if (tip != null && tip.IsAlive()) tip.SceneObject.SetActive(false);
        });
        sequence = seq;
    }

    /// <summary>The reminder on the display's canvas: the keeper and its bubble above the Play button, and an arrow.</summary>
    public static PlayArrowTips Build(SceneObject canvas)
    {
        var root = UiFactory.Node("PlayArrowTips", canvas, UiFactory.Bottom, new Vector2(0, 0), new Vector2(1080, 700));
        var tips = root.AddComponent<PlayArrowTips>();
        var tipNode = UiFactory.Node("Tip", root, UiFactory.Bottom, new Vector2(-120, 420), new Vector2(700, 260));
        tips.tip = tipNode.AddComponent<CanvasGroup>();
        var bubble = UiFactory.Image("Bubble", tipNode, "guide_bubble", UiFactory.Centre, new Vector2(110, 0), new Vector2(560, 220));
        bubble.RaycastTarget = false;
        var text = UiFactory.Label("Text", bubble.SceneObject, "", 40, UiFactory.Centre, Vector2.Zero, new Vector2(500, 180), false);
        text.Alignment = TextAnchor.MiddleLeft;
        tips.textEffect = text.SceneObject.AddComponent<TextEffect>();
        tips.textEffect.curTime = 0.12f;
        var keeper = UiFactory.Image("Keeper", tipNode, KeeperClip.FramePrefix + "0", UiFactory.Centre, new Vector2(-250, -10), new Vector2(200, 250));
        keeper.RaycastTarget = false;
        keeper.SceneObject.AddComponent<KeeperClip>().image = keeper;
        tips.character = keeper;
        var arrowRoot = UiFactory.Node("ArrowRoot", root, UiFactory.Bottom, new Vector2(260, 330), new Vector2(150, 110));
        arrowRoot.Transform.LocalRotation = -90f;
        var arrow = UiFactory.Image("Arrow", arrowRoot, "guide_arrow", UiFactory.Centre, Vector2.Zero, new Vector2(150, 110));
        arrow.RaycastTarget = false;
        tips.arrowImg = arrow;
        // The root itself stays active, as its Update has to count the idle time while nothing is
        // visible.
        tipNode.SetActive(false);
        arrow.SceneObject.SetActive(false);
        return tips;
    }
}
