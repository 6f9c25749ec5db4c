/*
 * Runs a command-line tool and hands back its standard output as text. Run asks FindOnPath for a
 * full path, starts that file with its streams redirected, and gathers both outputs through
 * ReadBoundedAsync while it waits for the exit. A missing tool, a failed start, a timeout and a
 * non-zero exit code give the same null, so callers cannot tell them apart.
 */
using System.ComponentModel;
using System.Diagnostics;
using System.Text;

namespace Tidecraft.Engine.Text;

/// <summary>
/// The real <see cref="ExternalToolRunner"/>: finds the tool on PATH and starts it directly, never
/// through a shell, each argument passed as one literal argument.
/// </summary>
public static class SystemToolRunner
{
    /// <summary>Output beyond this is drained and dropped; the tools we ask print one line.</summary>
    public const int MaxOutputChars = 8192;

    public static string? Run(string toolName, IReadOnlyList<string> arguments, TimeSpan timeout)
    {
        string? executable = FindOnPath(toolName);
        if (executable is null)
        {
            return null;
        }

        var start = new ProcessStartInfo(executable)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            StandardOutputEncoding = Encoding.UTF8,
        };
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        try
        {
            using Process? process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            // Closing the input gives the tool end-of-file, so one that reads it does not sit
            // waiting until the timeout.
            process.StandardInput.Close();
            // Both reads start before the wait: a tool blocks once a pipe is full, so an unread
            // stream could keep it from ever exiting.
            Task<string> output = ReadBoundedAsync(process.StandardOutput);
            Task<string> errors = ReadBoundedAsync(process.StandardError);
            if (!process.WaitForExit(timeout))
            {
                Kill(process);
                return null;
            }

            // The exit does not mean the reads are done, so they get a wait of their own, again
            // with the full timeout. A read that failed surfaces here as AggregateException.
            if (!Task.WaitAll([output, errors], timeout) || process.ExitCode != 0)
            {
                return null;
            }

            return output.Result;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException or AggregateException)
        {
            return null;
        }
    }

    /// <summary>The tool's full path in a PATH folder, or null. Relative PATH entries are ignored.</summary>
    public static string? FindOnPath(string toolName)
    {
        // The invalid characters include the directory separator, so a name cannot point outside
        // the folder it is joined to.
        if (toolName.Length == 0 || toolName.AsSpan().IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
        {
            return null;
        }

        string? path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        string fileName = OperatingSystem.IsWindows() ? toolName + ".exe" : toolName;
        foreach (string folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // A relative entry would resolve against the current directory.
            if (!Path.IsPathFullyQualified(folder))
            {
                continue;
            }

            string candidate = Path.Combine(folder, fileName);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    private static async Task<string> ReadBoundedAsync(StreamReader reader)
    {
        var kept = new StringBuilder();
        var buffer = new char[1024];
        int read;
        while ((read = await reader.ReadAsync(buffer).ConfigureAwait(false)) > 0)
        {
            // With 8000 characters kept and 1024 read, room is 192 and the other 832 are dropped.
            // Reading goes on to the end so the tool never blocks on a full pipe.
            int room = MaxOutputChars - kept.Length;
            if (room > 0)
            {
                kept.Append(buffer, 0, Math.Min(room, read));
            }
        }

        return kept.ToString();
    }

    private static void Kill(Process process)
    {
        try
        {
            process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // Exited between the timeout and the kill.
        }
    }
}
