namespace Tidecraft.Engine.Platform;

/// <summary>
/// Preferences held in memory only: for tests, headless runs and as the table behind
/// <see cref="FilePreferenceStorage"/>.
/// </summary>
public sealed class MemoryPreferenceStorage : IPreferenceStorage
{
    private readonly Dictionary<string, PreferenceEntry> _entries = new(StringComparer.Ordinal);

    /// <summary>Increments on every change that altered the table; lets a file store skip needless writes.</summary>
    internal long ChangeCount { get; private set; }

    internal int Count => _entries.Count;

    public void SetInt(string key, int value) => Put(PreferenceEntry.OfInt(CheckKey(key), value));

    public void SetFloat(string key, float value) => Put(PreferenceEntry.OfFloat(CheckKey(key), value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Put(PreferenceEntry.OfString(CheckKey(key), value));
    }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PreferenceType.Int, out PreferenceEntry entry) ? entry.IntValue : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PreferenceType.Float, out PreferenceEntry entry) ? entry.FloatValue : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PreferenceType.String, out PreferenceEntry entry) ? entry.StringValue! : defaultValue;

    public bool HasKey(string key) => _entries.ContainsKey(CheckKey(key));

    public void DeleteKey(string key)
    {
        if (_entries.Remove(CheckKey(key)))
        {
            ChangeCount++;
        }
    }

    public void DeleteAll()
    {
        if (_entries.Count > 0)
        {
            _entries.Clear();
            ChangeCount++;
        }
    }

    public IReadOnlyList<PreferenceEntry> GetAll()
    {
        var snapshot = new PreferenceEntry[_entries.Count];
        _entries.Values.CopyTo(snapshot, 0);
        Array.Sort(snapshot, static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return snapshot;
    }

    public void Save()
    {
    }

    /// <summary>Copies every entry, unordered, into <paramref name="buffer"/> (grown when too small); returns how many.</summary>
    internal int CopyEntries(ref PreferenceEntry[] buffer)
    {
        int count = _entries.Count;
        if (buffer.Length < count) buffer = new PreferenceEntry[Math.Max(count, buffer.Length * 2)];
        _entries.Values.CopyTo(buffer, 0);
        // Entries left from a larger table would keep their strings alive.
        Array.Clear(buffer, count, buffer.Length - count);
        return count;
    }

    /// <summary>Adds an entry read from storage without counting it as a change.</summary>
    internal bool TryLoad(in PreferenceEntry entry) => _entries.TryAdd(entry.Key, entry);

    private void Put(in PreferenceEntry entry)
    {
        if (_entries.TryGetValue(entry.Key, out PreferenceEntry existing) && existing.IsIdenticalTo(entry))
        {
            return;
        }

        _entries[entry.Key] = entry;
        ChangeCount++;
    }

    private bool TryGet(string key, PreferenceType type, out PreferenceEntry entry) =>
        _entries.TryGetValue(CheckKey(key), out entry) && entry.Type == type;

    private static string CheckKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }
}
