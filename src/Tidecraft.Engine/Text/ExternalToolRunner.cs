namespace Tidecraft.Engine.Text;

/// <summary>
/// Runs a command-line tool by name with literal arguments and returns its standard output,
/// or null when the tool is missing, fails, or outlives the timeout.
/// </summary>
public delegate string? ExternalToolRunner(string toolName, IReadOnlyList<string> arguments, TimeSpan timeout);
