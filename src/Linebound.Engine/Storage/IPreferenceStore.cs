namespace Linebound.Engine.Storage;

/// <summary>
/// Small typed key/value settings and progress, kept between sessions.
/// Keys are case-sensitive; a value stored as one type reads as the default when asked for as the other.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    /// <summary>Every stored key with its value (int or string), sorted by key (ordinal), for debug snapshots.</summary>
    IReadOnlyList<KeyValuePair<string, object>> Entries();
}
