namespace Tidecraft.Engine.Platform;

/// <summary>
/// Key/value store for player preferences and small saves.
/// </summary>
/// <remarks>
/// Entries are typed. A getter returns its default when the key is missing or holds another
/// type: an int entry read with <see cref="GetString"/> or <see cref="GetFloat"/> gives the
/// default, never a conversion. A setter replaces the entry whatever type it held before.
/// Keys compare ordinally (case-sensitive). Not thread-safe: use from the main thread.
/// </remarks>
public interface IPreferenceStorage
{
    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    /// <summary>True when the key holds a value of any type.</summary>
    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>A snapshot of every entry, ordered by key (ordinal).</summary>
    IReadOnlyList<PreferenceEntry> GetAll();

    /// <summary>Writes pending changes to durable storage; a no-op for stores without one.</summary>
    void Save();

    /// <summary>
    /// Like <see cref="Save"/>, but a store that writes a file may do it on a worker, so the
    /// calling frame neither waits for the disk nor builds the file's bytes. A later
    /// <see cref="Save"/> waits for it. False when an earlier write is still running: the changes
    /// wait, and the caller asks again later.
    /// </summary>
    bool SaveInBackground()
    {
        Save();
        return true;
    }
}
