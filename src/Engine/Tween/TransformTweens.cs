using System.Collections.Generic;
using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>Tweens of transforms: moves, scales, rotations, rect moves, shakes, punches, jumps and paths. Their target is the transform.</summary>
public static class TransformTweens
{
    private static TransformTween Make(Transform t, TransformProperty p, Vector3 end, TweenAxes axes, float duration) =>
        Tweens.Register(new TransformTween(t, p, end, axes, duration));

    /// <summary>Moves to a world position (z included).</summary>
    public static TransformTween MoveTo(this Transform t, Vector3 end, float duration) => Make(t, TransformProperty.Position, end, TweenAxes.All, duration);

    /// <summary>Moves to a world position in x and y; z stays.</summary>
    public static TransformTween MoveTo(this Transform t, Vector2 end, float duration) => Make(t, TransformProperty.Position, new Vector3(end, 0), TweenAxes.XY, duration);

    public static TransformTween MoveX(this Transform t, float x, float duration) => Make(t, TransformProperty.Position, new Vector3(x, 0, 0), TweenAxes.X, duration);

    public static TransformTween MoveY(this Transform t, float y, float duration) => Make(t, TransformProperty.Position, new Vector3(0, y, 0), TweenAxes.Y, duration);

    public static TransformTween LocalMoveTo(this Transform t, Vector3 end, float duration) => Make(t, TransformProperty.LocalPosition, end, TweenAxes.All, duration);

    public static TransformTween LocalMoveTo(this Transform t, Vector2 end, float duration) => Make(t, TransformProperty.LocalPosition, new Vector3(end, 0), TweenAxes.XY, duration);

    public static TransformTween LocalMoveX(this Transform t, float x, float duration) => Make(t, TransformProperty.LocalPosition, new Vector3(x, 0, 0), TweenAxes.X, duration);

    public static TransformTween LocalMoveY(this Transform t, float y, float duration) => Make(t, TransformProperty.LocalPosition, new Vector3(0, y, 0), TweenAxes.Y, duration);

    /// <summary>Moves the rect's anchored position.</summary>
    public static TransformTween AnchoredMoveTo(this Transform t, Vector2 end, float duration) => Make(t, TransformProperty.AnchoredPosition, new Vector3(end, 0), TweenAxes.XY, duration);

    public static TransformTween AnchoredMoveX(this Transform t, float x, float duration) => Make(t, TransformProperty.AnchoredPosition, new Vector3(x, 0, 0), TweenAxes.X, duration);

    public static TransformTween AnchoredMoveY(this Transform t, float y, float duration) => Make(t, TransformProperty.AnchoredPosition, new Vector3(0, y, 0), TweenAxes.Y, duration);

    /// <summary>Changes the rect's size delta.</summary>
    public static TransformTween SizeTo(this Transform t, Vector2 end, float duration) => Make(t, TransformProperty.SizeDelta, new Vector3(end, 0), TweenAxes.XY, duration);

    public static TransformTween ScaleTo(this Transform t, Vector3 end, float duration) => Make(t, TransformProperty.LocalScale, end, TweenAxes.All, duration);

    /// <summary>Scales uniformly (x, y and z).</summary>
    public static TransformTween ScaleTo(this Transform t, float end, float duration) => Make(t, TransformProperty.LocalScale, new Vector3(end), TweenAxes.All, duration);

    public static TransformTween ScaleX(this Transform t, float x, float duration) => Make(t, TransformProperty.LocalScale, new Vector3(x, 0, 0), TweenAxes.X, duration);

    public static TransformTween ScaleY(this Transform t, float y, float duration) => Make(t, TransformProperty.LocalScale, new Vector3(0, y, 0), TweenAxes.Y, duration);

    /// <summary>Turns to a world rotation in degrees, straight from the current value (no wrapping: 0 to 270 turns 270 degrees).</summary>
    public static TransformTween RotateTo(this Transform t, float degrees, float duration) => Make(t, TransformProperty.Rotation, new Vector3(degrees, 0, 0), TweenAxes.X, duration);

