/*
 * Exercises a network probe that answers from a stored result. The first Probe runs the supplied
 * query, later ones return what is stored, and Refresh or the timer replaces it. Most tests pass a
 * fake query and turn system watching off, so they control when the answer changes.
 */
using Tidecraft.Engine.Platform;

namespace Tidecraft.Engine.Tests.Platform;

public sealed class SystemReachabilityProbeTests
{
    [Fact]
    public void Only_the_first_probe_reads_the_interfaces_and_polling_allocates_nothing()
    {
        int callerQueries = 0;
        int callerThread = Environment.CurrentManagedThreadId;
        var answer = NetworkReachability.ReachableViaLocalAreaNetwork;
        using var probe = new SystemReachabilityProbe(() =>
        {
            // Counts only queries made on the test's own thread, since it is the polling caller
            // that must not pay for them.
            if (Environment.CurrentManagedThreadId == callerThread) callerQueries++;
            return answer;
        }, Timeout.InfiniteTimeSpan, watchSystem: false);

        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, probe.Probe());
        // Changed after the first probe, so a later call that queried again would return the new
        // answer and fail the last assertion.
        answer = NetworkReachability.NotReachable;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10_000; i++) probe.Probe();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(1, callerQueries);
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, probe.Probe());
    }

    [Fact]
    public async Task A_background_refresh_brings_the_new_answer()
    {
        var answer = NetworkReachability.ReachableViaLocalAreaNetwork;
        using var probe = new SystemReachabilityProbe(() => answer, Timeout.InfiniteTimeSpan, watchSystem: false);
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, probe.Probe());

        answer = NetworkReachability.NotReachable;
        await Task.Run(probe.Refresh);

        Assert.Equal(NetworkReachability.NotReachable, probe.Probe());
        // One query came from the first Probe and one from Refresh; the final Probe added none.
        Assert.Equal(2, probe.QueryCount);
    }

    [Fact]
    public void The_timer_refreshes_on_its_own()
    {
        int queries = 0;
        using var probe = new SystemReachabilityProbe(() =>
        {
            Interlocked.Increment(ref queries);
            return NetworkReachability.ReachableViaLocalAreaNetwork;
        }, TimeSpan.FromMilliseconds(20), watchSystem: false);

        // Probe is not called in this test, so the count cannot grow through polling.
        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref queries) >= 2, TimeSpan.FromSeconds(30)), "the timer never refreshed");
        probe.Dispose();
        int stopped = Volatile.Read(ref queries);
        Thread.Sleep(100);
        // One more query is allowed because a timer callback may already have been under way when
        // the probe was disposed.
        Assert.InRange(Volatile.Read(ref queries), stopped, stopped + 1);
    }

    [Fact]
    public void The_real_system_answers_without_throwing()
    {
        using var probe = new SystemReachabilityProbe();
        Assert.True(Enum.IsDefined(probe.Probe()));
    }
}
