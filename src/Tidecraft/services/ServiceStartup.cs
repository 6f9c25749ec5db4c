using Korvane.Core;
using Korvane.Firebase;
using Korvane.RemoteConfig;
using Tidecraft.Content;
using Tidecraft.Engine.Hosting;

namespace Tidecraft.Services;

/// <summary>
/// Starts the service packages in a run. The packages order themselves by waiting for what they
/// need, so the hooks after the first scene may run in any order.
/// </summary>
public static class ServiceStartup
{
    /// <summary>The game's server-side values, shipped in content/.</summary>
    public const string BundledRemoteValuesFile = "remote-config.defaults.json";

    public static string BundledRemoteValuesPath =>
        Path.Combine(ContentFolder.Locate() ?? Path.Combine(AppContext.BaseDirectory, ContentFolder.Name), BundledRemoteValuesFile);

    /// <summary>Before the first scene loads: the quit signal.</summary>
    public static void BeforeFirstScene(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        ApplicationUtils.Initialize(loop.App);
    }

    /// <summary>
    /// Right after the first scene has loaded: the hosted-services layers of this run, the game's
    /// remote defaults, the registrations with the bootstrap, then the dependency check. When the
    /// check succeeds the remote-configuration pass follows.
    /// </summary>
    public static void AfterFirstScene(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        HostedServicesPlatform.Install(loop);
        RemoteConfigService.DefaultInstance =
            new LocalRemoteConfigService(loop.App.PersistentDataPath, BundledRemoteValuesPath, loop.WallClock);

        RemoteConfig.SetRemoteConfigDefaultValues();
        RemoteConfigManager.RuntimeInitialize();
        CrashlyticsInitializer.RuntimeInitialize();
        CloudMessagingInitializer.RuntimeInitialize();
        FirebaseInitializer.RuntimeInitialize();
    }
}
