/*
 * Moves an element between its starting height and a point upHeight above it with one endless
 * tween. Start builds the tween from the position it finds; the event listener, registered only
 * while the component is enabled, pauses or resumes that same tween.
 */
using Core;
using Core.Events;
using Engine.Core;
using Engine.Tweening;

namespace ZooLife.Hud;

/// <summary>Which group of floating elements an up-and-down motion belongs to.</summary>
public enum AnimationBodyType
{
    GuideTip = 0,
}

/// <summary>A floating up-and-down motion of an interface element, for ever; <c>SET_UP_DOWN_ANIMATION</c> with
/// its body type pauses or plays it.</summary>
public sealed class UpDownAnimation : Component
{
    public AnimationBodyType bodyType;
    public float upHeight = 30f;
    public float upTime = 1f;
    public float midTime;
    public float startPos, endPos;
    public bool isActive = true;
    public Sequence? moveSequence;

    /// <summary>
    /// Held in a field because OnDisable must remove the same delegate that OnEnable added.
    /// </summary>
    private readonly EventListener onSet;

    public UpDownAnimation() => onSet = e =>
    {
        if (e.value is not Core.MultiValue<AnimationBodyType, bool> v || v.v1 != bodyType) return;
        isActive = v.v2;
        if (moveSequence is null) return;
        if (isActive) moveSequence.Play();
        else moveSequence.Pause();
    };

    protected override void Start()
    {
        startPos = Transform.AnchoredPosition.Y;
        endPos = startPos + upHeight;
        moveSequence = Tweens.Sequence().SetTarget(Transform);
        // The wait sits at the endPos end only; with midTime 0 the element turns round at once.
        moveSequence.Append(Transform.AnchoredMoveY(endPos, upTime)).AppendInterval(midTime);
        moveSequence.SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnEnable() => Reg.EventDispatcher.AddEventListener(AppEventType.SET_UP_DOWN_ANIMATION, onSet, 0);

    protected override void OnDisable() => Reg.EventDispatcher.RemoveEventListener(AppEventType.SET_UP_DOWN_ANIMATION, onSet);

    /// <summary>
    /// An endless loop never completes by itself, so it is ended here with its element.
    /// </summary>
    protected override void OnDestroy() => moveSequence?.Kill();
}
