namespace Foundation.Data;

/// <summary>A preference store that lives in memory only (tests, and the game before its data folder is known).
/// <see cref="SaveCount"/> counts commits so tests can check when a caller commits.</summary>
public sealed class MemoryPreferenceBackend : IPreferenceBackend
{
    private readonly PreferenceMap map = new();

    public int SaveCount { get; private set; }

    public bool HasKey(string key) => map.HasKey(key);
    public void DeleteKey(string key) => map.DeleteKey(key);
    public void DeleteAll() => map.Clear();
    public bool TryGetInt(string key, out int value) => map.TryGetInt(key, out value);
    public bool TryGetFloat(string key, out float value) => map.TryGetFloat(key, out value);
    public bool TryGetString(string key, out string value) => map.TryGetString(key, out value);
    public void SetInt(string key, int value) => map.SetInt(key, value);
    public void SetFloat(string key, float value) => map.SetFloat(key, value);
    public void SetString(string key, string value) => map.SetString(key, value);
    public void Save() => SaveCount++;
}
