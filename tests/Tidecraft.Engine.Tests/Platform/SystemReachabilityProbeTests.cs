using Tidecraft.Engine.Platform;

namespace Tidecraft.Engine.Tests.Platform;

public sealed class SystemReachabilityProbeTests
{
    [Fact]
    public void Asks_the_system_at_most_once_a_second()
    {
        int queries = 0;
        TimeSpan now = TimeSpan.FromSeconds(10);
        NetworkReachability answer = NetworkReachability.ReachableViaLocalAreaNetwork;
        var probe = new SystemReachabilityProbe(() => { queries++; return answer; }, () => now);

        Assert.Equal(answer, probe.Probe());
        answer = NetworkReachability.NotReachable;
        now += TimeSpan.FromMilliseconds(999);
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, probe.Probe());
        Assert.Equal(1, queries);

        now += TimeSpan.FromMilliseconds(1);
        Assert.Equal(NetworkReachability.NotReachable, probe.Probe());
        Assert.Equal(2, queries);
    }

    [Fact]
    public void The_real_system_answers_without_throwing()
    {
        NetworkReachability answer = new SystemReachabilityProbe().Probe();
        Assert.True(Enum.IsDefined(answer));
    }
}
