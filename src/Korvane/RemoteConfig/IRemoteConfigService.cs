namespace Korvane.RemoteConfig;

/// <summary>
/// The remote-configuration service as the manager uses it: fetched values wait until they are
/// activated, and every value carries its source. Failures are reported as
/// <see cref="Korvane.Firebase.HostedServicesException"/> where the layer has an error code.
/// </summary>
public interface IRemoteConfigService
{
    /// <summary>Brings the last fetched values into force; true when that changed the values in force.</summary>
    Task<bool> ActivateAsync(CancellationToken cancellation = default);

    /// <summary>Fetches values, unless the last fetch is younger than <paramref name="cacheExpiration"/>.</summary>
    Task FetchAsync(TimeSpan cacheExpiration, CancellationToken cancellation = default);

    /// <summary>A snapshot of every value in force with its source. Safe to call from any thread.</summary>
    IReadOnlyDictionary<string, ConfigValue> GetAllValues();
}
