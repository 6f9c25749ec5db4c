namespace Tidecraft.Engine.Platform;

/// <summary>
/// Preferences kept in one binary file (layout in <see cref="PreferenceFileFormat"/>), with the
/// previous generation kept beside it as "&lt;name&gt;.bak".
/// </summary>
/// <remarks>
/// The file is read once, on construction. A damaged file (truncated, half-written, wrong
/// magic, version or checksum) is never half-trusted: it is moved aside to "&lt;name&gt;.corrupt"
/// (numbered, so no earlier one is overwritten) and the previous generation is read instead;
/// when that is unusable too the store starts empty (<see cref="PreferenceLoadOutcome.Lost"/>).
/// Changes stay in memory until <see cref="Save"/>, which writes only when something changed:
/// to "&lt;path&gt;.tmp", flushed to disk, then swapped in with the file it replaces becoming the
/// ".bak", so a crash leaves either the old file or the new one. <see cref="SaveInBackground"/>
/// copies the entries and leaves encoding and writing to a worker; <see cref="Save"/> waits for
/// such a write and never lets an older copy land after a newer one. Main thread only.
/// </remarks>
public sealed class FilePreferenceStorage : IPreferenceStorage
{
    public const string PreviousGenerationSuffix = ".bak";

    private readonly MemoryPreferenceStorage _table = new();
    private readonly List<string> _setAside = new();
    // One file write at a time: the worker's or Save's.
    private readonly object _writeLock = new();
    private readonly BackgroundWrite _backgroundWrite;
    private readonly MemoryStream _encoded = new();
    private long _savedChangeCount;
    // The worker's copy of the table; the main thread refills it only while no write is queued or running.
    private PreferenceEntry[] _snapshot = [];
    private int _snapshotCount;
    private long _snapshotChangeCount;
    private int _writeQueued;

    public FilePreferenceStorage(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        FilePath = Path.GetFullPath(path);
        LoadOutcome = Load();
        _savedChangeCount = _table.ChangeCount;
        _backgroundWrite = new BackgroundWrite(this);
        // Sized now with room to grow, so the first background save's frame makes no array.
        _snapshot = new PreferenceEntry[_table.Count + _table.Count / 4 + 16];
    }

    public string FilePath { get; }

    /// <summary>The previous generation of the file, kept by every save.</summary>
    public string PreviousGenerationPath => FilePath + PreviousGenerationSuffix;

    internal string TempPath => FilePath + ".tmp";

    /// <summary>What the store was filled from when it was made.</summary>
    public PreferenceLoadOutcome LoadOutcome { get; }

    /// <summary>Where damaged files found on construction were moved to.</summary>
    public IReadOnlyList<string> SetAsidePaths => _setAside;

    /// <summary>True when the table holds changes that have not reached the file.</summary>
    public bool HasUnsavedChanges => _table.ChangeCount != Volatile.Read(ref _savedChangeCount);

    /// <summary>True while a <see cref="SaveInBackground"/> write is queued or running.</summary>
    internal bool BackgroundWriteQueued => Volatile.Read(ref _writeQueued) != 0;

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
    /// Writes the store if it changed since the last save, after any write still running on the
    /// worker. An IO failure is logged, the temp file removed and the data kept in memory, so a
    /// later save can try again.
    /// </summary>
    public void Save()
    {
        lock (_writeLock)
        {
            if (!HasUnsavedChanges)
            {
                return;
            }

            long changeCount = _table.ChangeCount;
            if (WriteFile(PreferenceFileFormat.Write(_table.GetAll())))
            {
                Volatile.Write(ref _savedChangeCount, changeCount);
            }
        }
    }

    /// <summary>
    /// Copies the entries for a worker to encode and write; the frame allocates nothing once the
    /// copy's array has grown to the table. While a write is queued or running this does
    /// nothing and says so (false): the changes stay unsaved until the caller asks again.
    /// </summary>
    public bool SaveInBackground()
    {
        if (!HasUnsavedChanges)
        {
            return true;
        }

        if (Interlocked.CompareExchange(ref _writeQueued, 1, 0) != 0)
        {
            return false;
        }

        _snapshotChangeCount = _table.ChangeCount;
        _snapshotCount = _table.CopyEntries(ref _snapshot);
        ThreadPool.UnsafeQueueUserWorkItem(_backgroundWrite, preferLocal: false);
        return true;
    }

