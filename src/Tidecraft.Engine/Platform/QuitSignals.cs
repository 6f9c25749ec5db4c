using System.Runtime.InteropServices;

namespace Tidecraft.Engine.Platform;

/// <summary>
/// Turns the system's requests to end the program (SIGTERM, SIGINT from Ctrl+C, SIGHUP when the
/// terminal goes away) into a quit request, so the game saves and flushes as it does when the
/// window is closed. The first signal cancels the default termination and asks; a second one
/// ends the process at once, for a quit that hangs.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private static readonly PosixSignal[] Handled = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];

    private readonly List<PosixSignalRegistration> _registrations = new();
    private readonly Action<PosixSignal> _requestQuit;
    private int _received;

    private QuitSignals(Action<PosixSignal> requestQuit) => _requestQuit = requestQuit;

    /// <param name="requestQuit">Called on a thread of the runtime's, once: hand the quit to the main thread from here.</param>
    public static QuitSignals Install(Action<PosixSignal> requestQuit)
    {
        ArgumentNullException.ThrowIfNull(requestQuit);
        var signals = new QuitSignals(requestQuit);
        foreach (PosixSignal signal in Handled)
        {
            try
            {
                signals._registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every system has every signal (no SIGHUP on some); the others still count.
            }
        }

        return signals;
    }

    public void Dispose()
    {
        foreach (PosixSignalRegistration registration in _registrations)
        {
            registration.Dispose();
        }

        _registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref _received) > 1)
        {
            return;
        }

        context.Cancel = true;
        _requestQuit(context.Signal);
    }
}
