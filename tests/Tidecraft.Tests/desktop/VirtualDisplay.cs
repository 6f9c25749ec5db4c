using System.Diagnostics;

namespace Tidecraft.Tests.Desktop;

/// <summary>An Xvfb server started for a test, when the machine has one; the game's real window opens on it.</summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process _server;

    private VirtualDisplay(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    /// <summary>The DISPLAY value, such as ":93".</summary>
    public string Name { get; }

    /// <summary>Starts a virtual display, or gives null (with the reason) where Xvfb is missing.</summary>
    public static VirtualDisplay? TryStart(out string? reason, int width = 1280, int height = 720)
    {
        reason = null;
        var xvfb = FindOnPath("Xvfb");
        if (xvfb == null) { reason = "Xvfb is not installed"; return null; }
        for (int n = 150; n < 250; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var psi = new ProcessStartInfo(xvfb) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            var server = Process.Start(psi)!;
            for (int i = 0; i < 50 && !File.Exists($"/tmp/.X11-unix/X{n}"); i++)
            {
                if (server.HasExited) break;
                Thread.Sleep(100);
            }
            if (!server.HasExited && File.Exists($"/tmp/.X11-unix/X{n}")) return new VirtualDisplay(server, $":{n}");
            if (!server.HasExited) server.Kill();
        }
        reason = "no free display number";
        return null;
    }

    public static string? FindOnPath(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, tool);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>Runs a tool (xdotool) against this display and returns its exit code.</summary>
    public int RunTool(string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(FindOnPath(tool) ?? tool) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = Name;
        using var p = Process.Start(psi)!;
        p.WaitForExit(10_000);
        return p.HasExited ? p.ExitCode : -1;
    }

    public void Dispose()
    {
        try
        {
            if (!_server.HasExited) _server.Kill();
            _server.WaitForExit(2000);
        }
        catch (InvalidOperationException)
        {
        }
        _server.Dispose();
    }
}
