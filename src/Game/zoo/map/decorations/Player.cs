using System.Numerics;
using Engine.Core;
using Engine.Graphics;

namespace ZooMap.Decorations;

/// <summary>
/// Walks an object back and forth on a straight line: 4 units forward in 3 s, a half turn in 0.5 s (shown as a
/// mirror on the flat map), back again, without end.
/// </summary>
public sealed class Player : Component
{
    public const float Distance = 4f, WalkTime = 3f, TurnTime = 0.5f;

    public Vector3[] target = new Vector3[2];
    public int index = 1;

    private float elapsed;
    private bool turning;
    private Vector3 from;

    protected override void Start()
    {
        target[0] = Transform.LocalPosition;
        target[1] = Transform.LocalPosition + new Vector3(Distance, 0, 0);
        from = Transform.LocalPosition;
    }

    /// <summary>True while facing back (after reaching the far point).</summary>
    public bool FacingBack { get; private set; }

    protected override void Update()
    {
        elapsed += SceneObject.Runtime.Time.DeltaTime;
        if (!turning)
        {
            float k = System.Math.Min(1f, elapsed / WalkTime);
            Transform.LocalPosition = Vector3.Lerp(from, target[index], k);
            if (k < 1f) return;
            index = (index + 1) % target.Length;
            turning = true;
            elapsed = 0;
            return;
        }
        if (elapsed < TurnTime) return;
        FacingBack = index == 0;
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(FacingBack ? -System.MathF.Abs(s.X) : System.MathF.Abs(s.X), s.Y, s.Z);
        turning = false;
        elapsed = 0;
        from = Transform.LocalPosition;
    }
}
