using System.Collections;
using System.Globalization;
using System.Text;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Hosting;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.Randomness;
using Tidecraft.Platform;

namespace Tidecraft.Core;

/// <summary>
/// The one store of the player's progress, laid over the platform preference storage. Keys and
/// values are scrambled by a fixed permutation of the printable range, every own value set is
/// also kept in a typed backup table written to "data.dat", and every value read or written is
/// mirrored under its plain name to the online profile unless the caller says <c>noUpload</c>.
/// Writing what the store already holds changes nothing and builds nothing (the profile is
/// still told, with the backup table's own value), so a timed save of unchanged values allocates
/// nothing; the platform storage is then written on a worker.
/// </summary>
/// <remarks>
/// Modes: 0 normal; 1 aux (visiting another player: reads and writes go to the visited player's
/// table unless <c>forceEdit</c> asks for the local player's own values); -1 disabled (a restored
/// snapshot or a deleted game is waiting for the scene to reload: every write does nothing and
/// every read gives its default, so the old scene's closing saves cannot undo it).
/// </remarks>
public sealed class SecurePrefs : Component
{
    public const int firstChar = 32;

    /// <summary>Codes 32 to 125; 126 is left out of the scrambled range.</summary>
    public const int chars = 94;

    public const string TotalTimeKey = "TotalTime";
    public const string BackupFileName = "data.dat";
    public const string TestFileName = "test.dat";

    /// <summary>Appended to a plain name before it is scrambled into a stored key.</summary>
    public const string KeySuffix = "C";

    /// <summary>
    /// The scrambling seed shipped with the game. Changing it makes every existing save
    /// unreadable, so it is fixed for good.
    /// </summary>
    public const int DefaultScrambleSeed = 0x3A6D_91C5;

    // Names come from code; the bound only keeps a stray caller from growing the table forever.
    private const int MaxRememberedKeys = 4096;

    public static SecurePrefs? instance { get; private set; }

    /// <summary>Seed of the private generator that builds the permutation.</summary>
    public int scrambleSeed = DefaultScrambleSeed;

    /// <summary>When true, <see cref="saveData"/> writes nothing (developer setting).</summary>
    public bool disableSave;

    /// <summary>The scene loaded anew after a snapshot has been restored.</summary>
    public string reloadSceneName = "Game";

    /// <summary>Receives every mirrored value; replaced by the online profile once it runs.</summary>
    [NonSerialized] public IProfileUpload profileUpload = NoProfileUpload.Instance;

    [NonSerialized] private byte[]? pack;
    [NonSerialized] private byte[]? unpack;
    [NonSerialized] private DataHash? data;
    [NonSerialized] private Dictionary<string, object> auxData = new(StringComparer.Ordinal);
    [NonSerialized] private FileStream? file;
    [NonSerialized] private bool _backupReadable;
    [NonSerialized] private bool _released;
    [NonSerialized] private bool _flushRequested;
    [NonSerialized] private readonly Dictionary<string, string> _storedKeys = new(StringComparer.Ordinal);

    // The running total: a frame's few milliseconds vanish when added to a float of some hundred
    // hours, so the sum is kept in double and the stored float is only its rounding.
    [NonSerialized] private double _totalTime;

    /// <summary>0 normal, 1 aux (visiting), -1 disabled.</summary>
    public int mode { get; internal set; }

    /// <summary>Total play time in seconds: the plain entry "TotalTime", never scrambled, mirrored or backed up.</summary>
    public float totalTime
    {
        get => Loop.Preferences.GetFloat(TotalTimeKey, 0f);
        set
        {
            _totalTime = value;
            Loop.Preferences.SetFloat(TotalTimeKey, value);
        }
    }

    private IPreferenceStorage Prefs => Loop.Preferences;

    private string BackupPath => Path.Combine(Loop.App.PersistentDataPath, BackupFileName);

    protected override void Awake()
    {
        instance = this;
        mode = 0;
    }

    // A backup already on disk is read now, at the start, not by the first timed save's frame.
    protected override void Start()
    {
        if (DiskFiles.Exists(BackupPath)) loadData();
    }

