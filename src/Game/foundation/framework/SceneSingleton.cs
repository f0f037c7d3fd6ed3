using Engine.Core;

namespace Foundation.Framework;

/// <summary>
/// Base of a scene component that exists once. <see cref="Instance"/> is set when the object is created and
/// replaced by any later object of the type; it is never cleared, so after its scene is gone it refers to a
/// destroyed object (which equals null, see <see cref="EngineObject"/>) until the next one is created.
/// Subclasses with creation work of their own override <see cref="Awake"/> and call the base first.
/// </summary>
public abstract class SceneSingleton<T> : Component where T : SceneSingleton<T>
{
    public static T? Instance { get; private set; }

    protected override void Awake() => Instance = (T)this;
}
