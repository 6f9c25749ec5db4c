using System.Text.Json;
using Korvane.Firebase;
using Tidecraft.Engine.Platform;

namespace Korvane.RemoteConfig;

/// <summary>
/// The remote-configuration service over local files. A fetch reads the bundled values file
/// (shipped with the game) and then <see cref="ValuesFileName"/> in the data folder, whose
/// entries win; it keeps the result, with the time of the fetch, in <see cref="CacheFileName"/>,
/// and a fetch younger than the cache expiration is not repeated, also across runs. Fetched
/// values are in force only once activated; values activated in an earlier run are in force
/// again after the first activation of a run.
/// </summary>
/// <remarks>
/// A values file is one JSON object of keys to strings, numbers, booleans, arrays or objects
/// (the last two kept as JSON text). Sizes, counts and lengths are bounded; a file beyond them is
/// refused whole. File work runs on worker threads; the state is guarded by one lock.
/// </remarks>
public sealed class LocalRemoteConfigService : IRemoteConfigService
{
    public const string ValuesFileName = "remote-config.json";
    public const string CacheFileName = "remote-config.cache.json";

    public const int ErrorUnreadable = 1;
    public const int ErrorMalformed = 2;
    public const int ErrorTooLarge = 3;

    public const long MaxFileBytes = 1024 * 1024;
    public const int MaxEntries = 4096;
    public const int MaxKeyLength = 256;
    public const int MaxValueLength = 64 * 1024;

    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 32,
    };

    private readonly object _gate = new();
    private readonly string _valuesPath;
    private readonly string _cachePath;
    private readonly string? _bundledValuesPath;
    private readonly IWallClock _clock;

    private bool _cacheLoaded;
    private Dictionary<string, string> _active = new(StringComparer.Ordinal);
    private Dictionary<string, string>? _fetched;
    private DateTime? _fetchedAtUtc;

    /// <param name="dataFolder">The user data folder holding the values and cache files.</param>
    /// <param name="bundledValuesPath">Values shipped with the game, read first; null for none.</param>
    /// <param name="clock">Decides when the cache has expired (UTC).</param>
    public LocalRemoteConfigService(string dataFolder, string? bundledValuesPath, IWallClock clock)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        _valuesPath = Path.Combine(dataFolder, ValuesFileName);
        _cachePath = Path.Combine(dataFolder, CacheFileName);
        _bundledValuesPath = bundledValuesPath;
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
    }

    /// <summary>True when fetched values were waiting and are now in force.</summary>
    public Task<bool> ActivateAsync(CancellationToken cancellation = default) => Task.Run(Activate, cancellation);

    public Task FetchAsync(TimeSpan cacheExpiration, CancellationToken cancellation = default) =>
        Task.Run(() => Fetch(cacheExpiration, cancellation), cancellation);

    public IReadOnlyDictionary<string, ConfigValue> GetAllValues()
    {
        lock (_gate)
        {
            var values = new Dictionary<string, ConfigValue>(_active.Count, StringComparer.Ordinal);
            foreach ((string key, string text) in _active)
            {
                values[key] = new ConfigValue(text, ValueSource.RemoteValue);
            }

            return values;
        }
    }

    private bool Activate()
    {
        lock (_gate)
        {
            LoadCacheOnce();
            if (_fetched is null)
            {
                return false;
            }

            _active = _fetched;
            _fetched = null;
            SaveCache();
            return true;
        }
    }

    private void Fetch(TimeSpan cacheExpiration, CancellationToken cancellation)
    {
        lock (_gate)
        {
            LoadCacheOnce();
            DateTime now = _clock.UtcNow;
            // A fetch time in the future means the clock was turned back: not trusted as fresh.
            if (_fetchedAtUtc is { } fetchedAt && fetchedAt <= now && now - fetchedAt < cacheExpiration)
            {
                return;
            }

            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            if (_bundledValuesPath is not null)
            {
                if (!MergeFile(values, _bundledValuesPath))
                {
                    Log.Warning($"The bundled remote-configuration values '{_bundledValuesPath}' are missing.");
                }
            }

            cancellation.ThrowIfCancellationRequested();
            MergeFile(values, _valuesPath);
            cancellation.ThrowIfCancellationRequested();

            _fetched = values;
            _fetchedAtUtc = now;
            SaveCache();
        }
    }

    /// <summary>Adds the file's entries over those already there; false when the file does not exist.</summary>
    private static bool MergeFile(Dictionary<string, string> values, string path)
    {
        byte[]? bytes = ReadBounded(path, MaxFileBytes);
        if (bytes is null)
        {
            return false;
        }

        // Editors on some systems save UTF-8 with a byte-order mark; the JSON reader does not expect one.
        ReadOnlyMemory<byte> json = bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? bytes.AsMemory(3) : bytes;
        try
        {
            using JsonDocument document = JsonDocument.Parse(json, ReadOptions);
            foreach ((string key, string text) in ReadEntries(document.RootElement, path))
            {
                values[key] = text;
            }

            if (values.Count > MaxEntries)
            {
                throw new HostedServicesException(ErrorTooLarge, $"'{path}' brings the values past {MaxEntries} entries.");
            }

            return true;
        }
        catch (JsonException e)
        {
            throw new HostedServicesException(ErrorMalformed, $"'{path}' is not valid JSON.", e);
        }
    }

    private static byte[]? ReadBounded(string path, long maxBytes)
    {
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > maxBytes)
            {
                throw new HostedServicesException(ErrorTooLarge, $"'{path}' is larger than {maxBytes} bytes.");
            }

            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            return bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new HostedServicesException(ErrorUnreadable, $"'{path}' cannot be read.", e);
        }
    }

    private static Dictionary<string, string> ReadEntries(JsonElement root, string path)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new HostedServicesException(ErrorMalformed, $"'{path}' must hold one JSON object of keys and values.");
        }

        var entries = new Dictionary<string, string>(StringComparer.Ordinal);
        int index = 0;
        foreach (JsonProperty property in root.EnumerateObject())
        {
            string name = Decoded(() => property.Name, path, $"the key of entry {index}");
            index++;
            if (name.Length is 0 or > MaxKeyLength)
            {
                throw new HostedServicesException(ErrorMalformed, $"'{path}' has a key that is empty or longer than {MaxKeyLength} characters.");
            }

            string? text = Decoded(() => property.Value.ValueKind switch
            {
                JsonValueKind.String => property.Value.GetString(),
                JsonValueKind.True => "true",
                JsonValueKind.False => "false",
                JsonValueKind.Null => null,
                _ => property.Value.GetRawText(),
            }, path, $"the value of '{name}'");
            if (text is null)
            {
                continue;
            }

            if (text.Length > MaxValueLength)
            {
                throw new HostedServicesException(ErrorTooLarge, $"'{path}': the value of '{name}' is longer than {MaxValueLength} characters.");
            }

            if (entries.Count == MaxEntries && !entries.ContainsKey(name))
            {
                throw new HostedServicesException(ErrorTooLarge, $"'{path}' has more than {MaxEntries} entries.");
            }

            entries[name] = text;
        }

        return entries;
    }

    /// <summary>
    /// A text of the file as a string. Invalid UTF-8 and lone surrogate escapes pass the JSON
    /// reader and only fail when decoded; the whole file is refused, naming it.
    /// </summary>
    private static T Decoded<T>(Func<T> read, string path, string what)
    {
        try
        {
            return read();
        }
        catch (InvalidOperationException e)
        {
            throw new HostedServicesException(ErrorMalformed, $"'{path}': {what} is not valid text (invalid UTF-8 or a lone surrogate).", e);
        }
    }

    private void LoadCacheOnce()
    {
        if (_cacheLoaded)
        {
            return;
        }

        _cacheLoaded = true;
        try
        {
            // Two tables (fetched and in force) of escaped text: room for both at their largest.
            byte[]? bytes = ReadBounded(_cachePath, 4 * MaxFileBytes);
            if (bytes is null)
            {
                return;
            }

            CacheDocument document = JsonSerializer.Deserialize<CacheDocument>(bytes)
                ?? throw new JsonException("The cache holds no document.");
            _active = CheckedCopy(document.Active);
            _fetched = document.Fetched is null ? null : CheckedCopy(document.Fetched);
            _fetchedAtUtc = document.FetchedAtUtc?.ToUniversalTime();
        }
        catch (Exception e) when (e is JsonException or HostedServicesException or NotSupportedException)
        {
            // A damaged cache only costs a fetch: start empty and overwrite it on the next save.
            Log.Warning($"The remote-configuration cache '{_cachePath}' is unreadable and is ignored: {e.Message}");
            _active = new Dictionary<string, string>(StringComparer.Ordinal);
            _fetched = null;
            _fetchedAtUtc = null;
        }
    }

    private static Dictionary<string, string> CheckedCopy(Dictionary<string, string>? values)
    {
        var copy = new Dictionary<string, string>(StringComparer.Ordinal);
        if (values is null)
        {
            return copy;
        }

        if (values.Count > MaxEntries)
        {
            throw new JsonException($"The cache holds more than {MaxEntries} entries.");
        }

        foreach ((string key, string text) in values)
        {
            if (key.Length is 0 or > MaxKeyLength || text is null || text.Length > MaxValueLength)
            {
                throw new JsonException("The cache holds an entry beyond the limits.");
            }

            copy[key] = text;
        }

        return copy;
    }

    private void SaveCache()
    {
        var document = new CacheDocument { FetchedAtUtc = _fetchedAtUtc, Fetched = _fetched, Active = _active };
        string temporary = _cachePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_cachePath)!);
            File.WriteAllBytes(temporary, JsonSerializer.SerializeToUtf8Bytes(document));
            File.Move(temporary, _cachePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The values stay in force for this run; the next run fetches again. A half-written
            // temporary file (a full disk) must not be left behind.
            Log.Warning($"Could not write the remote-configuration cache '{_cachePath}': {e.Message}");
            try
            {
                File.Delete(temporary);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Could not remove '{temporary}': {cleanup.Message}");
            }
        }
    }

    private sealed class CacheDocument
    {
        public DateTime? FetchedAtUtc { get; set; }

        public Dictionary<string, string>? Fetched { get; set; }

        public Dictionary<string, string>? Active { get; set; }
    }
}
