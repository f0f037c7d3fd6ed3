using System;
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

    private const string StoreName = "Preferences";

    private readonly IPreferenceBackend inner;
    private readonly SaveBackoff backoff = new();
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
        new(EnginePreferenceBackend.Open(FoundationPaths.DataFolder(), readOnly: false));

    public bool HasKey(string key) => inner.HasKey(key);
    public bool TryGetInt(string key, out int value) => inner.TryGetInt(key, out value);
    public bool TryGetFloat(string key, out float value) => inner.TryGetFloat(key, out value);
    public bool TryGetString(string key, out string value) => inner.TryGetString(key, out value);

    public void DeleteKey(string key) { inner.DeleteKey(key); Changed(); }
    public void DeleteAll() { inner.DeleteAll(); Changed(); }
    public void SetInt(string key, int value) { inner.SetInt(key, value); Changed(); }
    public void SetFloat(string key, float value) { inner.SetFloat(key, value); Changed(); }
    public void SetString(string key, string value) { inner.SetString(key, value); Changed(); }

    /// <summary>Commits every change. While earlier commits fail, a commit waits for the back-off; a failed
    /// commit is reported once and its changes wait for the next try.</summary>
    public void Save()
    {
        if (backoff.MayTry(WallClock.Current.RealSeconds)) TryCommit();
    }

    /// <summary>Commits when the first uncommitted change is <see cref="CommitDelay"/> seconds old.</summary>
    public void CommitIfDue()
    {
        if (IsDirty && WallClock.Current.RealSeconds - firstChange >= CommitDelay) Save();
    }

    /// <summary>Commits any uncommitted change now, back-off or not (pause, focus loss, exit).</summary>
    public void CommitNow()
    {
        if (IsDirty) TryCommit();
    }

    private void TryCommit()
    {
        try
        {
            inner.Save();
        }
        catch (Exception e) when (e is System.IO.IOException or UnauthorizedAccessException)
        {
            backoff.Failed(WallClock.Current.RealSeconds);
            SaveProblems.SaveFailed(StoreName, e.Message);
            IsDirty = true;
            return;
        }
        IsDirty = false;
        backoff.Succeeded();
        SaveProblems.SaveSucceeded(StoreName);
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
