using System.Net.NetworkInformation;

namespace Tidecraft.Engine.Platform;

/// <summary>
/// Reads the operating system's network interfaces: reachable when a network is reported
/// available and at least one non-loopback interface is up. Mobile broadband only counts as
/// carrier data. Enumerating interfaces costs system calls and some 100 KB of garbage, so it
/// never happens on the caller's thread after the first answer: a worker reads them again every
/// <see cref="RefreshInterval"/> and whenever the system reports an address or availability
/// change, and <see cref="Probe"/> returns the last answer.
/// </summary>
public sealed class SystemReachabilityProbe : IReachabilityProbe, IDisposable
{
    internal static readonly TimeSpan RefreshInterval = TimeSpan.FromSeconds(30);

    private readonly object _lock = new();
    private readonly Func<NetworkReachability> _query;
    private readonly bool _watchSystem;
    private Timer? _timer;
    private int _answer = -1;
    private int _refreshing;
    private bool _disposed;

    public SystemReachabilityProbe()
        : this(QueryInterfaces, RefreshInterval, watchSystem: true)
    {
    }

    internal SystemReachabilityProbe(Func<NetworkReachability> query, TimeSpan refreshInterval, bool watchSystem)
    {
        _query = query;
        _watchSystem = watchSystem;
        _timer = new Timer(_ => Refresh(), null, refreshInterval, refreshInterval);
        if (watchSystem)
        {
            try
            {
                NetworkChange.NetworkAddressChanged += OnAddressChanged;
                NetworkChange.NetworkAvailabilityChanged += OnAvailabilityChanged;
            }
            catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException)
            {
                Log.Debug($"Network changes cannot be watched; reachability is read every {refreshInterval.TotalSeconds:0} s: {e.Message}");
            }
        }
    }

    /// <summary>Interface reads so far (the first answer and every refresh).</summary>
    internal int QueryCount { get; private set; }

    public NetworkReachability Probe()
    {
        int answer = Volatile.Read(ref _answer);
        if (answer >= 0)
        {
            return (NetworkReachability)answer;
        }

        // Only the very first call waits for an answer; everything after reads the cache.
        lock (_lock)
        {
            if (_answer < 0)
            {
                Store(_query());
            }

            return (NetworkReachability)_answer;
        }
    }

    /// <summary>Reads the interfaces again now; a refresh already running makes this one unnecessary.</summary>
    internal void Refresh()
    {
        if (Interlocked.Exchange(ref _refreshing, 1) == 1)
        {
            return;
        }

        try
        {
            var answer = _query();
            lock (_lock)
            {
                Store(answer);
            }
        }
        finally
        {
            Volatile.Write(ref _refreshing, 0);
        }
    }

    private void Store(NetworkReachability answer)
    {
        QueryCount++;
        Volatile.Write(ref _answer, (int)answer);
    }

    public void Dispose()
    {
        lock (_lock)
        {
            if (_disposed) return;
            _disposed = true;
        }

        _timer?.Dispose();
        _timer = null;
        if (_watchSystem)
        {
            NetworkChange.NetworkAddressChanged -= OnAddressChanged;
            NetworkChange.NetworkAvailabilityChanged -= OnAvailabilityChanged;
        }
    }

    private void OnAddressChanged(object? sender, EventArgs e) => Refresh();

    private void OnAvailabilityChanged(object? sender, NetworkAvailabilityEventArgs e) => Refresh();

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
