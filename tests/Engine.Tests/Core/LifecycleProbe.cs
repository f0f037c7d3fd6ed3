using Engine.Core;

namespace Engine.Tests.Core;

/// <summary>A component that writes each callback it receives into a shared log as "name.Callback".</summary>
public class LifecycleProbe : Component
{
    public static List<string> Log { get; } = new();

    public Action<LifecycleProbe>? OnUpdateAction { get; set; }

    private string Tag => SceneObject.Name;

    protected override void Awake() => Log.Add($"{Tag}.Awake");
    protected override void OnEnable() => Log.Add($"{Tag}.OnEnable");
    protected override void Start() => Log.Add($"{Tag}.Start");
    protected override void FixedUpdate() => Log.Add($"{Tag}.FixedUpdate");

    protected override void Update()
    {
        Log.Add($"{Tag}.Update");
        OnUpdateAction?.Invoke(this);
    }

    protected override void LateUpdate() => Log.Add($"{Tag}.LateUpdate");
    protected override void OnDisable() => Log.Add($"{Tag}.OnDisable");
    protected override void OnDestroy() => Log.Add($"{Tag}.OnDestroy");
    protected override void OnApplicationPause(bool paused) => Log.Add($"{Tag}.Pause({paused})");
    protected override void OnApplicationFocus(bool focused) => Log.Add($"{Tag}.Focus({focused})");

    /// <summary>Takes the log's entries so far and clears it.</summary>
    public static string[] Take()
    {
        var entries = Log.ToArray();
        Log.Clear();
        return entries;
    }
}

/// <summary>A component with no per-frame methods.</summary>
public sealed class IdleComponent : Component
{
}

/// <summary>Base of probes found by GetComponent through a base type.</summary>
public class Marker : Component
{
}

public sealed class DerivedMarker : Marker
{
}
