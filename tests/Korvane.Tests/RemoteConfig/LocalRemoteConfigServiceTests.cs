using Korvane.Firebase;
using Korvane.RemoteConfig;
using Tidecraft.Engine.Platform;

namespace Korvane.Tests.RemoteConfig;

public sealed class LocalRemoteConfigServiceTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("korvane-rc");
    private readonly ManualWallClock _clock = new(new DateTime(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc));

    public void Dispose() => _folder.Delete(recursive: true);

    private string InFolder(string name) => Path.Combine(_folder.FullName, name);

    private LocalRemoteConfigService NewService() =>
        new(_folder.FullName, InFolder("bundled.json"), _clock);

    private static async Task Pass(IRemoteConfigService service, TimeSpan expiration)
    {
        await service.ActivateAsync();
        await service.FetchAsync(expiration);
        await service.ActivateAsync();
    }

    private static string? Text(IRemoteConfigService service, string key) =>
        service.GetAllValues().TryGetValue(key, out var v) ? v.StringValue : null;

    [Fact]
    public async Task Values_file_overrides_bundled_values_and_the_cache_holds_until_it_expires_across_runs()
    {
        File.WriteAllText(InFolder("bundled.json"), """{ "level_1_xp": 12, "shared": "bundled", "flag": true }""");
        File.WriteAllText(InFolder(LocalRemoteConfigService.ValuesFileName), """{ "shared": "local", "list": ["a", "b"], "gone": null }""");
        var first = NewService();
        await Pass(first, TimeSpan.FromHours(12));

        Assert.Equal("12", Text(first, "level_1_xp"));
        Assert.Equal("local", Text(first, "shared"));
        Assert.Equal("true", Text(first, "flag"));
        Assert.Equal("""["a", "b"]""", Text(first, "list"));
        Assert.Null(Text(first, "gone"));
        Assert.All(first.GetAllValues().Values, v => Assert.Equal(ValueSource.RemoteValue, v.Source));

        // A later run within the expiry: the cached values are in force and the file is not read again.
        File.WriteAllText(InFolder(LocalRemoteConfigService.ValuesFileName), """{ "shared": "changed" }""");
        _clock.UtcNow = _clock.UtcNow.AddHours(11);
        var second = NewService();
        await second.ActivateAsync();
        Assert.Equal("local", Text(second, "shared"));
        await Pass(second, TimeSpan.FromHours(12));
        Assert.Equal("local", Text(second, "shared"));

        _clock.UtcNow = _clock.UtcNow.AddHours(2);
        await Pass(second, TimeSpan.FromHours(12));
        Assert.Equal("changed", Text(second, "shared"));
    }

    [Fact]
    public async Task Fetched_values_are_not_in_force_until_activated()
    {
        File.WriteAllText(InFolder(LocalRemoteConfigService.ValuesFileName), """{ "key": 1 }""");
        var service = NewService();
        await service.FetchAsync(TimeSpan.Zero);
        Assert.Empty(service.GetAllValues());
        Assert.True(await service.ActivateAsync());
        Assert.False(await service.ActivateAsync());
        Assert.Equal("1", Text(service, "key"));
    }

    [Theory]
    [InlineData("[1, 2]", LocalRemoteConfigService.ErrorMalformed)]
    [InlineData("{ \"key\": ", LocalRemoteConfigService.ErrorMalformed)]
    [InlineData("{ \"\": 1 }", LocalRemoteConfigService.ErrorMalformed)]
    [InlineData(null, LocalRemoteConfigService.ErrorTooLarge)]
    public async Task A_bad_values_file_fails_the_fetch_with_a_code_and_keeps_the_values_in_force(string? content, int code)
    {
        File.WriteAllText(InFolder(LocalRemoteConfigService.ValuesFileName), """{ "key": "kept" }""");
        var service = NewService();
        await Pass(service, TimeSpan.Zero);

        File.WriteAllText(InFolder(LocalRemoteConfigService.ValuesFileName),
            content ?? "{\"big\":\"" + new string('x', (int)LocalRemoteConfigService.MaxFileBytes) + "\"}");
        var failure = await Assert.ThrowsAsync<HostedServicesException>(() => service.FetchAsync(TimeSpan.Zero));
        Assert.Equal(code, failure.ErrorCode);
        Assert.Equal("kept", Text(service, "key"));
    }

    [Fact]
    public async Task A_damaged_cache_is_ignored_with_a_warning()
    {
        File.WriteAllText(InFolder(LocalRemoteConfigService.CacheFileName), "{ not json");
        using var log = Log.Capture();
        var service = NewService();
        Assert.False(await service.ActivateAsync());
        Assert.Empty(service.GetAllValues());
        Assert.True(log.Contains(LogLevel.Warning, "cache"));
    }
}
