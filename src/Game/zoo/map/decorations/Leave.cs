using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace ZooMap.Decorations;

/// <summary>Moves an object to a fixed point in 2 s when asked (from a template binding).</summary>
public sealed class Leave : Component
{
    public const float MoveTime = 2f;

    public Vector2 pos;

    protected override void OnEnable() => pos = new Vector2(0, 4.5f);

    public void init(Vector2 point) => Transform.Position = new Vector3(point, 0);

    public void OnMove() => Transform.MoveTo(new Vector3(pos, 0), MoveTime);
}
