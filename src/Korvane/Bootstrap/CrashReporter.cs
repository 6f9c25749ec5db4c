using System.Globalization;
using System.Text;
using Tidecraft.Engine.Platform;
using EngineLog = Tidecraft.Engine.Platform.Log;

namespace Korvane.Firebase;

/// <summary>
/// Writes crash reports to a text file in the user data folder: non-fatal reports on request,
/// fatal ones from the process's unhandled-exception hook. Each report of an exception carries
/// its stack trace and the recent lines of the reporter's own log; the start-up report is one
/// plain line. Thread-safe.
/// </summary>
public sealed class CrashReporter : IDisposable
{
    public const int MaxLogLines = 64;
    public const int MaxLogLineLength = 500;

    /// <summary>Past this size the file is moved to "{name}.1" (replacing the older one) before the next report.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    // A crashing thread may hold the lock; a fatal report waits this long and then writes anyway.
    private static readonly TimeSpan FatalLockWait = TimeSpan.FromSeconds(1);

    private readonly object _gate = new();
    private readonly Queue<string> _logLines = new();
    private readonly string _appVersion;
    private readonly IWallClock _clock;
    private bool _hooked;

    public CrashReporter(string filePath, string appVersion, IWallClock clock)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = filePath;
        _appVersion = appVersion ?? "";
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
    }

    public string FilePath { get; }

    /// <summary>Adds a line to the reporter's log, sent with the next report; the oldest lines drop out.</summary>
    public void Log(string message)
    {
        message ??= "";
        if (message.Length > MaxLogLineLength)
        {
            message = message[..MaxLogLineLength] + "…";
        }

        lock (_gate)
        {
            if (_logLines.Count == MaxLogLines)
            {
                _logLines.Dequeue();
            }

            _logLines.Enqueue($"{_clock.UtcNow.ToString("O", CultureInfo.InvariantCulture)} {message}");
        }
    }

    /// <summary>Writes a non-fatal report of <paramref name="exception"/>.</summary>
    public void RecordException(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        lock (_gate)
        {
            Write("Non-fatal", exception.ToString());
        }
    }

    /// <summary>
    /// Writes the start-up report as one plain line: a start is not a failure, so it carries no
    /// stack trace and no log.
    /// </summary>
    public void RecordStartup(CrashlyticsInitializedMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        lock (_gate)
        {
            Append($"{_clock.UtcNow.ToString("O", CultureInfo.InvariantCulture)} Start-up report, version {_appVersion}: {message.Message}{Environment.NewLine}");
        }
    }

    /// <summary>From now on, an exception that nothing catches is written as a fatal report before the process ends.</summary>
    public void CaptureUnhandledExceptions()
    {
        lock (_gate)
        {
            if (_hooked)
            {
                return;
            }

            AppDomain.CurrentDomain.UnhandledException += OnUnhandledException;
            _hooked = true;
        }
    }

    /// <summary>Stops capturing unhandled exceptions.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (!_hooked)
            {
                return;
            }

            AppDomain.CurrentDomain.UnhandledException -= OnUnhandledException;
            _hooked = false;
        }
    }

    private void OnUnhandledException(object sender, UnhandledExceptionEventArgs e)
    {
        bool locked = Monitor.TryEnter(_gate, FatalLockWait);
        try
        {
            Write(e.IsTerminating ? "Fatal" : "Non-fatal", e.ExceptionObject?.ToString() ?? "(no exception object)");
        }
        finally
        {
            if (locked)
            {
                Monitor.Exit(_gate);
            }
        }
    }

    private void Write(string kind, string details)
    {
        var report = new StringBuilder();
        report.Append("=== ").Append(kind).Append(" report, ")
            .Append(_clock.UtcNow.ToString("O", CultureInfo.InvariantCulture))
            .Append(", version ").Append(_appVersion).AppendLine(" ===");
        report.AppendLine(details);
        if (_logLines.Count > 0)
        {
            report.AppendLine("--- log ---");
            foreach (string line in _logLines)
            {
                report.AppendLine(line);
            }
        }

        report.AppendLine();
        Append(report.ToString());
    }

    private void Append(string text)
    {
        try
        {
            string? folder = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            var file = new FileInfo(FilePath);
            if (file.Exists && file.Length > MaxFileBytes)
            {
                File.Move(FilePath, FilePath + ".1", overwrite: true);
            }

            // One append per report, flushed before returning: a fatal report must reach the disk.
            using var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
            byte[] bytes = Encoding.UTF8.GetBytes(text);
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        catch (Exception io) when (io is IOException or UnauthorizedAccessException)
        {
            EngineLog.Exception(io, $"Could not write a crash report to '{FilePath}'");
        }
    }
}
