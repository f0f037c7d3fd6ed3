using Engine.Core;

namespace Foundation.Data;

/// <summary>Commits the platform preference store shortly after a change, on pause, on focus loss and on exit; it also retries a
/// waiting write of <see cref="KVStorage"/>.</summary>
public sealed class PreferenceCommitter : Component
{
    private Runtime? runtime;

    public PlatformPreferences? Preferences { get; set; }

    protected override void Awake()
    {
        runtime = SceneObject.Runtime;
        runtime.Quitting += Commit;
    }

    protected override void OnDestroy()
    {
        Commit();
        if (runtime != null) runtime.Quitting -= Commit;
    }

    protected override void Update()
    {
        Preferences?.CommitIfDue();
        KVStorage.RetryIfDue();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Commit();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) Commit();
    }

    private void Commit()
    {
        Preferences?.CommitNow();
        KVStorage.FlushNow();
    }
}
