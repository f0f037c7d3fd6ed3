/*
 * Moves a transform along an eased straight line and adds parabolic hops to y. Startup fixes both
 * ends from where the transform then stands, and ApplyProgress computes each position from those
 * ends alone, so nothing accumulates between updates.
 */
using System;
using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>Moves to a point while hopping: <c>jumps</c> arcs of height <c>power</c> (in y) on the way.</summary>
public sealed class JumpTween : Tween
{
    private readonly Transform transform;
    private readonly bool local;
    private readonly Vector3 endSetting;
    private readonly float power;
    private readonly int jumps;
    private Vector3 start;
    private Vector3 end;

    internal JumpTween(Transform transform, Vector3 end, float power, int jumps, float duration, bool local) : base(duration)
    {
        this.transform = transform;
        this.local = local;
        endSetting = end;
        this.power = power;
        this.jumps = Math.Max(1, jumps);
        Target = transform;
    }

    protected override void Startup()
    {
        start = local ? transform.LocalPosition : transform.Position;
        end = IsRelative ? start + endSetting : endSetting;
    }

    protected override void ApplyProgress(float t)
    {
        var p = Vector3.Lerp(start, end, Eased(t));
        if (t < 1f)
        {
            // The hops follow raw t while the travel follows the eased one, so each hop lasts
            // equally long. With 2 jumps, t = 0.25 gives f = 0.5 and adds exactly power.
            float f = t * jumps;
            f -= MathF.Floor(f);
            p.Y += power * 4f * f * (1f - f);
        }
        if (local) transform.LocalPosition = p;
        else transform.Position = p;
    }
}
