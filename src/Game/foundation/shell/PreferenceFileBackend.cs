using Engine.Storage;
using Foundation.Data;

namespace Foundation.Shell;

/// <summary>
/// The platform preference store on this desktop: a store file of ours in the data folder, written atomically
/// on each commit. A read of another type than the one stored finds nothing.
/// </summary>
public sealed class PreferenceFileBackend : IPreferenceBackend
{
    public const string FileName = "prefs.json";

    private readonly PreferenceStore store;

    public PreferenceFileBackend(string path) => store = new PreferenceStore(path);

    public string FilePath => store.FilePath;

    public bool HasKey(string key) => store.Has(key);

    public void DeleteKey(string key) => store.Delete(key);

    public void DeleteAll() => store.DeleteAll();

    // The file store answers a default for a missing key or another type; two different defaults tell a stored
    // value apart from none.
    public bool TryGetInt(string key, out int value)
    {
        value = store.GetInt(key, int.MinValue);
        return value != int.MinValue || store.GetInt(key, int.MaxValue) == int.MinValue;
    }

    public bool TryGetFloat(string key, out float value)
    {
        value = store.GetFloat(key, float.NegativeInfinity);
        return !float.IsNegativeInfinity(value) || float.IsNegativeInfinity(store.GetFloat(key, 0f));
    }

    public bool TryGetString(string key, out string value)
    {
        const string NoneA = "\u0000a", NoneB = "\u0000b";
        value = store.GetString(key, NoneA);
        if (value != NoneA) return true;
        bool stored = store.GetString(key, NoneB) == NoneA;
        if (!stored) value = string.Empty;
        return stored;
    }

    public void SetInt(string key, int value) => store.SetInt(key, value);

    public void SetFloat(string key, float value) => store.SetFloat(key, value);

    public void SetString(string key, string value) => store.SetString(key, value);

    public void Save()
    {
        if (store.IsDirty) store.Save();
    }
}
