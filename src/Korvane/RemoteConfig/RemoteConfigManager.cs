using System.Globalization;
using System.Text.Json;
using Korvane.Core;
using Korvane.Firebase;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.Routines;

namespace Korvane.RemoteConfig;

/// <summary>
/// Remote configuration for the whole game. Once the hosted services are ready it runs one pass
/// (activate cached values, fetch, activate, copy all values) and then counts as initialized,
/// also when the pass failed. Every getter answers from the copied values, then from
/// <see cref="DefaultValues"/>, then from the caller's default; reading before initialization is
/// allowed. Used from the main thread.
/// </summary>
public sealed class RemoteConfigManager : ASingletonInitializable<RemoteConfigManager>
{
    private readonly IRemoteConfigService? _service;
    private readonly HashSet<(string Key, string Origin, string Target)> _reportedConversions = [];
    private Task? _initialization;

    /// <summary>A manager over the run's service, <see cref="RemoteConfigService.DefaultInstance"/>.</summary>
    public RemoteConfigManager()
    {
    }

    /// <summary>A manager over a given service instead of the run's.</summary>
    internal RemoteConfigManager(IRemoteConfigService service) => _service = service;

    /// <summary>The application's defaults; null until set.</summary>
    public IReadOnlyDictionary<string, object?>? DefaultValues { get; set; }

    /// <summary>All values as copied by the last pass; null until a pass has copied them.</summary>
    public IReadOnlyDictionary<string, ConfigValue>? RemoteValues { get; private set; }

    public TimeSpan CacheExpirationTime { get; } = RemoteConfigService.DefaultCacheExpiration;

    /// <summary>The package's start hook: the pass runs once the hosted services are initialized.</summary>
    public static void RuntimeInitialize() => FirebaseInitializer.Instance.RunOnInitialized(Instance.Initialize);

    /// <summary>Starts the pass, stopped by the application's quit; the caller does not wait.</summary>
    public void Initialize() => InitializeAsync(ApplicationUtils.QuitCancellationToken).Forget();

    /// <summary>Runs the pass once per run; a second call returns the first one's operation.</summary>
    public Task InitializeAsync(CancellationToken cancellation) => _initialization ??= RunPassAsync(cancellation);

    private async Task RunPassAsync(CancellationToken cancellation)
    {
        MainThreadContext mainThread = MainThreadYield.CurrentContext();
        if (SynchronizationContext.Current != mainThread)
        {
            // Every continuation below, and the subscribers called at the end, run on the main thread.
            await new MainThreadYield(mainThread);
        }

        var step = RemoteConfigInitializationStep.FirstActivate;
        try
        {
            IRemoteConfigService service = _service ?? RemoteConfigService.DefaultInstance
                ?? throw new InvalidOperationException("No remote-configuration service is installed.");
            await service.ActivateAsync(cancellation);
            cancellation.ThrowIfCancellationRequested();

            step = RemoteConfigInitializationStep.Fetch;
            await service.FetchAsync(CacheExpirationTime, cancellation);
            cancellation.ThrowIfCancellationRequested();

            step = RemoteConfigInitializationStep.Activate;
            await service.ActivateAsync(cancellation);
            cancellation.ThrowIfCancellationRequested();

            step = RemoteConfigInitializationStep.CacheAllValues;
            RemoteValues = await Task.Run(() => CopyAllValues(service, cancellation), cancellation);
        }
        catch (OperationCanceledException) when (cancellation.IsCancellationRequested)
        {
            // Quitting: nothing worth reporting.
        }
        catch (Exception e)
        {
            Log.Exception(new RemoteConfigInitializationException(step, e), "Remote configuration");
        }

        IsInitialized = true;
    }

    private static Dictionary<string, ConfigValue> CopyAllValues(IRemoteConfigService service, CancellationToken cancellation)
    {
        cancellation.ThrowIfCancellationRequested();
        return new Dictionary<string, ConfigValue>(service.GetAllValues(), StringComparer.Ordinal);
    }

    /// <summary>The copied value of <paramref name="key"/>, unless there is none or it is the service's own default.</summary>
    public ConfigValue? GetConfig(string key)
    {
        if (RemoteValues is null || !RemoteValues.TryGetValue(key, out ConfigValue value) || value.Source == ValueSource.DefaultValue)
        {
            return null;
        }

        return value;
    }

    public bool TryGetBool(string key, out bool value) =>
        TryGet(key, out value, static v => v.BooleanValue, static d => Convert.ToBoolean(d, CultureInfo.InvariantCulture));

