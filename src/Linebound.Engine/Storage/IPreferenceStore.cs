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

    /// <summary>
    /// Hands the changes made since the last call to be saved, without waiting for the disk. The runtime calls it at
    /// the end of every frame, so a frame's changes reach the file together or not at all.
    /// </summary>
    void Commit();

    /// <summary>Commits and waits until every change is on disk (or the write failed): on pause and before exit.</summary>
    void Flush();
}
