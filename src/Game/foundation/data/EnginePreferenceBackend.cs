using Engine.Storage;

namespace Foundation.Data;

/// <summary>The engine's preference file as the platform preference store.</summary>
public sealed class EnginePreferenceBackend : IPreferenceBackend
{
    /// <summary>The file of the platform preference store in the data folder.</summary>
    public const string FileName = "preferences.json";

    private readonly PreferenceStore store;

    public EnginePreferenceBackend(PreferenceStore store) => this.store = store;

    public PreferenceStore Store => store;

    /// <summary>Opens the file in <paramref name="folder"/>; what its load found wrong is logged.</summary>
    public static EnginePreferenceBackend Open(string folder, bool readOnly)
    {
        var store = new PreferenceStore(System.IO.Path.Combine(folder, FileName), readOnly);
        if (store.LoadProblem is { } problem) Foundation.Framework.GameLog.Error("Preferences: " + problem);
        return new EnginePreferenceBackend(store);
    }

    public bool HasKey(string key) => store.Has(key);
    public void DeleteKey(string key) => store.Delete(key);
    public void DeleteAll() => store.DeleteAll();
    public void SetInt(string key, int value) => store.SetInt(key, value);
    public void SetFloat(string key, float value) => store.SetFloat(key, value);
    public void SetString(string key, string value) => store.SetString(key, value);
    public void Save() => store.Save();

    // The store answers a missing key, or one of another type, with the default it is given: a key that
    // answers two different defaults with the same value holds a value of the asked type.
    public bool TryGetInt(string key, out int value)
    {
        value = store.GetInt(key, int.MinValue);
        return value == store.GetInt(key, int.MaxValue);
    }

    public bool TryGetFloat(string key, out float value)
    {
        value = store.GetFloat(key, float.NegativeInfinity);
        return value.Equals(store.GetFloat(key, float.PositiveInfinity));
    }

    public bool TryGetString(string key, out string value)
    {
        value = store.GetString(key, "\0a");
        bool found = value == store.GetString(key, "\0b");
        if (!found) value = "";
        return found;
    }
}
