using System.Diagnostics;
using System.Text;

namespace Tidecraft.Tests.Desktop;

/// <summary>The desktop build of the game run as its own process in a virtual display.</summary>
public sealed class DesktopGame : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();

    private DesktopGame(Process process)
    {
        _process = process;
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (_output) _output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_output) _output.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>The desktop program of the same build configuration (the test project builds it first).</summary>
    public static string ProgramPath
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            // An artifacts layout (dotnet build --artifacts-path) keeps each project under bin/<project>/<configuration>/.
            if (dir.Parent?.Parent is { } artifactsBin)
            {
                string beside = Path.Combine(artifactsBin.FullName, "Tidecraft.Desktop", dir.Name, "Tidecraft.Desktop.dll");
                if (File.Exists(beside)) return beside;
            }

            string configuration = dir.Parent?.Name ?? "Debug"; // bin/<configuration>/<framework>/
            string framework = dir.Name;
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Tidecraft.sln"))) dir = dir.Parent;
            if (dir == null) throw new InvalidOperationException("The repository root was not found above the tests.");
            return Path.Combine(dir.FullName, "src", "Tidecraft.Desktop", "bin", configuration, framework, "Tidecraft.Desktop.dll");
        }
    }

    public static DesktopGame Start(VirtualDisplay display, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(ProgramPath);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display.Name;
        return new DesktopGame(Process.Start(psi)!);
    }

    public string Output
    {
        get { lock (_output) return _output.ToString(); }
    }

    public bool HasExited => _process.HasExited;

    public int ExitCode => _process.ExitCode;

    /// <summary>Waits until the output contains the text; false on timeout or exit.</summary>
    public bool WaitForOutput(string text, TimeSpan timeout)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed < timeout)
        {
            if (Output.Contains(text, StringComparison.Ordinal)) return true;
            if (_process.HasExited) return Output.Contains(text, StringComparison.Ordinal);
            Thread.Sleep(50);
        }
        return false;
    }

    public bool WaitForExit(TimeSpan timeout) => _process.WaitForExit((int)timeout.TotalMilliseconds);

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
        }
        _process.Dispose();
    }
}
