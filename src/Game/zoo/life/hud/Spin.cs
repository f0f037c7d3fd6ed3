using Engine.Core;

namespace ZooLife.Hud;

/// <summary>A constant spin about the z axis: <see cref="speed"/> degrees for every 1/60 s, so the turn does not
/// depend on the frame rate.</summary>
public sealed class Spin : Component
{
    public const float FrameTime = 1f / 60f;

    public float speed = 0.5f;

    protected override void Update() =>
        Transform.LocalRotation += speed * SceneObject.Runtime.Time.DeltaTime / FrameTime;
}
