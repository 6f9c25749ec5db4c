using Korvane.RemoteConfig;

namespace Korvane.Tests.RemoteConfig;

internal static class ManagerFixture
{
    /// <summary>A manager over <paramref name="service"/> whose pass has run on a headless loop.</summary>
    public static RemoteConfigManager Initialized(FakeRemoteConfigService service, IReadOnlyDictionary<string, object?>? defaults = null)
    {
        var driver = new LoopDriver();
        var manager = new RemoteConfigManager(service) { DefaultValues = defaults };
        Task pass = manager.InitializeAsync(CancellationToken.None);
        Assert.True(driver.StepUntil(() => pass.IsCompleted));
        Assert.True(manager.IsInitialized);
        return manager;
    }
}
