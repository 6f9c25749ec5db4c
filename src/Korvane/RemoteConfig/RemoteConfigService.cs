namespace Korvane.RemoteConfig;

/// <summary>The service instance of this run and the service's defaults.</summary>
public static class RemoteConfigService
{
    /// <summary>How long fetched values are used before a fetch asks the source again.</summary>
    public static readonly TimeSpan DefaultCacheExpiration = TimeSpan.FromHours(12);

    /// <summary>Set by the host before the service packages start; null until then.</summary>
    public static IRemoteConfigService? DefaultInstance { get; set; }
}
