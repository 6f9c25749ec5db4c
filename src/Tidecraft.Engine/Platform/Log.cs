namespace Tidecraft.Engine.Platform;

/// <summary>
/// The engine-wide log. Thread-safe and never throws: a failing sink loses its line, not the frame.
/// </summary>
/// <remarks>
/// Lines at or above <see cref="MinimumLevel"/> go to every registered sink. A
/// <see cref="Capture"/> scope additionally records every line logged from its own async flow,
/// whatever the minimum level, so tests running in parallel neither see each other's lines
/// nor depend on the global filter.
/// </remarks>
public static class Log
{
    private static readonly object SinkLock = new();
    private static readonly AsyncLocal<LogCapture?> CurrentCapture = new();

    // Replaced whole under the lock and read without it, so writers never block on registration.
    private static ILogSink[] _sinks = [];
    private static volatile LogLevel _minimumLevel = LogLevel.Info;

    public static LogLevel MinimumLevel
    {
        get => _minimumLevel;
        set => _minimumLevel = value;
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs an error with the exception's type, message and stack trace.</summary>
    public static void Exception(Exception e, string context)
    {
        string details;
        try
        {
            details = e?.ToString() ?? "(no exception)";
        }
        catch
        {
            // A custom exception whose ToString throws must not break the log.
            details = e!.GetType().FullName ?? "(unprintable exception)";
        }

        Write(LogLevel.Error, string.IsNullOrEmpty(context) ? details : context + ": " + details);
    }

    public static void Write(LogLevel level, string message)
    {
        message ??= string.Empty;
        CurrentCapture.Value?.Record(level, message);

        if (level < _minimumLevel)
        {
            return;
        }

        foreach (ILogSink sink in Volatile.Read(ref _sinks))
        {
            try
            {
                sink.Write(level, message);
            }
            catch
            {
                // Nowhere safer to report a broken sink than the sink itself; drop the line.
            }
        }
    }

    public static void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (SinkLock)
        {
            if (Array.IndexOf(_sinks, sink) < 0)
            {
                Volatile.Write(ref _sinks, [.. _sinks, sink]);
            }
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (SinkLock)
        {
            int index = Array.IndexOf(_sinks, sink);
            if (index >= 0)
            {
                ILogSink[] remaining = [.. _sinks.AsSpan(0, index), .. _sinks.AsSpan(index + 1)];
                Volatile.Write(ref _sinks, remaining);
            }
        }
    }

    /// <summary>
    /// Starts recording the lines logged from the current async flow (and work it starts)
    /// until the returned scope is disposed. Scopes nest; an inner scope's lines also reach
    /// the outer one.
    /// </summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture(CurrentCapture.Value);
        CurrentCapture.Value = capture;
        return capture;
    }

    internal static void EndCapture(LogCapture capture)
    {
        if (ReferenceEquals(CurrentCapture.Value, capture))
        {
            CurrentCapture.Value = capture.Outer;
        }
    }
}
