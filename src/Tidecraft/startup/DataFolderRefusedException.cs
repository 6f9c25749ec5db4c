namespace Tidecraft.Startup;

/// <summary>The data folder cannot be used by this copy (held by another, or not writable): the start stops with this exit code.</summary>
public sealed class DataFolderRefusedException(string message, int exitCode) : Exception(message)
{
    public int ExitCode { get; } = exitCode;
}