    public static TransformTween LocalRotateTo(this Transform t, float degrees, float duration) => Make(t, TransformProperty.LocalRotation, new Vector3(degrees, 0, 0), TweenAxes.X, duration);

    /// <summary>Shakes the local position by up to <paramref name="strength"/> in x and y.</summary>
    public static VibrationTween ShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        ShakePosition(t, duration, new Vector3(strength, strength, 0), vibrato, randomness, fadeOut);

    public static VibrationTween ShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Vibrate(t, VibrationProperty.LocalPosition, strength, duration, vibrato, randomness, 0f, fadeOut, punch: false);

    /// <summary>Shakes the rect's anchored position.</summary>
    public static VibrationTween ShakeAnchored(this Transform t, float duration, Vector2 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Vibrate(t, VibrationProperty.AnchoredPosition, new Vector3(strength, 0), duration, vibrato, randomness, 0f, fadeOut, punch: false);

    /// <summary>Shakes the rotation by up to <paramref name="strength"/>.Z degrees.</summary>
    public static VibrationTween ShakeRotation(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Vibrate(t, VibrationProperty.LocalRotation, strength, duration, vibrato, randomness, 0f, fadeOut, punch: false);

    public static VibrationTween ShakeScale(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Vibrate(t, VibrationProperty.LocalScale, strength, duration, vibrato, randomness, 0f, fadeOut, punch: false);

    /// <summary>A damped push of the local position towards <paramref name="punch"/> and back.</summary>
    public static VibrationTween PunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Vibrate(t, VibrationProperty.LocalPosition, punch, duration, vibrato, 0f, elasticity, fadeOut: true, punch: true);

    /// <summary>A damped push of the scale by <paramref name="punch"/> and back.</summary>
    public static VibrationTween PunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Vibrate(t, VibrationProperty.LocalScale, punch, duration, vibrato, 0f, elasticity, fadeOut: true, punch: true);

    /// <summary>A damped swing of the rotation by <paramref name="punch"/>.Z degrees and back.</summary>
    public static VibrationTween PunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Vibrate(t, VibrationProperty.LocalRotation, punch, duration, vibrato, 0f, elasticity, fadeOut: true, punch: true);

    /// <summary>Jumps to a world position: <paramref name="jumps"/> hops of height <paramref name="power"/>.</summary>
    public static JumpTween JumpTo(this Transform t, Vector3 end, float power, int jumps, float duration) =>
        Tweens.Register(new JumpTween(t, end, power, jumps, duration, local: false));

    public static JumpTween LocalJumpTo(this Transform t, Vector3 end, float power, int jumps, float duration) =>
        Tweens.Register(new JumpTween(t, end, power, jumps, duration, local: true));

    /// <summary>Moves through world waypoints, from the current position, at an even speed.</summary>
    public static PathTween PathTo(this Transform t, IReadOnlyList<Vector3> waypoints, float duration, PathType type = PathType.Linear) =>
        Tweens.Register(new PathTween(t, waypoints, duration, type, local: false));

    public static PathTween LocalPathTo(this Transform t, IReadOnlyList<Vector3> waypoints, float duration, PathType type = PathType.Linear) =>
        Tweens.Register(new PathTween(t, waypoints, duration, type, local: true));

    /// <summary>Kills (or completes) this transform's tweens; returns how many.</summary>
    public static int KillTweens(this Transform t, bool complete = false) => Tweens.Kill(t, complete);

    private static VibrationTween Vibrate(Transform t, VibrationProperty p, Vector3 strength, float duration, int vibrato, float randomness, float elasticity, bool fadeOut, bool punch)
    {
        var manager = Tweens.Manager;
        return manager.Add(new VibrationTween(t, p, strength, duration, vibrato, randomness, elasticity, fadeOut, punch, manager.NextSeed()));
    }
}