    private void WriteSnapshot()
    {
        try
        {
            lock (_writeLock)
            {
                // A Save() that ran in between wrote a newer table.
                if (_snapshotChangeCount <= Volatile.Read(ref _savedChangeCount))
                {
                    return;
                }

                Array.Sort(_snapshot, 0, _snapshotCount, ByKey.Instance);
                _encoded.SetLength(0);
                PreferenceFileFormat.Write(_snapshot.AsSpan(0, _snapshotCount), _encoded);
                if (WriteFile(_encoded.GetBuffer().AsSpan(0, (int)_encoded.Length)))
                {
                    Volatile.Write(ref _savedChangeCount, _snapshotChangeCount);
                }
            }
        }
        catch (Exception e)
        {
            // Nothing may escape a pool thread; the changes stay unsaved for the next save.
            Log.Exception(e, $"Could not save preferences to '{FilePath}'");
        }
        finally
        {
            Volatile.Write(ref _writeQueued, 0);
        }
    }

    private bool WriteFile(ReadOnlySpan<byte> bytes)
    {
        try
        {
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

            if (File.Exists(FilePath))
            {
                // The old file becomes the previous generation in the same step (a hard link, then
                // a rename, where the system has them), so there is always a whole file to read.
                File.Replace(TempPath, FilePath, PreviousGenerationPath, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(TempPath, FilePath, overwrite: true);
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Exception(e, $"Could not save preferences to '{FilePath}'");
            DeleteTempFile();
            return false;
        }
    }

    private sealed class BackgroundWrite(FilePreferenceStorage store) : IThreadPoolWorkItem
    {
        public void Execute() => store.WriteSnapshot();
    }

    private sealed class ByKey : IComparer<PreferenceEntry>
    {
        public static readonly ByKey Instance = new();

        public int Compare(PreferenceEntry a, PreferenceEntry b) => string.CompareOrdinal(a.Key, b.Key);
    }

    /// <summary>
    /// Reads a preference file without changing anything on disk: true with its entries, or
    /// false with the reason (a missing file gives false and "missing").
    /// </summary>
    public static bool TryReadFile(string path, List<PreferenceEntry> entries, out string error)
    {
        ArgumentNullException.ThrowIfNull(entries);
        return Read(path, entries, out error) == FileState.Read;
    }

    private PreferenceLoadOutcome Load()
    {
        var entries = new List<PreferenceEntry>();
        FileState current = Read(FilePath, entries, out string error);
        if (current == FileState.Read)
        {
            Fill(entries);
            return PreferenceLoadOutcome.Loaded;
        }

        Discard(FilePath, current, error);
        FileState previous = Read(PreviousGenerationPath, entries, out error);
        if (previous == FileState.Read)
        {
            Fill(entries);
            Log.Warning($"Preferences started from the previous generation '{PreviousGenerationPath}'");
            return PreferenceLoadOutcome.FromPreviousGeneration;
        }

        Discard(PreviousGenerationPath, previous, error);
        if (current == FileState.Missing && previous == FileState.Missing)
        {
            return PreferenceLoadOutcome.New;
        }

        Log.Error($"No usable preference file at '{FilePath}'; starting with empty preferences");
        return PreferenceLoadOutcome.Lost;
    }

    private void Fill(List<PreferenceEntry> entries)
    {
        foreach (PreferenceEntry entry in entries)
        {
            _table.TryLoad(entry);
        }
    }

    private void Discard(string path, FileState state, string error)
    {
        if (state == FileState.Damaged)
        {
            SetAside(path, error);
        }
        else if (state == FileState.Unreadable)
        {
            // Unreadable is not the same as damaged: leave the file where it is.
            Log.Error($"Could not read preferences from '{path}' ({error})");
        }
    }

    private enum FileState
    {
        Missing,
        Read,
        Unreadable,
        Damaged,
    }

    private static FileState Read(string path, List<PreferenceEntry> entries, out string error)
    {
        entries.Clear();
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                error = "missing";
                return FileState.Missing;
            }

            if (info.Length > PreferenceFileFormat.MaxFileBytes)
            {
                error = $"file is {info.Length} bytes, over the {PreferenceFileFormat.MaxFileBytes} byte limit";
                return FileState.Damaged;
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            error = e.Message;
            return FileState.Unreadable;
        }

        if (!PreferenceFileFormat.TryRead(bytes, entries, out error))
        {
            return FileState.Damaged;
        }

        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (PreferenceEntry entry in entries)
        {
            if (!keys.Add(entry.Key))
            {
                error = $"duplicate key '{entry.Key}'";
                entries.Clear();
                return FileState.Damaged;
            }
        }

        return FileState.Read;
    }

    private void SetAside(string path, string reason)
    {
        string? keptAt = DamagedFile.MoveAside(path);
        Log.Error($"Preference file '{path}' is damaged ({reason})" + (keptAt != null ? $"; moved to '{keptAt}'" : ""));
        if (keptAt != null)
        {
            _setAside.Add(keptAt);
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
