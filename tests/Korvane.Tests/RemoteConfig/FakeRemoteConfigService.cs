using Korvane.RemoteConfig;

namespace Korvane.Tests.RemoteConfig;

/// <summary>A service whose values are given as texts (remote unless marked) and whose steps can be made to fail.</summary>
internal sealed class FakeRemoteConfigService : IRemoteConfigService
{
    private readonly Dictionary<string, ConfigValue> _values = new(StringComparer.Ordinal);

    public Exception? FetchFailure { get; init; }

    public List<string> Calls { get; } = new();

    public FakeRemoteConfigService With(string key, string text, ValueSource source = ValueSource.RemoteValue)
    {
        _values[key] = new ConfigValue(text, source);
        return this;
    }

    public Task<bool> ActivateAsync(CancellationToken cancellation = default)
    {
        Calls.Add("activate");
        return Task.FromResult(true);
    }

    public async Task FetchAsync(TimeSpan cacheExpiration, CancellationToken cancellation = default)
    {
        Calls.Add("fetch");
        // Completes on a worker thread, as a real fetch does.
        await Task.Yield();
        if (FetchFailure != null) throw FetchFailure;
    }

    public IReadOnlyDictionary<string, ConfigValue> GetAllValues()
    {
        Calls.Add("all values");
        return _values;
    }
}
