using Engine.Core;

namespace Foundation.Shell;

/// <summary>At start sends "OnInit" and then "OnStart" by name to its child components (receivers are optional).</summary>
public sealed class GameMaster : Component
{
    public static GameMaster? Instance { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        SceneObject.BroadcastMessage("OnInit");
        SceneObject.BroadcastMessage("OnStart");
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}