    protected override void Update()
    {
        var prefs = Prefs;
        float stored = prefs.GetFloat(TotalTimeKey, 0f);
        if (!float.IsFinite(stored)) stored = 0f;
        // Anything else that wrote the entry (a restored snapshot, a wiped store) wins over the running sum.
        if (stored != (float)_totalTime) _totalTime = stored;
        _totalTime += Time.UnscaledDeltaTime;
        prefs.SetFloat(TotalTimeKey, (float)_totalTime);
    }

    protected override void LateUpdate()
    {
        if (!_flushRequested) return;
        // A write still running leaves the request standing: the next frame asks again, so the
        // last timed save's values reach the file even when the disk is slow.
        _flushRequested = !Prefs.SaveInBackground();
    }

    protected override void OnDestroy()
    {
        _released = true;
        saveData(false);
        disableSave = false;
        file?.Dispose();
        file = null;
    }

    /// <summary>
    /// Asks for one flush of the platform storage at the end of this frame, however many
    /// components saved in it; without a store of this loop it flushes at once.
    /// </summary>
    internal static void RequestFlush(GameLoop loop)
    {
        var store = instance;
        if (store != null && ReferenceEquals(store.GameObject.Scene?.Loop, loop)) store._flushRequested = true;
        else loop.Preferences.Save();
    }

    // ---- typed access --------------------------------------------------------------------------

    public void set(string name, int value, bool forceEdit = false, bool noUpload = false)
    {
        Span<char> text = stackalloc char[11];
        value.TryFormat(text, out int length, default, CultureInfo.InvariantCulture);
        object? held = heldValue(name, text[..length], forceEdit);
        if (held is int same && same == value) keep(name, held, noUpload);
        else setValue(name, value, ValueConversion.Format(value), forceEdit, noUpload);
    }

    public void set(string name, float value, bool forceEdit = false, bool noUpload = false)
    {
        Span<char> text = stackalloc char[32];
        bool formatted = value.TryFormat(text, out int length, default, CultureInfo.InvariantCulture);
        object? held = formatted ? heldValue(name, text[..length], forceEdit) : null;
        if (held is float same && same.Equals(value)) keep(name, held, noUpload);
        else setValue(name, value, ValueConversion.Format(value), forceEdit, noUpload);
    }

    public void set(string name, string value, bool forceEdit = false, bool noUpload = false)
    {
        value ??= "";
        object? held = heldValue(name, value, forceEdit);
        if (held is string same && same == value) keep(name, held, noUpload);
        else setValue(name, value, value, forceEdit, noUpload);
    }

    /// <summary>Text made in a buffer (a date's digits): a string is built only when it differs from what is held.</summary>
    public void set(string name, ReadOnlySpan<char> value, bool forceEdit = false, bool noUpload = false)
    {
        object? held = heldValue(name, value, forceEdit);
        if (held is string same && value.SequenceEqual(same)) keep(name, held, noUpload);
        else
        {
            string text = new(value);
            setValue(name, text, text, forceEdit, noUpload);
        }
    }

    public int getInt(string name, int defaultValue = 0, bool forceEdit = false, bool noUpload = false)
    {
        if (mode == -1) return defaultValue;
        if (IsAux(forceEdit)) return auxData.TryGetValue(name, out var v) ? ValueConversion.ToInt(v, defaultValue) : defaultValue;
        int result = ValueConversion.ToInt(readStored(name), defaultValue);
        if (!noUpload) upload(name, result);
        return result;
    }

    public float getFloat(string name, float defaultValue = 0f, bool forceEdit = false, bool noUpload = false)
    {
        if (mode == -1) return defaultValue;
        if (IsAux(forceEdit)) return auxData.TryGetValue(name, out var v) ? ValueConversion.ToFloat(v, defaultValue) : defaultValue;
        float result = ValueConversion.ToFloat(readStored(name), defaultValue);
        if (!noUpload) upload(name, result);
        return result;
    }

    public string getString(string name, string defaultValue = "", bool forceEdit = false, bool noUpload = false)
    {
        if (mode == -1) return defaultValue;
        if (IsAux(forceEdit)) return auxData.TryGetValue(name, out var v) ? ValueConversion.ToText(v, defaultValue) : defaultValue;
        string result = readStored(name) ?? defaultValue;
        if (!noUpload) upload(name, result);
        return result;
    }

    public bool hasKey(string name, bool forceEdit = false)
    {
        if (mode == -1) return false;
        if (IsAux(forceEdit)) return auxData.ContainsKey(name);
        return Prefs.HasKey(storedKey(name));
    }

