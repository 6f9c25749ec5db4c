using Korvane.Firebase;
using Korvane.RemoteConfig;
using Tidecraft.Services;

namespace Tidecraft.Tests.Services;

/// <summary>
/// The service packages keep one instance of each manager per process, as a game run does;
/// tests that start them run one at a time, each from fresh instances.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ServiceSingletons
{
    public const string Name = "Service singletons";

    public static void Reset()
    {
        HostedServicesPlatform.Current?.Dispose();
        FirebaseInitializer.ResetInstance();
        RemoteConfigManager.ResetInstance();
        RemoteConfigService.DefaultInstance = null;
        RemoteConfig.ResetInstance();
    }
}
