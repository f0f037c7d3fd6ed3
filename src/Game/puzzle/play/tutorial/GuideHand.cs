using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Foundation.Dialogs;

namespace PuzzlePlay.Tutorial;

/// <summary>
/// The pointing hand of the tutorials: in its drag form it presses on the tray piece, drags to the target and lets
/// go, showing the pale copy of the piece while it is there, every 1.9 s without end.
/// </summary>
public sealed class GuideHand : Component
{
    public const float Cycle = 1.9f;
    public static readonly Vector2 Size = new(150, 170);

    public float offsetX = 50f;
    public float offsetY = -25f;
    public Transform? pointRect;
    public Image? image;
    public Sequence? moveSequence;
    public Vector2 endPosition;

    /// <summary>The hand is pressed (its image is the pressed hand).</summary>
    public bool IsPressed { get; private set; }

    public bool IsPaused => moveSequence is { IsActive: true, IsPlaying: false };

    /// <summary>Where the hand image sits so that the fingertip, not the image corner, is on <paramref name="p"/>.</summary>
    public Vector2 Fingertip(Vector2 p) => new(p.X + (Size.X / 2 - offsetX), p.Y - (offsetY + Size.Y / 2));

    /// <summary>The drag form, from <paramref name="start"/> to <paramref name="end"/> (local to the hand's parent),
    /// showing <paramref name="piece"/> while the hand is at the end.</summary>
    public void Init(Vector2 start, Vector2 end, SceneObject? piece)
    {
        KillSequence();
        var a = Fingertip(start);
        var b = Fingertip(end);
        var t = Transform;
        t.LocalPosition = new Vector3(a, 0);
        t.LocalScale = Vector3.One;
        if (pointRect.IsAlive()) pointRect!.LocalScale = Vector3.Zero;
        piece?.SetActive(false);
        SetPressed(false);
        var s = Tweens.Sequence().SetTarget(this);
        s.Insert(0f, t.ScaleTo(0.8f, 0.3f));
        if (pointRect.IsAlive()) s.Insert(0f, pointRect!.ScaleTo(1f, 0.3f));
        s.InsertCallback(0.3f, () => SetPressed(true));
        s.Insert(0.4f, t.LocalMoveTo(new Vector3(b, 0), 0.5f));
        s.InsertCallback(0.9f, () => { if (piece.IsAlive()) piece!.SetActive(true); });
        s.Insert(1.0f, t.ScaleTo(1f, 0.3f));
        if (pointRect.IsAlive()) s.Insert(1.0f, pointRect!.ScaleTo(0f, 0.3f));
        s.InsertCallback(1.3f, () => SetPressed(false));
        s.Insert(1.4f, t.LocalMoveTo(new Vector3(a, 0), 0.5f));
        s.InsertCallback(1.5f, () => { if (piece.IsAlive()) piece!.SetActive(false); });
        s.SetLoops(-1);
        moveSequence = s;
    }

    private void SetPressed(bool pressed)
    {
        IsPressed = pressed;
        if (image.IsAlive()) image!.Sprite = UiSprites.Get(pressed ? "hand_click" : "hand_normal");
    }

    public void PauseShow()
    {
        SceneObject.SetActive(false);
        moveSequence?.Pause();
    }

    public void ContinueShow()
    {
        SceneObject.SetActive(true);
        moveSequence?.Play();
    }

    public void KillSequence()
    {
        moveSequence?.Kill();
        moveSequence = null;
        Tweens.Kill(Transform);
        if (pointRect.IsAlive()) Tweens.Kill(pointRect!);
    }

    protected override void OnDestroy() => KillSequence();

    /// <summary>A hand under <paramref name="parent"/>: the touch ring first, then the hand image.</summary>
    public static GuideHand Build(SceneObject parent)
    {
        var node = UiFactory.Node("GuideHand", parent, UiFactory.Centre, Vector2.Zero, Size);
        var ring = UiFactory.Image("Ring", node, "fx_ring", new Vector2(0f, 1f), new Vector2(20, -10), new Vector2(110, 110));
        ring.RaycastTarget = false;
        var image = UiFactory.Image(node, "hand_normal");
        image.RaycastTarget = false;
        var hand = node.AddComponent<GuideHand>();
        hand.pointRect = ring.Transform;
        hand.image = image;
        return hand;
    }
}
