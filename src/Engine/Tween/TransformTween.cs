/*
 * Animates one value of a transform, chosen by Property, through a single Vector3 path. Read
 * widens the value to a vector and Write narrows it again, so Startup and ApplyProgress need no
 * cases of their own. Startup records both ends, and ApplyProgress interpolates between them and
 * puts unselected axes back to their current values. A new property needs a case in both Read and
 * Write, using the same components.
 */
using System;
using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>Which transform value a <see cref="TransformTween"/> animates.</summary>
public enum TransformProperty
{
    /// <summary>World position.</summary>
    Position,
    LocalPosition,
    /// <summary>The rect's anchored position (x, y).</summary>
    AnchoredPosition,
    /// <summary>The rect's size delta (x, y).</summary>
    SizeDelta,
    LocalScale,
    /// <summary>Local rotation in degrees (x only).</summary>
    LocalRotation,
    /// <summary>World rotation in degrees (x only).</summary>
    Rotation,
}

/// <summary>Which components of a vector a tween changes.</summary>
[Flags]
public enum TweenAxes
{
    /// <summary>
    /// Each axis is its own bit, so that ApplyProgress can test them separately.
    /// </summary>
    X = 1,
    Y = 2,
    Z = 4,
    XY = X | Y,
    All = X | Y | Z,
}

/// <summary>Tweens a transform value directly (no delegates); only the chosen axes change.</summary>
public sealed class TransformTween : Tween
{
    private readonly Transform transform;
    /// <summary>
    /// Kept as given until Startup, because whether it is an offset or a destination depends on
    /// IsRelative, and an offset needs the start value.
    /// </summary>
    private readonly Vector3 endSetting;
    private Vector3 start;
    private Vector3 end;

    internal TransformTween(Transform transform, TransformProperty property, Vector3 end, TweenAxes axes, float duration) : base(duration)
    {
        this.transform = transform ?? throw new ArgumentNullException(nameof(transform));
        Property = property;
        Axes = axes;
        endSetting = end;
        Target = transform;
    }

    public TransformProperty Property { get; }

    public TweenAxes Axes { get; }

    protected override void Startup()
    {
        start = Read();
        end = IsRelative ? start + endSetting : endSetting;
    }

    protected override void ApplyProgress(float t)
    {
        var v = Vector3.Lerp(start, end, Eased(t));
        // Unselected axes are read afresh on each update instead of being held at start, so a
        // MoveX and a MoveY can run together on one transform. It also makes the filler in end
        // harmless: MoveX to 5 passes (5, 0, 0), and without this step y and z would drift to 0.
        if (Axes != TweenAxes.All)
        {
            var now = Read();
            if ((Axes & TweenAxes.X) == 0) v.X = now.X;
            if ((Axes & TweenAxes.Y) == 0) v.Y = now.Y;
            if ((Axes & TweenAxes.Z) == 0) v.Z = now.Z;
        }
        Write(v);
    }

    /// <summary>
    /// Two-component values get z = 0 and rotations travel in X alone, so a rotation tween has to
    /// include the X axis to have any effect.
    /// </summary>
    private Vector3 Read() => Property switch
    {
        TransformProperty.Position => transform.Position,
        TransformProperty.LocalPosition => transform.LocalPosition,
        TransformProperty.AnchoredPosition => new Vector3(transform.AnchoredPosition, 0),
        TransformProperty.SizeDelta => new Vector3(transform.SizeDelta, 0),
        TransformProperty.LocalScale => transform.LocalScale,
        TransformProperty.LocalRotation => new Vector3(transform.LocalRotation, 0, 0),
        _ => new Vector3(transform.Rotation, 0, 0),
    };

    /// <summary>
    /// Mirrors Read: z is dropped for the rect values, and only X is used for rotations.
    /// </summary>
    private void Write(Vector3 v)
    {
        switch (Property)
        {
            case TransformProperty.Position: transform.Position = v; break;
            case TransformProperty.LocalPosition: transform.LocalPosition = v; break;
            case TransformProperty.AnchoredPosition: transform.AnchoredPosition = new Vector2(v.X, v.Y); break;
            case TransformProperty.SizeDelta: transform.SizeDelta = new Vector2(v.X, v.Y); break;
            case TransformProperty.LocalScale: transform.LocalScale = v; break;
            case TransformProperty.LocalRotation: transform.LocalRotation = v.X; break;
            default: transform.Rotation = v.X; break;
        }
    }
}
