namespace Korvane.RemoteConfig;

/// <summary>Where a configuration value came from.</summary>
public enum ValueSource
{
    /// <summary>No value: the key is unknown.</summary>
    StaticValue = 0,

    /// <summary>Fetched from the service and activated.</summary>
    RemoteValue = 1,

    /// <summary>A default held by the service layer itself, not by the application.</summary>
    DefaultValue = 2,
}
