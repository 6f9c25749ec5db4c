namespace Tidecraft.Engine.Platform;

/// <summary>The lines recorded by one <see cref="Log.Capture"/> scope.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<(LogLevel Level, string Message)> _entries = [];
    private bool _disposed;

    internal LogCapture(LogCapture? outer) => Outer = outer;

    internal LogCapture? Outer { get; }

    /// <summary>A snapshot of the lines recorded so far, oldest first.</summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Entries
    {
        get
        {
            lock (_entries)
            {
                return _entries.ToArray();
            }
        }
    }

    public bool Contains(LogLevel level, string fragment)
    {
        lock (_entries)
        {
            foreach ((LogLevel entryLevel, string message) in _entries)
            {
                if (entryLevel == level && message.Contains(fragment, StringComparison.Ordinal))
                {
                    return true;
                }
            }

            return false;
        }
    }

    public void Dispose()
    {
        lock (_entries)
        {
            _disposed = true;
        }

        Log.EndCapture(this);
    }

    internal void Record(LogLevel level, string message)
    {
        // Work started inside the scope may still log after it ends; those lines are dropped.
        lock (_entries)
        {
            if (!_disposed)
            {
                _entries.Add((level, message));
            }
        }

        Outer?.Record(level, message);
    }
}
