namespace Tidecraft.Engine.Platform;

/// <summary>A probe that reports whatever it is set to; for tests and offline runs.</summary>
public sealed class FixedReachabilityProbe : IReachabilityProbe
{
    public FixedReachabilityProbe(NetworkReachability reachability) => Reachability = reachability;

    public NetworkReachability Reachability { get; set; }

    public NetworkReachability Probe() => Reachability;
}
