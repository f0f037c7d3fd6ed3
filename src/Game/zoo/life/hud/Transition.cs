using Engine.Core;

namespace ZooLife.Hud;

/// <summary>Removes its own object; an animation calls it at its end.</summary>
public sealed class Transition : Component
{
    public void DestroySelf() => SceneObject.Destroy(SceneObject);
}
