using System.Numerics;
using Engine.Core;
using Tolvaro;

namespace PuzzleCore.Elements;

/// <summary>
/// The falling shards of an eliminated element: taken from their pool at the element's place, detached so they
/// outlive the view, and given back to the pool when their time is up, so a clear makes no new objects. Their jump
/// off the board is stepped by the shards themselves, exactly as a jump tween made at the same moment would move
/// them, so a clear makes no tween either.
/// </summary>
public sealed class Debris : Component
{
    /// <summary>How long the shards show before they go back to the pool.</summary>
    public float lifetime = 1.2f;

    // A tween ends within this much of its duration.
    private const float EndSlack = 1e-6f;

    private string pool = "";
    private float left;
    // The frame the shards were taken in (none: -1): its step is already theirs.
    private int playedFrame = -1;

    private bool jumping;
    private Vector3 jumpFrom, jumpTo;
    private float jumpPower, jumpTime, jumped;
    private int jumpFrame = -1;

    /// <summary>Plays the shards of <paramref name="path"/> at <paramref name="at"/> (nothing when there is no such template).</summary>
    public static Debris? Play(string path, Transform at)
    {
        if (ObjectPool<Debris>.GetObjectTemplate(path) is null)
            ObjectPool<Debris>.AddObjectTemplate(path, TemplateAssets.Load<Debris>(path));
        var debris = ObjectPool<Debris>.PopObject(path, at);
        if (debris is null) return null;
        var t = debris.Transform;
        t.LocalPosition = new Vector3(0, 0, -50);
        t.LocalRotation = 0f;
        t.LocalScale = new Vector3(100f);
        t.SetParent(null, keepWorld: true);
        debris.pool = path;
        debris.left = debris.lifetime;
        debris.jumping = false;
        var runtime = debris.SceneObject.Runtime;
        debris.playedFrame = runtime.IsInFrame ? runtime.Time.FrameCount : -1;
        return debris;
    }

    /// <summary>
    /// Jumps from here to the world point <paramref name="end"/> in <paramref name="duration"/> seconds along one arc
    /// of height <paramref name="power"/>, at an even pace. Started during a frame (an elimination's delay ends in
    /// the routines, before the tweens), the jump takes that frame's step at once, as a tween made there would.
    /// </summary>
    public void Jump(Vector3 end, float power, float duration)
    {
        jumpFrom = Transform.Position;
        jumpTo = end;
        jumpPower = power;
        jumpTime = duration;
        jumped = 0f;
        jumping = true;
        var runtime = SceneObject.Runtime;
        jumpFrame = runtime.IsInFrame ? runtime.Time.FrameCount : -1;
        if (runtime.IsInFrame) StepJump(runtime.Time.DeltaTime);
    }

    private void StepJump(float dt)
    {
        jumped += dt;
        if (jumped >= jumpTime - EndSlack)
        {
            Transform.Position = Vector3.Lerp(jumpFrom, jumpTo, 1f);
            jumping = false;
            return;
        }
        float t = jumpTime > 0f ? jumped / jumpTime : 1f;
        var p = Vector3.Lerp(jumpFrom, jumpTo, t);
        p.Y += jumpPower * 4f * t * (1f - t);
        Transform.Position = p;
    }

    protected override void Update()
    {
        var time = SceneObject.Runtime.Time;
        if (time.FrameCount == playedFrame) return;
        if (jumping && time.FrameCount != jumpFrame) StepJump(time.DeltaTime);
        left -= time.DeltaTime;
        if (left > 0f) return;
        jumping = false;
        Engine.Tweening.Tweens.Kill(Transform);
        ObjectPool<Debris>.PushObject(pool, this);
    }
}
