using System.Numerics;
using Engine.Core;

namespace ZooMap.Decorations;

/// <summary>
/// One leg of a decoration's walk, stepped by frame time: the x coordinate moves linearly to its end while the
/// rotation turns to its end by the shortest way, each over its own duration. Nothing is allocated while it runs.
/// </summary>
public struct LegMotion
{
    public bool Running;
    private float fromX, toX, fromAngle, toAngle, moveTime, turnTime, elapsed;
    private bool moveX;

    public void Start(Transform t, bool moveX, float x, float angle, float moveTime, float turnTime)
    {
        this.moveX = moveX;
        fromX = t.LocalPosition.X;
        toX = x;
        fromAngle = t.LocalRotation;
        float delta = ((angle - fromAngle) % 360f + 540f) % 360f - 180f;
        toAngle = fromAngle + delta;
        this.moveTime = moveTime;
        this.turnTime = turnTime;
        elapsed = 0;
        Running = true;
    }

    /// <summary>Advances the leg; true on the frame the rotation (and so the leg) completes.</summary>
    public bool Step(Transform t, float dt)
    {
        if (!Running) return false;
        elapsed += dt;
        if (moveX)
        {
            float k = moveTime <= 0 ? 1f : System.Math.Min(1f, elapsed / moveTime);
            var p = t.LocalPosition;
            t.LocalPosition = new Vector3(fromX + (toX - fromX) * k, p.Y, p.Z);
        }
        float r = turnTime <= 0 ? 1f : System.Math.Min(1f, elapsed / turnTime);
        t.LocalRotation = fromAngle + (toAngle - fromAngle) * r;
        if (r < 1f || (moveX && elapsed < moveTime)) return false;
        Running = false;
        return true;
    }
}
