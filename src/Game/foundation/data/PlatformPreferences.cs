using Engine.Core;

namespace Foundation.Data;

/// <summary>
/// The platform preference store with its commit rules: changes are committed by <see cref="Save"/>
/// (<c>CPrefs.Save</c>), when the application is paused or loses the focus, when it exits, and at the latest
/// <see cref="CommitDelay"/> seconds after the first uncommitted change, so a crash loses almost nothing.
/// The timed, pause, focus and exit commits are made by a <see cref="PreferenceCommitter"/> that the store
/// places in the running engine (kept across scene loads) when it first changes there.
/// </summary>
public sealed class PlatformPreferences : IPreferenceBackend
{
    /// <summary>Seconds of real time from the first uncommitted change to its commit.</summary>
    public const double CommitDelay = 1.0;

    private readonly IPreferenceBackend inner;
    private double firstChange;
    private Runtime? committerRuntime;

    public PlatformPreferences(IPreferenceBackend inner) => this.inner = inner;

    /// <summary>True while changes wait for a commit.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Makes <paramref name="store"/> the store behind <see cref="CPrefs"/>.</summary>
    public static PlatformPreferences Install(IPreferenceBackend store)
    {
        var prefs = store as PlatformPreferences ?? new PlatformPreferences(store);
        CPrefs.Backend = prefs;
        return prefs;
    }

    /// <summary>The engine's preference file in the data folder, with these commit rules.</summary>
    public static PlatformPreferences OpenDefault() =>
        new(new EnginePreferenceBackend(Engine.Storage.PreferenceStore.OpenInDataFolder(EnginePreferenceBackend.FileName)));

    public bool HasKey(string key) => inner.HasKey(key);
    public bool TryGetInt(string key, out int value) => inner.TryGetInt(key, out value);
    public bool TryGetFloat(string key, out float value) => inner.TryGetFloat(key, out value);
    public bool TryGetString(string key, out string value) => inner.TryGetString(key, out value);

    public void DeleteKey(string key) { inner.DeleteKey(key); Changed(); }
    public void DeleteAll() { inner.DeleteAll(); Changed(); }
    public void SetInt(string key, int value) { inner.SetInt(key, value); Changed(); }
    public void SetFloat(string key, float value) { inner.SetFloat(key, value); Changed(); }
    public void SetString(string key, string value) { inner.SetString(key, value); Changed(); }

    public void Save()
    {
        inner.Save();
        IsDirty = false;
    }

    /// <summary>Commits when the first uncommitted change is <see cref="CommitDelay"/> seconds old.</summary>
    public void CommitIfDue()
    {
        if (IsDirty && WallClock.Current.RealSeconds - firstChange >= CommitDelay) Save();
    }

    /// <summary>Commits any uncommitted change now.</summary>
    public void CommitNow()
    {
        if (IsDirty) Save();
    }

    private void Changed()
    {
        EnsureCommitter();
        if (IsDirty) return;
        IsDirty = true;
        firstChange = WallClock.Current.RealSeconds;
    }

    private void EnsureCommitter()
    {
        var runtime = Runtime.CurrentOrNull;
        if (runtime is null || ReferenceEquals(runtime, committerRuntime)) return;
        committerRuntime = runtime;
        var holder = new SceneObject(nameof(PreferenceCommitter));
        holder.KeepAcrossLoads();
        holder.AddComponent<PreferenceCommitter>().Preferences = this;
    }
}
