/*
 * Runs RemoteConfigManager's initialization pass from start to end over a fake service that
 * records its calls. The pass activates, fetches, activates again and copies the values. A failing
 * or cancelled pass still ends with the manager initialized, but without remote values, so lookups
 * use the defaults. A LoopDriver is created first and stepped until the task completes, because
 * the fake's fetch finishes on a worker thread and the pass has to come back to the loop.
 */
using Korvane.Core;
using Korvane.Firebase;
using Korvane.RemoteConfig;
using Tidecraft.Engine.Platform;

namespace Korvane.Tests.RemoteConfig;

public class InitializationTests
{
    [Fact]
    public void The_pass_activates_fetches_activates_and_copies_then_calls_subscribers_on_the_main_thread()
    {
        var driver = new LoopDriver();
        var service = new FakeRemoteConfigService().With("key", "value");
        var manager = new RemoteConfigManager(service);
        // Starts as null so that a subscriber that was never called fails the final assertion as
        // well as one called on the wrong thread.
        bool? onMainThread = null;
        manager.RunOnInitialized(() => onMainThread = driver.Runner.Loop.MainThread.IsMainThread);

        Task pass = manager.InitializeAsync(CancellationToken.None);
        // A second call joins the pass already under way, so the service's steps are recorded once
        // below.
        Assert.Same(pass, manager.InitializeAsync(CancellationToken.None));
        Assert.True(driver.StepUntil(() => pass.IsCompleted));

        Assert.Equal(["activate", "fetch", "activate", "all values"], service.Calls);
        Assert.Equal("value", manager.GetString("key"));
        Assert.True(onMainThread);
    }

    [Fact]
    public void A_failing_step_is_logged_with_its_error_code_and_the_manager_still_initializes_on_defaults()
    {
        var driver = new LoopDriver();
        // The service does hold a remote "key", but the fetch fails before the values are copied,
        // so RemoteValues stays null and the lookup gives "default".
        var service = new FakeRemoteConfigService { FetchFailure = new HostedServicesException(2, "refused") }.With("key", "remote");
        var manager = new RemoteConfigManager(service) { DefaultValues = new Dictionary<string, object?> { ["key"] = "default" } };
        int subscriberCalls = 0;
        manager.RunOnInitialized(() => subscriberCalls++);

        using var log = Log.Capture();
        Task pass = manager.InitializeAsync(CancellationToken.None);
        Assert.True(driver.StepUntil(() => pass.IsCompleted));

        // The failure goes to the log and not into the task, so a caller that awaits the pass sees
        // no exception.
        Assert.True(pass.IsCompletedSuccessfully);
        Assert.True(log.Contains(LogLevel.Error, "Failed to initialize: step 'Fetch'; Firebase error code: 2"));
        Assert.True(manager.IsInitialized);
        Assert.Equal(1, subscriberCalls);
        Assert.Null(manager.RemoteValues);
        Assert.Equal("default", manager.GetString("key"));
    }

    [Fact]
    public void A_cancelled_pass_logs_nothing_and_still_initializes()
    {
        var driver = new LoopDriver();
        var manager = new RemoteConfigManager(new FakeRemoteConfigService());
        using var cancellation = new CancellationTokenSource();
        // Cancelled before the pass starts; unlike a failing step, this is not reported as an
        // error.
        cancellation.Cancel();

        using var log = Log.Capture();
        Task pass = manager.InitializeAsync(cancellation.Token);
        Assert.True(driver.StepUntil(() => pass.IsCompleted));

        Assert.Empty(log.Entries);
        Assert.True(manager.IsInitialized);
        Assert.Null(manager.RemoteValues);
    }

    [Fact]
    public void The_message_names_the_step_and_adds_a_code_only_for_service_errors()
    {
        // An IOException carries no service error code, so the message ends after the step's name.
        Assert.Equal("Failed to initialize: step 'Activate'",
            RemoteConfigInitializationException.CreateMessage(RemoteConfigInitializationStep.Activate, new IOException()));
        var e = new RemoteConfigInitializationException(RemoteConfigInitializationStep.CacheAllValues, new HostedServicesException(7, "x"));
        Assert.Equal("Failed to initialize: step 'CacheAllValues'; Firebase error code: 7", e.Message);
        Assert.IsType<HostedServicesException>(e.InnerException);
    }
}
