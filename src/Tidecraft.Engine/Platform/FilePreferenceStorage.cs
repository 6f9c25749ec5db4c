namespace Tidecraft.Engine.Platform;

/// <summary>
/// Preferences kept in one binary file (layout in <see cref="PreferenceFileFormat"/>).
/// </summary>
/// <remarks>
/// The file is read once, on construction. A damaged file (truncated, half-written, wrong
/// magic, version or checksum) is never half-trusted: the store starts empty, the error is
/// logged and the file is moved aside to "&lt;name&gt;.corrupt" for inspection.
/// Changes stay in memory until <see cref="Save"/>, which writes only when something changed:
/// to "&lt;path&gt;.tmp", flushed to disk, then renamed over the target, so a crash leaves
/// either the old file or the new one. Main thread only.
/// </remarks>
public sealed class FilePreferenceStorage : IPreferenceStorage
{
    private readonly MemoryPreferenceStorage _table = new();
    private long _savedChangeCount;

    public FilePreferenceStorage(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        FilePath = Path.GetFullPath(path);
        Load();
        _savedChangeCount = _table.ChangeCount;
    }

    public string FilePath { get; }

    internal string TempPath => FilePath + ".tmp";

    internal string CorruptPath => FilePath + ".corrupt";

    /// <summary>True when the table holds changes that have not reached the file.</summary>
    public bool HasUnsavedChanges => _table.ChangeCount != _savedChangeCount;

    public void SetInt(string key, int value) => _table.SetInt(key, value);

    public void SetFloat(string key, float value) => _table.SetFloat(key, value);

    public void SetString(string key, string value) => _table.SetString(key, value);

    public int GetInt(string key, int defaultValue = 0) => _table.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => _table.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => _table.GetString(key, defaultValue);

    public bool HasKey(string key) => _table.HasKey(key);

    public void DeleteKey(string key) => _table.DeleteKey(key);

    public void DeleteAll() => _table.DeleteAll();

    public IReadOnlyList<PreferenceEntry> GetAll() => _table.GetAll();

    /// <summary>
    /// Writes the store if it changed since the last save. An IO failure is logged, the temp
    /// file removed and the data kept in memory, so a later save can try again.
    /// </summary>
    public void Save()
    {
        if (!HasUnsavedChanges)
        {
            return;
        }

        long changeCount = _table.ChangeCount;
        try
        {
            byte[] bytes = PreferenceFileFormat.Write(_table.GetAll());
            string? directory = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(directory))
            {
                Directory.CreateDirectory(directory);
            }

            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(TempPath, FilePath, overwrite: true);
            _savedChangeCount = changeCount;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Exception(e, $"Could not save preferences to '{FilePath}'");
            DeleteTempFile();
        }
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(FilePath);
            if (!info.Exists)
            {
                return;
            }

            if (info.Length > PreferenceFileFormat.MaxFileBytes)
            {
                Reject($"file is {info.Length} bytes, over the {PreferenceFileFormat.MaxFileBytes} byte limit");
                return;
            }

            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // Unreadable is not the same as damaged: leave the file where it is.
            Log.Exception(e, $"Could not read preferences from '{FilePath}'; starting empty");
            return;
        }

        var entries = new List<PreferenceEntry>();
        if (!PreferenceFileFormat.TryRead(bytes, entries, out string error))
        {
            Reject(error);
            return;
        }

        foreach (PreferenceEntry entry in entries)
        {
            if (!_table.TryLoad(entry))
            {
                _table.ClearLoaded();
                Reject($"duplicate key '{entry.Key}'");
                return;
            }
        }
    }

    private void Reject(string reason)
    {
        Log.Error($"Preference file '{FilePath}' is damaged ({reason}); starting with empty preferences, moving it to '{CorruptPath}'");
        try
        {
            File.Move(FilePath, CorruptPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Exception(e, $"Could not move damaged preference file '{FilePath}' aside");
        }
    }

    private void DeleteTempFile()
    {
        try
        {
            File.Delete(TempPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Exception(e, $"Could not remove temporary preference file '{TempPath}'");
        }
    }
}
