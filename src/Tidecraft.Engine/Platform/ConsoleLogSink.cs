namespace Tidecraft.Engine.Platform;

/// <summary>Writes debug and info lines to standard output, warnings and errors to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        TextWriter writer = level >= LogLevel.Warning ? Console.Error : Console.Out;
        writer.WriteLine($"[{LogLevelNames.Of(level)}] {message}");
    }
}
