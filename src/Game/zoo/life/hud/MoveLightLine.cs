using System.Numerics;
using Engine.Core;

namespace ZooLife.Hud;

/// <summary>A light line that rises 10 units a second in its own space and is gone after 3 s.</summary>
public sealed class MoveLightLine : Component
{
    public const float Speed = 10f, Life = 3f;

    protected override void Start() => this.Schedule(Life, () => SceneObject.Destroy(SceneObject));

    protected override void Update() =>
        Transform.LocalPosition += new Vector3(0, Speed * SceneObject.Runtime.Time.DeltaTime, 0);
}
