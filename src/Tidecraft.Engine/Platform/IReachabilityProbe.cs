namespace Tidecraft.Engine.Platform;

/// <summary>Answers whether a network is available. Cheap enough to poll every frame or second.</summary>
public interface IReachabilityProbe
{
    NetworkReachability Probe();
}
