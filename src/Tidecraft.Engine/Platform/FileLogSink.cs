using System.Globalization;
using System.Text;

namespace Tidecraft.Engine.Platform;

/// <summary>
/// Appends log lines to a file: "2025-06-01T12:00:00.000Z [ERROR] message".
/// </summary>
/// <remarks>
/// Opening rotates an existing file to "&lt;name&gt;.1", so the previous session's log
/// survives one restart. Every line is flushed to the operating system as it is written
/// (a crash of the process loses nothing); error lines are also forced to disk, since the
/// line before a hard crash is the one we need. Thread-safe.
/// </remarks>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object _lock = new();
    private readonly IWallClock _clock;
    private readonly FileStream _stream;
    private readonly StreamWriter _writer;
    private bool _disposed;

    /// <exception cref="IOException">The file or its directory cannot be created.</exception>
    /// <exception cref="UnauthorizedAccessException">The location is not writable.</exception>
    public FileLogSink(string path, IWallClock? clock = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        _clock = clock ?? SystemWallClock.Instance;
        FilePath = Path.GetFullPath(path);
        PreviousSessionPath = FilePath + ".1";

        string? directory = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }

        RotatePreviousSession();
        _stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
        _writer = new StreamWriter(_stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
    }

    public string FilePath { get; }

    public string PreviousSessionPath { get; }

    public void Write(LogLevel level, string message)
    {
        string timestamp = _clock.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        lock (_lock)
        {
            if (_disposed)
            {
                return;
            }

            try
            {
                _writer.Write(timestamp);
                _writer.Write(" [");
                _writer.Write(LogLevelNames.Of(level));
                _writer.Write("] ");
                _writer.WriteLine(message);
                _writer.Flush();
                if (level >= LogLevel.Error)
                {
                    _stream.Flush(flushToDisk: true);
                }
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                // Disk full or the volume went away: the line is lost, the game goes on.
            }
        }
    }

    public void Dispose()
    {
        lock (_lock)
        {
            if (_disposed)
            {
                return;
            }

            _disposed = true;
            try
            {
                _writer.Dispose();
            }
            catch (IOException)
            {
                // Flushing the last buffer failed; nothing left to tell anyone with.
            }
        }
    }

    private void RotatePreviousSession()
    {
        try
        {
            if (File.Exists(FilePath))
            {
                File.Move(FilePath, PreviousSessionPath, overwrite: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Another instance may hold the old log open; append to it rather than lose this session's.
        }
    }
}
