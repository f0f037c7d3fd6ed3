using Engine.Core;

namespace ZooMap.Decorations;

/// <summary>
/// Moves an object through four waypoints in short legs (x and rotation only; a jump takes a waypoint's place at
/// once). Each variant says which legs are jumps; <see cref="OnMove"/> starts the walk (from a template binding).
/// </summary>
public abstract class TransLineBase : Component
{
    public Transform? pos1, pos2, pos3, pos4;
    public float time = 0.33f;

    private LegMotion leg;
    private int nextLeg;

    /// <summary>The legs: (waypoint, jump to the waypoint before moving to the next one, move time override).</summary>
    protected abstract (int Target, int JumpFirst, float MoveTime)[] Legs { get; }

    protected Transform? Point(int i) => i switch { 1 => pos1, 2 => pos2, 3 => pos3, 4 => pos4, _ => null };

    public bool IsMoving => leg.Running || nextLeg > 0;

    public void OnMove()
    {
        nextLeg = 0;
        StartLeg();
    }

    private void StartLeg()
    {
        var legs = Legs;
        if (nextLeg >= legs.Length)
        {
            nextLeg = 0;
            leg.Running = false;
            return;
        }
        var (target, jump, moveTime) = legs[nextLeg++];
        if (jump > 0) JumpTo(Point(jump));
        var p = Point(target);
        if (p is null)
        {
            StartLeg();
            return;
        }
        if (moveTime < 0)
        {
            JumpTo(p);
            StartLeg();
            return;
        }
        leg.Start(Transform, true, p.LocalPosition.X, p.LocalRotation, moveTime > 0 ? moveTime : time, time);
    }

    private void JumpTo(Transform? p)
    {
        if (p is null) return;
        Transform.LocalPosition = p.LocalPosition;
        Transform.LocalRotation = p.LocalRotation;
    }

    protected override void Update()
    {
        if (leg.Step(Transform, SceneObject.Runtime.Time.DeltaTime)) StartLeg();
    }
}
