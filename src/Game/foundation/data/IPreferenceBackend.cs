namespace Foundation.Data;

/// <summary>
/// The platform's key-value preference store behind <see cref="CPrefs"/>: whole numbers, floats and texts,
/// held in memory and committed to disk by <see cref="Save"/> (and by the store's own commit rules).
/// A read of another type than the one stored finds nothing.
/// </summary>
public interface IPreferenceBackend
{
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();
    bool TryGetInt(string key, out int value);
    bool TryGetFloat(string key, out float value);
    bool TryGetString(string key, out string value);
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);

    /// <summary>Commits every change to disk.</summary>
    void Save();
}
