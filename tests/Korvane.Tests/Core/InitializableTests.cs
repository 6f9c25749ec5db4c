/*
 * Pins down how a singleton that initializes once treats its subscribers and waiters. Actions
 * registered early are held until IsInitialized is set and then run in order, and later ones run
 * at once. Waiting is tied to the game loop, so those tests step a LoopDriver frame by frame,
 * while the callback tests need no loop. The nested Service exposes the base class's inherited
 * members so that a test can trigger them directly.
 */
using Korvane.Core;
using Tidecraft.Engine.Platform;

namespace Korvane.Tests.Core;

public class InitializableTests
{
    private sealed class Service : ASingletonInitializable<Service>
    {
        public void MarkInitialized() => IsInitialized = true;

        public void InvokeAgain() => InvokeOnInitialized();
    }

    [Fact]
    public void Actions_registered_before_and_after_initialization_each_run_once()
    {
        var service = new Service();
        var calls = new List<string>();
        service.RunOnInitialized(() => calls.Add("first"));
        service.RunOnInitialized(() => calls.Add("second"));
        Assert.Empty(calls);

        service.MarkInitialized();
        Assert.Equal(["first", "second"], calls);

        service.RunOnInitialized(() => calls.Add("late"));
        Assert.Equal(["first", "second", "late"], calls);

        // Neither raising the callbacks again nor setting the flag a second time may repeat an
        // action, so the count stays at the three already recorded.
        service.InvokeAgain();
        service.MarkInitialized();
        Assert.Equal(3, calls.Count);
    }

    [Fact]
    public void An_unregistered_action_does_not_run()
    {
        var service = new Service();
        int calls = 0;
        Action action = () => calls++;
        service.RunOnInitialized(action);
        // Unregistering works by the delegate passed in, so the same variable is used for both
        // calls.
        service.UnregisterRunOnInitialized(action);
        service.MarkInitialized();
        Assert.Equal(0, calls);
    }

    [Fact]
    public void A_failing_subscriber_is_logged_and_the_later_ones_still_run()
    {
        var service = new Service();
        var calls = new List<string>();
        service.RunOnInitialized(() => calls.Add("before"));
        service.RunOnInitialized(() => throw new InvalidOperationException("broken subscriber"));
        service.RunOnInitialized(() => calls.Add("after"));

        using var log = Log.Capture();
        service.MarkInitialized();

        Assert.Equal(["before", "after"], calls);
        Assert.True(log.Contains(LogLevel.Error, "broken subscriber"));
        // The action that threw counts as run, like the others: a second invocation neither
        // retries it nor repeats its neighbours.
        service.InvokeAgain();
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void WaitUntilInitialized_finishes_on_a_later_frame_after_initialization()
    {
        var driver = new LoopDriver();
        var service = new Service();
        Task wait = service.WaitUntilInitialized();

        driver.Runner.Step(3);
        Assert.False(wait.IsCompleted);

        // Setting the flag does not complete the task by itself; the wait notices it when the next
        // frame is stepped, hence the check both before and after Step.
        service.MarkInitialized();
        Assert.False(wait.IsCompleted);
        driver.Runner.Step();
        Assert.True(wait.IsCompletedSuccessfully);
    }

    [Fact]
    public void WaitUntilInitialized_ends_as_cancelled_and_leaves_the_service_alone()
    {
        var driver = new LoopDriver();
        var service = new Service();
        using var cancellation = new CancellationTokenSource();
        Task wait = service.WaitUntilInitialized(cancellation.Token);
        driver.Runner.Step(2);

        // Cancelling, too, is followed by a frame before the task is checked.
        cancellation.Cancel();
        driver.Runner.Step();

        Assert.True(wait.IsCanceled);
        Assert.False(service.IsInitialized);
    }

    [Fact]
    public void WaitUntilInitialized_on_an_initialized_service_finishes_at_once_even_when_cancelled()
    {
        var service = new Service();
        service.MarkInitialized();
        // The token is already cancelled here, so this shows that the initialized state is looked
        // at before the token.
        Assert.True(service.WaitUntilInitialized(new CancellationToken(true)).IsCompletedSuccessfully);
    }
}
