namespace Tidecraft.Engine.Platform;

/// <summary>
/// A destination for log lines. Called from any thread, so implementations synchronise
/// themselves. An exception thrown here is swallowed by <see cref="Log"/>.
/// </summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