    /// <summary>A remote value keeps its low 32 bits.</summary>
    public bool TryGetInt(string key, out int value) =>
        TryGet(key, out value, static v => unchecked((int)v.LongValue), static d => Convert.ToInt32(d, CultureInfo.InvariantCulture));

    public bool TryGetLong(string key, out long value) =>
        TryGet(key, out value, static v => v.LongValue, static d => Convert.ToInt64(d, CultureInfo.InvariantCulture));

    public bool TryGetFloat(string key, out float value) =>
        TryGet(key, out value, static v => (float)v.DoubleValue, static d => Convert.ToSingle(d, CultureInfo.InvariantCulture));

    public bool TryGetString(string key, out string? value) =>
        TryGet(key, out value, static v => v.StringValue, static d => Convert.ToString(d, CultureInfo.InvariantCulture));

    /// <summary>
    /// A list from a remote text (see <see cref="ListParser.ParseStringList"/>, with the caller's
    /// separators and options), else from a default that is a text (default separators, empty
    /// entries removed) or a sequence of strings. Never a null list with a true result.
    /// </summary>
    public bool TryGetStringList(string key, out List<string>? value, char[]? separatorChars = null,
        StringSplitOptions splitOptions = StringSplitOptions.RemoveEmptyEntries)
    {
        if (GetConfig(key) is { } remote)
        {
            try
            {
                value = ListParser.ParseStringList(remote.StringValue, separatorChars, splitOptions);
                return true;
            }
            catch (JsonException e)
            {
                LogConversion(e, key, "remote", "a list");
            }
        }

        value = null;
        if (DefaultValues is null || !DefaultValues.TryGetValue(key, out object? fallback))
        {
            return false;
        }

        switch (fallback)
        {
            case string text:
                try
                {
                    value = ListParser.ParseStringList(text);
                    return true;
                }
                catch (JsonException e)
                {
                    LogConversion(e, key, "default", "a list");
                    return false;
                }
            case IEnumerable<string> strings:
                value = [.. strings];
                if (value.Exists(static s => s is null))
                {
                    value = null;
                    return false;
                }

                return true;
            default:
                // A null default means no list: no success without one.
                return false;
        }
    }

    /// <summary>A remote text read as JSON into T; a default that is a T (or null) as it stands.</summary>
    public bool TryGetObject<T>(string key, out T? value)
    {
        if (GetConfig(key) is { } remote)
        {
            try
            {
                value = JsonSerializer.Deserialize<T>(remote.StringValue);
                return true;
            }
            catch (Exception e) when (e is JsonException or NotSupportedException)
            {
                LogConversion(e, key, "remote", typeof(T).Name);
            }
        }

        value = default;
        if (DefaultValues is null || !DefaultValues.TryGetValue(key, out object? fallback))
        {
            return false;
        }

        switch (fallback)
        {
            case null:
                return true;
            case T typed:
                value = typed;
                return true;
            default:
                LogConversion(new InvalidCastException($"The default is a {fallback.GetType().Name}."), key, "default", typeof(T).Name);
                return false;
        }
    }

    public bool GetBool(string key, bool defaultValue = false) => TryGetBool(key, out bool v) ? v : defaultValue;

    public int GetInt(string key, int defaultValue = 0) => TryGetInt(key, out int v) ? v : defaultValue;

    public long GetLong(string key, long defaultValue = 0) => TryGetLong(key, out long v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => TryGetFloat(key, out float v) ? v : defaultValue;

    public string? GetString(string key, string? defaultValue = null) => TryGetString(key, out string? v) ? v : defaultValue;

    public T? GetObject<T>(string key, T? defaultValue = default) => TryGetObject(key, out T? v) ? v : defaultValue;

    private bool TryGet<T>(string key, out T? value, Func<ConfigValue, T> fromRemote, Func<object?, T> fromDefault)
    {
        if (GetConfig(key) is { } remote)
        {
            try
            {
                value = fromRemote(remote);
                return true;
            }
            catch (FormatException e)
            {
                LogConversion(e, key, "remote", typeof(T).Name);
            }
        }

        if (DefaultValues is not null && DefaultValues.TryGetValue(key, out object? fallback))
        {
            try
            {
                value = fromDefault(fallback);
                return true;
            }
            catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
            {
                LogConversion(e, key, "default", typeof(T).Name);
            }
        }

        value = default;
        return false;
    }

    // Values are read every frame (rank thresholds): a bad one is reported once, not 60 times a second.
    private void LogConversion(Exception e, string key, string origin, string target)
    {
        bool first;
        lock (_reportedConversions)
        {
            first = _reportedConversions.Add((key, origin, target));
        }

        if (first)
        {
            Log.Exception(e, $"Remote configuration: the {origin} value of '{key}' is not {target}");
        }
    }
}
