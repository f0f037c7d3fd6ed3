using Engine.Core;

namespace Foundation.Framework;

/// <summary>Destroys its own object <see cref="delayTime"/> seconds after it starts.</summary>
public sealed class AutoDestroyObject : Component
{
    public float delayTime = 3f;

    protected override void Start() => Timer.Schedule(delayTime, () => SceneObject.Destroy(SceneObject), this);
}
