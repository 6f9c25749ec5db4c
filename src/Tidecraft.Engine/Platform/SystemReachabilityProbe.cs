using System.Diagnostics;
using System.Net.NetworkInformation;

namespace Tidecraft.Engine.Platform;

/// <summary>
/// Reads the operating system's network interfaces: reachable when a network is reported
/// available and at least one non-loopback interface is up. Mobile broadband only counts as
/// carrier data. The answer is kept for one second, since enumerating interfaces costs
/// system calls and callers poll.
/// </summary>
public sealed class SystemReachabilityProbe : IReachabilityProbe
{
    internal static readonly TimeSpan CacheDuration = TimeSpan.FromSeconds(1);

    private readonly object _lock = new();
    private readonly Func<NetworkReachability> _query;
    private readonly Func<TimeSpan> _elapsed;
    private NetworkReachability _cached;
    private TimeSpan _cachedAt;
    private bool _hasCached;

    public SystemReachabilityProbe()
        : this(QueryInterfaces, MonotonicElapsed())
    {
    }

    internal SystemReachabilityProbe(Func<NetworkReachability> query, Func<TimeSpan> elapsed)
    {
        _query = query;
        _elapsed = elapsed;
    }

    public NetworkReachability Probe()
    {
        lock (_lock)
        {
            TimeSpan now = _elapsed();
            if (!_hasCached || now - _cachedAt >= CacheDuration || now < _cachedAt)
            {
                _cached = _query();
                _cachedAt = now;
                _hasCached = true;
            }

            return _cached;
        }
    }

    private static Func<TimeSpan> MonotonicElapsed()
    {
        // A monotonic clock: a player changing the calendar clock must not freeze the cache.
        long start = Stopwatch.GetTimestamp();
        return () => Stopwatch.GetElapsedTime(start);
    }

    private static NetworkReachability QueryInterfaces()
    {
        try
        {
            if (!NetworkInterface.GetIsNetworkAvailable())
            {
                return NetworkReachability.NotReachable;
            }

            bool carrier = false;
            foreach (NetworkInterface adapter in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (adapter.OperationalStatus != OperationalStatus.Up
                    || adapter.NetworkInterfaceType == NetworkInterfaceType.Loopback)
                {
                    continue;
                }

                if (adapter.NetworkInterfaceType is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2)
                {
                    carrier = true;
                    continue;
                }

                return NetworkReachability.ReachableViaLocalAreaNetwork;
            }

            return carrier ? NetworkReachability.ReachableViaCarrierDataNetwork : NetworkReachability.NotReachable;
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException or IOException or UnauthorizedAccessException)
        {
            Log.Debug($"Network interfaces could not be read: {e.Message}");
            return NetworkReachability.NotReachable;
        }
    }
}
