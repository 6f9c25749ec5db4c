using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Tidecraft.Core;

/// <summary>
/// Where a start's time goes, from the process's start to the menu being ready: each phase is
/// marked as it ends, and the menu logs them once in one line.
/// </summary>
public static class StartupTimes
{
    private static readonly List<(string Phase, double Ms)> _phases = [];
    private static readonly Stopwatch _clock = new();
    private static double _startedAt;
    private static double _last;

    /// <summary>Starts counting; the time the runtime took before this call is the first phase.</summary>
    public static void begin()
    {
        _phases.Clear();
        _clock.Restart();
        _startedAt = -SinceProcessStart();
        _last = 0;
        if (_startedAt < 0) _phases.Add(("runtime", -_startedAt));
    }

    /// <summary>Ends the phase called <paramref name="phase"/>; nothing when no start is being counted.</summary>
    public static void mark(string phase)
    {
        if (!_clock.IsRunning) return;
        double now = _clock.Elapsed.TotalMilliseconds;
        _phases.Add((phase, now - _last));
        _last = now;
    }

    /// <summary>The whole start and its phases, then stops counting; null when no start was counted.</summary>
    public static string? finish()
    {
        if (!_clock.IsRunning) return null;
        _clock.Stop();
        double total = _clock.Elapsed.TotalMilliseconds - _startedAt;
        var line = new StringBuilder();
        line.Append(CultureInfo.InvariantCulture, $"start-up: {total:0} ms to the menu");
        foreach (var (phase, ms) in _phases) line.Append(CultureInfo.InvariantCulture, $", {phase} {ms:0}");
        return line.ToString();
    }

    /// <summary>Milliseconds since the operating system started the process, 0 when it does not say.</summary>
    private static double SinceProcessStart()
    {
        try
        {
            using var process = Process.GetCurrentProcess();
            double ms = (DateTime.Now - process.StartTime).TotalMilliseconds;
            return ms is > 0 and < 60_000 ? ms : 0;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return 0;
        }
    }
}
