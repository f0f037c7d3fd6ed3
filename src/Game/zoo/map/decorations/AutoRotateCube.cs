using System.Numerics;
using Engine.Core;
using Foundation.Framework;

namespace ZooMap.Decorations;

/// <summary>Spins an effect piece and removes it after its lifetime; it turns by its step every 1/60 s of time.</summary>
public sealed class AutoRotateCube : Component
{
    public const float StepTime = 1f / 60f;

    public Vector3 rotationValue;
    public float AudoDestroyTime = 3f;
    public float time;

    public IRandomSource random = RandomSource.Uniform;

    protected override void Start() =>
        rotationValue = new Vector3(random.Range(-5, 5), random.Range(-5, 5), random.Range(-5, 5));

    protected override void Update()
    {
        float dt = SceneObject.Runtime.Time.DeltaTime;
        Transform.LocalRotation += rotationValue.Z * dt / StepTime;
        time += dt;
        if (time > AudoDestroyTime) SceneObject.Destroy(SceneObject);
    }
}