    /// <summary>Removes the entry; the backup table keeps the last value that was set.</summary>
    public void deleteKey(string name, bool forceEdit = false)
    {
        if (mode == -1) return;
        if (IsAux(forceEdit)) auxData.Remove(name);
        else Prefs.DeleteKey(storedKey(name));
    }

    /// <summary>Normal mode: every platform entry, plain ones included. Aux mode: the visited table only.</summary>
    public void deleteAll()
    {
        if (mode == -1) return;
        if (mode == 1) auxData.Clear();
        else Prefs.DeleteAll();
    }

    private bool IsAux(bool forceEdit) => mode == 1 && !forceEdit;

    private void setValue(string name, object value, string text, bool forceEdit, bool noUpload)
    {
        if (mode == -1) return;
        if (IsAux(forceEdit))
        {
            auxData[name] = value;
            return;
        }
        string key = storedKey(name);
        Prefs.SetString(key, packString(text));
        loadData();
        data!.set(key, value);
        if (!noUpload) upload(name, value);
    }

    /// <summary>The unscrambled text of a stored entry, or null when there is none (or it is not text).</summary>
    private string? readStored(string name)
    {
        // Null as the default tells a missing (or non-text) entry from an empty one.
        string? stored = Prefs.GetString(storedKey(name), null!);
        return stored == null ? null : unpackString(stored);
    }

    private string storedKey(string name)
    {
        if (_storedKeys.TryGetValue(name, out string? key)) return key;
        key = packString(name + KeySuffix);
        if (_storedKeys.Count < MaxRememberedKeys) _storedKeys[name] = key;
        return key;
    }

    /// <summary>
    /// The backup table's value of a normal-mode write whose stored text is already
    /// <paramref name="text"/>, or null: the caller still checks the value is the same.
    /// </summary>
    private object? heldValue(string name, ReadOnlySpan<char> text, bool forceEdit)
    {
        if (mode == -1 || IsAux(forceEdit)) return null;
        string key = storedKey(name);
        string? stored = Prefs.GetString(key, null!);
        if (stored == null || stored.Length != text.Length) return null;
        byte[] map = pack ?? BuildPermutation().Forward;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            char packed = c >= firstChar && c < firstChar + chars ? (char)(firstChar + map[c - firstChar]) : c;
            if (stored[i] != packed) return null;
        }

