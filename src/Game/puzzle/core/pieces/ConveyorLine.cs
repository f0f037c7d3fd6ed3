using Engine.Core;
using Engine.Tweening;

namespace PuzzleCore.Pieces;

/// <summary>A belt strip under the tray: moves one step left with every deal, wraps round, and tilts with its position.</summary>
public sealed class ConveyorLine : Component
{
    public const float Step = 720f;
    public const float MoveTime = 0.5f;
    public const float WrapAt = -900f;

    public float smooth = 0.22f;
    public Transform? rectTransform;
    public bool isCanUpdate;
    /// <summary>Set in the screen; its parity picks where the strip wraps to.</summary>
    public int index;

    protected override void Awake() => rectTransform = Transform;

    /// <summary>Moves the strip one step left after <paramref name="waitTime"/> seconds; past -900 it jumps back to the right.</summary>
    public void SetPositionWithTween(float waitTime)
    {
        var rect = rectTransform ?? Transform;
        isCanUpdate = true;
        float endX = rect.LocalPosition.X - Step;
        rect.LocalMoveX(endX, MoveTime).SetEase(Ease.InOutQuad).SetDelay(waitTime).OnComplete(() =>
        {
            if (endX <= WrapAt) SetPositionX(index % 2 != 0 ? 540f : 900f);
            isCanUpdate = false;
        });
    }

    public void SetPositionX(float x)
    {
        var rect = rectTransform ?? Transform;
        var p = rect.LocalPosition;
        rect.LocalPosition = new System.Numerics.Vector3(x, p.Y, p.Z);
    }

    /// <summary>The tilt of a strip at x, in degrees about the axis out of the screen.</summary>
    public static float TiltAt(float x, float s) => x * s - 2.1f * s * s * x;

    protected override void Update()
    {
        if (!isCanUpdate) return;
        var rect = rectTransform ?? Transform;
        rect.LocalRotation = TiltAt(rect.LocalPosition.X, smooth);
    }
}
