/*
 * Exercises the remote-configuration service that reads its values from local files: a bundled
 * file, a values file that overrides it key by key, and a cache that outlives the service object.
 * Fetching reads the files, but the values come into force only on activation. Each test works in
 * its own temporary folder with a manual clock, so cache expiry is tested without waiting. Bad
 * input differs by file: a bad values file fails the fetch with an error code, while an unusable
 * cache only brings a warning.
 */
using System.Text;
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

    /// <summary>
    /// The same order of steps as the manager's pass: the first activation can bring cached values
    /// into force, and the second does so for what the fetch has just read.
    /// </summary>
    private static async Task Pass(IRemoteConfigService service, TimeSpan expiration)
    {
        await service.ActivateAsync();
        await service.FetchAsync(expiration);
        await service.ActivateAsync();
    }

    /// <summary>
    /// Null means that the key is not in force, which keeps a missing key apart from an empty text.
    /// </summary>
    private static string? Text(IRemoteConfigService service, string key) =>
        service.GetAllValues().TryGetValue(key, out var v) ? v.StringValue : null;

    [Fact]
    public async Task Values_file_overrides_bundled_values_and_the_cache_holds_until_it_expires_across_runs()
    {
        // JSON values become texts: 12 is read as "12", true as "true", and an array keeps its
        // JSON form. A key whose value is null is left out.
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
        // A new object stands for a later run: it shares only the folder and the clock with the
        // first, so what it knows before fetching comes from the cache.
        var second = NewService();
        await second.ActivateAsync();
        Assert.Equal("local", Text(second, "shared"));
        // The clock is 11 hours past the first fetch, within the 12-hour expiry, so even a full
        // pass keeps "local" although the file now says "changed".
        await Pass(second, TimeSpan.FromHours(12));
        Assert.Equal("local", Text(second, "shared"));

        // Now 11 + 2 = 13 hours after the fetch, past the expiry, so the file is read again.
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
        // Activation returns true when it puts newly fetched values in force and false when there
        // is nothing new, as on the second call.
        Assert.True(await service.ActivateAsync());
        Assert.False(await service.ActivateAsync());
        Assert.Equal("1", Text(service, "key"));
    }

    // Contents are written as Latin-1, so "\u00FF" below is the single byte 0xFF: invalid UTF-8.
    [Theory]
    [InlineData("[1, 2]", LocalRemoteConfigService.ErrorMalformed)]
    [InlineData("{ \"key\": ", LocalRemoteConfigService.ErrorMalformed)]
    [InlineData("{ \"\": 1 }", LocalRemoteConfigService.ErrorMalformed)]
    [InlineData("{ \"key\": \"caf\u00FF\" }", LocalRemoteConfigService.ErrorMalformed)]
    [InlineData("{ \"k\u00FF\": \"x\" }", LocalRemoteConfigService.ErrorMalformed)]
    [InlineData("{ \"key\": \"\\uD800\" }", LocalRemoteConfigService.ErrorMalformed)]
    [InlineData("{ \"\\uDC00\": 1 }", LocalRemoteConfigService.ErrorMalformed)]
    [InlineData("{ \"list\": [\"\u00FF\"] }", LocalRemoteConfigService.ErrorMalformed)]
    [InlineData(null, LocalRemoteConfigService.ErrorTooLarge)]
    public async Task A_bad_values_file_fails_the_fetch_with_a_code_naming_the_file_and_keeps_the_values_in_force(string? content, int code)
    {
        File.WriteAllText(InFolder(LocalRemoteConfigService.ValuesFileName), """{ "key": "kept" }""");
        var service = NewService();
        // An expiry of zero makes the later fetch read the file again although the clock has not
        // moved; otherwise the cached values would hide the bad content.
        await Pass(service, TimeSpan.Zero);

        // Without given content, a well-formed object is built whose text value alone is
        // MaxFileBytes long. The 10 characters around it push the file over the limit, so the size
        // is the only reason to fail.
        File.WriteAllBytes(InFolder(LocalRemoteConfigService.ValuesFileName), Encoding.Latin1.GetBytes(
            content ?? "{\"big\":\"" + new string('x', (int)LocalRemoteConfigService.MaxFileBytes) + "\"}"));
        var failure = await Assert.ThrowsAsync<HostedServicesException>(() => service.FetchAsync(TimeSpan.Zero));
        Assert.Equal(code, failure.ErrorCode);
        Assert.Contains(InFolder(LocalRemoteConfigService.ValuesFileName), failure.Message);
        // The failed fetch leaves the values activated earlier untouched.
        Assert.Equal("kept", Text(service, "key"));
    }

    [Fact]
    public async Task Files_saved_with_a_byte_order_mark_are_read()
    {
        // The three bytes of the UTF-8 byte order mark, put in front of both files because each
        // must be readable with it.
        byte[] mark = [0xEF, 0xBB, 0xBF];
        File.WriteAllBytes(InFolder("bundled.json"), [.. mark, .. """{ "level_1_xp": 12, "shared": "bundled" }"""u8]);
        File.WriteAllBytes(InFolder(LocalRemoteConfigService.ValuesFileName), [.. mark, .. """{ "shared": "café" }"""u8]);
        var service = NewService();

        await Pass(service, TimeSpan.Zero);

        Assert.Equal("12", Text(service, "level_1_xp"));
        Assert.Equal("café", Text(service, "shared"));
    }

    [Fact]
    public void An_undecodable_values_file_is_one_logged_error_naming_it_and_the_game_runs_on_defaults()
    {
        // In a raw string the backslash stays, so the file holds a JSON escape for half a
        // surrogate pair, which is no valid text. The file is refused as a whole, including the
        // readable "rewarded_video".
        File.WriteAllBytes(InFolder(LocalRemoteConfigService.ValuesFileName), [.. """{ "rewarded_video": 9, "name": "\uD800" }"""u8]);
        var driver = new LoopDriver();
        var manager = new RemoteConfigManager(NewService()) { DefaultValues = new Dictionary<string, object?> { ["rewarded_video"] = 2 } };

        using var log = Log.Capture();
        Task pass = manager.InitializeAsync(CancellationToken.None);
        Assert.True(driver.StepUntil(() => pass.IsCompleted));

        Assert.True(manager.IsInitialized);
        var error = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("Failed to initialize: step 'Fetch'", error.Message);
        Assert.Contains(InFolder(LocalRemoteConfigService.ValuesFileName) + "': the value of 'name' is not valid text", error.Message);
        // 2 is the application's default: neither the file's 9 nor the caller's -1.
        Assert.Equal(2, manager.GetInt("rewarded_video", -1));
    }

    [Fact]
    public async Task A_cache_that_cannot_be_written_leaves_no_temporary_file()
    {
        File.WriteAllText(InFolder(LocalRemoteConfigService.ValuesFileName), """{ "key": "value" }""");
        // A folder where the cache file goes: the temporary file is written, the rename fails.
        Directory.CreateDirectory(InFolder(LocalRemoteConfigService.CacheFileName));
        var service = NewService();

        using var log = Log.Capture();
        await Pass(service, TimeSpan.Zero);

        // The cache only serves later runs, so failing to write it does not stop the fetched
        // values from coming into force.
        Assert.Equal("value", Text(service, "key"));
        Assert.True(log.Contains(LogLevel.Warning, "Could not write the remote-configuration cache"));
        Assert.False(File.Exists(InFolder(LocalRemoteConfigService.CacheFileName + ".tmp")));
    }

    [Fact]
    public async Task A_damaged_cache_is_ignored_with_a_warning()
    {
        File.WriteAllText(InFolder(LocalRemoteConfigService.CacheFileName), "{ not json");
        // Capturing starts before the service is built, so the warning is caught whether the cache
        // is read on construction or on activation.
        using var log = Log.Capture();
        var service = NewService();
        // An unreadable cache counts as no cache: there is nothing to activate and no exception is
        // thrown.
        Assert.False(await service.ActivateAsync());
        Assert.Empty(service.GetAllValues());
        Assert.True(log.Contains(LogLevel.Warning, "cache"));
    }
}