        loadData();
        return data!.data.TryGetValue(key, out object? held) ? held : null;
    }

    // An unchanged value: nothing to store, and the profile gets the very object the table holds.
    private void keep(string name, object held, bool noUpload)
    {
        if (!noUpload) upload(name, held);
    }

    private void upload(string name, object value)
    {
        try
        {
            profileUpload.uploadData(name, value);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Profile upload of '{name}'");
        }
    }

    // ---- visiting ------------------------------------------------------------------------------

    /// <summary>Enters aux mode with a copy of the visited player's values (plain names); nothing when not in normal mode.</summary>
    public void editAuxData(Dictionary<string, object>? table = null)
    {
        if (mode != 0) return;
        auxData = table != null ? new Dictionary<string, object>(table, StringComparer.Ordinal) : new(StringComparer.Ordinal);
        mode = 1;
    }

    public void editNormalData() => mode = 0;

    /// <summary>Adds the entries whose names the aux table does not hold yet.</summary>
    public void concatAuxData(Dictionary<string, object> table)
    {
        foreach (var (name, value) in table) auxData.TryAdd(name, value);
    }

    public bool isNormalMode() => mode == 0;

    public void printAuxData()
    {
        Log.Info("Aux Data: ");
        foreach (var (name, value) in auxData) Log.Info(name + ": " + ValueConversion.ToText(value, ""));
    }

    // ---- backup file ---------------------------------------------------------------------------

    /// <summary>The first time: opens "data.dat" (creating it), keeps it open and fills the backup table from it.</summary>
    private void loadData()
    {
        if (data != null) return;
        // A backup that could not be read is never overwritten with a table that lacks its entries.
        _backupReadable = OpenBackup();
        if (!_backupReadable)
        {
            data = new DataHash();
            return;
        }
        Log.Info("Read: " + BackupPath);
        file!.Seek(0, SeekOrigin.Begin);
        data = DataHash.load(new BinaryReader(file, Encoding.UTF8, leaveOpen: true));
    }

    private bool OpenBackup()
    {
        string path = BackupPath;
        try
        {
            file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Exception(e, $"Could not open the backup '{path}'");
            return false;
        }
    }

    /// <summary>Saves every persisted component, flushes the platform storage and rewrites "data.dat".</summary>
    public void saveData(bool uploadData)
    {
        Log.Info("Saving Data " + uploadData);
        if (disableSave) return;
        // Saved even before the backup is opened (the first set opens it), or what a session
        // that had written nothing yet was just granted would stay in memory only.
        SaveLoad.saveAll();
        Prefs.Save();
        if (data == null || !_backupReadable) return;
        using var bytes = data.save();
        // The held handle is let go for the rename (not every file system replaces an open file) and taken again.
        file?.Dispose();
        file = null;
        AtomicFile.Write(BackupPath, bytes.GetBuffer().AsSpan(0, (int)bytes.Length));
        if (!_released) OpenBackup();
    }

    // ---- snapshot ------------------------------------------------------------------------------

    /// <summary>The whole platform storage, scrambled and plain entries alike, as bytes.</summary>
    public byte[] serialize() => PreferenceSnapshot.Write(Prefs.GetAll());

    /// <summary>
    /// Replaces the platform storage with a snapshot and reloads the game scene. The snapshot is
    /// parsed whole first: a damaged one is logged and changes nothing (false).
    /// </summary>
    public bool deserialize(byte[] bytes)
    {
        if (!PreferenceSnapshot.TryRead(bytes, out var entries, out string error))
        {
            Log.Error("Preference snapshot rejected, keeping the current data: " + error);
            return false;
        }
        var prefs = Prefs;
        prefs.DeleteAll();
        foreach (var entry in entries)
        {
            switch (entry.Type)
            {
                case PreferenceType.Int: prefs.SetInt(entry.Key, entry.IntValue); break;
                case PreferenceType.Float: prefs.SetFloat(entry.Key, entry.FloatValue); break;
                default: prefs.SetString(entry.Key, entry.StringValue ?? ""); break;
            }
        }
        Log.Info("reloading scene");
        mode = -1;
        StartRoutine(ReloadNextFrame());
        return true;
    }

    private IEnumerator ReloadNextFrame()
    {
        yield return null;
        Loop.Scenes.Load(reloadSceneName);
    }

    /// <summary>Developer operation: the snapshot into "test.dat".</summary>
    public void saveTest() => AtomicFile.Write(Path.Combine(Loop.App.PersistentDataPath, TestFileName), serialize());

    /// <summary>Developer operation: restores "test.dat"; false when it is missing, too large or damaged.</summary>
    public bool loadTest()
    {
        string path = Path.Combine(Loop.App.PersistentDataPath, TestFileName);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length > DataHash.MaxBytes)
            {
                Log.Warning($"No usable snapshot at '{path}'");
                return false;
            }
            return deserialize(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Exception(e, $"Could not read '{path}'");
            return false;
        }
    }

    // ---- scrambling ----------------------------------------------------------------------------

    /// <summary>Same length; each code in [32, 126) is replaced through the permutation, others are kept.</summary>
    public string packString(string s) => Map(s, pack ?? BuildPermutation().Forward);

    public string unpackString(string s) => Map(s, unpack ?? BuildPermutation().Backward);

    private (byte[] Forward, byte[] Backward) BuildPermutation()
    {
        var p = new byte[chars];
        for (int i = 0; i < chars; i++) p[i] = (byte)i;
        // A private generator: the shared one's stream must not shift, nor this one with it.
        var random = new GameRandom(scrambleSeed);
        for (int i = 0; i < chars; i++)
        {
            int r = random.Range(0, chars);
            (p[i], p[r]) = (p[r], p[i]);
        }
        var u = new byte[chars];
        for (int i = 0; i < chars; i++) u[p[i]] = (byte)i;
        pack = p;
        unpack = u;
        return (p, u);
    }

    private static string Map(string s, byte[] table) =>
        string.Create(s.Length, (s, table), static (span, state) =>
        {
            var (source, map) = state;
            for (int i = 0; i < span.Length; i++)
            {
                char c = source[i];
                span[i] = c >= firstChar && c < firstChar + chars ? (char)(firstChar + map[c - firstChar]) : c;
            }
        });
}
